using Spirehold.Engine;

namespace Spirehold.Game.Data;

/// <summary>
/// The applied configuration documents, which <see cref="ConfigHelper"/> and the rules read. A pair
/// of documents is applied only through <see cref="Apply"/>, which validates it first, logs every
/// problem and keeps the previous pair when the new one is refused. Until the first apply both are
/// empty defaults.
/// </summary>
public static class ConfigDocuments
{
    public static GameConfig gameConfig { get; private set; } = new();

    public static CommonConfig commonConfig { get; private set; } = new();

    /// <summary>Reads a game configuration onto the defaults; skipped keys go to <paramref name="report"/>.</summary>
    public static GameConfig ReadGameConfig(string json, JsonReadReport? report = null) => GameJson.Deserialize<GameConfig>(json, report);

    /// <summary>Reads a common configuration onto the defaults; skipped keys go to <paramref name="report"/>.</summary>
    public static CommonConfig ReadCommonConfig(string json, JsonReadReport? report = null) => GameJson.Deserialize<CommonConfig>(json, report);

    /// <summary>
    /// Validates the pair (adding what the reading skipped, when its report is given), logs each
    /// problem, and makes the pair the applied one only when there is none.
    /// </summary>
    public static ConfigValidationResult Apply(GameConfig game, CommonConfig common, JsonReadReport? readReport = null)
    {
        var result = ConfigValidator.Validate(game, common, readReport);
        result.Log();
        if (result.IsValid)
        {
            gameConfig = game;
            commonConfig = common;
        }
        else
        {
            Debug.LogError($"Configuration {game.ConfigVer} refused: {result.Problems.Count} problem(s); the previous configuration stays.");
        }
        return result;
    }

    /// <summary>Reads both documents and applies them as <see cref="Apply"/> does. Malformed JSON throws.</summary>
    public static ConfigValidationResult ReadAndApply(string gameConfigJson, string commonConfigJson)
    {
        var report = new JsonReadReport();
        var game = ReadGameConfig(gameConfigJson, report);
        var common = ReadCommonConfig(commonConfigJson, report);
        return Apply(game, common, report);
    }

    /// <summary>Back to empty documents (tests and the data reset).</summary>
    public static void Reset()
    {
        gameConfig = new GameConfig();
        commonConfig = new CommonConfig();
    }
}
