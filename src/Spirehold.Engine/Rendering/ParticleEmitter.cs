using System.Numerics;

namespace Spirehold.Engine;

/// <summary>
/// A simple particle system: emits at a rate (and in bursts) along a direction with a spread, particles fade and
/// grow or shrink over their life. Particles live in world space in a fixed-size buffer; nothing allocates while it plays.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life, Rotation, Spin;
    }

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _emitCarry;
    private float _playTime;
    private Random _random = new(1234);

    public Sprite? sprite { get; set; }
    public Material? material { get; set; }
    public float emissionRate { get; set; } = 10f;
    public int maxParticles { get; set; } = 100;
    public float startLifetime { get; set; } = 1f;
    public float startSpeed { get; set; } = 2f;
    /// <summary>Size in world units at birth and at death.</summary>
    public float startSize { get; set; } = 0.2f;
    public float endSize { get; set; } = 0.2f;
    public Color startColor { get; set; } = Color.white;
    public Color endColor { get; set; } = Color.white.WithAlpha(0);
    public Vector2 direction { get; set; } = Vector2.UnitY;
    /// <summary>Full spread angle in degrees around <see cref="direction"/>.</summary>
    public float spreadDegrees { get; set; } = 30f;
    public Vector2 gravity { get; set; }
    /// <summary>Seconds of emission; 0 or less with <see cref="loop"/> emits for ever.</summary>
    public float duration { get; set; } = 1f;
    public bool loop { get; set; } = true;
    public bool playOnEnable { get; set; } = true;
    public bool useUnscaledTime { get; set; }

    public bool isPlaying { get; private set; }
    public int particleCount => _count;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ParticleSystems.Add(this);
        if (playOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        ParticleSystems.Remove(this);
    }

    /// <summary>Starts emitting from the beginning of its duration.</summary>
    public void Play()
    {
        EnsureBuffer();
        isPlaying = true;
        _playTime = 0;
        _emitCarry = 0;
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => isPlaying = false;

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Clears and plays again (the "rewind and play" of effects taken from a pool).</summary>
    public void Restart()
    {
        Clear();
        Play();
    }

    public void Emit(int n)
    {
        EnsureBuffer();
        var origin = transform.position;
        for (int i = 0; i < n && _count < _particles.Length; i++) Spawn(new Vector2(origin.X, origin.Y));
    }

    private void EnsureBuffer()
    {
        if (_particles.Length != maxParticles) { _particles = new Particle[Math.Max(1, maxParticles)]; _count = 0; }
    }

    private void Spawn(Vector2 at)
    {
        float half = spreadDegrees * 0.5f * Mathf.Deg2Rad;
        float a = MathF.Atan2(direction.Y, direction.X) + (float)(_random.NextDouble() * 2 - 1) * half;
        ref var p = ref _particles[_count++];
        p.Position = at;
        p.Velocity = new Vector2(MathF.Cos(a), MathF.Sin(a)) * startSpeed;
        p.Age = 0;
        p.Life = Math.Max(0.01f, startLifetime);
        p.Rotation = 0;
        p.Spin = 0;
    }

    internal void Simulate()
    {
        float dt = useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        if (dt <= 0) return;
        // Age and move; dead particles are swapped out with the last live one.
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) { _particles[i] = _particles[--_count]; continue; }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (!isPlaying) return;
        _playTime += dt;
        if (!loop && duration > 0 && _playTime > duration) { isPlaying = false; return; }
        _emitCarry += emissionRate * dt;
        var origin = transform.position;
        while (_emitCarry >= 1f)
        {
            _emitCarry -= 1f;
            if (_count < _particles.Length) Spawn(new Vector2(origin.X, origin.Y));
        }
    }

    protected internal override void Emit(RenderList list, in ViewTransform view)
    {
        var s = sprite;
        if (s == null || _count == 0) return;
        var tint = material?.color ?? Color.white;
        bool additive = material?.kind == MaterialKind.Additive;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            float t = p.Age / p.Life;
            float size = startSize + (endSize - startSize) * t;
            ref var c = ref list.Add();
            c.Kind = RenderCommandKind.Quad;
            c.Texture = s.texture;
            c.Source = s.rect;
            c.Color = Color.Lerp(startColor, endColor, t) * tint;
            if (additive) c.Flags |= RenderFlags.Additive;
            var quad = new Matrix3x2(size, 0, 0, -size, p.Position.X - size * 0.5f, p.Position.Y + size * 0.5f);
            c.Transform = quad * view.WorldToView;
        }
    }
}
