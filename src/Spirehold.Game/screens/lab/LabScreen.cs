using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Services;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// Timed research of the lab attributes, paid with crystals: the slot row (running researches with their
/// countdowns, free slots and the next slot to buy with gems) above the three attribute lists. The screen decides
/// nothing: taps become UI events for the controller, which pays and calls back <see cref="StartUpdateAtt"/>; every
/// save with notice redraws it while it is shown. It also owns the game-wide check that finishes researches whose
/// time is up, shown or not.
/// </summary>
public sealed partial class LabScreen : ScreenSingleton<LabScreen>, ResourceQuantityObserver, UserDataChangeObserver
{
    public const string MaxSlotAlertKey = "LAB_ALERT_MAX_SLOT";
    public const string NotifyKey = "NOTIFY_LAB";
    public const string SystemNotifyKey = "SYSTEM_NOTI_LAB_DONE";
    public const string NamePrefix = "LAB_";
    /// <summary>Child path of the tutorial's target: the second general row's upgrade button.</summary>
    public const int TutorialRowIndex = 1;

    public GameObject mainGroup = null!;
    public Text generalGroupTx = null!, atkGroupTx = null!, defenseGroupTx = null!;
    public SimpleList generalList = null!, atkList = null!, defenseList = null!;
    public Template buttonPrf = null!;
    public VerticalLayoutGroup verticalLayout = null!;
    public SimpleList upgradingList = null!;
    public Template labUpgradingButtonPrf = null!;

    private static Coroutine? checkTask;
    private static CoroutineUtil? checkOwner;
    private static readonly List<LAB_ATTRIBUTE> dueBuffer = new();
    private readonly List<LabUpgradingItemData> slotCards = new();
    private Action<LAB_ATTRIBUTE>? onInfoClick, onUpgradeClick;
    private bool isObservingWallet, isObservingUserData;

    // A video watched from the lab over a running battle leaves the battle paused behind it.
    protected override void InitSingleton()
    {
        base.InitSingleton();
        AdsManager.keepBattlePaused = IsOverRunningBattle;
    }

    public override void Init()
    {
        base.Init();
        mainGroup.SetActive(false);
    }

    /// <summary>The lab is shown while a battle runs (opened from the battle screen).</summary>
    public static bool IsOverRunningBattle()
    {
        var screen = InstanceOrNull;
        return screen != null && screen.IsShow && GamePlayUtil.gamePlayData.isOnGoing;
    }

    public override void Show()
    {
        base.Show();
        SetData();
        if (!isObservingWallet)
        {
            isObservingWallet = true;
            GamePlayResourceManager.AddObserver(this);
        }
        if (!isObservingUserData)
        {
            isObservingUserData = true;
            DataManager.AddUserDataChangeListener(this);
        }
    }

    public override void OnShowAniComplete()
    {
        base.OnShowAniComplete();
        if (!UISeams.tutorial.IsInTut(TUTORIAL.LAB)) return;
        SetLockScrollForTut(true);
        TutorialPanel.InstanceOrNull?.NextStep(TUTORIAL.LAB, TutorialTarget(), false, false);
    }

    /// <summary>Only when a battle runs (the close button shows then) and no tutorial: back to the battle, unpaused.</summary>
    public override void OnCloseBtClick()
    {
        if (UISeams.tutorial.IsInTut() || closeBt == null || !closeBt.gameObject.activeSelf) return;
        Hide();
        GameUtil.SetPauseGame(false);
        GamePlayScreen.InstanceOrNull?.Show();
    }

    public void OnUserDataChange()
    {
        if (IsShow) SetData();
    }

    public void OnGoldChange(long newQuantity, long changeValue) { }

    public void OnGemChange(long newQuantity, long changeValue) { }

    public void OnCrystalChange(long newQuantity, long changeValue) => UpdateCrystalAssetAllGroup(newQuantity);

    public void SetData()
    {
        if (closeBt != null) closeBt.gameObject.SetActive(false);
        mainGroup.SetActive(true);
        onInfoClick ??= OnAttributeInfoClick;
        onUpgradeClick ??= OnAttributeUpgradeClick;
        FillList(generalList, LAB_ATTRIBUTE_GROUP.GENERAL);
        FillList(atkList, LAB_ATTRIBUTE_GROUP.ATK);
        FillList(defenseList, LAB_ATTRIBUTE_GROUP.DEFESE);
        if (LiveUserData.IsLoaded) UpdateCrystalAssetAllGroup(LiveUserData.userData.crystal);
        InitUpgradingGroup();
        BottomTabs.InstanceOrNull?.SetShowLabNotify(false);
        if (closeBt != null) closeBt.gameObject.SetActive(GamePlayUtil.gamePlayData.isOnGoing);
    }

