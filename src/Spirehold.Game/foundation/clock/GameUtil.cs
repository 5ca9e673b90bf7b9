using System.Globalization;
using Spirehold.Engine;
using Spirehold.Game.Data;

namespace Spirehold.Game.Foundation;

/// <summary>
/// The game clock (device local time plus the offset measured against the server), pause and game speed, the
/// settings toggles, links, scene reload, engagement time and a few small helpers. Features that wait in real
/// time read <see cref="GetCurrentTime"/>, never the device clock, so moving the device clock does not move them
/// once the offset is measured.
/// </summary>
public static class GameUtil
{
    /// <summary>Physics step per unit of game speed after a pause.</summary>
    public const float ResumedFixedStepPerSpeed = 0.01f;
    /// <summary>Physics step after an explicit speed change, whatever the speed.</summary>
    public const float SpeedFixedStep = 0.016f;
    /// <summary>How far a stepped speed may pass the top speed and still count as reaching it.</summary>
    public const float GameSpeedTolerance = 1e-3f;

    /// <summary>The current game speed: the time scale while not paused. Survives a scene reload.</summary>
    public static float CurGameSpeed = 1f;

    /// <summary>Server time minus the device's UTC time at the last measurement; zero until one succeeds.</summary>
    public static TimeSpan localTimeOffet;

    /// <summary>Game-clock mark of the last engagement update; null until the controller sets it.</summary>
    public static DateTime? lastUpdateUserEngagement;

    // --- game clock ------------------------------------------------------------------------

    public static DateTime GetCurrentTime() => WallClock.Now + localTimeOffet;

    /// <summary>
    /// Measures the offset against the backend's server time. On an answer the saved time stamps follow the game
    /// clock from then on. On a failure the offset keeps its previous value. The network delay is not compensated.
    /// </summary>
    public static void CheckLocalTimeOffset(Action? onComplete, Action? onFail)
    {
        GameUtilHooks.RequestServerTime(
            serverUtc =>
            {
                localTimeOffet = TimeSpan.FromTicks(serverUtc.Ticks - WallClock.UtcNow.Ticks);
                DataClock.Source = GetCurrentTime;
                onComplete?.Invoke();
            },
            () => onFail?.Invoke());
    }

    // --- pause and speed ---------------------------------------------------------------------

    public static void SetPauseGame(bool isPause)
    {
        if (isPause)
        {
            Time.timeScale = 0;
            Time.fixedDeltaTime = 0;
        }
        else
        {
            Time.timeScale = CurGameSpeed;
            Time.fixedDeltaTime = CurGameSpeed * ResumedFixedStepPerSpeed;
        }
    }

    public static void SetGameSpeed(float speed)
    {
        CurGameSpeed = speed;
        Time.timeScale = speed;
        Time.fixedDeltaTime = SpeedFixedStep;
    }

    /// <summary>The battle's speed button, with the configured step and minimum.</summary>
    public static void ChangeGameSpeed(float maxValue)
    {
        var parameters = ConfigDocuments.gameConfig.Parameters;
        ChangeGameSpeed(maxValue, parameters.STEP_GAME_SPEED, parameters.MIN_GAME_SPEED);
    }

    /// <summary>
    /// One step up; past the top speed the speeds cycle back to the minimum. The comparison has a tolerance, so
    /// steps that add up to the top speed with a rounding error reach it (and land on it exactly).
    /// </summary>
    public static void ChangeGameSpeed(float maxValue, float step, float minValue)
    {
        float next = CurGameSpeed + step;
        if (next > maxValue + GameSpeedTolerance) next = minValue;
        else if (next > maxValue - GameSpeedTolerance) next = maxValue;
        CurGameSpeed = next;
        LiveUserData.userData.preferGameSpeed = next;
        SaveWithNotice();
        SetGameSpeed(next);
    }

    // --- settings toggles ----------------------------------------------------------------------

    public static bool ToggleMusic()
    {
        var settings = LiveUserData.userData.settingData;
        settings.IsMusic = !settings.IsMusic;
        SwitchMusic(settings.IsMusic);
        SaveWithNotice();
        return settings.IsMusic;
    }

    public static bool ToggleSound()
    {
        var settings = LiveUserData.userData.settingData;
        settings.IsSound = !settings.IsSound;
        SwitchSound(settings.IsSound);
        SaveWithNotice();
        return settings.IsSound;
    }

