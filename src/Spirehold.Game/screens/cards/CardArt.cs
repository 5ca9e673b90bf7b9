using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>The card sprites by their names, and the star row every card view draws its level with.</summary>
public static class CardArt
{
    public const string Folder = GameArt.Sprites + "Card/";
    public const string CardPrefix = "CARD_", EmptySlot = "CARD_EMPTY", NewCardPrefix = "NEW_CARD_";
    public const string Equiped = "Card_Equiped", UnEquiped = "Card_UnEquiped";
    public const string StarOn = "Card_Star_On", StarOff = "Card_Star_Off";

    public static Sprite? Get(string name) => UIStyle.LoadSprite(Folder + name);

    public static Sprite? TypeFace(CARD_TYPE type) => Get(CardPrefix + type);

    public static Sprite? TypeBack(CARD_TYPE type) => Get(NewCardPrefix + type);

    public static Sprite? Attribute(CARD_ATTRIBUTE att) => Get(CardPrefix + att);

    /// <summary>
    /// Star views 0 to max - 1 under <paramref name="starList"/> (made from <paramref name="starPrf"/> when
    /// missing), lit below <paramref name="current"/>; views from max on are hidden. A card at level L lights L - 1.
    /// </summary>
    public static void SetStar(Transform starList, Template? starPrf, int current, int max)
    {
        for (int i = 0; i < max; i++)
        {
            GameObject star;
            if (i < starList.childCount) star = starList.GetChild(i).gameObject;
            else if (starPrf != null)
            {
                star = starPrf.Instantiate(starList);
                star.transform.localScale = System.Numerics.Vector3.One;
            }
            else break;
            if (!star.activeSelf) star.SetActive(true);
            var image = star.GetComponent<Image>();
            if (image != null) image.sprite = Get(i < current ? StarOn : StarOff);
        }
        for (int i = Math.Max(max, 0); i < starList.childCount; i++) starList.GetChild(i).gameObject.SetActive(false);
    }
}
