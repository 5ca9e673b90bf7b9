using Spirehold.Game.Data;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>The last boss round's winners, and the placement reward of a player who was among them.</summary>
public sealed partial class LeaderBoardWinnerPopup : PopupSingleton<LeaderBoardWinnerPopup>
{
    public RewardConfig? rewardCfg;

    public void Show(List<LeaderBoardItemData> winners) => Show();
}
