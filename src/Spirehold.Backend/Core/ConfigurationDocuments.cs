using System.Text.Json;
using Spirehold.Backend.Api;

namespace Spirehold.Backend.Core;

/// <summary>
/// A game configuration and a common configuration published together. The announced version
/// ("configVerAndroid") is read from the game configuration's <c>ConfigVer</c>, so the two can never disagree.
/// </summary>
public sealed record ConfigurationDocuments
{
    public const string GameConfigFileName = "GameConfig.json";
    public const string CommonConfigFileName = "CommonConfig.json";

    private ConfigurationDocuments(string gameConfig, string commonConfig, int configVersion)
    {
        GameConfig = gameConfig;
        CommonConfig = commonConfig;
        ConfigVersion = configVersion;
    }

    public string GameConfig { get; }

    public string CommonConfig { get; }

    public int ConfigVersion { get; }

    /// <summary>Checks that both are JSON objects and the game configuration has an integer <c>ConfigVer</c>.</summary>
    /// <exception cref="FormatException">A document is not acceptable.</exception>
    public static ConfigurationDocuments Parse(string gameConfig, string commonConfig)
    {
        int version;
        try
        {
            using var game = JsonDocument.Parse(gameConfig);
            if (game.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("The game configuration is not a JSON object.");
            if (!game.RootElement.TryGetProperty("ConfigVer", out var ver) || ver.ValueKind != JsonValueKind.Number || !ver.TryGetInt32(out version))
                throw new FormatException("The game configuration has no integer ConfigVer.");
            using var common = JsonDocument.Parse(commonConfig);
            if (common.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("The common configuration is not a JSON object.");
        }
        catch (JsonException e)
        {
            throw new FormatException("A configuration document is not valid JSON: " + e.Message, e);
        }
        return new ConfigurationDocuments(gameConfig, commonConfig, version);
    }

    /// <summary>Reads <see cref="GameConfigFileName"/> and <see cref="CommonConfigFileName"/> from a folder.</summary>
    public static ConfigurationDocuments LoadFromDirectory(string directory)
        => Parse(File.ReadAllText(Path.Combine(directory, GameConfigFileName)), File.ReadAllText(Path.Combine(directory, CommonConfigFileName)));

    /// <summary>The title data of this configuration: the current keys, or the Test keys.</summary>
    public IReadOnlyDictionary<string, string> ToTitleData(bool test) => test
        ? new Dictionary<string, string>
        {
            [TitleDataKeys.GameConfigTest] = GameConfig,
            [TitleDataKeys.CommonConfigTest] = CommonConfig,
        }
        : new Dictionary<string, string>
        {
            [TitleDataKeys.ConfigVersion] = ConfigVersion.ToString(System.Globalization.CultureInfo.InvariantCulture),
            [TitleDataKeys.GameConfig] = GameConfig,
            [TitleDataKeys.CommonConfig] = CommonConfig,
        };
}
