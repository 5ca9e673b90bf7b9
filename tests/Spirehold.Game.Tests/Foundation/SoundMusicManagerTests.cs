/*
 * Tests the sound manager: single sounds, music and looping sounds, each subject to its on/off
 * switch. The constructor registers clips and then calls Init, which fills the static soundMap by
 * clip name. Tests call the static methods, step the host and compare the host's list of started
 * clips with what should be heard. Single sounds start on a later frame and delays and fades
 * follow game time, so a test must step before it can expect a result.
 */
using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Tests.Foundation;

[Collection("Game")]
public sealed class SoundMusicManagerTests : AssetTestScene
{
    private readonly SoundMusicManager sound;

    public SoundMusicManagerTests()
    {
        // Clips must be registered before Init, which collects them into the map.
        Resources.Register("Sounds/Click", Clip("Click"));
        Resources.Register("Sounds/Music", Clip("Music", 30));
        Resources.Register("Sounds/Loop", Clip("Loop", 0.5f));
        sound = new GameObject("SoundMusicManager").AddComponent<SoundMusicManager>();
        sound.Init();
    }

    private List<string> played => host.Audio.Played;

    [Fact]
    public void With_the_sound_switch_off_only_forced_sounds_play()
    {
        SoundMusicManager.PlaySound("Click", 0, 1, false);
        // Stepping gives a wrongly accepted sound the chance to start; without it the list would
        // be empty in either case.
        host.Step(2);
        Assert.Empty(played);

        SoundMusicManager.PlaySound("Click", 0, 1, true);
        host.Step(2);
        Assert.Equal(["Click"], played);
    }

    [Fact]
    public void A_delayed_sound_waits_in_game_time_and_a_pause_holds_it()
    {
        SoundMusicManager.SetOnOffSound(true);
        Time.timeScale = 0;
        SoundMusicManager.PlaySound("Click", 1, 0.5f, false);
        // The shared player takes the volume at once.
        Assert.Equal(0.5f, sound.audioSourceSound.volume);

        // Three seconds of frames at time scale zero use up none of the one-second delay.
        host.Step(180);
        Assert.Empty(played);

        Time.timeScale = 1;
        // 55 frames stay just short of the delay and ten more pass it. Had the pause counted, the
        // sound would already have played.
        host.Step(55);
        Assert.Empty(played);
        host.Step(10);
        Assert.Equal(["Click"], played);
    }

    [Fact]
    public void A_sound_without_delay_plays_in_the_next_frame_and_an_unknown_name_does_nothing()
    {
        SoundMusicManager.SetOnOffSound(true);
        SoundMusicManager.PlaySound("Click", 0, 1, false);
        // Forced, so the switch can't be what keeps it silent. An unknown name is skipped without
        // a warning or error.
        SoundMusicManager.PlaySound("NoSuchClip", 0, 1, true);
        Assert.Empty(played);

        host.Step();
        Assert.Equal(["Click"], played);
        Assert.DoesNotContain(logs, l => l.level != LogLevel.Info);
    }

    [Fact]
    public void Playing_a_sound_allocates_nothing_once_warm()
    {
        SoundMusicManager.SetOnOffSound(true);
        // Warm-up: 32 sounds wait at the same time, so any storage for them grows to the size the
        // measured round needs. The 40 frames then outlast the 0.5 s delay and let them finish.
        for (int i = 0; i < 32; i++) SoundMusicManager.PlaySound("Click", 0.5f, 1, false);
        host.Step(40);

        // Counts allocations of this thread only. No frame is stepped before the second reading,
        // so just the PlaySound calls are measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 32; i++) SoundMusicManager.PlaySound("Click", 0.5f, 1, false);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void The_music_plays_at_its_volume_and_pauses_and_resumes_only_when_switched_on()
    {
        // With the switch off, resuming must not start the music, even after a pause.
        SoundMusicManager.PauseMusic();
        SoundMusicManager.ResumeMusic();
        Assert.False(sound.audioSourceMusic.isPlaying);

        SoundMusicManager.SetOnOffMusic(true);
        Assert.True(sound.audioSourceMusic.isPlaying);
        Assert.Equal(SoundMusicManager.MusicVolume, sound.audioSourceMusic.volume);
        Assert.Same(SoundMusicManager.soundMap["Music"], sound.audioSourceMusic.clip);

        SoundMusicManager.PauseMusic();
        Assert.False(sound.audioSourceMusic.isPlaying);
        SoundMusicManager.ResumeMusic();
        Assert.True(sound.audioSourceMusic.isPlaying);
        // Resuming continues the paused track rather than starting it again.
        Assert.Equal(["Music"], played);

        SoundMusicManager.SetOnOffMusic(false);
        Assert.False(sound.audioSourceMusic.isPlaying);
    }

    [Fact]
    public void A_clip_name_found_twice_is_an_error_and_the_first_in_path_order_is_kept()
    {
        var first = Clip("Hit");
        // Registered before the clip in folder A, so keeping the one from A proves that path order
        // decides.
        Resources.Register("Sounds/B/Hit", Clip("Hit"));
        Resources.Register("Sounds/A/Hit", first);
        Resources.Register("Sounds/C/Other", Clip("Other"));

        // The constructor has already called Init; calling it again picks up the clips added
        // since.
        sound.Init();

        Assert.Same(first, SoundMusicManager.soundMap["Hit"]);
        Assert.True(SoundMusicManager.soundMap.ContainsKey("Other"));
        Assert.Equal(1, CountLogs(LogLevel.Error, SoundMusicManager.DuplicateClipError + "Hit"));
    }

    [Fact]
    public void A_loop_sound_keeps_one_player_and_fades_out_in_game_time()
    {
        SoundMusicManager.SetOnOffSound(true);
        SoundMusicManager.StartPlayLoopSound("Loop", 0.7f, 0);
        var player = SoundMusicManager.playingSounds["Loop"];
        Assert.Equal(SoundMusicManager.LoopPlayerName, player.gameObject.name);
        Assert.True(player.isPlaying && player.loop);

        // Starting a loop that is already playing only changes its volume: same player, no second
        // entry in the played list.
        SoundMusicManager.StartPlayLoopSound("Loop", 0.3f, 0);
        Assert.Same(player, SoundMusicManager.playingSounds["Loop"]);
        Assert.Equal(0.3f, player.volume);
        Assert.Equal(["Loop"], played);

        SoundMusicManager.StopPlayLoopSound("Loop", 0.5f);
        // Half of the 0.5 s fade, so the volume is near half of 0.3, about 0.15. Twenty more
        // frames pass the end.
        host.Step(15);
        Assert.InRange(player.volume, 0.05f, 0.25f);
        host.Step(20);
        Assert.False(player.isPlaying);
        // The stopped player stays in the map, so an entry there doesn't mean that the loop can be
        // heard.
        Assert.Same(player, SoundMusicManager.playingSounds["Loop"]);
    }

    [Fact]
    public void A_delayed_loop_starts_after_its_delay()
    {
        SoundMusicManager.SetOnOffSound(true);
        SoundMusicManager.StartPlayLoopSound("Loop", 1, 0.5f);
        // The player exists as soon as the call returns, while its sound waits for the delay:
        // silent at 0.33 s, playing at 0.58 s.
        var player = SoundMusicManager.playingSounds["Loop"];
        host.Step(20);
        Assert.False(player.isPlaying);
        host.Step(15);
        Assert.True(player.isPlaying);
    }
}
