namespace Spirehold.Game.Battle;

public sealed partial class GamePlayScreen
{
    /// <summary>Registers the root's template; until it is built the placeholder stands in.</summary>
    public static void RegisterTemplate() { }
}
