namespace Spirehold.Game.Data;

/// <summary>Names of the built-in documents, under "Configs/" (current set) or "ConfigsTest/" (test set).</summary>
public static class ConfigFileName
{
    public const string CommonConfig = ResourcePaths.CommonConfigName;
    public const string GameConfig = ResourcePaths.GameConfigName;
}
