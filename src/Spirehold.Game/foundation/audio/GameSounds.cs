/*
 * Builds each clip in code by chaining tone, bell and noise layers on a SoundSynth, so no audio
 * files are read here. RegisterAll is the entry point: it passes every finished synth to Add,
 * which converts it to 16-bit PCM, registers the clip and records its path. Simple effects are
 * written inline, while Arpeggio, Explosion, Rattle and MusicLoop build the ones that need loops
 * or shared recipes. GeneratedAssets calls RegisterAll, and this has to happen before
 * SoundMusicManager.Init, which fills its map from the registered clips.
 */
using Spirehold.Engine;

namespace Spirehold.Game.Foundation;

/// <summary>
/// The game's sound clips, synthesized at start-up and registered in the engine's resources under "Sounds/"
/// + clip name, where <see cref="SoundMusicManager"/> loads them. Short effects and one music loop.
/// </summary>
public static class GameSounds
{
    public const string Folder = SoundMusicManager.SoundsFolder + "/";

    /// <summary>
    /// Filled by Add in registration order; GeneratedAssets reads its count for the log line.
    /// </summary>
    private static readonly List<string> clipPaths = new();

    /// <summary>Resource paths of every clip registered by the last <see cref="RegisterAll"/>.</summary>
    public static IReadOnlyList<string> ClipPaths => clipPaths;

