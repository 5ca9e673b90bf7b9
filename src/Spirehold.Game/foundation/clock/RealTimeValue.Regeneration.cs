using Spirehold.Game.Foundation;

namespace Spirehold.Game.Data;

// Regeneration on the game clock. A span that is negative (the clock went back) or measured from a stamp never
// set counts as 0: it neither adds nor removes value.
public sealed partial class RealTimeValue
{
    /// <summary>Stores the three values and stamps the game clock now.</summary>
    public RealTimeValue(float value, float speed, float maxValue)
    {
        this.value = value;
        this.speed = speed;
        this.maxValue = maxValue;
        timeStamp = GameUtil.GetCurrentTime().Ticks;
    }

    /// <summary>
    /// The amount now. Passing the cap fixes it there (<see cref="isMax"/>, new stamp); an amount exactly at the
    /// cap is returned without fixing.
    /// </summary>
    public float GetValue()
    {
        if (isMax) return maxValue;
        long now = GameUtil.GetCurrentTime().Ticks;
        float v = value + speed * (float)ElapsedSeconds(now);
        if (v > maxValue)
        {
            value = maxValue;
            isMax = true;
            timeStamp = now;
            return maxValue;
        }
        return v;
    }

    /// <summary>Full units.</summary>
    public int GetFloorInt() => (int)GetValue();

    /// <summary>The fraction toward the next unit.</summary>
    public float GetOddPart()
    {
        float v = GetValue();
        return v - (int)v;
    }

    /// <summary>Restarts the regeneration from <paramref name="value"/>.</summary>
    public void SetValue(float value)
    {
        this.value = value;
        isMax = false;
        timeStamp = GameUtil.GetCurrentTime().Ticks;
    }

    /// <summary>No new stamp: after raising the cap of a full value, the time spent full counts toward the new cap.</summary>
    public void SetMax(float max)
    {
        maxValue = max;
        isMax = false;
    }

    public void SetSpeed(float speed)
    {
        value = GetValue();
        timeStamp = GameUtil.GetCurrentTime().Ticks;
        this.speed = speed;
    }

    private double ElapsedSeconds(long nowTicks)
    {
        if (timeStamp <= 0 || nowTicks <= timeStamp) return 0;
        return (nowTicks - timeStamp) / (double)TimeSpan.TicksPerSecond;
    }
}
