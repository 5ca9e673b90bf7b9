using Spirehold.Game.UI;

namespace Spirehold.Game.Battle;

/// <summary>Asks whether to watch a video for the wheel's multiple or take the plain gold.</summary>
public sealed partial class VideoAdsConfirmPopup : PopupSingleton<VideoAdsConfirmPopup>
{
    /// <summary>Registers the root's template; until it is built the placeholder stands in.</summary>
    public static void RegisterTemplate() { }

    public void Show(float mul, int gold, Action? onX1Action, Action? onAcceptAction) => Show();
}
