using Spirehold.Engine;

namespace Spirehold.Game.Screens;

public sealed partial class HomeScreen
{
    /// <summary>Registers the root's template; until it is built the placeholder stands in.</summary>
    public static void RegisterTemplate() { }
}
