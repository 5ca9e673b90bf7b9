using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.Screens;

/// <summary>One particle of a <see cref="RewardParticleCloud"/>; positions are world positions (screen pixels on a screen-space canvas).</summary>
public struct RewardParticle
{
    public Vector3 position;
    public Vector3 velocity;
    /// <summary>Drawn size in the cloud's local units; 0 hides the particle.</summary>
    public float size;
    public float remainingLifetime;
    public float startLifetime;
}

/// <summary>
/// A small particle system drawn inside a UI canvas, so the reward fly-in passes over the HUD (the world emitters
/// draw before every screen-space canvas). Playing it bursts its whole cloud at once from its own position; the
/// particles spread, slow down and live long enough for the fly-in to read them, move them and hide them. It runs
/// on real time, so the fly-in goes on while the game is paused. Nothing allocates after the first play.
/// </summary>
public sealed class RewardParticleCloud : Graphic
{
    public Sprite? sprite;
    public int maxParticles = 20;
    public float startLifetime = 3f;
    /// <summary>Burst speeds in the cloud's local units per second.</summary>
    public float minSpeed = 150f, maxSpeed = 520f;
    /// <summary>How fast the burst slows down (per second); the cloud has settled well before the fly-in reads it.</summary>
    public float damping = 4.5f;
    public float minSize = 34f, maxSize = 54f;
    /// <summary>The last part of a particle's life over which it fades out.</summary>
    public float fadeSeconds = 0.4f;

    private RewardParticle[] particles = [];
    private int count;
    // Seeded for repeatable runs, a different seed per cloud so that clouds side by side do not look alike.
    private static int nextSeed = 20_817;
    private readonly Random random = new(nextSeed++);

    public bool isPlaying { get; private set; }

    /// <summary>Seconds since the last play, on real time.</summary>
    public float time { get; set; }

    public int particleCount => count;

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>Bursts a new cloud of <see cref="maxParticles"/> from the cloud's position.</summary>
    public void Play()
    {
        EnsureBuffer();
        isPlaying = true;
        var origin = transform.position;
        float scale = MathF.Abs(transform.lossyScale.X);
        int n = particles.Length - count;
        for (int i = 0; i < n; i++) Spawn(origin, scale, (i + (float)random.NextDouble()) / n);
    }

    /// <summary>Stops the system; live particles finish their lives as they are.</summary>
    public void Stop() => isPlaying = false;

    /// <summary>Copies the live particles into <paramref name="buffer"/> (as many as fit) and returns how many it copied.</summary>
    public int GetParticles(RewardParticle[] buffer)
    {
        int n = Math.Min(count, buffer.Length);
        Array.Copy(particles, buffer, n);
        return n;
    }

    /// <summary>Writes back the first <paramref name="n"/> particles read with <see cref="GetParticles"/>.</summary>
    public void SetParticles(RewardParticle[] buffer, int n)
    {
        n = Math.Min(Math.Min(n, count), buffer.Length);
        Array.Copy(buffer, particles, n);
    }

    private void EnsureBuffer()
    {
        int size = Math.Max(1, maxParticles);
        if (particles.Length == size) return;
        particles = new RewardParticle[size];
        count = 0;
    }

    // One particle in each equal slice of the circle (at a random place in it): a round cloud without gaps or clumps.
    private void Spawn(Vector3 origin, float scale, float turn)
    {
        float angle = turn * MathF.Tau;
        float speed = (minSpeed + (float)random.NextDouble() * (maxSpeed - minSpeed)) * scale;
        ref var p = ref particles[count++];
        p.position = origin;
        p.velocity = new Vector3(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed, 0);
        p.size = minSize + (float)random.NextDouble() * (maxSize - minSize);
        p.startLifetime = startLifetime;
        p.remainingLifetime = startLifetime;
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        if (dt <= 0) return;
        time += dt;
        float keep = MathF.Exp(-damping * dt);
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.position += p.velocity * dt;
            p.velocity *= keep;
            i++;
        }
    }

    protected override void Populate(UIDrawContext ctx)
    {
        var s = sprite;
        if (count == 0 || ctx.Color.a <= 0) return;
        var toLocal = transform.worldToLocalMatrix;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            if (p.size <= 0) continue;
            var local = Vector2.Transform(new Vector2(p.position.X, p.position.Y), toLocal);
            float half = p.size * 0.5f;
            float fade = fadeSeconds > 0 ? Math.Clamp(p.remainingLifetime / fadeSeconds, 0, 1) : 1;
            var color = ctx.Color.WithAlpha(ctx.Color.a * fade);
            ctx.AddQuad(s?.texture, s?.rect ?? default, new Rect(local.X - half, local.Y - half, p.size, p.size), color);
        }
    }
}
