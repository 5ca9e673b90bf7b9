/*
 * Shows one card and turns taps into requests. Show stores the card's attribute and passes fresh
 * data to SetInfo, which redraws the whole popup; OnUserDataChange does the same whenever the user
 * data changes while the popup is visible. Equip taps go to CardScreen, while both merge buttons
 * publish CARD_LEVEL_UP_GEM with a price, so no card data is changed here. While the card tutorial
 * runs, the equip and close buttons answer only at their own steps, 5 and then 6.
 */
using System.Globalization;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// One card up close: its rarity, name, what it does at its level and the next, equip or unequip, and the merge
/// (gems, or free after a rewarded video) once enough duplicates are held. The merge itself is the controller's.
/// </summary>
public sealed partial class CardInfoPopup : PopupSingleton<CardInfoPopup>, ResourceQuantityObserver, UserDataChangeObserver
{
    /// <summary>
    /// Prefixes take the enum member's name to form the text key: STACK_DAMAGE reads
    /// CARD_DES_STACK_DAMAGE. Renaming a member therefore breaks its texts.
    /// </summary>
    public const string NamePrefix = "CARD_NAME_", DescriptionPrefix = "CARD_DES_", TypeKey = "CARD_TYPE";
    public const string CollectMoreKey = "CARD_POPUP_COLLECT_MORE", MaxedKey = "CARD_POPUP_MAXED";
    public const string NextPointKey = "CARD_INFO_NEXT_POINT", AttributeMaxKey = "ATTRIBUTE_MAX";
    public const string EquipKey = "EQUIP", UnEquipKey = "UN_EQUIP";
    public const string VideoPlacement = "CardFreeLevelUp";

    public CardItem cardItemInfo = null!;
    public Text cardTypeTx = null!, cardAttTx = null!, cardDesTx = null!, curValueTx = null!, nextValueTx = null!;
    public Text equipTx = null!, leveUpPriceTx = null!, statusTx = null!;
    public Button equipdBt = null!, levelUpBt = null!;
    public Image? levelUpImage;
    public VideoButton videoBt = null!;
    public GameObject upgradeGroup = null!;
    public CardItemData? itemData;
    /// <summary>
    /// The card on show. The click handlers and the data refresh read it, so Show sets it before
    /// anything is drawn.
    /// </summary>
    public CARD_ATTRIBUTE att;

    /// <summary>
    /// Set once the popup is registered for user data changes: it stops a second registration and
    /// tells OnDestroy whether there is one to remove.
    /// </summary>
    private bool isObserving;
    /// <summary>
    /// Both delegates are made on first use and kept, because SetInfo runs again on each data
    /// change.
    /// </summary>
    private Action? onFreeLevelUp;
    private Action<VIDEO_BT_STATE>? videoView;

    public override void Init()
    {
        base.Init();
        if (!isObserving)
        {
            DataManager.AddUserDataChangeListener(this);
            isObserving = true;
        }
        equipdBt.onClick.AddListener(OnEquipClick);
        levelUpBt.onClick.AddListener(OnLeveUpClick);
    }

    public void Show(CARD_ATTRIBUTE att)
    {
        base.Show();
        this.att = att;
        SetInfo(CardScreen.CreatItemDataFromCardInfo(att, null, null));
    }

    /// <summary>
    /// Redraws everything from the data, in one of three states: enough duplicates (merge buttons),
    /// too few (a count such as 3 of 5), or maximum level (the maxed line). Each branch sets both
    /// the upgrade group and the status line, since either may be left over from the card shown
    /// before.
    /// </summary>
    public void SetInfo(CardItemData data)
    {
        itemData = data;
        cardItemInfo.UpdateInfo(data);
        cardAttTx.text = Localization.GetString(NamePrefix + data.att);
        cardTypeTx.text = Localization.GetFormattedString(TypeKey, ConfigHelper.GetColorCodeOfCard(data.type),
            Localization.GetString(CardArt.CardPrefix + data.type));
        curValueTx.text = ValueText(data.att, data.curLevel);
        cardDesTx.text = Description(data.att, data.curLevel);

        var config = ConfigDocuments.gameConfig.CardConfig;
        if (data.curLevel < data.maxLevel)
        {
            bool canMerge = data.quantity >= config.quantityForMerge;
            upgradeGroup.SetActive(canMerge);
            statusTx.gameObject.SetActive(!canMerge);
            if (canMerge)
            {
                videoView ??= SetVideoView;
                onFreeLevelUp ??= FreeLevelUp;
                // The view goes in before Active, so that it is already in place when the button's
                // state is set.
                videoBt.SetCutomViewBehavior(videoView);
                videoBt.Active(onFreeLevelUp, null, VideoPlacement);
            }
            else statusTx.text = Localization.GetFormattedString(CollectMoreKey, data.quantity, config.quantityForMerge);
            // Asked for only below the maximum, so curLevel + 1 is at most maxLevel.
            nextValueTx.text = Localization.GetFormattedString(NextPointKey, ValueText(data.att, data.curLevel + 1));
        }
        else
        {
            upgradeGroup.SetActive(false);
            statusTx.gameObject.SetActive(true);
            statusTx.text = Localization.GetString(MaxedKey);
            nextValueTx.text = Localization.GetString(AttributeMaxKey);
        }
        equipTx.text = Localization.GetString(data.isEquiped ? UnEquipKey : EquipKey);
        leveUpPriceTx.text = config.levelUpGemPrice.ToString(CultureInfo.InvariantCulture);
        // Has to come last: it turns off the video button that the merge branch may just have
        // activated.
        if (CardTutorial.IsRunning) videoBt.Deactive();
    }

