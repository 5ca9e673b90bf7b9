namespace Spirehold.Game.UI;

/// <summary>
/// The tail every event record carries, whatever its channel (UI, map, input): the sound the handler plays once it
/// has acted, and the analytics event it logs. Empty texts mean none.
/// </summary>
public class GameEventArgs
{
    public string soundId = "";
    public float soundDelay;
    public float soundVolume = 1f;
    public string log = "";
    public List<AnalyticsParameter> analyticParam = new();
}
