using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// One achievement row: its icon, the current step's title and reward, the progress toward the step's target, and
/// a claim button (or the complete mark once every step is claimed). A claim goes through the video reward popup:
/// single, or doubled with a video; the step moves on only once the reward is granted.
/// </summary>
public sealed partial class AchievementItem : SimpleListItem
{
    public const string IconPrefix = "ACHIEVE_ICON_", TitlePrefix = "ACHIEVE_TITLE_";
    public const string ProgressKey = "ACHIEVE_PROGRESS", ProgressDoneKey = "ACHIEVE_PROGRESS_DONE";
    public const string CannotClaimKey = "ACHIEVE_ALERT_CANNOT_CLAIM", VideoRewardKey = "ACHIEVE_VIDEO_REWARD_DES";
    public const string ClaimSprite = "ACHIEVE_Claim_Bt", ClaimGraySprite = "ACHIEVE_Claim_Bt_Gray";
    public const float VideoMulti = 2f;
    public const float AlertSeconds = 2f;

    public Image icon = null!, claimImg = null!;
    public Text nameTx = null!, progressBarTx = null!;
    public RewardPanel rewardPanel = null!;
    public ProgressBar progressBar = null!;
    public Button claimBt = null!;
    public GameObject completeTx = null!;
    public AchievementItemData? data;
    public bool isCanClaim;

    private bool isClaimBound;

    public override void Init()
    {
        base.Init();
        if (isClaimBound) return;
        isClaimBound = true;
        claimBt.onClick.AddListener(OnClaimBtClick);
    }

    public override void SetData(object? data)
    {
        if (data is not AchievementItemData record) return;
        Init();
        this.data = record;
        string type = EnumNames.NameOf(record.type);
        icon.sprite = ResourceManager.GetSprite(IconPrefix + type);
        nameTx.text = Localization.GetFormattedString(TitlePrefix + type, record.target);
        FitTitle();

        rewardPanel.SetData(record.reward);
        progressBar.Init(0f, record.target, true);
        progressBar.SetShow(true);
        progressBar.UpdateValue(record.progress, false);

        isCanClaim = record.progress >= record.target;
        progressBarTx.text = isCanClaim
            ? Localization.GetString(ProgressDoneKey)
            : Localization.GetFormattedString(ProgressKey, record.progress, record.target);
        claimImg.sprite = RewardTexts.ButtonSprite(isCanClaim ? ClaimSprite : ClaimGraySprite);

        completeTx.SetActive(record.isCompleted);
        claimBt.gameObject.SetActive(!record.isCompleted);
    }

    /// <summary>A long title (or a long language) is drawn smaller rather than under the claim button; the popup fits again once the rows have their width.</summary>
    public void FitTitle() => AttributeButton.FitToWidth(nameTx, UIStyle.BodyFontSize);

    public void OnClaimBtClick()
    {
        if (data == null) return;
        var type = data.type;
        isCanClaim = GamePlayUtil.IsCanClaimAchievement(type);
        if (!isCanClaim)
        {
            AlertMessagePopup.InstanceOrNull?.ShowByKey(CannotClaimKey, AlertSeconds);
            return;
        }
        VideoRewardPopup.InstanceOrNull?.Show(new RewardConfig(data.reward), Localization.GetString(VideoRewardKey), VideoMulti,
            () => GamePlayUtil.ClaimAchievement(type));
    }

    /// <summary>The tutorial's step hook; achievements take no part in a tutorial.</summary>
    public void NextStep(object? record) { }
}
