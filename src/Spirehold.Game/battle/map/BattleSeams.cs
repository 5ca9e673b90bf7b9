namespace Spirehold.Game.Battle;

/// <summary>
/// Calls from the battle into parts that are not built yet (controller bonus, battle screen, map pickups). Each is a
/// do-nothing default that the owning feature replaces.
/// </summary>
public static class BattleSeams
{
    /// <summary>The controller pays the boss video bonus.</summary>
    public static Action? GetBossVideoBonus;

    /// <summary>The battle screen's debug line.</summary>
    public static Action<string>? SetDebugInfo;

    /// <summary>Makes the free-gift walker as a child of the map; null while map pickups are not built.</summary>
    public static Func<Map, IFreeMapGift?>? CreateFreeMapGift;

    /// <summary>Back to the defaults (tests).</summary>
    public static void Clear()
    {
        GetBossVideoBonus = null;
        SetDebugInfo = null;
        CreateFreeMapGift = null;
    }
}