    public static void RegisterAll()
    {
        // Without this, a second generation would list every path twice.
        clipPaths.Clear();

        // Interface
        Add("Click", new SoundSynth(0.05f).Tone(0, 0.05f, 1400, 900, 0.5f, SoundSynth.Wave.Triangle, 60));
        Add("Tick", new SoundSynth(0.03f).Tone(0, 0.03f, 2200, 2200, 0.4f, SoundSynth.Wave.Square, 120));
        Add("Cloud", new SoundSynth(0.7f, 11).Noise(0, 0.7f, 0.7f, 3000, 300, 2.5f, 0.15f));
        // The synth's length has to cover its last layer: the second bell starts at 0.1 s and
        // rings 0.35 s, which ends exactly at 0.45 s.
        Add("Unlock", new SoundSynth(0.45f).Bell(0, 0.25f, 660, 0.45f).Bell(0.1f, 0.35f, 990, 0.45f));
        Add("UpgradeSuccess", new SoundSynth(0.4f).Tone(0, 0.2f, 440, 880, 0.35f, SoundSynth.Wave.Square, 6).Bell(0.15f, 0.25f, 1320, 0.35f));
        Add("LabStart", new SoundSynth(0.35f).Tone(0, 0.12f, 300, 500, 0.35f, SoundSynth.Wave.Sine, 10).Tone(0.1f, 0.12f, 400, 700, 0.35f).Tone(0.2f, 0.14f, 500, 900, 0.35f));
        Add("LabDone", new SoundSynth(0.6f).Bell(0, 0.4f, 523, 0.4f).Bell(0.1f, 0.4f, 659, 0.4f).Bell(0.2f, 0.4f, 784, 0.4f));
        Add("StartBattle", Arpeggio(0.6f, [262, 330, 392, 523], 0.1f, SoundSynth.Wave.Square));
        Add("GameOver", Arpeggio(1.0f, [392, 330, 262, 196], 0.2f, SoundSynth.Wave.Triangle, decay: 3));

        // Currency
        Add("CoinGoldAppear", new SoundSynth(0.18f).Bell(0, 0.18f, 1568, 0.35f).Bell(0.05f, 0.13f, 2093, 0.3f));
        Add("CoinGoldRewardFx", new SoundSynth(0.1f).Bell(0, 0.1f, 2093, 0.3f));

        // Battle
        Add("Shoot", new SoundSynth(0.09f).Tone(0, 0.09f, 1800, 500, 0.3f, SoundSynth.Wave.Square, 25));
        // The index shifts both the pitch and the noise seed, so the variants differ: EnemyAppear1
        // glides from 128 to 92 Hz, EnemyAppear5 from 200 to 140 Hz.
        for (int i = 1; i <= 5; i++)
            Add("EnemyAppear" + i, new SoundSynth(0.16f, (uint)(100 + i)).Tone(0, 0.16f, 110 + i * 18, 80 + i * 12, 0.35f, SoundSynth.Wave.Saw, 10).Noise(0, 0.1f, 0.15f, 900, 300, 20));
        for (int i = 1; i <= 3; i++)
            Add("EnemyAttack" + i, new SoundSynth(0.13f, (uint)(200 + i)).Tone(0, 0.13f, 160 + i * 25, 60, 0.55f, SoundSynth.Wave.Sine, 18).Noise(0, 0.05f, 0.3f, 2500, 600, 40));
        for (int i = 1; i <= 3; i++)
            Add("EnemyDead" + i, new SoundSynth(0.2f, (uint)(300 + i)).Noise(0, 0.2f, 0.55f, 4000, 500, 16).Tone(0, 0.12f, 500 + i * 80, 120, 0.3f, SoundSynth.Wave.Square, 20));
        Add("BombSetup", new SoundSynth(0.12f, 41).Tone(0, 0.04f, 1200, 1200, 0.35f, SoundSynth.Wave.Square, 80).Tone(0.06f, 0.05f, 800, 800, 0.35f, SoundSynth.Wave.Square, 80));
        Add("BombExplore", Explosion(0.7f, 42, 0.9f));
        Add("TurretDestroy1", new SoundSynth(0.45f, 43).Noise(0, 0.45f, 0.7f, 2500, 200, 7).Tone(0, 0.3f, 140, 50, 0.4f, SoundSynth.Wave.Saw, 8));
        Add("TurretDestroy2", Explosion(1.0f, 44, 1f));

        // Meta screens
        Add("Gacha", Rattle(1.2f));
        Add("GachaDrop", new SoundSynth(0.45f, 45).Tone(0, 0.12f, 220, 90, 0.6f, SoundSynth.Wave.Sine, 20).Bell(0.12f, 0.33f, 1047, 0.35f));
        for (int i = 1; i <= 3; i++)
            Add("MinerHammer" + i, new SoundSynth(0.14f, (uint)(500 + i)).Bell(0, 0.14f, 700 + i * 120, 0.3f).Noise(0, 0.04f, 0.35f, 5000, 2000, 50));

        // Small map sounds
        double[] scale = [523, 587, 659, 698, 784, 880];
        // The names count from 1 and the array from 0, so the upper bound must equal the length of
        // scale: Match1 is 523 Hz, Match6 is 880 Hz.
        for (int i = 1; i <= 6; i++)
            Add("Match" + i, new SoundSynth(0.2f).Bell(0, 0.2f, (float)scale[i - 1], 0.35f));
        Add("Drag", new SoundSynth(0.08f, 61).Noise(0, 0.08f, 0.25f, 3000, 1500, 25));
        Add("Drop", new SoundSynth(0.1f).Tone(0, 0.1f, 300, 150, 0.45f, SoundSynth.Wave.Sine, 30));
        Add("ReturnTable", new SoundSynth(0.15f).Tone(0, 0.15f, 400, 250, 0.35f, SoundSynth.Wave.Triangle, 15));
        Add("Score", new SoundSynth(0.25f).Bell(0, 0.12f, 880, 0.35f).Bell(0.08f, 0.17f, 1175, 0.35f));
        Add("ClearAll", Arpeggio(0.5f, [523, 659, 784, 1047, 1319], 0.07f, SoundSynth.Wave.Triangle));

        // SoundMusicManager.Init looks up this name to give the music player a clip when it has
        // none.
        Add(SoundMusicManager.MusicClipName, MusicLoop());
    }

