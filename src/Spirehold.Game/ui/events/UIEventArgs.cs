namespace Spirehold.Game.UI;

/// <summary>
/// One record on the UI event bus: what happened and up to three payloads whose types depend on the event type.
/// The builders return the same record so a publisher can chain them; a record is published once and not kept.
/// </summary>
public sealed class UIEventArgs : GameEventArgs
{
    public UI_EVENT_TYPE type;
    public object? value;
    public object? value2;
    public object? value3;

    public UIEventArgs(UI_EVENT_TYPE type) => this.type = type;

    public UIEventArgs AddSoundInfo(string soundId, float soundDelay, float soundVolume)
    {
        this.soundId = soundId;
        this.soundDelay = soundDelay;
        this.soundVolume = soundVolume;
        return this;
    }

    public UIEventArgs AddValue(object? value)
    {
        this.value = value;
        return this;
    }

    /// <summary>Logs the event under its type's name.</summary>
    public UIEventArgs AddAnalysisInfo()
    {
        log = type.ToString();
        return this;
    }

    public UIEventArgs AddAnalysisInfo(string log)
    {
        this.log = log;
        return this;
    }

    /// <summary>An empty name falls back to the type's name; the parameters are appended in order.</summary>
    public UIEventArgs AddAnalysisInfo(string log, params AnalyticsParameter[] parameters)
    {
        this.log = string.IsNullOrEmpty(log) ? type.ToString() : log;
        if (parameters != null) analyticParam.AddRange(parameters);
        return this;
    }
}
