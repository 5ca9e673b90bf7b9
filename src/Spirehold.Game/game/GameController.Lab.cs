using Spirehold.Game.Data;

namespace Spirehold.Game.Game;

// The lab's flow: its screen, research started for gold, finished for gems, slots bought, timers checked.
public sealed partial class GameController
{
    private static void ShowLabScreen() => NotBuiltYet.Reached(nameof(ShowLabScreen));

    private static void LabStartUpgrade(LAB_ATTRIBUTE att) => NotBuiltYet.Reached(nameof(LabStartUpgrade) + " " + att);

    private static void LabGemFinish(LAB_ATTRIBUTE att, int gem, int slot)
        => NotBuiltYet.Reached(nameof(LabGemFinish) + " " + att + " " + gem + " " + slot);

    private static void LapSlotUnlock() => NotBuiltYet.Reached(nameof(LapSlotUnlock));

    /// <summary>The research timers of the lab.</summary>
    private static void StartCheckUpgradingLabTask() => NotBuiltYet.Reached(nameof(StartCheckUpgradingLabTask));
}
