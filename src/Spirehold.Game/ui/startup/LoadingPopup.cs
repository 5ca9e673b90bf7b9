namespace Spirehold.Game.UI;

/// <summary>Blocks input while the game waits on something the player asked for.</summary>
public sealed partial class LoadingPopup : PopupSingleton<LoadingPopup>
{
    /// <summary>Registers the root's template; until it is built the placeholder stands in.</summary>
    public static void RegisterTemplate() { }
}
