/*
 * Draws one equip slot from a CardSlotItemData and turns its taps into actions. Data enters
 * through SetData or Unlock, which end in UpdateInfo, or through UpdateInfo directly; it stores
 * the record and shows or hides the slot's parts to suit. The click handlers later read that
 * stored record to decide what a tap does. Init attaches those handlers, so it has to run before
 * taps have any effect.
 */
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>One equip slot: an equipped card, an empty slot, a slot for sale with gems, or the card pack's slot.</summary>
public sealed partial class CardSlotItem : SimpleListItem
{
    public Button mainButton = null!;
    public Image baseImage = null!;
    public Image attImage = null!;
    public Transform starList = null!;
    public Template? starPrf;
    public GameObject unlockGroup = null!;
    public GameObject unlockGemGroup = null!;
    public GameObject unlockIAPGroup = null!;
    public Text unlockPriceTx = null!;
    public Button unlockBt = null!;
    public Button iapBt = null!;
    public CardSlotItemData? data;

    /// <summary>
    /// Stops a repeated Init from adding the listeners again, which would run a tap's action twice.
    /// </summary>
    private bool isBound;

    public override void Init()
    {
        base.Init();
        if (isBound) return;
        isBound = true;
        mainButton.onClick.AddListener(OnMainButtonClick);
        unlockBt.onClick.AddListener(OnUnlockClickListener);
        iapBt.onClick.AddListener(OnUnlockClickListener);
    }

    public override void SetData(object? data)
    {
        if (data is CardSlotItemData slot) UpdateInfo(slot);
    }

    public void UpdateInfo(CardSlotItemData slot)
    {
        data = slot;
        bool isCard = !slot.isLock && !slot.isIAP && !slot.isEmpty;
        attImage.gameObject.SetActive(isCard);
        starList.gameObject.SetActive(isCard);
        unlockGroup.SetActive(slot.isLock || slot.isIAP);
        if (slot.isLock) unlockPriceTx.text = slot.price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (isCard)
        {
            attImage.sprite = CardArt.Attribute(slot.att);
            baseImage.sprite = CardArt.TypeFace(slot.type);
            // Levels count from 1 here but are passed on counting from 0: level 3 of 5 goes out as
            // 2 and 4.
            CardArt.SetStar(starList, starPrf, slot.level - 1, slot.maxLevel - 1);
        }
        else
        {
            baseImage.sprite = CardArt.Get(CardArt.EmptySlot);
            unlockGemGroup.SetActive(slot.isLock);
            unlockIAPGroup.SetActive(slot.isIAP);
        }
    }

    /// <summary>
    /// Both buy buttons share this handler, so the stored slot's kind picks the call, not the
    /// button pressed.
    /// </summary>
    public void OnUnlockClickListener()
    {
        if (CardTutorial.AnyRunning || data == null) return;
        var controller = GameController.InstanceOrNull;
        if (controller == null) return;
        if (data.isLock) controller.CardUnlockByGem();
        else if (data.isIAP) controller.CardUnLockByIAP();
    }

    public void OnMainButtonClick()
    {
        // An equipped card carries no flag, so it alone gets past this test.
        if (CardTutorial.AnyRunning || data == null || data.isEmpty || data.isLock || data.isIAP) return;
        CardInfoPopup.InstanceOrNull?.Show(data.att);
    }

    /// <summary>Makes the slot an empty open one.</summary>
    public void Unlock() => UpdateInfo(CardSlotItemData.Empty());
}
