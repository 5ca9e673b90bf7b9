using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Services;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// The last boss round's winners, and the placement reward of a player who was among them: claimable once per
/// round (the round before the saved current one).
/// </summary>
public sealed partial class LeaderBoardWinnerPopup : PopupSingleton<LeaderBoardWinnerPopup>
{
    public const string ClaimSprite = "Btn_Green_Text_Center", ClaimedSprite = "Btn_Gray_Text_Center";
    public const string ClaimKey = "CLAIM_TX", ClaimedKey = "CLAIMED_TX";
    public const string RewardPlacement = "Leader board award";

    public LeaderBoardWinnerItem[] listWinnerItem = [];
    public Button claimBt = null!;
    public Image claimImg = null!;
    public RewardPanel rewardPanel = null!;
    public Text claimTx = null!;
    public RewardConfig? rewardCfg;

    private static OtherData Other => LiveUserData.userData.otherData;

    public override void Init()
    {
        base.Init();
        claimBt.onClick.AddListener(OnClaimBtClick);
    }

    public void Show(List<LeaderBoardItemData> winners)
    {
        base.Show();
        SetData(winners);
    }

    public void SetData(List<LeaderBoardItemData> winners)
    {
        LeaderBoardItemData? mine = null;
        for (int i = 0; i < listWinnerItem.Length; i++)
        {
            var item = listWinnerItem[i];
            bool has = i < winners.Count;
            item.gameObject.SetActive(has);
            if (!has) continue;
            bool isMine = IsMine(winners[i]);
            item.SetData(winners[i], isMine);
            if (isMine) mine ??= winners[i];
        }
        var rewardParent = rewardPanel.transform.parent!.gameObject;
        rewardCfg = mine != null ? ConfigHelper.GetLeaderBoardReward(LEADER_BOARD.BOSS_KILL, mine.pos) : null;
        // A winner's place without a configured reward has nothing to claim.
        bool canShow = rewardCfg != null;
        claimBt.gameObject.SetActive(canShow);
        rewardParent.SetActive(canShow);
        if (!canShow) return;
        rewardPanel.SetData(rewardCfg!);
        bool claimable = IsClaimable();
        var sprite = ResourceManager.GetSprite(claimable ? ClaimSprite : ClaimedSprite);
        if (sprite != null) claimImg.sprite = sprite;
        claimTx.text = Localization.GetString(claimable ? ClaimKey : ClaimedKey);
    }

    public void OnClaimBtClick()
    {
        if (!IsClaimable() || rewardCfg == null) return;
        var other = Other;
        UIManager.PublishRewardEvent(rewardCfg, RewardPlacement);
        other.lastClaimedVersion = other.currentBossLBVersion - 1;
        DataManager.SaveLocalUserData(0, true);
        Hide();
    }

    /// <summary>The reward of the round before the current one is still unclaimed.</summary>
    public static bool IsClaimable() => Other.lastClaimedVersion < Other.currentBossLBVersion - 1;

    /// <summary>The saved winners in place order.</summary>
    public static List<LeaderBoardItemData> SortedWinners(OtherData other)
    {
        var keys = new List<int>(other.lastRoundWinnerList.Keys);
        keys.Sort();
        var rows = new List<LeaderBoardItemData>(keys.Count);
        foreach (int key in keys) rows.Add(other.lastRoundWinnerList[key]);
        return rows;
    }

    // The saved flag was set against the account signed in when the round was read; the id settles it when both are known.
    private static bool IsMine(LeaderBoardItemData row)
    {
        string signedIn = PlayfabManager.InstanceOrNull?.playFabId ?? "";
        if (signedIn.Length > 0 && row.playfabId.Length > 0) return string.Equals(signedIn, row.playfabId, StringComparison.Ordinal);
        return row.isItMe;
    }
}
