using Spirehold.Game.Data;

namespace Spirehold.Game.Game;

/// <summary>One gem-miner attribute at its level, as the miner popup's row shows it; built whole by the rules.</summary>
public sealed class MinerAttributeLevelData
{
    public MINER_ATTRIBUTE att;
    public int curlevel;
    public float curPoint;
    /// <summary>The value one level higher.</summary>
    public float nextPoint;
    /// <summary>Gold for the next level, after the research discount.</summary>
    public int price;
    /// <summary>The next level would pass the attribute's bound: no further upgrade.</summary>
    public bool isMax;
}
