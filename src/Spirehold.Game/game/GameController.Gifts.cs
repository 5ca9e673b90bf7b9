using Spirehold.Game.Data;

namespace Spirehold.Game.Game;

// Daily gifts and the change log at start-up.
public sealed partial class GameController
{
    /// <summary>The daily gift's start check.</summary>
    private static void StartDailyGiftCheck() => NotBuiltYet.Reached(nameof(StartDailyGiftCheck));

    private static void ShowChangeLog(List<ChangeLogItemData> changes) => NotBuiltYet.Reached(nameof(ShowChangeLog) + " " + changes.Count);
}
