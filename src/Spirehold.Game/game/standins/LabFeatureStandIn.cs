using Spirehold.Game.Data;

namespace Spirehold.Game.Game;

/// <summary>The lab's operations until research is in the game. The lab stays locked; nothing is spent or opened.</summary>
public static class LabFeatureStandIn
{
    public static void ShowLabScreen() => NotBuiltYet.Reached(nameof(ShowLabScreen));

    public static void LabStartUpgrade(LAB_ATTRIBUTE att) => NotBuiltYet.Reached(nameof(LabStartUpgrade) + " " + att);

    public static void LabGemFinish(LAB_ATTRIBUTE att, int gem, int slot)
        => NotBuiltYet.Reached(nameof(LabGemFinish) + " " + att + " " + gem + " " + slot);

    public static void LapSlotUnlock() => NotBuiltYet.Reached(nameof(LapSlotUnlock));
}
