using System.Collections;
using System.Globalization;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// The home screen's idle income bar: gold, gems and crystals filling on the game clock from the last claim up to a
/// full reward, refreshed every real second while the home screen shows; one tap claims what has filled. Its claim is
/// also the factory tutorial's first step.
/// </summary>
public sealed partial class IdleResourceBar : Component
{
    public const string FullKey = "IDLE_BAR_FULL", NotFullKey = "IDLE_BAR_NONE_FULL", RemainFormat = "{0}h:{1}m";

    public Text goldTx = null!, gemTx = null!, crystalTx = null!, statusTx = null!;
    public ProgressBar progressBar = null!;
    public Button claimBt = null!;
    public Coroutine? updateTask;
    /// <summary>The last idle claim, on the game clock.</summary>
    public DateTime lastTimeClaim;

    private RewardConfig fullReward = new();
    private TimeSpan fullTime;
    private readonly RewardConfig shown = new();
    private bool isBound, isInited;

    protected override void Awake()
    {
        if (isBound) return;
        isBound = true;
        claimBt.onClick.AddListener(OnClaimClick);
    }

    public void Init()
    {
        isInited = true;
        progressBar.Init(0f, 1f, false);
        progressBar.SetShow(true);
    }

    /// <summary>Restarts the fill task, which reads the full reward and the fill time afresh.</summary>
    public void Show()
    {
        if (!isInited) Init();
        StopTask();
        updateTask = StartCoroutine(UpdateStatusTast());
    }

    public void Hide() => StopTask();

    private void StopTask()
    {
        updateTask?.Stop();
        updateTask = null;
    }

    /// <summary>The fill task: at once, then every real second.</summary>
    public IEnumerator UpdateStatusTast()
    {
        fullReward = GamePlayUtil.GetIdleFullReward();
        fullTime = GamePlayUtil.GetIdleFullTime();
        lastTimeClaim = new DateTime(DataManager.userData.rewardData.lastTimeClaimIdle);
        var wait = new WaitForSecondsRealtime(1f);
        while (true)
        {
            ShowFill();
            yield return wait;
        }
    }

    private void ShowFill()
    {
        float fraction = (float)((GameUtil.GetCurrentTime() - lastTimeClaim).Ticks / (double)fullTime.Ticks);
        if (fraction > 1f)
        {
            statusTx.text = Localization.GetString(FullKey);
            fraction = 1f;
        }
        else
        {
            var remain = GamePlayUtil.GetRemainTimeToFull();
            string time = string.Format(CultureInfo.InvariantCulture, RemainFormat, remain.Hours, remain.Minutes);
            statusTx.text = Localization.GetFormattedString(NotFullKey, time);
        }
        // A clock set back before the claim leaves nothing filled rather than a bar below empty.
        float filled = MathF.Max(fraction, 0f);
        progressBar.UpdateValue(filled, true);
        shown.gold = fullReward.gold;
        shown.gem = fullReward.gem;
        shown.crystal = fullReward.crystal;
        shown.Multi(filled);
        goldTx.text = NumberUtil.FormatNumber(shown.gold, 6);
        gemTx.text = NumberUtil.FormatNumber(shown.gem, 6);
        crystalTx.text = NumberUtil.FormatNumber(shown.crystal, 6);
    }

    /// <summary>
    /// Grants what has filled when it holds gold, stamps and saves the claim time, and moves the factory tutorial from
    /// the bar to the factory tab.
    /// </summary>
    public void OnClaimClick()
    {
        var reward = GamePlayUtil.GetCurrentIdleResource();
        // Gems and crystals alone are not claimed; nor is a share below zero (a clock set back), which the grant
        // would raise to one of each.
        if (reward.gold <= 0) return;
        UIManager.PublishRewardEvent(reward, "");
        GamePlayUtil.ClaimIdleReward();
        DataManager.SaveLocalUserData(0, true);
        lastTimeClaim = new DateTime(DataManager.userData.rewardData.lastTimeClaimIdle);
        ShowFill();

        var tutorial = UISeams.tutorial;
        if (tutorial.IsInTut(TUTORIAL.FACTORY) && tutorial.curStep == 1)
            TutorialPanel.InstanceOrNull?.NextStep(TUTORIAL.FACTORY, FactoryTab(), true, true);
    }

    /// <summary>The factory tab of the bottom bar, where the tutorial's hand goes next.</summary>
    public static GameObject? FactoryTab()
    {
        var row = BottomTabs.InstanceOrNull?.tabs.tabGroup;
        if (row == null || row.transform.childCount <= (int)BOTTOM_TAB_INDEX.FACTORY) return null;
        return row.transform.GetChild((int)BOTTOM_TAB_INDEX.FACTORY).gameObject;
    }
}
