using Spirehold.Game.Data;

namespace Spirehold.Game.Game;

/// <summary>One gold-extra attribute at its level, as the gold-extra popup's row shows it; built whole by the rules.</summary>
public sealed class GoldExtraAttributeData
{
    public GOLD_EXTRA att;
    public int curlevel;
    /// <summary>The level value (not the final value with the origin value and the pack factor).</summary>
    public float curPoint;
    public float nextPoint;
    /// <summary>Gems for the next level.</summary>
    public int price;
    public bool isMax;
}
