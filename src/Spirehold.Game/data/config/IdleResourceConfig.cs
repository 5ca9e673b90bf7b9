namespace Spirehold.Game.Data;

/// <summary>Idle income: what a full bar pays and how many hours it takes to fill.</summary>
public sealed class IdleResourceConfig
{
    public int minFullGold;
    public float rateFullGold;
    public int fullGem;
    public int fullCrystal;
    public float fullTime;
}
