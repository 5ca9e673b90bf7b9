namespace Spirehold.Game.Data;

/// <summary>Statistics of one world.</summary>
public sealed class WorldInfo
{
    /// <summary>Battles prepared in the world.</summary>
    public int playCount;
    public int bestWave;
}