    public void UpdateCrystalAssetAllGroup(long crystal)
    {
        UpdateCrystal(generalList, crystal);
        UpdateCrystal(atkList, crystal);
        UpdateCrystal(defenseList, crystal);
    }

    public void OnAttributeInfoClick(LAB_ATTRIBUTE att)
        => UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.LAB_ATTRIBUTE_INFO).AddValue(att));

    /// <summary>With every slot busy the tap is answered by an alert and nothing is asked of the controller.</summary>
    public void OnAttributeUpgradeClick(LAB_ATTRIBUTE att)
    {
        if (GetAvailableSlot() == -1)
        {
            AlertMessagePopup.InstanceOrNull?.ShowByKey(MaxSlotAlertKey);
            return;
        }
        UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.LAB_ATTRIBUTE_UPGRADE).AddValue(att));
    }

    public static int GetAvailableSlot() => GamePlayUtil.GetAvailableLabSlot();

    /// <summary>The controller's call once the crystals are paid: the research starts in the first free slot (none: nothing).</summary>
    public static void StartUpdateAtt(LAB_ATTRIBUTE att) => GamePlayUtil.StartLabResearch(att);

    /// <summary>Finishes one research at once (the controller's gem finish): its notice, the level, the badge, the notification.</summary>
    public static void UpdateDone(LAB_ATTRIBUTE att, int slotIndex)
    {
        _ = slotIndex;
        NotificationBar.InstanceOrNull?.Show(GetNotifyInfo(att));
        GamePlayUtil.LabUpgradingDone(att);
        RaiseBadgeWhenHidden();
        PutLabSystemNotify();
    }

    /// <summary>The notice of a finished research; built before it finishes, so it reads the old and the new value.</summary>
    public static NotifyInfo GetNotifyInfo(LAB_ATTRIBUTE att)
    {
        var data = GamePlayUtil.GetLabAttributeLevelData(att);
        string title = Localization.GetString(NamePrefix + att);
        string content = Localization.GetFormattedString(NotifyKey, ValueText(att, data.curPoint), ValueText(att, data.nextPoint));
        return new NotifyInfo(NOTIFY_TYPE.LAB, title, content);
    }

    /// <summary>
    /// The research-done notification again, at the nearest end. With no research running none is scheduled: the
    /// delay would be beyond any date and could wrap round to the past.
    /// </summary>
    public static void PutLabSystemNotify()
    {
        var notifications = NotificationController.InstanceOrNull;
        if (notifications == null) return;
        notifications.Cancel(NotificationController.labNotify);
        if (!LiveUserData.IsLoaded || LiveUserData.userData.gameAttributes.upgradingAttribute.Count == 0) return;
        long seconds = GamePlayUtil.GetNearestLabDoneTime();
        if (seconds <= 0) return;
        notifications.ScheduleNotify(NotificationController.labNotify, Localization.GetString(SystemNotifyKey), seconds, -1);
    }

    /// <summary>Starts the game-wide research check: at once, then every real second for the rest of the run (once).</summary>
    public static void StartCheckUpgradingLabTask()
    {
        var owner = CoroutineUtil.InstanceOrNull;
        if (owner == null || (checkTask is { IsDone: false } && checkOwner == owner)) return;
        checkOwner = owner;
        checkTask = owner.ExecuteEachSecond(CheckUpgradingLab);
    }

    /// <summary>One pass of the check: every research whose time is up is finished with its notice.</summary>
    public static void CheckUpgradingLab()
    {
        if (!LiveUserData.IsLoaded) return;
        dueBuffer.Clear();
        foreach (var (att, _) in LiveUserData.userData.gameAttributes.upgradingAttribute)
            if (GamePlayUtil.GetLabRemainTime(att) < TimeSpan.Zero) dueBuffer.Add(att);
        if (dueBuffer.Count == 0) return;
        for (int i = 0; i < dueBuffer.Count; i++)
        {
            NotificationBar.InstanceOrNull?.Show(GetNotifyInfo(dueBuffer[i]));
            GamePlayUtil.LabUpgradingDone(dueBuffer[i]);
        }
        RaiseBadgeWhenHidden();
    }

    /// <summary>Locks (true) or frees the lists' scrolling; the scroll view sits two levels above the content.</summary>
    public void SetLockScrollForTut(bool isLock)
    {
        var scroll = mainGroup.transform.parent?.parent?.GetComponent<ScrollRect>();
        if (scroll != null) scroll.enabled = !isLock;
    }

    /// <summary>The lab tutorial's target: the upgrade button of the second general row (START_COIN).</summary>
    public GameObject? TutorialTarget()
    {
        var list = generalList.transform;
        if (list.childCount <= TutorialRowIndex) return null;
        var row = list.GetChild(TutorialRowIndex);
        return row.childCount > LabAttributeButton.UpgradeButtonIndex ? row.GetChild(LabAttributeButton.UpgradeButtonIndex).gameObject : null;
    }

    /// <summary>Percentage attributes as a percentage, the rest in the short number form.</summary>
    public static string ValueText(LAB_ATTRIBUTE att, float value)
        => GamePlayUtil.IsPercentAtt(att) ? GamePlayUtil.GetDisplayPercentValue(value) : NumberUtil.FormatNumber(value, 6);

    /// <summary>A span as two-digit hours, minutes and seconds; whole days are not written.</summary>
    public static string TimeText(TimeSpan span) => span.ToString(@"hh\:mm\:ss", System.Globalization.CultureInfo.InvariantCulture);

    private void FillList(SimpleList list, LAB_ATTRIBUTE_GROUP group)
    {
        list.SetData(GamePlayUtil.GetLabAttributeLevelDatas(group), buttonPrf);
        var t = list.transform;
        for (int i = 0; i < t.childCount; i++)
            t.GetChild(i).GetComponent<LabAttributeButton>()?.SetOnclickListener(onInfoClick, onUpgradeClick);
    }

    private static void UpdateCrystal(SimpleList list, long crystal)
    {
        var t = list.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var row = t.GetChild(i);
            if (row.gameObject.activeSelf) row.GetComponent<LabAttributeButton>()?.UpdateUserAsset(crystal, RESOURCE_TYPE.CRYSTAL);
        }
    }

    // One card per unlocked slot, the next slot locked while one is left to buy, and each running research on the
    // card of its slot.
    private void InitUpgradingGroup()
    {
        slotCards.Clear();
        var attributes = LiveUserData.userData.gameAttributes;
        int slots = attributes.labUpgradeSlot;
        for (int i = 0; i < slots; i++) slotCards.Add(new LabUpgradingItemData { slotIndex = i });
        if (slots < ConfigDocuments.gameConfig.LabConfig.maxUpgradeSlot)
            slotCards.Add(new LabUpgradingItemData { slotIndex = slots, isLock = true, unlockPrice = ConfigHelper.GetLabUnlockSlotPrice(slots) });
        foreach (var (att, slot) in GamePlayUtil.GetUpgradingLab())
        {
            var level = GamePlayUtil.GetLabAttributeLevelData(att);
            var card = new LabUpgradingItemData
            {
                att = att,
                slotIndex = slot.slotIndex,
                isActive = GamePlayUtil.GetLabRemainTime(att) > TimeSpan.Zero,
                curPoint = level.curPoint,
                nextPoint = level.nextPoint,
                totalTime = level.totalTime,
                endTime = slot.GetDate(),
            };
            // A record from a slot the save no longer has (a hand-edited save) is not drawn over another card.
            if (slot.slotIndex >= 0 && slot.slotIndex < slotCards.Count) slotCards[slot.slotIndex] = card;
        }
        upgradingList.SetData(slotCards, labUpgradingButtonPrf);
    }

    private static void RaiseBadgeWhenHidden()
    {
        var screen = InstanceOrNull;
        if (screen == null || !screen.IsShow) BottomTabs.InstanceOrNull?.SetShowLabNotify(true);
    }

    // The wallet's and the save's lists outlive a scene reload: the screen leaves them when it goes.
    protected override void OnDestroy()
    {
        if (isObservingWallet) GamePlayResourceManager.RemoveObserver(this);
        if (isObservingUserData) DataManager.RemoveUserDataChangeListener(this);
        isObservingWallet = isObservingUserData = false;
        base.OnDestroy();
    }
}
