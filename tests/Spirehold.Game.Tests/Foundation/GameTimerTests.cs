/*
 * Checks when the game timers run their end actions. The fixture's headless host plays frames,
 * each frame calls the owner component's Update, and that ticks both timers. A test therefore arms
 * a timer, runs the host for a number of seconds, and then reads the running state and a counter
 * that the action raises. Some tests also change Time.timeScale, because the timers count game
 * time and not the seconds the host runs.
 */
using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Tests.Foundation;

[Collection("Game")]
public sealed class GameTimerTests : FoundationFixture
{
    /// <summary>Ticks its timers from its own per-frame callback, as their owners do.</summary>
    private sealed class Owner : Component
    {
        public readonly GameTimer timer = new();
        public readonly GameScalableTimer scalable = new();

        protected override void Update()
        {
            timer.Update();
            scalable.Update();
        }
    }

    private readonly Owner owner;

    public GameTimerTests() => owner = new GameObject("owner").AddComponent<Owner>();

    [Fact]
    public void DeadlineFiresOnceAtTheFirstTickAtOrAfterItAndPausesWithTheGame()
    {
        host.Run(10f);
        float applied = Time.time;
        float firedAt = -1;
        int fired = 0;
        owner.timer.Apply(2, () => { fired++; firedAt = Time.time; });

        host.Run(1f);
        Time.timeScale = 0;
        host.Run(5f);
        Assert.True(owner.timer.IsRuning());
        Assert.Equal(0, fired);

        Time.timeScale = 1;
        // 1 s before the pause plus 0.9 s makes 1.9 s of game time, still short of the 2 s
        // deadline; the next 0.2 s passes it.
        host.Run(0.9f);
        Assert.True(owner.timer.IsRuning());
        host.Run(0.2f);
        Assert.False(owner.timer.IsRuning());
        Assert.Equal(1, fired);
        // The deadline is noticed only at a tick, so the action may run up to a frame late; 1.5 /
        // 60 leaves 0.025 s for that.
        Assert.InRange(firedAt - applied, 2f, 2f + 1.5f / 60);

        host.Run(1f);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void ResetEndsAnArmedTimerAndItsActionRunsAtTheNextTickWhileForceEndRunsItAtOnce()
    {
        int fired = 0;
        owner.timer.Apply(5, () => fired++);
        owner.timer.Reset();
        Assert.False(owner.timer.IsRuning());
        Assert.Equal(0, fired);
        host.Step();
        Assert.Equal(1, fired);

        owner.timer.Apply(5, () => fired++);
        owner.timer.ForceEnd();
        Assert.Equal(2, fired);
        host.Step();
        Assert.Equal(2, fired);
    }

    [Fact]
    public void AnEndActionMayArmTheTimerAgain()
    {
        int fired = 0;
        // Arms the timer from inside its own end action on runs 1 and 2 and stops at 3, so about
        // 1.5 s of the 2 s is used.
        void Rearm() { if (++fired < 3) owner.timer.Apply(0.5f, Rearm); }
        owner.timer.Apply(0.5f, Rearm);

        host.Run(2f);

        Assert.Equal(3, fired);
    }

    [Fact]
    public void ScalableTimerRunsAtItsOwnSpeedAndStartsOverOnReset()
    {
        Assert.False(owner.scalable.IsRuning());
        int fired = 0;
        owner.scalable.SetTimeScale(0.5f);
        owner.scalable.Apply(1f, () => fired++);

        // At half speed 1.9 s counts as 0.95 s, below the 1 s duration; 0.15 s more brings it to
        // 1.025 s.
        host.Run(1.9f);
        Assert.True(owner.scalable.IsRuning());
        Assert.Equal(0, fired);
        host.Run(0.15f);
        Assert.Equal(1, fired);
        Assert.False(owner.scalable.isRunning);

        host.Run(3f);
        Assert.Equal(1, fired); // complete: the action stays stored but does not run again

        owner.scalable.Reset();
        // Reset keeps the action, the duration and the half speed, so a full run again takes 2 s
        // of game time.
        host.Run(2.05f);
        Assert.Equal(2, fired);
    }

    [Fact]
    public void ScalableTimerFollowsTheGameClock()
    {
        int fired = 0;
        owner.scalable.Apply(1f, () => fired++);
        Time.timeScale = 0;
        host.Run(3f);
        Assert.Equal(0, owner.scalable.elapsedTime);

        Time.timeScale = 2;
        // 0.55 s at double speed is 1.1 s of game time, enough for the 1 s timer.
        host.Run(0.55f);
        Assert.Equal(1, fired);
    }
}
