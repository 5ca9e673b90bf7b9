using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>Asks the player to rate the game; shown at most once a run, and never again once accepted.</summary>
public sealed partial class ReviewPopup : PopupSingleton<ReviewPopup>
{
    public Button okBt = null!, cancelBt = null!;
    /// <summary>Shown in this run (not saved).</summary>
    public bool isShowedInSeason;

    public override void Init()
    {
        base.Init();
        okBt.onClick.AddListener(OnOkClick);
        cancelBt.onClick.AddListener(Hide);
    }

    public override void Show()
    {
        base.Show();
        isShowedInSeason = true;
    }

    public void OnOkClick()
    {
        GameUtil.Review();
        LiveUserData.userData.gameStatistic.isReviewed = true;
        Hide();
    }
}
