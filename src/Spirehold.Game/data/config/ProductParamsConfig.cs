/*
 * Carries the offer and pass numbers as floats, the wave and fail-count fields included; without
 * initialisers, a key missing from the configuration leaves its field at 0.
 */
namespace Spirehold.Game.Data;

/// <summary>Parameters of the offers and the two passes.</summary>
public sealed class ProductParamsConfig
{
    public float starterPackBlockITHours;
    public float starterOfferTime;
    public float starterOfferWavePass;
    public float starterOfferWaveFailCount;
    public float subPackUnlock;
    public float lightPassMulIncome;
    public float premiumPassMulIncome;
    public float lightPassIdleMul;
    public float lightPassIdleHourBonus;
    public float premiumPassIdleMul;
    public float premiumPassIdleHourBonus;
}
