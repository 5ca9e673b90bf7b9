namespace Spirehold.Game.Game;

/// <summary>
/// The gold bonuses paid when a battle ends, in their order: research, light pass and premium pass each take a
/// share of the gold earned so far (the earlier bonuses included) and add to it; the gold extra booster then pays
/// its share of that total without adding to it. Every share is rounded up.
/// </summary>
public readonly record struct BattleEndGold(int labBonus, int lightPassBonus, int premiumPassBonus, int goldExtraBonus, int earnGold)
{
    /// <summary>
    /// The bonuses of a battle that earned <paramref name="earnGold"/>; a pass or the booster given as null is not
    /// owned or not running. A battle that earned no gold gets no bonus.
    /// </summary>
    public static BattleEndGold Compute(int earnGold, float labEndGold, float? lightPassMul, float? premiumPassMul, float? goldExtraValue)
    {
        if (earnGold == 0) return new BattleEndGold(0, 0, 0, 0, 0);
        int lab = labEndGold != 0 ? Share(labEndGold, earnGold) : 0;
        earnGold += lab;
        int light = lightPassMul is float l ? Share(l - 1f, earnGold) : 0;
        earnGold += light;
        int premium = premiumPassMul is float p ? Share(p - 1f, earnGold) : 0;
        earnGold += premium;
        int extra = goldExtraValue is float e ? Share(e - 1f, earnGold) : 0;
        return new BattleEndGold(lab, light, premium, extra, earnGold);
    }

    private static int Share(float rate, int gold) => (int)MathF.Ceiling(rate * gold);
}
