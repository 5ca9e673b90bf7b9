using Spirehold.Engine;
using Spirehold.Game.Data;

namespace Spirehold.Game.Screens;

// The gem miner, the gold extra and the idle bar on the home screen.
internal static partial class HomeFeatures
{
    public static bool IsUnlockGemMiner() => false;

    public static bool IsMinerFull() => false;

    public static void OpenGemMiner() { }

    public static void OpenGoldExtra() { }

    /// <summary>Shows or hides the idle income bar as the idle rules say; hidden until they are in.</summary>
    public static void RefreshIdleBar(GameObject idleResourceBar) => idleResourceBar.SetActive(false);
}
