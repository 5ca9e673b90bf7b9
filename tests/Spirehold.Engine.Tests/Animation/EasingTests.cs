/*
 * Checks the easing curves through Easing.Evaluate alone, with no host or scene. One theory
 * applies the shared end-point rules to each Ease value, a second pins chosen points to known
 * results, and a third samples the curves that overshoot. A new Ease value enters the first theory
 * by itself, but needs its own data rows in the other two.
 */
namespace Spirehold.Engine.Tests.Animation;

[Collection("Engine")]
public sealed class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveStartsAtZeroEndsAtOneAndClampsOutside(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // NaN compares false with both bounds, so an ordinary clamp would pass it on; the rule
        // here is that it gives 0.
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
        // Continuous at the ends: no jump in the first or last thousandth (the circular curves are steepest there).
        Assert.InRange(Easing.Evaluate(ease, 0.001f), -0.05f, 0.05f);
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.95f, 1.05f);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    public void MidpointsMatchTheirCurves(Ease ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);

    [Theory]
    [InlineData(Ease.OutBack, 1f, 1.2f)]
    [InlineData(Ease.OutElastic, 1f, 1.5f)]
    [InlineData(Ease.InBack, -0.2f, 0f)]
    public void OvershootingCurvesLeaveTheUnitRangeOnTheirSide(Ease ease, float low, float high)
    {
        // Starts at the far end, so the extreme must come from the samples: InBack seeks its
        // minimum from 1, the others their maximum from 0.
        float extreme = ease == Ease.InBack ? 1 : 0;
        for (int i = 1; i < 100; i++)
        {
            float v = Easing.Evaluate(ease, i / 100f);
            extreme = ease == Ease.InBack ? MathF.Min(extreme, v) : MathF.Max(extreme, v);
        }
        Assert.InRange(extreme, low, high);
        // The range check includes its bounds, so this rules out a curve that only touches 0 or 1.
        Assert.NotEqual(ease == Ease.InBack ? 0f : 1f, extreme);
    }
}
