/*
 * Tests an amount that regenerates with the game clock, computed on reading from a stored value, a
 * time stamp, a speed per second and a cap. The clock moves only through Wait, so elapsed times
 * are exact.
 */
using Spirehold.Game.Data;

namespace Spirehold.Game.Tests.Foundation;

[Collection("Game")]
public sealed class RealTimeValueTests : FoundationFixture
{
    private void Wait(double seconds) => host.Clock.Advance(TimeSpan.FromSeconds(seconds));

    [Fact]
    public void RegeneratesPerSecondOfTheGameClockAndLatchesOnlyPastTheCap()
    {
        var chances = new RealTimeValue(0, 0.25f, 2);

        // 6 s at 0.25 per second make 1.5: whole part 1, remainder 0.5.
        Wait(6);
        Assert.Equal(1, chances.GetFloorInt());
        Assert.Equal(0.5f, chances.GetOddPart(), 5);

        Wait(2); // exactly 8 s: at the cap, not latched
        Assert.Equal(2f, chances.GetValue());
        Assert.False(chances.isMax);

        // At 9 s the raw amount is 2.25, above the cap. This reading stores 2 and the current time
        // and sets isMax.
        Wait(1);
        long now = host.Clock.UtcNow.Ticks;
        Assert.Equal(2f, chances.GetValue());
        Assert.True(chances.isMax);
        Assert.Equal(2f, chances.value);
        Assert.Equal(now, chances.timeStamp);

        Wait(100);
        Assert.Equal(2f, chances.GetValue());

        chances.SetValue(1); // spending restarts the regeneration from the new amount
        Assert.False(chances.isMax);
        Wait(2);
        Assert.Equal(1.5f, chances.GetValue(), 5);
    }

    [Fact]
    public void RaisingTheCapOfAFullValueCountsTheTimeSpentFull()
    {
        var chances = new RealTimeValue(0, 0.25f, 2);
        Wait(9);
        // This reading matters, because it moves the stamp to 9 s. Raising the cap 2 s later gives
        // 2 + 2 * 0.25 = 2.5; counting from zero would give 2.75.
        chances.GetValue(); // latches at 9 s

        Wait(2);
        chances.SetMax(3);

        Assert.Equal(2.5f, chances.GetValue(), 5);
    }

    [Fact]
    public void ChangingTheSpeedFixesTheAmountSoFar()
    {
        var chances = new RealTimeValue(0, 0.25f, 10);
        Wait(4);
        // The 4 s so far are settled at the old speed as 1, then 2 s at the new speed add 2.
        // Without settling, all 6 s would count at the new speed.
        chances.SetSpeed(1);

        Assert.Equal(1f, chances.value, 5);
        Wait(2);
        Assert.Equal(3f, chances.GetValue(), 5);
    }

    [Fact]
    public void AClockThatWentBackNeitherAddsNorRemovesValue()
    {
        var chances = new RealTimeValue(1, 0.25f, 2);
        // An hour backwards would be -900 at this speed; negative elapsed time counts as none.
        Wait(-3600);

        Assert.Equal(1f, chances.GetValue());
        Assert.False(chances.isMax);
    }

    [Fact]
    public void ARecordNeverStampedGainsNothingUntilItIsStamped()
    {
        // No time stamp is set here. Counting from an empty stamp would fill the value to its cap
        // at once, so nothing is gained until SetSpeed stamps it.
        var read = new RealTimeValue { value = 1, speed = 0.25f, maxValue = 2 };

        Assert.Equal(1f, read.GetValue());
        Assert.False(read.isMax);

        read.SetSpeed(0.5f);
        Wait(1);
        Assert.Equal(1.5f, read.GetValue(), 5);
    }
}
