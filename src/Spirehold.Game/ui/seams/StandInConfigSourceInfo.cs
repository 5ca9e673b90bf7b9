using Spirehold.Game.Data;

namespace Spirehold.Game.UI;

/// <summary>What the configuration loader was handed, or the shipped set (LOCAL, CURRENT) without one; settable for tests.</summary>
public sealed class StandInConfigSourceInfo : IConfigSourceInfo
{
    private CONFIG_SOURCE? source;
    private CONFIG_TYPE? type;

    public CONFIG_SOURCE configSource
    {
        get => source ?? SourceConfigManager.InstanceOrNull?.configSource ?? CONFIG_SOURCE.LOCAL;
        set => source = value;
    }

    public CONFIG_TYPE configType
    {
        get => type ?? SourceConfigManager.InstanceOrNull?.configType ?? CONFIG_TYPE.CURRENT;
        set => type = value;
    }
}
