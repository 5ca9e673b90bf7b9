/*
 * Checks the reward fly-in on a timeline counted from the grant: labels and particle clouds appear
 * while the resource bar stays locked on the old amounts, at about 1 s the clouds fly to the bar's
 * icons and the bar is released, and its counters then roll up for 0.8 s. Grant from the base
 * scene locks the bar, changes the wallet and shows the panel, in that order. The tests then step
 * time with host.Run and sample between those moments, so the run lengths add up and changing one
 * shifts the later checks in that test.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Screens;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Screens.Reward;

[Collection("Game")]
public sealed class RewardFxPanelTests : RewardTestScene
{
    /// <summary>
    /// Gathers what one currency uses on the panel and on the bar, so one loop can check all three.
    /// A type other than gold or crystal falls through to the gem entry.
    /// </summary>
    private (Text Label, RewardParticleCloud Cloud, Text BarLabel, RectTransform Target, long Start) Currency(RESOURCE_TYPE type) => type switch
    {
        RESOURCE_TYPE.GOLD => (Panel.goldTx, Panel.goldParticle, bar.goldQuantityTx, bar.goldIconRec, StartGold),
        RESOURCE_TYPE.CRYSTAL => (Panel.crystalTx, Panel.crystalParticle, bar.crystalQuantityTx, bar.crystalIconRec, StartCrystal),
        _ => (Panel.gemTx, Panel.gemParticle, bar.gemQuantityTx, bar.gemIconRec, StartGem),
    };

    /// <summary>
    /// The fade is on the CanvasGroup of the label's parent row, not on the label, so the alpha is
    /// read there.
    /// </summary>
    private static float RowAlpha(Text label) => label.transform.parent!.GetComponent<CanvasGroup>()!.alpha;

    /// <summary>
    /// The paused cases expect the same timings as the running ones, so the fly-in may not depend
    /// on the time scale.
    /// </summary>
    [Theory]
    [InlineData(250, 0, 0, false)]
    [InlineData(0, 50, 0, true)]
    [InlineData(0, 0, 7, false)]
    [InlineData(1200, 30, 4, true)]
    public void EachGrantedCurrencyFliesToItsIconAndTheBarIsReleasedOnTheNewWallet(int gold, int crystal, int gem, bool paused)
    {
        if (paused) GameUtil.SetPauseGame(true);
        var amounts = new Dictionary<RESOURCE_TYPE, int> { [RESOURCE_TYPE.GOLD] = gold, [RESOURCE_TYPE.CRYSTAL] = crystal, [RESOURCE_TYPE.GEM] = gem };

        Grant(Reward(0, gold, crystal, gem));
        host.Run(0.5f);

        Assert.True(Panel.IsShow);
        foreach (var (type, amount) in amounts)
        {
            var c = Currency(type);
            if (amount == 0)
            {
                // A currency that was not granted must emit no particles and keep its row
                // invisible, even while others fly.
                Assert.Equal(0, c.Cloud.particleCount);
                Assert.Equal(0f, RowAlpha(c.Label));
                continue;
            }
            Assert.Equal("+" + amount, c.Label.text);
            Assert.True(RowAlpha(c.Label) > 0.9f, $"{type} label is not shown");
            Assert.Equal(RewardFxPanel.CloudParticles, c.Cloud.particleCount);
            Assert.Equal(c.Start.ToString(), c.BarLabel.text); // frozen while the labels show
        }
        // This makes 0.9 s since the grant, just before the release; the next step reaches 1.1 s,
        // just after it.
        host.Run(0.4f);
        Assert.True(bar.isLock);

        host.Run(0.2f);
        Assert.False(bar.isLock);
        host.Run(1.2f); // the bar's counts (0.8 s) and the last particle's flight are over
        foreach (var (type, amount) in amounts)
        {
            var c = Currency(type);
            Assert.Equal((c.Start + amount).ToString(), c.BarLabel.text);
            if (amount == 0) continue;
            Assert.False(c.Cloud.isPlaying);
            // The buffer has room for a full cloud, so the returned count shows whether arrived
            // particles are still held; they end with size 0 rather than being removed.
            var particles = new RewardParticle[RewardFxPanel.CloudParticles];
            int n = c.Cloud.GetParticles(particles);
            Assert.Equal(RewardFxPanel.CloudParticles, n);
            var target = c.Target.position;
            for (int i = 0; i < n; i++)
            {
                Assert.Equal(0f, particles[i].size);
                // Only x and y are compared, so a difference in depth between cloud and icon does
                // not matter.
                Assert.True(Vector2.Distance(new Vector2(particles[i].position.X, particles[i].position.Y), new Vector2(target.X, target.Y)) < 2f,
                    $"{type} particle {i} ended at {particles[i].position}, not on its icon at {target}");
            }
            Assert.True(RowAlpha(c.Label) < 0.01f, $"{type} label still shows after its cloud left");
        }
    }

    [Fact]
    public void AGrantOfEveryCurrencyRollsEachCounterUpRatherThanJumpingToTheTotal()
    {
        Grant(Reward(0, 800, 40, 16));
        host.Run(1.4f); // released at 1 s; the counts take 0.8 s

        // At 1.4 s the count is half done, so a value strictly between the old and new amount
        // rules out both a frozen counter and a jump. At 1.9 s it is over.
        Assert.InRange(long.Parse(bar.goldQuantityTx.text), StartGold + 1, StartGold + 799);
        Assert.InRange(long.Parse(bar.crystalQuantityTx.text), StartCrystal + 1, StartCrystal + 39);
        Assert.InRange(long.Parse(bar.gemQuantityTx.text), StartGem + 1, StartGem + 15);
        host.Run(0.5f);
        Assert.Equal((StartGold + 800).ToString(), bar.goldQuantityTx.text);
    }

    [Fact]
    public void TheParticlesLeaveOneAfterAnotherAndVanishJustBeforeTheyArrive()
    {
        Grant(Reward(0, 0, 40, 0));
        host.Run(1.35f); // the flight began at 1 s: the first particles have arrived, the last still wait
        var cloud = Panel.crystalParticle;
        var particles = new RewardParticle[RewardFxPanel.CloudParticles];
        int n = cloud.GetParticles(particles);
        // The index gives the order of leaving: particle 0 has vanished while the last still has
        // its size.
        Assert.Equal(0f, particles[0].size);
        Assert.True(particles[n - 1].size > 0);
        Assert.True(cloud.isPlaying);

        host.Run(0.45f);
        n = cloud.GetParticles(particles);
        // At 1.8 s the middle particle has vanished too, but the last is still visible, so the
        // departures are spread over the flight.
        Assert.Equal(0f, particles[n / 2].size);
        Assert.True(particles[n - 1].size > 0, "the last particle left too early");
    }

    [Fact]
    public void EachGrantPlaysTwoBurstsOfNineCoinSoundsOneSecondApart()
    {
        GameUtil.SetPauseGame(true);
        // Counting from a baseline keeps coin sounds played earlier out of the sums.
        int before = CoinSounds;
        Grant(Reward(0, 0, 50, 0));

        host.Run(0.05f);
        Assert.Equal(before + 1, CoinSounds);
        // The first burst starts at once and is complete by 0.65 s with nine sounds. The count
        // must hold at 0.95 s, reach eighteen by 1.55 s and stay there.
        host.Run(0.6f);
        Assert.Equal(before + 9, CoinSounds);
        host.Run(0.3f);
        Assert.Equal(before + 9, CoinSounds);
        host.Run(0.6f);
        Assert.Equal(before + 18, CoinSounds);
        host.Run(1f);
        Assert.Equal(before + 18, CoinSounds);
    }

    [Fact]
    public void AGrantWithNothingToFlyReleasesTheBarAtOnce()
    {
        // Only coins are granted, and they have no cloud and no place in the wallet change, so
        // there is no flight to wait for and the lock set by Grant must be lifted immediately.
        Grant(Reward(500, 0, 0, 0));

        Assert.False(bar.isLock);
        host.Run(0.5f);
        Assert.Equal(0, Panel.goldParticle.particleCount + Panel.crystalParticle.particleCount + Panel.gemParticle.particleCount);
        Assert.Equal(StartGold.ToString(), bar.goldQuantityTx.text);
    }

    [Fact]
    public void AnEmptyGrantDuringAFlyInLeavesTheReleaseToTheWaitingFlight()
    {
        Grant(Reward(0, 300, 0, 0));
        host.Run(0.3f);
        // This grant locks the bar again and has nothing to fly, but it must not lift the lock
        // early: the release still comes between 0.9 s and 1.1 s after the first grant.
        Grant(Reward(0, 0, 0, 0));

        Assert.True(bar.isLock); // the gold has not flown yet
        host.Run(0.6f);
        Assert.True(bar.isLock);
        host.Run(0.2f);
        Assert.False(bar.isLock);
        host.Run(0.9f);
        Assert.Equal((StartGold + 300).ToString(), bar.goldQuantityTx.text);
    }

    [Fact]
    public void ACloudOfASingleParticleIsStoppedWithoutMoving()
    {
        var cloud = Panel.gemParticle;
        Panel.Show();
        cloud.Clear();
        // Spreading departures by index needs more than one particle, so a cloud of one is the
        // edge case. The cloud is cleared first so that the new limit governs what Play emits.
        cloud.maxParticles = 1;
        cloud.Play();
        host.Run(0.5f);
        var one = new RewardParticle[1];
        cloud.GetParticles(one);

        // The move is started directly, without the panel's own schedule, so the outcome belongs
        // to this task alone.
        Panel.StartCoroutine(Panel.MoveToTask(cloud, bar.gemIconRec.position, RewardFxPanel.FlightSeconds));
        host.Run(0.1f);

        Assert.False(cloud.isPlaying);
        var after = new RewardParticle[1];
        Assert.Equal(1, cloud.GetParticles(after));
        // Only its own slowing drift moves it: nothing pulls it the hundreds of pixels to the icon.
        var target = bar.gemIconRec.position;
        // The difference is how much nearer to the icon the particle came in 0.1 s; drift may
        // account for less than 10 units.
        Assert.True(Vector3.Distance(one[0].position, target) - Vector3.Distance(after[0].position, target) < 10f, "the lone particle was moved towards the icon");
        Assert.True(after[0].size > 0);
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    [InlineData(1f)]
    [InlineData(1.7f)]
    public void TheDefaultEasingIsOneAndAHalfTSquaredLessHalfTCubed(float t)
    {
        // Input outside 0 to 1 is clamped first, so -0.5 gives 0 and 1.7 gives 1. At 0.5 the curve
        // gives 0.375 - 0.0625 = 0.3125.
        float c = Math.Clamp(t, 0, 1);
        Assert.Equal(1.5f * c * c - 0.5f * c * c * c, Panel.GetCurrentValue(t), 5);
    }
}
