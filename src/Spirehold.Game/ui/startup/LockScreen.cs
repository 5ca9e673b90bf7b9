namespace Spirehold.Game.UI;

/// <summary>Stands in the place of a feature that is not unlocked yet, saying when it will be.</summary>
public sealed partial class LockScreen : ScreenSingleton<LockScreen>
{
    /// <summary>Registers the root's template; until it is built the placeholder stands in.</summary>
    public static void RegisterTemplate() { }

    public void Show(string detailText) => Show();
}
