namespace Spirehold.Game.Game;

/// <summary>
/// Marks the battle road leaves for screens that are not built yet: the miner's "a battle was started this run"
/// flag and the leaderboards' reload marks. Their screens read and clear them once they exist.
/// </summary>
public static class BattleRoadMarks
{
    /// <summary>A battle was started since the app started (the miner's video boost is offered only before that).</summary>
    public static bool isHaveBattle;
    /// <summary>A wave was cleared since the wave board last loaded.</summary>
    public static bool isWaveBoardNeedUpdate = true;
    /// <summary>A boss was killed since the boss board last loaded.</summary>
    public static bool isBossBoardNeedUpdate = true;

    public static void Reset()
    {
        isHaveBattle = false;
        isWaveBoardNeedUpdate = true;
        isBossBoardNeedUpdate = true;
    }
}
