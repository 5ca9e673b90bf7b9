namespace Spirehold.Game.UI;

/// <summary>Stands in the place of a feature that is not unlocked yet, saying when it will be.</summary>
public sealed partial class LockScreen : ScreenSingleton<LockScreen>
{
    public void Show(string detailText) => Show();
}
