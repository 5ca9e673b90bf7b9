using Spirehold.Game.Data;

namespace Spirehold.Game.Game;

/// <summary>
/// One turret attribute at one level, as an attribute row shows it. Built whole by
/// <see cref="GamePlayUtil.GetFinalAttributeLevelData"/> and replaced whole; a row never changes it.
/// </summary>
public sealed class AttributeLevelData
{
    public TURRET_ATTRIBUTE att;
    /// <summary>Factory level on the factory screen, battle level on the battle screen.</summary>
    public int curlevel;
    /// <summary>The attribute's final value now.</summary>
    public float curPoint;
    /// <summary>The final value one level higher.</summary>
    public float nextPoint;
    /// <summary>Price of the next level: gold in the factory, battle coins in a battle.</summary>
    public int price;
    /// <summary>The next level would pass the attribute's bound: no further upgrade.</summary>
    public bool isMax;
}
