namespace Spirehold.Game.Data;

/// <summary>
/// The one growth rule of every levelled thing, with L the level (1 for the first):
/// value(L) = start + base × (L − 1) + multi × (L − 1) × (L − 2) / 2 in single precision, and the
/// same series of prices in whole numbers.
/// </summary>
public static class LevelSeries
{
    /// <summary>The rising value, evaluated as (start + base × (L − 1)) + ((multi × (L − 1)) × (L − 2)) × 0.5.</summary>
    public static float Value(float start, float levelUpBase, float levelUpMulti, int level)
    {
        float steps = (float)((long)level - 1);
        float stepsBefore = (float)((long)level - 2);
        float linear = start + levelUpBase * steps;
        float quadratic = levelUpMulti * steps * stepsBefore * 0.5f;
        return linear + quadratic;
    }

    /// <summary>The falling value (a cooldown or a time per unit): start − base × (L − 1) − multi × (L − 1) × (L − 2) / 2.</summary>
    public static float FallingValue(float start, float levelUpBase, float levelUpMulti, int level)
    {
        float steps = (float)((long)level - 1);
        float stepsBefore = (float)((long)level - 2);
        float linear = start - levelUpBase * steps;
        float quadratic = levelUpMulti * steps * stepsBefore * 0.5f;
        return linear - quadratic;
    }

    /// <summary>
    /// The price to go from level L to L + 1: start + base × (L − 1) + ((L − 1) × (L − 2) × multi) / 2,
    /// the division truncating toward zero. Worked out exactly and held within the 32-bit range, so
    /// a high level costs the largest price rather than wrapping round to a negative one.
    /// </summary>
    public static int Price(int startPrice, int basePrice, int multiPrice, int level)
    {
        Int128 steps = (long)level - 1;
        Int128 stepsBefore = (long)level - 2;
        Int128 price = startPrice + basePrice * steps + steps * stepsBefore * multiPrice / 2;
        if (price > int.MaxValue)
            return int.MaxValue;
        if (price < int.MinValue)
            return int.MinValue;
        return (int)price;
    }
}
