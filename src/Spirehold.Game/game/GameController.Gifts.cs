using Spirehold.Game.Screens;

namespace Spirehold.Game.Game;

// Daily gifts and the change log at start-up.
public sealed partial class GameController
{
    /// <summary>The daily gift's start check: the cycle moves on once the last claimed day is behind.</summary>
    private static void StartDailyGiftCheck() => DailyGiftPopup.StartGameCheck();

    private static void ShowChangeLog(List<ChangeLogItemData> changes) => ChangeLogPopup.InstanceOrNull?.Show(changes);
}
