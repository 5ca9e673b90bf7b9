using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// The daily gift cycle: its days with the claimed ones marked and today framed, today's gift, and its claim,
/// single or doubled with a video, once a day of play. The very first day of the very first cycle has its own
/// layout with the single claim only. A claim hides the popup, so a day's gift is taken one way only; both claim
/// paths grant only while today's gift is still to claim and the popup holds it.
/// </summary>
public sealed partial class DailyGiftPopup : PopupSingleton<DailyGiftPopup>
{
    public const string VideoPlacement = "Daily Gift";
    public const string ClaimX1Key = "CLAIM_X1_TX";
    public const float VideoMulti = 2f;

    public SimpleList dayList = null!;
    public Template? DayItemPrf;
    public RewardPanel rewardPanel = null!;
    public Text curDayTx = null!;
    public GameObject FirstDayGroup = null!, NormalGroup = null!;
    public VideoButton videoBt = null!;
    public ClaimButton claimX1BtD1 = null!, claimX1BtNormal = null!;
    /// <summary>Today's gift while it may be claimed; empty otherwise.</summary>
    public RewardConfig reward = new();

    private readonly List<DailyGiftItemData> days = new();
    private bool isBound;

    /// <summary>
    /// The game start's check: the cycle moves to the next day once the last claimed day is behind. The popup runs
    /// it again on every show, so a day of play that begins while the game keeps running is not missed.
    /// </summary>
    public static void StartGameCheck() => GamePlayUtil.AdvanceDailyGiftDay();

    public override void Show()
    {
        base.Show();
        StartGameCheck();
        SetData();
    }

    public void SetData()
    {
        Bind();
        var rewards = LiveUserData.userData.rewardData;
        int curDay = rewards.dailyGiftDay;
        bool claimable = GamePlayUtil.IsCanClaimDailyGift();

        videoBt.SetCutomViewBehavior(DrawVideoButton);
        videoBt.Active(GetVideoReward, null, "");

        curDayTx.text = Localization.GetFormattedString(DailyGiftItem.DayKey, curDay);
        bool firstDay = curDay == 1 && rewards.dailyGiftCircleCount == 0;
        FirstDayGroup.SetActive(firstDay);
        NormalGroup.SetActive(!firstDay);

        days.Clear();
        int length = GamePlayUtil.GetDailyGiftCycleLength();
        for (int day = 1; day <= length; day++)
            days.Add(new DailyGiftItemData(day, curDay, day < curDay || (day == curDay && !claimable)));

        videoBt.gameObject.SetActive(claimable);
        claimX1BtD1.gameObject.SetActive(claimable);
        claimX1BtNormal.gameObject.SetActive(claimable);
        reward = new RewardConfig(GamePlayUtil.GetDailyGiftReward(curDay));
        reward.MultiGold(GamePlayUtil.GetFinalGoldMulti());
        var state = claimable ? CLAIM_BT_STATE.ACTIVE : CLAIM_BT_STATE.CLAIMED;
        claimX1BtD1.Setstate(state);
        claimX1BtNormal.Setstate(state);

        dayList.SetData(days, DayItemPrf);
        rewardPanel.SetData(reward);
    }

    /// <summary>Takes today's gift as it is.</summary>
    public void OnClaimX1()
    {
        if (!GamePlayUtil.IsCanClaimDailyGift()) return;
        Claim(reward, "");
    }

    /// <summary>The video button's reward (at once with ad removal): today's gift doubled.</summary>
    public void GetVideoReward()
    {
        if (!GamePlayUtil.IsCanClaimDailyGift()) return;
        var doubled = new RewardConfig(reward);
        doubled.Multi(VideoMulti);
        Claim(doubled, VideoPlacement);
    }

    private void Claim(RewardConfig granted, string placement)
    {
        LiveUserData.userData.gameStatistic.totalDailyGiftClaim++;
        reward = new RewardConfig();
        UIManager.PublishRewardEvent(granted, placement);
        GamePlayUtil.SetDailyGiftClaimed();
        Hide();
    }

    private void Bind()
    {
        if (isBound) return;
        isBound = true;
        claimX1BtD1.Init();
        claimX1BtNormal.Init();
        claimX1BtD1.SetBehavior(CLAIM_BT_STATE.ACTIVE, OnClaimX1);
        claimX1BtNormal.SetBehavior(CLAIM_BT_STATE.ACTIVE, OnClaimX1);
        claimX1BtNormal.SetCutomView(DrawNormalClaim);
    }

    private void DrawVideoButton(VIDEO_BT_STATE state)
    {
        switch (state)
        {
            case VIDEO_BT_STATE.REMOVE_ADS: DrawVideo(videoBt.activeSprite, VideoButton.FreeKey, ColorHex.Green); break;
            case VIDEO_BT_STATE.ACTIVE: DrawVideo(videoBt.activeSprite, VideoButton.WatchVideoKey, ColorHex.Green); break;
            case VIDEO_BT_STATE.INACTIVE: DrawVideo(videoBt.inactiveSprite, VideoButton.WatchVideoKey, ColorHex.White); break;
        }
    }

    private void DrawVideo(Sprite? sprite, string key, string colorHex)
    {
        if (videoBt.btImage != null) videoBt.btImage.sprite = sprite;
        if (videoBt.videoTx != null) videoBt.videoTx.text = Localization.GetStringWithColor(key, colorHex);
    }

    // The normal layout's claim wears the first-day button's sprites.
    private void DrawNormalClaim(CLAIM_BT_STATE state)
    {
        var sprite = state == CLAIM_BT_STATE.ACTIVE ? claimX1BtD1.activeSprite : claimX1BtD1.inactiveSprite;
        if (claimX1BtNormal.btImage != null) claimX1BtNormal.btImage.sprite = sprite;
        if (claimX1BtNormal.textTx != null)
            claimX1BtNormal.textTx.text = Localization.GetString(state == CLAIM_BT_STATE.CLAIMED ? ClaimButton.ClaimedKey : ClaimX1Key);
    }
}
