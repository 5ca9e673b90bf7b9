namespace Spirehold.Game.Data;

/// <summary>The configuration cache record: the JSON texts of the last applied pair of documents.</summary>
public sealed class ConfigStrHolder
{
    public string? commonConfigStr;
    public string? gamePlayConfigStr;
    /// <summary>The set the texts belong to. A current start never runs on a cache of the test set; a cache without the mark holds the current set.</summary>
    public CONFIG_TYPE configType;
}
