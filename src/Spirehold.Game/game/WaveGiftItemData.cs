using Spirehold.Game.Data;

namespace Spirehold.Game.Game;

/// <summary>One cell of the home screen's wave gift strip.</summary>
public sealed class WaveGiftItemData
{
    /// <summary>No gift at this wave: the cell shows only its number.</summary>
    public bool isEmpty;
    public int world;
    public int wave;
    /// <summary>GOLD or GEM, whichever the gift holds (gold first).</summary>
    public RESOURCE_TYPE resourceType;
    /// <summary>The world's best wave reached this wave.</summary>
    public bool isPass;
    public bool claimed;
}
