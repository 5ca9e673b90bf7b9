namespace Spirehold.Game.Foundation;

/// <summary>
/// A mono 16-bit sample buffer with the few voices the game's clips are made of: tones with a pitch glide,
/// filtered noise, and plucked bells. Noise comes from a fixed-seed generator, so every start makes the same
/// samples.
/// </summary>
public sealed class SoundSynth
{
    public const int SampleRate = 22050;

    private readonly float[] mix;
    private uint noiseState;

    public enum Wave { Sine, Square, Triangle, Saw }

    public SoundSynth(float seconds, uint seed = 0x9E3779B9u)
    {
        mix = new float[Math.Max(1, (int)(seconds * SampleRate))];
        noiseState = seed == 0 ? 1u : seed;
    }

    public int Length => mix.Length;

    /// <summary>
    /// A tone from <paramref name="start"/> for <paramref name="duration"/> seconds gliding from one pitch to
    /// another, with a short attack and an exponential decay (<paramref name="decay"/> per second).
    /// </summary>
    public SoundSynth Tone(float start, float duration, float fromHz, float toHz, float volume, Wave wave = Wave.Sine, float decay = 8f, float attack = 0.004f)
    {
        int s0 = (int)(start * SampleRate), n = Math.Min((int)(duration * SampleRate), mix.Length - s0);
        var env = new Envelope(duration, attack, decay);
        float phase = 0, glide = (toHz - fromHz) / Math.Max(1, n);
        for (int i = 0; i < n; i++)
        {
            phase += (fromHz + glide * i) / SampleRate;
            if (phase >= 1) phase -= 1;
            float v = wave switch
            {
                Wave.Square => phase < 0.5f ? 1f : -1f,
                Wave.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
                Wave.Saw => 2f * phase - 1f,
                _ => MathF.Sin(2 * MathF.PI * phase),
            };
            mix[s0 + i] += v * volume * env.Next(i);
        }
        return this;
    }

    /// <summary>Noise through a one-pole low-pass whose cut-off glides (bright hiss to a dull rumble).</summary>
    public SoundSynth Noise(float start, float duration, float volume, float fromCutoffHz, float toCutoffHz, float decay = 6f, float attack = 0.004f)
    {
        int s0 = (int)(start * SampleRate), n = Math.Min((int)(duration * SampleRate), mix.Length - s0);
        var env = new Envelope(duration, attack, decay);
        float y = 0, k = 0;
        for (int i = 0; i < n; i++)
        {
            // The filter coefficient changes slowly; every 64 samples is often enough.
            if ((i & 63) == 0)
            {
                float cutoff = fromCutoffHz + (toCutoffHz - fromCutoffHz) * (i / (float)n);
                k = 1f - MathF.Exp(-2 * MathF.PI * cutoff / SampleRate);
            }
            y += (NextNoise() - y) * k;
            mix[s0 + i] += y * volume * env.Next(i);
        }
        return this;
    }

    /// <summary>A bell: a tone with two inharmonic partials that die away faster than the fundamental.</summary>
    public SoundSynth Bell(float start, float duration, float hz, float volume)
    {
        Tone(start, duration, hz, hz, volume, Wave.Sine, 6f);
        Tone(start, duration * 0.6f, hz * 2.76f, hz * 2.76f, volume * 0.35f, Wave.Sine, 12f);
        Tone(start, duration * 0.4f, hz * 5.4f, hz * 5.4f, volume * 0.15f, Wave.Sine, 20f);
        return this;
    }

    /// <summary>The clip's samples, soft-limited to 16 bits.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++)
        {
            // A cubic soft clip: transparent for quiet mixes, no hard edge for loud ones.
            float x = Math.Clamp(mix[i], -1f, 1f);
            pcm[i] = (short)((1.5f * x - 0.5f * x * x * x) * 30000f);
        }
        return pcm;
    }

    /// <summary>A short linear attack, an exponential decay stepped by one multiplication per sample, and a 5 ms fade at the end so no clip ends on a click.</summary>
    private struct Envelope(float duration, float attack, float decay)
    {
        private readonly int attackSamples = Math.Max(1, (int)(attack * SampleRate));
        private readonly int length = (int)(duration * SampleRate);
        private readonly int tailSamples = (int)(0.005f * SampleRate);
        private readonly float step = MathF.Exp(-decay / SampleRate);
        private float level = 1f;

        public float Next(int i)
        {
            float v = level;
            level *= step;
            if (i < attackSamples) v *= i / (float)attackSamples;
            int left = length - i;
            if (left < tailSamples) v *= left / (float)tailSamples;
            return v;
        }
    }

    private float NextNoise()
    {
        // xorshift32
        uint x = noiseState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        noiseState = x;
        return (x / (float)uint.MaxValue) * 2f - 1f;
    }
}
