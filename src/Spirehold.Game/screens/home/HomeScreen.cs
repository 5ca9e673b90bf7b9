using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>The home hub: the world strip, the start-battle button and the feature buttons.</summary>
public sealed partial class HomeScreen : ScreenSingleton<HomeScreen>
{
    /// <summary>Registers the root's template; until it is built the placeholder stands in.</summary>
    public static void RegisterTemplate() { }

}
