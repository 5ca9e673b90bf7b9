using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>The home hub: the world strip, the start-battle button and the feature buttons.</summary>
public sealed partial class HomeScreen : ScreenSingleton<HomeScreen>
{
}
