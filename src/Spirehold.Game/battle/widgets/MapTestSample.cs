namespace Spirehold.Game.Battle;

/// <summary>A battle record for a test map: a fresh one, already going on.</summary>
public static class MapTestSample
{
    public static GamePlayData GetTestSample(int id) => new() { onGoingGame = true };
}
