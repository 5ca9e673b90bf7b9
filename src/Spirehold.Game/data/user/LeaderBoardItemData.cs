namespace Spirehold.Game.Data;

/// <summary>One leaderboard row; also saved as the last boss round's winners.</summary>
public sealed class LeaderBoardItemData
{
    /// <summary>The board; saved as its number.</summary>
    public LEADER_BOARD type;
    /// <summary>Place from 1.</summary>
    public int pos;
    public string playfabId = "";
    public string displayName = "";
    public AvatarData? avatar;
    /// <summary>Waves passed or bosses killed.</summary>
    public long value;
    /// <summary>The boss board's placement reward; none on the wave board and beyond the rewarded places.</summary>
    public RewardConfig? reward;
    public bool isItMe;
}
