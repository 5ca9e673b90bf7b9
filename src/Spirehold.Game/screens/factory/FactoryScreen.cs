using Spirehold.Game.Data;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>Permanent turret attributes bought with gold, in groups of sets that unlock one after another.</summary>
public sealed partial class FactoryScreen : ScreenSingleton<FactoryScreen>
{
    /// <summary>Registers the root's template; until it is built the placeholder stands in.</summary>
    public static void RegisterTemplate() { }

    public void UpdateAttributeLevel(AttributeLevelData newData) { }

    public void UpdateGroup(ATTRIBUTE_GROUP group) { }

    public void SetLockScrollForTut(bool isLock) { }
}
