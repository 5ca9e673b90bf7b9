using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>One board of the leaderboard screen: the backend's top list and the player's own row.</summary>
public sealed partial class LeaderBoard : Component
{
    public LEADER_BOARD type;
    public SimpleList topPlayerList = null!;
    public Template? playerItemPrf;
    public GameObject myItemGroup = null!;
    public LeaderBoardItem myItem = null!;
    public GameObject verticalLayoutGroup = null!;
    /// <summary>The board reloads from the backend at its next selection (first use, a wave clear or boss kill, a round's end).</summary>
    public bool isNeedUpdate = true;
    public Action? onSetDataComplete;
}
