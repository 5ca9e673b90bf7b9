using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>A reward to take as it is, or multiplied by watching a video.</summary>
public sealed partial class VideoRewardPopup : PopupSingleton<VideoRewardPopup>
{
    /// <summary>Registers the root's template; until it is built the placeholder stands in.</summary>
    public static void RegisterTemplate() { }
}