    public static bool ToggleVibrate()
    {
        var settings = LiveUserData.userData.settingData;
        settings.IsVibrate = !settings.IsVibrate;
        SaveWithNotice();
        return settings.IsVibrate;
    }

    /// <summary>The battle's visual effects: hit texts, stun, death and resource effects on the map.</summary>
    public static bool ToggleFx()
    {
        var settings = LiveUserData.userData.settingData;
        settings.IsFx = !settings.IsFx;
        SaveWithNotice();
        return settings.IsFx;
    }

    /// <summary>Around a rewarded video: mute stops the music; unmute brings it back only when the player has it on. Sound effects are left alone.</summary>
    public static void SetMuteSoundAndMusic(bool isMute)
    {
        if (isMute) SwitchMusic(false);
        else if (LiveUserData.IsLoaded && LiveUserData.userData.settingData.IsMusic) SwitchMusic(true);
    }

    // --- links and scene ----------------------------------------------------------------------

    public static void Review() => Application.OpenURL(GameCommon.APP_STORE);

    public static void GoToStore() => Application.OpenURL(GameCommon.APP_STORE);

    public static void OpenPrivacy() => Application.OpenURL(GameCommon.APP_PRIVACY_PAGE);

    public static void OpenTOS() => Application.OpenURL(GameCommon.APP_TOS_PAGE);

    public static void OpenLeaderBoard() { }

    public static void Share() { }

    public static void PauseEditorForDebug() { }

    /// <summary>Loads the scene again at the end of this frame: every singleton and UI root is created anew.</summary>
    public static void ReloadGame() => Scene.Current.Reload();

    public static void ResetAllGame()
    {
        GameUtilHooks.RemoveAllLocalGameData();
        ReloadGame();
    }

    // --- engagement and dates -------------------------------------------------------------------

    /// <summary>
    /// Adds the foreground time since the last mark to the saved total and moves the mark to now. A span from a mark
    /// never set, or a negative one (the clock went back), adds nothing. Without loaded user data: zero, no change.
    /// </summary>
    public static TimeSpan GetUserEngagementTime()
    {
        if (!LiveUserData.IsLoaded) return TimeSpan.Zero;
        var statistic = LiveUserData.userData.gameStatistic;
        var now = GetCurrentTime();
        if (lastUpdateUserEngagement is DateTime mark)
        {
            long span = now.Ticks - mark.Ticks;
            if (span > 0) statistic.userEngagementTime += span;
        }
        lastUpdateUserEngagement = now;
        return TimeSpan.FromTicks(statistic.userEngagementTime);
    }

    /// <summary>The engagement total in whole minutes, halves to even.</summary>
    public static int GetUserEngagementTimeInMinute()
        => (int)Math.Round(GetUserEngagementTime().TotalMinutes, MidpointRounding.ToEven);

    /// <summary>Month/day/four-digit year, always with slashes.</summary>
    public static string GetDateStringFromTick(long tick)
        => string.Format(CultureInfo.InvariantCulture, "{0:MM/dd/yyyy}", DataClock.FromTicks(tick));

    public static void SetPreventScreenOff(bool isEnable)
        => Screen.sleepTimeout = isEnable ? SleepTimeout.NeverSleep : SleepTimeout.SystemSetting;

    // --- sound ----------------------------------------------------------------------------------

    public static void PlaySound(string soundName, float delay = 0, float volume = 1, bool isForce = false)
        => SoundMusicManager.PlaySound(soundName, delay, volume, isForce);

    public static void StartPlayLoopSound(string soundName, float volume, float dalay)
        => SoundMusicManager.StartPlayLoopSound(soundName, volume, dalay);

    public static void StopPlayLoopSound(string soundName, float fadeTime)
        => SoundMusicManager.StopPlayLoopSound(soundName, fadeTime);

    private static void SwitchMusic(bool isOn) => SoundMusicManager.SetOnOffMusic(isOn);

    private static void SwitchSound(bool isOn) => SoundMusicManager.SetOnOffSound(isOn);

    private static void SaveWithNotice() => LiveUserData.SaveLocalUserData(0, true);

    /// <summary>Back to the process-start state (tests).</summary>
    public static void ResetState()
    {
        CurGameSpeed = 1f;
        localTimeOffet = TimeSpan.Zero;
        lastUpdateUserEngagement = null;
    }
}
