using Spirehold.Engine;

namespace Spirehold.Game.Foundation;

/// <summary>
/// The game's sounds by clip name: one-shot effects on one shared player (optionally after a delay in game
/// time), the background music with its switch, and named looping sounds. Clips come from the resource folder
/// "Sounds", keyed by clip name.
/// </summary>
public sealed class SoundMusicManager : MonoSingleton<SoundMusicManager>
{
    public const string SoundsFolder = "Sounds";
    /// <summary>The clip the music player starts with when its template gives it none.</summary>
    public const string MusicClipName = "Music";
    public const float MusicVolume = 0.2f;
    public const string DuplicateClipError = "Duplicate sound clip name, the first one is kept: ";
    public const string LoopPlayerName = "soundNameGO";

    public AudioSource audioSourceSound = null!;
    public AudioSource audioSourceMusic = null!;
    public bool isMusicOn;
    public bool isSoundOn;

    public static readonly Dictionary<string, AudioClip> soundMap = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, AudioSource> playingSounds = new(StringComparer.Ordinal);

    // One-shots waiting for their delay. Sounds are asked for every shot and hit, so the waits are kept in a
    // reused list rather than one timed task each; they follow the timed tasks' rule: never in the frame that
    // asked, then once game time has reached the end of the delay (a paused game holds them).
    private struct PendingSound
    {
        public AudioClip clip;
        public double dueTime;
        public int askedInFrame;
    }

    private readonly List<PendingSound> pending = new(16);
    private bool musicPaused;

    protected override void Awake()
    {
        base.Awake();
        audioSourceSound ??= CreatePlayer("SoundPlayer", loop: false);
        audioSourceMusic ??= CreatePlayer("MusicPlayer", loop: true);
    }

    private AudioSource CreatePlayer(string objectName, bool loop)
    {
        var go = new GameObject(objectName);
        go.transform.SetParent(transform, false);
        var player = go.AddComponent<AudioSource>();
        player.loop = loop;
        return player;
    }

    /// <summary>Loads every clip of "Sounds" and forgets the loop players of an earlier scene.</summary>
    public void Init()
    {
        soundMap.Clear();
        foreach (var clip in Resources.LoadAll<AudioClip>(SoundsFolder))
        {
            if (!soundMap.TryAdd(clip.name, clip))
                Debug.LogError(DuplicateClipError + clip.name);
        }
        playingSounds.Clear();
        if (audioSourceMusic.clip == null && soundMap.TryGetValue(MusicClipName, out var music))
            audioSourceMusic.clip = music;
    }

    // --- one-shots --------------------------------------------------------------------------------

    /// <summary>
    /// Plays a clip once on the shared player after <paramref name="delay"/> seconds of game time (0 still
    /// waits for the next frame). The player's volume is set at once, so it also applies to what already
    /// sounds on it. Nothing happens with the sound switch off (unless forced) or for an unknown name.
    /// </summary>
    public static void PlaySound(string soundName, float delay = 0, float volume = 1, bool isForce = false)
    {
        var m = InstanceOrNull;
        if (m == null || (!m.isSoundOn && !isForce)) return;
        if (soundName == null || !soundMap.TryGetValue(soundName, out var clip)) return;
        m.audioSourceSound.volume = volume;
        m.pending.Add(new PendingSound { clip = clip, dueTime = Time.timeAsDouble + delay, askedInFrame = Time.frameCount });
    }

    protected override void LateUpdate()
    {
        if (pending.Count == 0) return;
        int frame = Time.frameCount;
        double now = Time.timeAsDouble;
        int write = 0;
        // Index loop: a clip played here may not ask for more, but keep the order stable anyway.
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (p.askedInFrame < frame && now >= p.dueTime - 1e-9) audioSourceSound.PlayOneShot(p.clip);
            else pending[write++] = p;
        }
        pending.RemoveRange(write, pending.Count - write);
    }

    // --- switches and music -----------------------------------------------------------------------

    public static void SetOnOffMusic(bool isOn)
    {
        var m = InstanceOrNull;
        if (m == null) return;
        m.isMusicOn = isOn;
        if (isOn) PlayMusic();
        else StopMusic();
    }

    /// <summary>Sounds already playing are not cut.</summary>
    public static void SetOnOffSound(bool isOn)
    {
        var m = InstanceOrNull;
        if (m != null) m.isSoundOn = isOn;
    }

    /// <summary>With the music on: volume 0.2, and the track plays (from where it was paused).</summary>
    public static void PlayMusic()
    {
        var m = InstanceOrNull;
        if (m == null || !m.isMusicOn) return;
        var music = m.audioSourceMusic;
        music.volume = MusicVolume;
        if (m.musicPaused)
        {
            m.musicPaused = false;
            music.UnPause();
        }
        if (!music.isPlaying) music.Play();
    }

    /// <summary>Stops the music whatever the switch.</summary>
    public static void StopMusic()
    {
        var m = InstanceOrNull;
        if (m == null) return;
        m.musicPaused = false;
        m.audioSourceMusic.Stop();
    }

    public static void PauseMusic()
    {
        var m = InstanceOrNull;
        if (m == null || !m.isMusicOn) return;
        m.musicPaused = true;
        m.audioSourceMusic.Pause();
    }

    public static void ResumeMusic()
    {
        var m = InstanceOrNull;
        if (m != null && m.isMusicOn) PlayMusic();
    }

    public void ReplayMusic()
    {
        StopMusic();
        PlayMusic();
    }

    public static void ChangeMusic(string musicName)
    {
        var m = InstanceOrNull;
        if (m == null || musicName == null || !soundMap.TryGetValue(musicName, out var clip)) return;
        StopMusic();
        m.audioSourceMusic.clip = clip;
        PlayMusic();
    }

    public void SetMusicVolume(float value) => audioSourceMusic.volume = value;

    // --- named loops ------------------------------------------------------------------------------

    /// <summary>Starts (or re-levels) a named looping sound, at once or after <paramref name="dalay"/> seconds of game time.</summary>
    public static void StartPlayLoopSound(string soundName, float volume, float dalay)
    {
        var m = InstanceOrNull;
        if (m == null || !m.isSoundOn || soundName == null || !soundMap.TryGetValue(soundName, out var clip)) return;
        if (!playingSounds.TryGetValue(soundName, out var player))
        {
            var go = new GameObject(LoopPlayerName);
            go.transform.SetParent(m.transform, false);
            player = go.AddComponent<AudioSource>();
            player.clip = clip;
            player.loop = true;
            playingSounds[soundName] = player;
        }
        player.volume = volume;
        if (player.isPlaying) return;
        if (dalay == 0) player.Play();
        else m.StartCoroutine(CoroutineUtil.DelayTask(dalay, player.Play));
    }

    /// <summary>Stops a named loop, at once or fading out over <paramref name="fadeTime"/> seconds of game time; its player is kept.</summary>
    public static void StopPlayLoopSound(string soundName, float fadeTime)
    {
        if (soundName == null || !playingSounds.TryGetValue(soundName, out var player)) return;
        if (fadeTime == 0) player.Stop();
        else FadeVolume(player, player.volume, 0, fadeTime, player.Stop);
    }

    /// <summary>Changes a player's volume over <paramref name="time"/> seconds of game time, one step per frame, then calls back.</summary>
    public static void FadeVolume(AudioSource audioSource, float from, float to, float time, Action? onComplete)
    {
        var m = InstanceOrNull;
        if (m == null || audioSource == null) return;
        m.StartCoroutine(CoroutineUtil.SmoothChangeTask(v => audioSource.volume = v, from, to, time, onComplete));
    }
}
