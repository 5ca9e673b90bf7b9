using Spirehold.Game.Data;

namespace Spirehold.Game.Game;

/// <summary>
/// One lab attribute at its lab level, as a lab row shows it. Built whole by
/// <see cref="GamePlayUtil.GetLabAttributeLevelData"/>; a row never changes it.
/// </summary>
public sealed class LabAttributeLevelData
{
    public LAB_ATTRIBUTE type;
    public int curlevel;
    /// <summary>The research value now.</summary>
    public float curPoint;
    /// <summary>The value after one more research.</summary>
    public float nextPoint;
    /// <summary>Crystal price of the next research.</summary>
    public int price;
    /// <summary>Research time from this level to the next, in seconds.</summary>
    public long totalTime;
    /// <summary>A research of the attribute is running (its time is not up yet).</summary>
    public bool isRearching;
    /// <summary>The next level would pass the attribute's ceiling: no further research.</summary>
    public bool isMax;
}
