namespace Spirehold.Game.UI;

/// <summary>
/// Whether the game controller loads the test configuration from the CDN (the battle settings then name the test
/// set and its version). The controller installs itself in <see cref="UISeams.configSource"/>; until then
/// <see cref="StandInConfigSourceInfo"/> answers.
/// </summary>
public interface IConfigSourceInfo
{
    bool isCdnTestConfig { get; }
}
