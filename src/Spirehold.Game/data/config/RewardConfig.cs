namespace Spirehold.Game.Data;

/// <summary>
/// Four amounts of currency. Used inside both configuration documents and by every grant; the
/// rules scale copies (made with the copy constructor), never the configured instances.
/// </summary>
public sealed class RewardConfig
{
    public int coin;
    public int gold;
    public int crystal;
    public int gem;

    public RewardConfig()
    {
    }

    public RewardConfig(RewardConfig origin)
    {
        coin = origin.coin;
        gold = origin.gold;
        crystal = origin.crystal;
        gem = origin.gem;
    }

    /// <summary>Every amount becomes round(amount × f), halves to even, the product in single precision.</summary>
    public void Multi(float f)
    {
        coin = Scale(coin, f);
        gold = Scale(gold, f);
        crystal = Scale(crystal, f);
        gem = Scale(gem, f);
    }

    public void MultiGold(float multi) => gold = Scale(gold, multi);

    public void MultiCrystal(float multi) => crystal = Scale(crystal, multi);

    public void MultiGem(float multi) => gem = Scale(gem, multi);

    /// <summary>round(amount × factor) held within the 32-bit range; a NaN product gives 0.</summary>
    internal static int Scale(int amount, float factor)
    {
        float product = amount * factor;
        return RoundToInt32(product);
    }

    internal static int RoundToInt32(float value)
    {
        if (float.IsNaN(value))
            return 0;
        float rounded = MathF.Round(value, MidpointRounding.ToEven);
        // 2^31 is exactly representable; anything at or above it would wrap.
        if (rounded >= 2147483648f)
            return int.MaxValue;
        if (rounded <= -2147483648f)
            return int.MinValue;
        return (int)rounded;
    }

    public override string ToString() => $"{{coin {coin}, gold {gold}, crystal {crystal}, gem {gem}}}";
}
