using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>One leaderboard row: place, avatar, name, achievement and, on the boss board's podium, the reward.</summary>
public sealed partial class LeaderBoardItem : SimpleListItem
{
}
