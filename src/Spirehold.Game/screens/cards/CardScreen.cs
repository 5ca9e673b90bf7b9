using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// The card collection: the equip slots above, every owned card below, and the button that opens the gacha
/// machine. Equipping goes straight through the card rules (which save and recompute the buffs); merges and slot
/// purchases go through the controller, which spends the gems and calls back <see cref="LevelUpCardItem"/> or
/// <see cref="UnlockCardSlot"/>. Opened from a battle it shows a close button that leads back to the battle.
/// </summary>
public sealed partial class CardScreen : ScreenSingleton<CardScreen>, ResourceQuantityObserver, UserDataChangeObserver
{
    public const string GuideKey = "CARD_GUIDE", GuideTutKey = "CARD_GUIDE_TUT";
    public const string FullSlotKey = "CARD_SCREEN_FULL_SLOT", FullCardKey = "FULL_CARD_ALERT";
    public const string EquipClickLog = "OnItemEquipClick:";
    public const float AlertSeconds = 2f;

    public VerticalLayoutGroup verticalLayout = null!;
    public SimpleList equipedList = null!;
    public SimpleList inventoryList = null!;
    public Button newCardBt = null!;
    public Text guideTx = null!;
    public GameObject? gemGuideIcon;
    public Template cardItemPrf = null!;
    public Template cardSlotItemPrf = null!;

    private Action<CARD_ATTRIBUTE>? onEquipClick, onInfoClick;
    private bool isObserving;

    public override void Init()
    {
        base.Init();
        if (!isObserving)
        {
            GamePlayResourceManager.AddObserver(this);
            DataManager.AddUserDataChangeListener(this);
            isObserving = true;
        }
        newCardBt.onClick.AddListener(OnNewCardClick);
    }

    public override void Show()
    {
        base.Show();
        SetData();
    }

