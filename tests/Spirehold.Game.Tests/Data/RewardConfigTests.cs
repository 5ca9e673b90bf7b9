/*
 * Pins how reward amounts scale: each whole amount is multiplied by a float, rounded to the
 * nearest whole number with ties going to the even one, and held inside the int range. Scaling
 * changes the instance it is called on, so callers that need the configured amounts again must
 * scale a copy.
 */
using Spirehold.Game.Data;

namespace Spirehold.Game.Tests.Data;

public class RewardConfigTests
{
    [Fact]
    public void Multi_rounds_each_amount_half_to_even()
    {
        var reward = new RewardConfig { coin = 10, gold = 25, crystal = 3, gem = 5 };

        reward.Multi(1.5f);

        // The products are 15, 37.5, 4.5 and 7.5. Ties go to the even neighbour, so 37.5 rises to
        // 38 while 4.5 falls to 4, where rounding half up would give 5.
        Assert.Equal((15, 38, 4, 8), (reward.coin, reward.gold, reward.crystal, reward.gem));
    }

    [Fact]
    public void A_copy_is_scaled_without_touching_the_original()
    {
        var configured = new RewardConfig { gold = 100, gem = 3 };

        var copy = new RewardConfig(configured);
        copy.MultiGold(3);

        Assert.Equal(300, copy.gold);
        Assert.Equal(3, copy.gem);
        Assert.Equal(100, configured.gold);
    }

    /// <summary>
    /// 1,073,741,824 × 2 is 2,147,483,648, one past int.MaxValue, so the product has to be clamped
    /// and not wrapped to a negative amount.
    /// </summary>
    [Theory]
    [InlineData(1_073_741_824, 2f, int.MaxValue)]     // just above half of the largest value
    [InlineData(int.MaxValue, 10f, int.MaxValue)]
    [InlineData(2_000_000_000, 1f, 2_000_000_000)]
    [InlineData(-2_000_000_000, 2f, int.MinValue)]
    [InlineData(7, 0.5f, 4)]                          // 3.5 → 4
    [InlineData(5, 0.5f, 2)]                          // 2.5 → 2
    [InlineData(5, float.NaN, 0)]
    public void Single_amount_scaling_stays_within_32_bits(int amount, float factor, int expected)
    {
        var gold = new RewardConfig { gold = amount };
        var crystal = new RewardConfig { crystal = amount };
        var gem = new RewardConfig { gem = amount };
        var all = new RewardConfig { coin = amount };

        gold.MultiGold(factor);
        crystal.MultiCrystal(factor);
        gem.MultiGem(factor);
        all.Multi(factor);

        Assert.Equal(expected, gold.gold);
        Assert.Equal(expected, crystal.crystal);
        Assert.Equal(expected, gem.gem);
        Assert.Equal(expected, all.coin);
    }

    [Fact]
    public void Each_single_scaling_leaves_the_other_amounts()
    {
        var reward = new RewardConfig { coin = 1, gold = 2, crystal = 3, gem = 4 };

        reward.MultiCrystal(10);

        Assert.Equal((1, 2, 30, 4), (reward.coin, reward.gold, reward.crystal, reward.gem));
    }
}