    /// <summary>The card's value at a level: a percent card times 100 with "%", any other as it stands.</summary>
    public static string ValueText(CARD_ATTRIBUTE att, int level)
    {
        // A percent card with the value 0.15 reads "15%"; any other card with the value 3 reads
        // "3".
        float value = ConfigHelper.GetCardValue(att, level);
        return GamePlayUtil.IsPercentAtt(att) ? Decimal(value * 100f) + "%" : Decimal(value);
    }

    /// <summary>What the card does at a level, in the player's language.</summary>
    public static string Description(CARD_ATTRIBUTE att, int level)
    {
        float value = ConfigHelper.GetCardValue(att, level);
        string key = DescriptionPrefix + att;
        if (GamePlayUtil.IsPercentAtt(att)) return Localization.GetFormattedString(key, Decimal(value * 100f));
        // This text takes two numbers, the step as a percentage first and then the card's value,
        // so its translations must keep that order.
        if (att == CARD_ATTRIBUTE.STACK_DAMAGE)
            return Localization.GetFormattedString(key, Decimal(ConfigDocuments.gameConfig.Parameters.CARD_STACK_DAMAGE_STEP * 100f), Decimal(value));
        return Localization.GetFormattedString(key, Decimal(value));
    }

    // Single precision printed with at most 7 significant digits: 0.15 x 100 reads 15, not 15.000001.
    private static string Decimal(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    public override void OnShowAniComplete()
    {
        base.OnShowAniComplete();
        // The tutorial moves on to the equip button only after the show animation has ended.
        if (CardTutorial.IsRunning) CardTutorial.NextStep(equipdBt.gameObject);
    }

    /// <summary>
    /// Equips or unequips by the stored card record and not by the drawn itemData. During the
    /// tutorial a tap counts at step 5 only, and it moves the hand to the close button before the
    /// card is equipped.
    /// </summary>
    public void OnEquipClick()
    {
        if (CardTutorial.IsRunning)
        {
            if (!CardTutorial.IsAt(5)) return;
            CardTutorial.NextStep(closeBt?.gameObject, true);
        }
        var screen = CardScreen.InstanceOrNull;
        var card = GamePlayUtil.GetCardInfo(att);
        if (screen == null || card == null) return;
        // A slot of 0 or more means the card is equipped; a negative one means it is not.
        if (card.equipSlot >= 0) screen.UnEquipCard(att, card);
        else screen.EquipCard(att);
    }

    public void OnLeveUpClick()
    {
        if (CardTutorial.AnyRunning) return;
        // Sends the card in value and the gem price in value2. The gems held are not compared with
        // the price here.
        UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.CARD_LEVEL_UP_GEM) { value = att, value2 = ConfigHelper.GetCardLevelUpPrice() });
    }

    /// <summary>The video's reward: the same merge for no gems.</summary>
    public void FreeLevelUp()
    {
        if (CardTutorial.AnyRunning) return;
        // The same event as the paid merge with a price of 0, so both go through one handler.
        UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.CARD_LEVEL_UP_GEM) { value = att, value2 = 0 });
    }

    /// <summary>
    /// During the tutorial the popup closes at step 6 only, after the card has been equipped, and
    /// the hand moves on to its next target first.
    /// </summary>
    public override void OnCloseBtClick()
    {
        if (CardTutorial.IsRunning)
        {
            if (!CardTutorial.IsAt(6)) return;
            CardTutorial.NextStep(CardTutorial.BallPopupClaimTarget());
        }
        base.OnCloseBtClick();
    }

    public void OnUserDataChange()
    {
        // The popup stays registered while hidden, so calls arrive then too. Skipping them loses
        // nothing, as Show builds its data anew. A card without a user record is skipped as well.
        if (!gameObject.activeInHierarchy || !LiveUserData.IsLoaded || GamePlayUtil.GetCardInfo(att) == null) return;
        SetInfo(CardScreen.CreatItemDataFromCardInfo(att, null, null));
    }

    /// <summary>
    /// Draws the video button for its state, in place of the button's own look; the image and the
    /// text may each be missing.
    /// </summary>
    private void SetVideoView(VIDEO_BT_STATE state)
    {
        var image = videoBt.btImage;
        var text = videoBt.videoTx;
        switch (state)
        {
            case VIDEO_BT_STATE.ACTIVE:
                if (image != null) image.sprite = videoBt.activeSprite;
                if (text != null) text.text = Localization.GetStringWithColor(VideoButton.WatchVideoKey, ColorHex.Blue);
                break;
            case VIDEO_BT_STATE.REMOVE_ADS:
                if (image != null) image.sprite = videoBt.activeSprite;
                if (text != null) text.text = Localization.GetStringWithColor(VideoButton.FreeKey, ColorHex.White);
                break;
            default:
                if (image != null) image.sprite = videoBt.inactiveSprite;
                // Outside the two active states the text changes only for a free claim; otherwise
                // it keeps what it last showed.
                if (videoBt.IsFreeClaim && text != null) text.text = Localization.GetStringWithColor(VideoButton.FreeKey, ColorHex.White);
                break;
        }
    }

    /// <summary>
    /// The wallet callbacks are empty because nothing drawn here depends on the amounts held: the
    /// gem price comes from the config.
    /// </summary>
    public void OnGoldChange(long newQuantity, long changeValue) { }

    public void OnGemChange(long newQuantity, long changeValue) { }

    public void OnCrystalChange(long newQuantity, long changeValue) { }

    protected override void OnDestroy()
    {
        // Without this the data manager would go on calling a destroyed popup.
        if (isObserving) DataManager.RemoveUserDataChangeListener(this);
        base.OnDestroy();
    }
}
