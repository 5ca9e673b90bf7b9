namespace Spirehold.Game.Data;

/// <summary>
/// A saved quantity that regenerates per second of the game clock up to a cap (the revival
/// chances). This file holds the saved fields; the regeneration lives in the other part of the class.
/// </summary>
public sealed partial class RealTimeValue
{
    /// <summary>The amount at <see cref="timeStamp"/>.</summary>
    public float value;
    /// <summary>Units gained per second of the game clock.</summary>
    public float speed;
    public float maxValue;
    /// <summary>Game-clock ticks when <see cref="value"/> was last fixed.</summary>
    public long timeStamp;
    /// <summary>The amount reached the cap and stays there.</summary>
    public bool isMax;

    /// <summary>Every field zero or false; used when reading the save.</summary>
    public RealTimeValue()
    {
    }
}
