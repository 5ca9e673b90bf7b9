/*
 * Carries one message from the battle to the map channel's subscribers. Sender and subscriber must
 * agree by type on the untyped values: for START_WAVE the spawner puts the wave number in value
 * and the wave's unit total in value2. The Add methods write into this same object and return it,
 * so calls can be chained.
 */
using Spirehold.Game.UI;

namespace Spirehold.Game.Battle;

/// <summary>One event of the map channel: a type, up to three untyped values, and the common tail.</summary>
public sealed class MapEventArgs : GameEventArgs
{
    public MapEventType type;
    public object? value;
    public object? value2;
    public object? value3;
    /// <summary>Never set by the battle.</summary>
    public GamePlayData? gameData;

    public MapEventArgs() { }

    public MapEventArgs(MapEventType type) => this.type = type;

    public MapEventArgs AddGameData(GamePlayData gameData)
    {
        this.gameData = gameData;
        return this;
    }

    public MapEventArgs AddSoundInfo(string soundId, float soundDelay, float soundVolume)
    {
        this.soundId = soundId;
        this.soundDelay = soundDelay;
        this.soundVolume = soundVolume;
        return this;
    }

    public MapEventArgs AddAnalysisInfo()
    {
        // Reads the type as it stands now, so it must be set first.
        log = type.ToString();
        return this;
    }

    public MapEventArgs AddAnalysisInfo(string log)
    {
        this.log = log;
        return this;
    }

    public MapEventArgs AddAnalysisInfo(string log, params AnalyticsParameter[] parameters)
    {
        // A null or empty name falls back to the type's name.
        this.log = string.IsNullOrEmpty(log) ? type.ToString() : log;
        for (int i = 0; i < parameters.Length; i++)
            analyticParam.Add(parameters[i]);
        return this;
    }
}
