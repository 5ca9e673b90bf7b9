/*
 * Builds the template of one equip slot, registered when the property is first read. Build draws
 * the same face as a collection card, then lays an unlock layer over it with two alternatives: a
 * gem price button and a card pack button. All parts are created together and handed to the
 * CardSlotItem component, so a slot can change state without rebuilding its objects.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class CardSlotItem
{
    public const string TemplatePath = "Prefabs/UI/Items/" + nameof(CardSlotItem);
    public const string UnlockName = "Unlock", GemGroupName = "Gem", IapGroupName = "CardPack", UnlockButtonName = "UnlockButton", IapButtonName = "CardPackButton";
    public const string CardPackKey = "CARD_SLOT_CARD_PACK";
    /// <summary>
    /// The same 3:4 shape as CardItem.CardSize (150/200 and 210/280 are both 0.75), so the face,
    /// whose parts are anchored by fractions, keeps its proportions.
    /// </summary>
    public static readonly Vector2 SlotSize = new(150, 200);

    public static Template Template => Templates.Get(TemplatePath) ?? Templates.Register(TemplatePath, Build, rectTransformRoot: true);

    // The card face of an equipped card; over an empty frame, the buy button of a slot for sale (gem price) or
    // of the card pack's slot.
    private static void Build(GameObject root)
    {
        var rect = (RectTransform)root.transform;
        rect.sizeDelta = SlotSize;
        // A bottom of 0 lets the face fill the whole slot, as there is no duplicates line under
        // it.
        var (face, baseImage, attImage, stars) = CardItem.Face(rect, 0);

        // Created after the picture and stars, so it is drawn on top of them.
        var unlock = UITemplate.Stretch(UnlockName, face);
        var gem = UITemplate.Stretch(GemGroupName, unlock);
        var unlockBt = UITemplate.Button(gem, UnlockButtonName, "0", UIStyle.Green, new Vector2(0.5f, 0.5f), new Vector2(0, -10),
            new Vector2(140, 70), UIStyle.GreenButtonSprite);
        unlockBt.gameObject.AddComponent<TouchFeedBack>();
        var priceTx = unlockBt.GetComponentInChildren<Text>()!;
        priceTx.fontSize = UIStyle.SmallFontSize;
        ((RectTransform)priceTx.transform).offsetMin = new Vector2(HudLayout.IconSize * 0.55f, 8);
        // The price label's left edge was moved in by 0.55 of the icon size to shift the number
        // towards the right, beside this icon.
        var icon = UITemplate.Box("Icon", unlockBt.transform, new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(HudLayout.IconSize * 0.6f, HudLayout.IconSize * 0.6f));
        UITemplate.Painted(icon, HudLayout.IconFolder + "ICON_GEM", UIStyle.Teal).preserveAspect = true;

        // Fills the same area as the gem group, with its button at the same position, so the two
        // would overlap if both were shown.
        var iap = UITemplate.Stretch(IapGroupName, unlock);
        var iapBt = UITemplate.Button(iap, IapButtonName, "Card Pack", UIStyle.Yellow, new Vector2(0.5f, 0.5f), new Vector2(0, -10),
            new Vector2(140, 70), UIStyle.YellowButtonSprite, CardPackKey);
        iapBt.gameObject.AddComponent<TouchFeedBack>();
        iapBt.GetComponentInChildren<Text>()!.fontSize = UIStyle.SmallFontSize - 10;

        var slot = root.AddComponent<CardSlotItem>();
        // The face's image was created as a raycast target, which gives this button a surface to
        // tap.
        slot.mainButton = face.gameObject.AddComponent<Button>();
        slot.baseImage = baseImage;
        slot.attImage = attImage;
        slot.starList = stars;
        slot.starPrf = CardItem.StarTemplate;
        slot.unlockGroup = unlock.gameObject;
        slot.unlockGemGroup = gem.gameObject;
        slot.unlockIAPGroup = iap.gameObject;
        slot.unlockPriceTx = priceTx;
        slot.unlockBt = unlockBt;
        slot.iapBt = iapBt;
    }
}
