using System.Collections;
using System.Globalization;
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// The end of every grant: "+N" labels for the gold, crystals and gems granted, a burst of coin sounds, and a second
/// later a cloud of particles from each label to its icon on the top resource bar, which is released then so that
/// its frozen counters roll up to the new totals. Everything runs on real time: grants also come while paused.
/// </summary>
public sealed partial class RewardFxPanel : UIPanelSingleton<RewardFxPanel>
{
    public const string ShowGoldTrigger = "ShowGold", ShowCrystalTrigger = "ShowCrystal", ShowGemTrigger = "ShowGem";
    public const string CoinSound = "CoinGoldRewardFx";
    public const int SoundsPerBurst = 9;
    public const float SoundGapSeconds = 0.05f;
    public const float SecondBurstDelay = 1f;
    public const int CloudParticles = 20;
    public const float FlightDelay = 1f;
    public const float FlightSeconds = 0.3f;
    /// <summary>How long the whole cloud takes to leave: the particles set off one after another over it.</summary>
    public const float FlightSpread = 0.8f;
    public const float FlightTick = 0.016f;
    /// <summary>Past this share of its flight a particle vanishes, just before it reaches the icon.</summary>
    public const float VanishAt = 0.95f;

    public Text goldTx = null!, crystalTx = null!, gemTx = null!;
    public RewardParticleCloud goldParticle = null!, crystalParticle = null!, gemParticle = null!;
    public RectTransform? goldResourceRect, crystalResourceRect, gemResourceRect;
    /// <summary>Each label's pop-in clip, started by its trigger.</summary>
    public Animator? goldAnimator, crystalAnimator, gemAnimator;
    /// <summary>Darkens the screens below while the labels show.</summary>
    public Animator? dimAnimator;

    // The easing curve of a flight; only the y values are read.
    public Vector2 Ps = new(0, 0), P1 = new(0.5f, 0), P2 = new(1, 0.5f), Pe = new(1, 1);

    private readonly WaitForSecondsRealtime soundGap = new(SoundGapSeconds);
    private readonly WaitForSecondsRealtime flightTick = new(FlightTick);
    // Flights whose one-second wait has not ended: each will release the top bar.
    private int pendingFlights;

    public override void Init()
    {
        base.Init();
        var bar = TopResourceBar.InstanceOrNull;
        if (bar == null) return;
        goldResourceRect = bar.goldIconRec;
        crystalResourceRect = bar.crystalIconRec;
        gemResourceRect = bar.gemIconRec;
    }

    /// <summary>Shows the grant; the wallet has changed already and the top bar's counters are frozen.</summary>
    public void Show(RewardConfig reward)
    {
        base.Show();
        StopAllCoroutines();
        // Without the shared runner the flights' waits ran on the panel and have just been stopped with the rest.
        if (CoroutineUtil.InstanceOrNull == null) pendingFlights = 0;
        bool flies = false;
        if (reward.gold != 0) { ShowGold(reward.gold); flies = true; }
        if (reward.crystal != 0) { ShowCrystal(reward.crystal); flies = true; }
        if (reward.gem != 0) { ShowGem(reward.gem); flies = true; }
        if (flies) dimAnimator?.SetTrigger(DimTrigger);
        // Only a flight releases the bar; with nothing to fly and none on its way, nothing else would.
        else if (pendingFlights == 0) ReleaseTopBar();
        StartCoroutine(SoundTask());
        RunAfter(SecondBurstDelay, StartSecondBurst);
    }

    public void ShowGold(int quantity) => ShowCurrency(goldTx, goldAnimator, ShowGoldTrigger, quantity, goldParticle, goldResourceRect);

    public void ShowCrystal(int quantity) => ShowCurrency(crystalTx, crystalAnimator, ShowCrystalTrigger, quantity, crystalParticle, crystalResourceRect);

    public void ShowGem(int quantity) => ShowCurrency(gemTx, gemAnimator, ShowGemTrigger, quantity, gemParticle, gemResourceRect);

    private void ShowCurrency(Text label, Animator? labelAnimator, string trigger, int quantity, RewardParticleCloud particle, RectTransform? target)
    {
        label.text = "+" + quantity.ToString(CultureInfo.InvariantCulture);
        labelAnimator?.SetTrigger(trigger);
        // Aimed where the icon is now; with no bar the cloud settles where it is.
        PlayParticleFx(particle, target != null ? target.position : particle.transform.position);
    }