    public void SetData()
    {
        if (!LiveUserData.IsLoaded) return;
        SetInventory();
        SetBaseEquipList();
        SetEquipList();
        guideTx.text = Localization.GetFormattedString(CardTutorial.IsRunning ? GuideTutKey : GuideKey);
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)verticalLayout.transform);
        closeBt?.gameObject.SetActive(GamePlayUtil.gamePlayData.isOnGoing);
    }

    public void OnUserDataChange() => SetData();

    /// <summary>Every owned card, legend first, then rare, then common.</summary>
    public void SetInventory()
    {
        onEquipClick ??= OnItemEquipClick;
        onInfoClick ??= OnItemInfoClick;
        var rows = new List<CardItemData>();
        foreach (var att in GamePlayUtil.GetListCard().Keys) rows.Add(CreatItemDataFromCardInfo(att, onEquipClick, onInfoClick));
        // A stable sort keeps saved order within a rarity, so rows do not jump between refreshes.
        var sorted = new List<CardItemData>(rows.Count);
        for (var type = CARD_TYPE.LEGEND; type >= CARD_TYPE.NONE; type--)
        {
            foreach (var row in rows)
            {
                if (row.type == type) sorted.Add(row);
            }
        }
        inventoryList.SetData(sorted, cardItemPrf);
    }

    /// <summary>The record of an owned card (only called for owned cards).</summary>
    public static CardItemData CreatItemDataFromCardInfo(CARD_ATTRIBUTE att, Action<CARD_ATTRIBUTE>? onEquipClick, Action<CARD_ATTRIBUTE>? onInfoClick)
    {
        var card = GamePlayUtil.GetCardInfo(att);
        var config = ConfigDocuments.gameConfig.CardConfig;
        return new CardItemData
        {
            att = att,
            type = ConfigHelper.GetCardType(att),
            curLevel = card?.level ?? 1,
            quantity = card?.quantity ?? 0,
            maxLevel = config.maxLevel,
            mergeQuantity = config.quantityForMerge,
            isEquiped = card != null && card.equipSlot != -1,
            onEquipClick = onEquipClick,
            onInfoClick = onInfoClick,
        };
    }

    public void SetBaseEquipList()
    {
        var user = LiveUserData.userData;
        var slots = CardSlotRow.Build(ConfigDocuments.gameConfig, user.gameAttributes.cardEquiptSlot, user.IsHaveProduct(ProductCodeName.CARD_PACK));
        equipedList.SetData(slots, cardSlotItemPrf);
    }

    public void SetEquipList()
    {
        foreach (var (att, card) in GamePlayUtil.GetEquipedCard()) PutCardToEquipGroup(att, card);
    }

    /// <summary>Shows the card in the slot row of its saved slot; a slot index the row does not have shows nothing.</summary>
    public void PutCardToEquipGroup(CARD_ATTRIBUTE att, CardInfo cardInfo)
    {
        var slot = CardSlotItemData.Equipped(att, ConfigHelper.GetCardType(att), cardInfo.level, ConfigDocuments.gameConfig.CardConfig.maxLevel);
        SetSlotRow(cardInfo.equipSlot, slot);
    }

    /// <summary>The lowest open slot no equipped card uses; -1 when every open slot is taken.</summary>
    public static int GetAvailableSlot()
    {
        var equipped = GamePlayUtil.GetEquipedCard();
        int usable = LiveUserData.userData.gameAttributes.cardEquiptSlot;
        if (equipped.Count >= usable) return -1;
        for (int slot = 0; slot < usable; slot++)
        {
            bool used = false;
            foreach (var card in equipped.Values)
            {
                if (card.equipSlot == slot)
                {
                    used = true;
                    break;
                }
            }
            if (!used) return slot;
        }
        return -1;
    }

    public void EquipCard(CARD_ATTRIBUTE att)
    {
        int slot = GetAvailableSlot();
        if (slot < 0)
        {
            AlertMessagePopup.InstanceOrNull?.Show(Localization.GetString(FullSlotKey), AlertSeconds);
            return;
        }
        GamePlayUtil.EquipCard(att, slot);
        GetCardItemByAtt(att)?.SetEquip(true);
        if (GamePlayUtil.GetCardInfo(att) is { } card) PutCardToEquipGroup(att, card);
    }

    public void UnEquipCard(CARD_ATTRIBUTE att, CardInfo cardInfo)
    {
        int slot = cardInfo.equipSlot;
        GamePlayUtil.UnEquipCard(att, slot);
        GetCardItemByAtt(att)?.SetEquip(false);
        SetSlotRow(slot, CardSlotItemData.Empty());
    }

    public CardItem? GetCardItemByAtt(CARD_ATTRIBUTE att)
    {
        var t = inventoryList.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var row = t.GetChild(i);
            if (!row.gameObject.activeSelf) continue;
            var item = row.GetComponent<CardItem>();
            if (item?.data != null && item.data.att == att) return item;
        }
        return null;
    }

    public void OnItemInfoClick(CARD_ATTRIBUTE att)
    {
        if (CardTutorial.AnyRunning) return;
        CardInfoPopup.InstanceOrNull?.Show(att);
    }

    public void OnItemEquipClick(CARD_ATTRIBUTE att)
    {
        Debug.Log(EquipClickLog + att);
        var card = GamePlayUtil.GetCardInfo(att);
        if (card == null) return;
        if (card.equipSlot < 0) EquipCard(att);
        else UnEquipCard(att, card);
    }

    public void OnNewCardClick()
    {
        if (CardTutorial.IsRunning)
        {
            if (!CardTutorial.IsAt(2)) return;
            CardTutorial.DoneStep();
        }
        if (GamePlayUtil.IsFullAllCard())
        {
            AlertMessagePopup.InstanceOrNull?.Show(Localization.GetString(FullCardKey), AlertSeconds);
            return;
        }
        newCardBt.interactable = false;
        UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.CARD_SPIN).AddAnalysisInfo());
    }

    public override void OnShowAniComplete()
    {
        base.OnShowAniComplete();
        if (CardTutorial.IsAt(1)) CardTutorial.NextStep(newCardBt.gameObject);
        else if (CardTutorial.IsAt(8) && closeBt != null) CardTutorial.NextStep(closeBt.gameObject);
        newCardBt.interactable = true;
    }

    /// <summary>Back to the battle the screen was opened from; only while the close button shows.</summary>
    public override void OnCloseBtClick()
    {
        if (closeBt == null || !closeBt.gameObject.activeInHierarchy) return;
        if (CardTutorial.IsRunning)
        {
            if (!CardTutorial.IsAt(9)) return;
            CardTutorial.Finish(false);
        }
        GameUtil.SetPauseGame(false);
        GamePlayScreen.InstanceOrNull?.Show();
    }

    /// <summary>The controller's call after a slot was bought or came with the card pack.</summary>
    public void UnlockCardSlot()
    {
        if (!LiveUserData.IsLoaded) return;
        SetBaseEquipList();
        SetEquipList();
        verticalLayout.spacing = ContentSpacing;
    }

    /// <summary>The controller's call after a merge: the card's row, and its slot when equipped, redrawn.</summary>
    public void LevelUpCardItem(CARD_ATTRIBUTE att)
    {
        var card = GamePlayUtil.GetCardInfo(att);
        if (card == null) return;
        var row = GetCardItemByAtt(att);
        row?.UpdateInfo(CreatItemDataFromCardInfo(att, row.data?.onEquipClick, row.data?.onInfoClick));
        if (card.equipSlot >= 0) PutCardToEquipGroup(att, card);
    }

    public void SetNewCardBtEnable(bool isEnable) => newCardBt.interactable = isEnable;

    public void SetTopInfoWhenDoneTut() => guideTx.text = Localization.GetFormattedString(GuideKey);

    public void OnGoldChange(long newQuantity, long changeValue) { }

    public void OnGemChange(long newQuantity, long changeValue) { }

    public void OnCrystalChange(long newQuantity, long changeValue) { }

    // Both observer lists outlive a scene reload.
    protected override void OnDestroy()
    {
        if (isObserving)
        {
            GamePlayResourceManager.RemoveObserver(this);
            DataManager.RemoveUserDataChangeListener(this);
        }
        base.OnDestroy();
    }

    private void SetSlotRow(int index, CardSlotItemData data)
    {
        var t = equipedList.transform;
        if (index < 0 || index >= t.childCount || !t.GetChild(index).gameObject.activeSelf) return;
        equipedList.UpdateItem(index, data);
    }
}
