using Spirehold.Engine;

namespace Spirehold.Game.Game;

/// <summary>
/// Where a call to a feature that is not in the game yet ends: one log line naming the operation, so a tap that
/// reaches a missing feature is visible in the log and nothing else happens.
/// </summary>
public static class NotBuiltYet
{
    public const string LogPrefix = "Not built yet: ";

    public static void Reached(string operation) => Debug.Log(LogPrefix + operation);
}
