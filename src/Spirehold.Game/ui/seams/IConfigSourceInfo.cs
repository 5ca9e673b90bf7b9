using Spirehold.Game.Data;

namespace Spirehold.Game.UI;

/// <summary>
/// The configuration source and type the game controller runs with (the battle settings name the test set from the
/// CDN). The controller installs itself in <see cref="UISeams.configSource"/>; until then
/// <see cref="StandInConfigSourceInfo"/> answers.
/// </summary>
public interface IConfigSourceInfo
{
    CONFIG_SOURCE configSource { get; }

    CONFIG_TYPE configType { get; }
}
