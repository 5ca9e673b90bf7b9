/*
 * Shows one CardItemData record in the row's widgets and turns taps into the callbacks that record
 * carries. Init wires the two buttons, then SetData or UpdateInfo stores a record and redraws from
 * it. The tap handlers read the stored record at click time, so a reused row acts for the card it
 * shows now, and a tap before the first record does nothing.
 */
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>One owned card: its rarity frame and picture, its level in stars, its duplicates and the equip mark.</summary>
public sealed partial class CardItem : SimpleListItem
{
    public const string QuantityKey = "CARD_ITEM_QUANTITY", QuantityEnoughKey = "CARD_ITEM_QUANTITY_ENOUGH";

    public Button mainButton = null!;
    public Button? equipButton;
    public Text quantityTx = null!;
    public Image baseImage = null!;
    public Image attImage = null!;
    public Image? equipStateImage;
    public Transform starList = null!;
    public Template? starPrf;
    public CardItemData? data;

    /// <summary>
    /// Set by the first Init, so calling it again does not add the listeners twice and fire each
    /// tap's callback twice.
    /// </summary>
    private bool isBound;

    public override void Init()
    {
        base.Init();
        if (isBound) return;
        isBound = true;
        mainButton.onClick.AddListener(OnMainButtonClick);
        equipButton?.onClick.AddListener(OnEquipButtonClick);
    }

    public override void SetData(object? data)
    {
        if (data is CardItemData card) UpdateInfo(card);
    }

    public void UpdateInfo(CardItemData card)
    {
        // Stored before SetEquip runs below, because SetEquip writes the flag into this record.
        data = card;
        baseImage.sprite = CardArt.TypeFace(card.type);
        attImage.sprite = CardArt.Attribute(card.att);
        SetEquip(card.isEquiped);
        quantityTx.text = Localization.GetFormattedString(card.quantity < card.mergeQuantity ? QuantityKey : QuantityEnoughKey,
            card.quantity, card.mergeQuantity);
        // Levels count from 1 but stars from 0: level 3 of 5 passes 2 and 4, and a level 1 card
        // passes 0.
        CardArt.SetStar(starList, starPrf, card.curLevel - 1, card.maxLevel - 1);
    }

    public void SetEquip(bool isEquiped)
    {
        if (data != null) data.isEquiped = isEquiped;
        if (equipStateImage != null) equipStateImage.sprite = CardArt.Get(isEquiped ? CardArt.Equiped : CardArt.UnEquiped);
    }

    public void OnMainButtonClick()
    {
        if (data?.onInfoClick is { } onInfo) onInfo(data.att);
    }

    public void OnEquipButtonClick()
    {
        if (CardTutorial.IsRunning) return;
        if (data?.onEquipClick is { } onEquip) onEquip(data.att);
    }
}
