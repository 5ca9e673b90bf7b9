/*
 * Tests small helpers for rotating and rounding vectors and for a weighted random choice. The
 * rotation cache and the random source are static, so the tests clear or restore them.
 */
using System.Numerics;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Tests.Foundation;

[Collection("Game")]
public sealed class SmallUtilTests
{
    [Fact]
    public void RotationIsCounterClockwiseAndCachedByValue()
    {
        QzVector.RotateCache.Clear();

        var up = QzVector.Rotate(new Vector2(1, 0), 90);
        Assert.Equal(0f, up.X, 5);
        Assert.Equal(1f, up.Y, 5);
        Assert.Single(QzVector.RotateCache);

        // Exact equality and an unchanged count show that the second call is answered from the
        // cache.
        Assert.Equal(up, QzVector.Rotate(new Vector2(1, 0), 90));
        Assert.Single(QzVector.RotateCache);

        Assert.Equal(new Vector2(3, 4), QzVector.Rotate(new Vector2(3, 4), 0));
        Assert.Equal(Vector2.Zero, QzVector.Rotate(Vector2.Zero, 45));
        // A zero angle or a zero vector needs no trigonometry and adds no entry.
        Assert.Single(QzVector.RotateCache);

        var back = QzVector.Rotate(new Vector2(0, 2), -90);
        Assert.Equal(2f, back.X, 5);
        Assert.Equal(0f, back.Y, 5);
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2, but 3.5 gives 4 and -1.5 gives -2.
    /// </summary>
    [Theory]
    [InlineData(2.5f, -1.5f, 2f, -2f)]
    [InlineData(3.5f, 0.49f, 4f, 0f)]
    [InlineData(-2.6f, 7.5f, -3f, 8f)]
    public void RoundingGoesToTheNearestAndHalvesToEven(float x, float y, float rx, float ry)
        => Assert.Equal(new Vector2(rx, ry), QzVector.RoundToInt(new Vector2(x, y)));

    [Fact]
    public void TheWeightedCoinIsNeverTrueAtZeroAndAlwaysTrueAtOne()
    {
        var saved = RandomUtil.Source;
        try
        {
            // A fixed seed makes the run repeatable. At a quarter, 1000 of 4000 draws are expected
            // with a standard deviation of about 27, so the range of 100 either way is wide.
            RandomUtil.Source = new Random(7);
            int trueAtZero = 0, trueAtOne = 0, trueAtQuarter = 0;
            for (int i = 0; i < 4000; i++)
            {
                if (RandomUtil.RandomBoolByProb(0)) trueAtZero++;
                if (RandomUtil.RandomBoolByProb(1)) trueAtOne++;
                if (RandomUtil.RandomBoolByProb(0.25f)) trueAtQuarter++;
            }
            Assert.Equal(0, trueAtZero);
            Assert.Equal(4000, trueAtOne);
            Assert.InRange(trueAtQuarter, 900, 1100);
        }
        finally
        {
            // Runs even when an assertion fails, so later tests don't inherit the seeded source.
            RandomUtil.Source = saved;
        }
    }
}