    /// <summary>Bursts the cloud; a second later it flies to <paramref name="target"/> and the top bar is released.</summary>
    public void PlayParticleFx(RewardParticleCloud particleFx, Vector3 target)
    {
        particleFx.Clear();
        particleFx.maxParticles = CloudParticles;
        particleFx.time = 0;
        particleFx.Play();
        pendingFlights++;
        RunAfter(FlightDelay, () =>
        {
            pendingFlights--;
            StartCoroutine(MoveToTask(particleFx, target, FlightSeconds));
            ReleaseTopBar();
        });
    }

    /// <summary>
    /// Sends the live particles to <paramref name="target"/> one after another, <see cref="FlightSpread"/> seconds
    /// over the cloud, each in <paramref name="duration"/> seconds of real time; a cloud of fewer than two is stopped.
    /// </summary>
    public IEnumerator MoveToTask(RewardParticleCloud particleFx, Vector3 target, float duration)
    {
        int n = particleFx.particleCount;
        var particles = new RewardParticle[Math.Max(n, 1)];
        n = particleFx.GetParticles(particles);
        if (n < 2)
        {
            particleFx.Stop();
            yield break;
        }
        float offset = FlightSpread / n;
        float t0 = Time.realtimeSinceStartup;
        var starts = new Vector2[n];
        var startTimes = new float[n];
        for (int i = 0; i < n; i++)
        {
            starts[i] = new Vector2(particles[i].position.X, particles[i].position.Y);
            startTimes[i] = t0 + offset * i;
        }
        var to = new Vector2(target.X, target.Y);
        while (true)
        {
            float now = Time.realtimeSinceStartup;
            // Particles that died meanwhile drop out of the system: write back only those still there.
            int live = particleFx.GetParticles(particles);
            for (int i = 0; i < live && i < n; i++)
            {
                float p = (now - startTimes[i] + offset) / duration;
                float v = Math.Clamp(GetCurrentValue(p), 0, 1);
                var at = starts[i] + (to - starts[i]) * v;
                particles[i].position = new Vector3(at.X, at.Y, target.Z * v);
                if (p >= VanishAt) particles[i].size = 0;
            }
            particleFx.SetParticles(particles, Math.Min(live, n));
            if (now - startTimes[n - 1] > duration) break;
            yield return flightTick;
        }
        particleFx.Stop();
    }

    /// <summary>Nine coin sounds, 0.05 s of real time apart.</summary>
    public IEnumerator SoundTask()
    {
        for (int i = 0; i < SoundsPerBurst; i++)
        {
            SoundMusicManager.PlaySound(CoinSound, 0, 1, false);
            if (i < SoundsPerBurst - 1) yield return soundGap;
        }
    }

    /// <summary>The flight's easing at <paramref name="curPercent"/> (clamped to 0..1): the cubic Bézier of the four y values.</summary>
    public float GetCurrentValue(float curPercent)
    {
        float t = Math.Clamp(curPercent, 0, 1);
        float a = Lerp(Ps.Y, P1.Y, t), b = Lerp(P1.Y, P2.Y, t), c = Lerp(P2.Y, Pe.Y, t);
        return Lerp(Lerp(a, b, t), Lerp(b, c, t), t);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    // Only a bar still frozen is released: the clouds of one grant leave together, and every further release would
    // start another count from the final total beside the running one, so the labels would jump instead of rolling.
    private static void ReleaseTopBar()
    {
        var bar = TopResourceBar.InstanceOrNull;
        if (bar != null && bar.isLock) bar.SetLockChange(false);
    }

    private void StartSecondBurst() => StartCoroutine(SoundTask());

    // Delays go through the shared task runner, so a newer grant (which stops the panel's own tasks) keeps them.
    private void RunAfter(float seconds, ExecuteCallBack action)
    {
        var runner = CoroutineUtil.InstanceOrNull;
        if (runner != null) runner.ExecuteDelay(seconds, action, isRealTime: true);
        else StartCoroutine(CoroutineUtil.DelayTaskRealTime(seconds, action));
    }
}