    /// <summary>
    /// The name must be unique, because SoundMusicManager keys its map by clip name; PlaySound
    /// ignores names it doesn't find, so a renamed clip falls silent without an error.
    /// </summary>
    private static void Add(string name, SoundSynth synth)
    {
        var path = Folder + name;
        Resources.Register(path, new AudioClip(name, synth.ToPcm16(), SoundSynth.SampleRate));
        clipPaths.Add(path);
    }

    /// <summary>
    /// Each note rings from its own start to the end of the clip, so the notes overlap. The last
    /// start, (notes.Length - 1) * step, must stay below seconds: GameOver's fourth note starts at
    /// 0.6 s and has 0.4 s left.
    /// </summary>
    private static SoundSynth Arpeggio(float seconds, float[] notes, float step, SoundSynth.Wave wave, float decay = 6)
    {
        var s = new SoundSynth(seconds);
        for (int i = 0; i < notes.Length; i++)
            s.Tone(i * step, seconds - i * step, notes[i], notes[i], 0.3f, wave, decay);
        return s;
    }

    /// <summary>
    /// The low tone scales with the noise, at 0.6 of its length and volume: BombExplore gets 0.42 s
    /// at 0.54.
    /// </summary>
    private static SoundSynth Explosion(float seconds, uint seed, float volume)
        => new SoundSynth(seconds, seed).Noise(0, seconds, volume, 3500, 120, 4.5f).Tone(0, seconds * 0.6f, 90, 35, volume * 0.6f, SoundSynth.Wave.Sine, 5);

    private static SoundSynth Rattle(float seconds)
    {
        var s = new SoundSynth(seconds, 71);
        // Stopping 0.05 s early leaves room for the last 0.04 s hit: for 1.2 s there are 20 hits,
        // the last from 1.14 to 1.18 s. Start pitches cycle through 900, 1050, 1200 and 1350 Hz.
        for (int i = 0; i * 0.06f < seconds - 0.05f; i++)
            s.Tone(i * 0.06f, 0.04f, 900 + (i % 4) * 150, 700, 0.25f, SoundSynth.Wave.Triangle, 60);
        return s;
    }

    // Four bars at 112 beats a minute over I-vi-IV-V: a bass, a plucked melody and a soft hat. Every note ends
    // inside the loop, so its end meets its start without a seam.
    private static SoundSynth MusicLoop()
    {
        const float beat = 60f / 112f;
        const int bars = 4;
        // Sixteen beats of about 0.536 s give a loop of about 8.57 s.
        var s = new SoundSynth(bars * 4 * beat, 81);
        float[] roots = [130.81f, 110.00f, 87.31f, 98.00f]; // C3 A2 F2 G2
        float[][] chords = [[261.63f, 329.63f, 392.00f], [220.00f, 261.63f, 329.63f], [174.61f, 220.00f, 261.63f], [196.00f, 246.94f, 293.66f]];
        int[] melody = [0, 1, 2, 1, 2, 0, 1, 2];
        for (int bar = 0; bar < bars; bar++)
        {
            int chord = bar % 4;
            float t0 = bar * 4 * beat;
            for (int b = 0; b < 4; b++)
            {
                float t = t0 + b * beat;
                s.Tone(t, beat * 0.9f, roots[chord], roots[chord], 0.28f, SoundSynth.Wave.Triangle, 3);
                s.Noise(t + beat * 0.5f, 0.05f, 0.06f, 8000, 6000, 60);
                // The pattern spans two bars and doubling raises the note an octave: bar 1, beat 0
                // is step 4, which picks index 2 of the second chord, 329.63 Hz, played at 659.26
                // Hz.
                var note = chords[chord][melody[(bar * 4 + b) % melody.Length]] * 2;
                // Notes start every second beat and last 1.5, so they don't overlap; the last one
                // starts at beat 14 and ends at 15.5 of 16.
                if ((bar * 4 + b) % 2 == 0) s.Tone(t, beat * 1.5f, note, note, 0.14f, SoundSynth.Wave.Sine, 4);
            }
        }
        return s;
    }
}
