using System.Globalization;
using Newtonsoft.Json;
using Spirehold.Engine;
using Spirehold.Game.Foundation;
using Spirehold.Game.Services;

namespace Spirehold.Game.Data;

/// <summary>
/// Decides which copy of the two configuration documents the game runs with: the built-in set among the
/// resources, the local cache of the last applied pair, or the backend's title data, whose version number tells
/// whether the cache is current and whose newer documents may carry a list of allowed app versions. Every copy
/// passes <see cref="ConfigDocuments.Apply"/> (the validator) before it is used; one that fails is treated like
/// one that does not parse. Start-up calls <see cref="Init"/> once and waits for its completion or its failure.
/// </summary>
public sealed class SourceConfigManager : MonoSingleton<SourceConfigManager>
{
    public const string CONFIG_VER_KEY = "configVerAndroid";
    public const string COMMON_CONFIG_KEY = "commonConfig";
    public const string GAME_CONFIG_KEY = "gameConfig";
    public const string COMMON_CONFIG_TEST_KEY = "commonConfigTest";
    public const string GAME_CONFIG_TEST_KEY = "gameConfigTest";

    public const string NewVersionTitleKey = "CONFIRM_NEW_VERSION_TITLE";
    public const string NewVersionTextKey = "CONFIRM_NEW_VERSION";

    public CONFIG_SOURCE configSource;
    public CONFIG_TYPE configType;

    /// <summary>Version announced by the title data; 0 until read.</summary>
    public static int remoteConfigVer;

    /// <summary>The last record written to the cache.</summary>
    public static ConfigStrHolder? configStrHolder;

    /// <summary>Configuration observers; created at the first registration.</summary>
    public static List<ConfigObserver>? observerList;

    /// <summary>Completion of the current <see cref="Init"/>; cleared when it runs, so it runs once.</summary>
    public static Action? onGetConfigComplete;

    /// <summary>Failure action of the current <see cref="Init"/>.</summary>
    public static Action? onGetConfigFail;

    /// <summary>The set the applied documents belong to; the cache written from them carries it.</summary>
    public static CONFIG_TYPE appliedConfigType;

    /// <summary>Set by the start-up sequence: the saved app version is not empty and differs from the running one.</summary>
    public static bool gameVersionUp;

    /// <summary>Shows the forced-update prompt; supplied by the UI layer.</summary>
    public static IForcedUpdatePrompt? forcedUpdatePrompt;

    // Each Init bumps it; a backend answer to an earlier Init is dropped.
    private static int initGeneration;

    public static CommonConfig commonConfig => ConfigDocuments.commonConfig;

    public static GameConfig gameConfig => ConfigDocuments.gameConfig;

    public static void SetConfigOption(CONFIG_SOURCE source, CONFIG_TYPE type)
    {
        var manager = Instance;
        manager.configSource = source;
        manager.configType = type;
    }

    /// <summary>
    /// Applies a configuration by the source rules, then runs <paramref name="completeCallBack"/> once; runs
    /// <paramref name="onFail"/> instead when the backend's answer fails or holds none of the expected keys. When a
    /// newer configuration does not allow this app version, the forced-update prompt shows and neither runs.
    /// </summary>
    public static void Init(Action? completeCallBack, Action? onFail = null)
    {
        initGeneration++;
        onGetConfigComplete = null;
        onGetConfigFail = null;
        // A usable configuration at once, whatever the backend answers later.
        ProcessLocalConfig();
        if (DataManager.HasUserData)
            DataManager.userData.ConfigVer = gameConfig.ConfigVer;
        onGetConfigComplete = completeCallBack;
        onGetConfigFail = onFail;

        var manager = Instance;
        switch (manager.configSource)
        {
            case CONFIG_SOURCE.PLAYFAB when manager.configType == CONFIG_TYPE.TEST:
                RequestTitleData([GAME_CONFIG_TEST_KEY, COMMON_CONFIG_TEST_KEY]);
                break;
            case CONFIG_SOURCE.PLAYFAB:
                RequestTitleData([CONFIG_VER_KEY]);
                break;
            default:
                ProcessLocalConfig();
                break;
        }
    }

    /// <summary>
    /// The local step: the built-in set (LOCAL), or the cache (any other source) unless the app was updated, the
    /// cache is missing, unreadable, invalid, or holds the test set while this start runs the current one; in those
    /// cases the built-in current set, cached anew. Then the pending completion runs.
    /// </summary>
    public static void ProcessLocalConfig()
    {
        Debug.Log("ProcessLocalConfig");
        var manager = Instance;
        if (manager.configSource is CONFIG_SOURCE.LOCAL or CONFIG_SOURCE.CDN)
        {
            LoadAssetConfig(manager.configType);
            SaveLocalConfig(SavedConfigVer);
            NofifyObserver();
        }
        else if (gameVersionUp)
        {
            // A new app version always starts from its own built-in configuration.
            LoadAssetConfig(CONFIG_TYPE.CURRENT);
            SaveLocalConfig(SavedConfigVer);
        }
        else
        {
            bool cached;
            try
            {
                cached = LoadLocalConfig();
            }
            catch (Exception e) when (e is InvalidDataException or JsonException)
            {
                Debug.LogWarning($"ProcessLocalConfig: {e.Message}");
                cached = false;
            }
            if (!cached)
            {
                LoadAssetConfig(CONFIG_TYPE.CURRENT);
                SaveLocalConfig(SavedConfigVer);
            }
        }
        Complete();
    }

    /// <summary>True when one comma-separated piece of <paramref name="listVersion"/> equals <paramref name="curVer"/> exactly (no trimming).</summary>
    public static bool CheckVersionContaint(string? listVersion, string curVer)
    {
        if (listVersion is null)
            return false;
        foreach (var piece in listVersion.Split(','))
        {
            if (string.Equals(piece, curVer, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    /// <summary>Registers an observer and tells it at once.</summary>
    public static void AdsObserver(ConfigObserver observer)
    {
        observerList ??= new List<ConfigObserver>();
        if (!observerList.Contains(observer))
            observerList.Add(observer);
        observer.ConfigUpdateEvent();
    }

    public static void RemoveAdsObserver(ConfigObserver observer) => observerList?.Remove(observer);

    public static void NofifyObserver()
    {
        if (observerList is null || observerList.Count == 0)
            return;
        foreach (var observer in observerList.ToArray())
            observer.ConfigUpdateEvent();
    }

    /// <summary>Back to the process-start state (tests).</summary>
    public static void ResetState()
    {
        initGeneration++;
        remoteConfigVer = 0;
        configStrHolder = null;
        observerList = null;
        onGetConfigComplete = null;
        onGetConfigFail = null;
        appliedConfigType = CONFIG_TYPE.CURRENT;
        gameVersionUp = false;
        forcedUpdatePrompt = null;
    }

    // --- sources -------------------------------------------------------------------------------

    /// <summary>The built-in pair of a set; a missing or malformed resource reads as an empty document, which the validator refuses.</summary>
    private static void LoadAssetConfig(CONFIG_TYPE type)
    {
        Debug.Log("LoadAndApplyAssetConfig");
        var folder = type == CONFIG_TYPE.TEST ? ResourcePaths.ConfigsTestFolder : ResourcePaths.ConfigsFolder;
        var report = new JsonReadReport();
        var game = ReadBuiltIn(folder + ConfigFileName.GameConfig, text => ConfigDocuments.ReadGameConfig(text, report)) ?? new GameConfig();
        var common = ReadBuiltIn(folder + ConfigFileName.CommonConfig, text => ConfigDocuments.ReadCommonConfig(text, report)) ?? new CommonConfig();
        if (ConfigDocuments.Apply(game, common, report).IsValid)
            appliedConfigType = type;
        if (DataManager.HasUserData)
        {
            DataManager.userData.ConfigVer = gameConfig.ConfigVer;
            DataManager.SaveLocalUserData(0, true);
        }
    }

    private static T? ReadBuiltIn<T>(string resourcePath, Func<string, T> read) where T : class
    {
        if (!ResourcePaths.Exists(resourcePath, ".json"))
        {
            Debug.LogError($"Built-in configuration \"{resourcePath}\" is missing.");
            return null;
        }
        try
        {
            return read(ResourcePaths.ReadText(resourcePath, ".json"));
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            Debug.LogError($"Built-in configuration \"{resourcePath}\" cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Writes the applied pair to the cache, marked with its set.</summary>
    private static void SaveLocalConfig(int version)
    {
        var holder = new ConfigStrHolder
        {
            commonConfigStr = GameJson.Serialize(commonConfig),
            gamePlayConfigStr = GameJson.Serialize(gameConfig),
            configType = appliedConfigType,
        };
        configStrHolder = holder;
        try
        {
            IOUtilities.SaveToBinary(LocalGameFiles.PathOf(GameCommon.LOCAL_CONFIG_FILE_PATH_NEW), holder, version);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The configuration cache could not be written: {e.Message}");
        }
    }

    /// <summary>
    /// False when there is no cache. Otherwise applies the texts it holds (a missing text keeps its document) and
    /// answers true; a cache that cannot be read, parses badly, fails the validator or holds the test set for a
    /// current start throws.
    /// </summary>
    private static bool LoadLocalConfig()
    {
        var path = LocalGameFiles.PathOf(GameCommon.LOCAL_CONFIG_FILE_PATH_NEW);
        if (!File.Exists(path))
            return false;
        var holder = IOUtilities.ReadBinary<ConfigStrHolder>(path);
        if (holder.configType == CONFIG_TYPE.TEST && Instance.configType == CONFIG_TYPE.CURRENT)
            throw new InvalidDataException("The configuration cache holds the test set; a current start does not run on it.");
        var report = new JsonReadReport();
        var game = holder.gamePlayConfigStr is null ? gameConfig : ConfigDocuments.ReadGameConfig(holder.gamePlayConfigStr, report);
        var common = holder.commonConfigStr is null ? commonConfig : ConfigDocuments.ReadCommonConfig(holder.commonConfigStr, report);
        var result = ConfigDocuments.Apply(game, common, report);
        if (!result.IsValid)
            throw new InvalidDataException($"The configuration cache fails validation ({result.Problems.Count} problem(s)).");
        configStrHolder = holder;
        appliedConfigType = holder.configType;
        return true;
    }

    // --- backend -------------------------------------------------------------------------------

    private static void RequestTitleData(List<string> keys)
    {
        int generation = initGeneration;
        // Through the backend manager, so a failure takes its shared error path first.
        PlayfabManager.RequestTitleData(
            keys,
            datas =>
            {
                if (generation == initGeneration)
                    OnGetTitleDataSuccess(datas);
            },
            () =>
            {
                if (generation == initGeneration)
                    Fail();
            });
    }

    private static void OnGetTitleDataSuccess(Dictionary<string, string> datas)
    {
        if (datas.TryGetValue(CONFIG_VER_KEY, out var versionText))
        {
            if (!int.TryParse(versionText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var remote))
            {
                Debug.LogWarning($"{CONFIG_VER_KEY} is not a whole number.");
                Fail();
                return;
            }
            remoteConfigVer = remote;
            Debug.Log($"ConfigVer (userData|remote): {SavedConfigVer}|{remoteConfigVer}");
            if (SavedConfigVer >= remoteConfigVer)
                ProcessLocalConfig(); // the cache is current
            else
                RequestTitleData([GAME_CONFIG_KEY, COMMON_CONFIG_KEY]);
        }
        else if (datas.TryGetValue(COMMON_CONFIG_KEY, out var common) && datas.TryGetValue(GAME_CONFIG_KEY, out var game))
        {
            ProcessPlayfabConfig(common, game);
        }
        else if (datas.TryGetValue(COMMON_CONFIG_TEST_KEY, out var commonTest) && datas.TryGetValue(GAME_CONFIG_TEST_KEY, out var gameTest))
        {
            ProcessPlayfabConfig(commonTest, gameTest);
        }
        else
        {
            Debug.LogWarning("The title data holds none of the configuration keys.");
            Fail();
        }
    }

    private static void ProcessPlayfabConfig(string commonConfigStr, string gameConfigStr)
    {
        var report = new JsonReadReport();
        CommonConfig common;
        GameConfig game;
        bool hasGameVer;
        try
        {
            common = ConfigDocuments.ReadCommonConfig(commonConfigStr, report);
            game = ConfigDocuments.ReadGameConfig(gameConfigStr, report);
            hasGameVer = HoldsText(gameConfigStr, nameof(GameConfig.GameVer));
        }
        catch (JsonException e)
        {
            Debug.LogWarning($"The backend configuration cannot be read: {e.Message}");
            ProcessLocalConfig();
            return;
        }
        ProcessRemoteConfig(game, common, report, hasGameVer);
    }

    private static void ProcessRemoteConfig(GameConfig game, CommonConfig common, JsonReadReport report, bool hasGameVer)
    {
        var type = Instance.configType;
        if (type == CONFIG_TYPE.CURRENT && remoteConfigVer != game.ConfigVer)
        {
            Debug.LogError($"Invalid remote config ver(gameConfig|remote): {game.ConfigVer}|{remoteConfigVer}");
            ProcessLocalConfig();
            return;
        }
        if (!ConfigDocuments.Apply(game, common, report).IsValid)
        {
            Debug.LogWarning("The backend configuration fails validation; the local configuration is used.");
            ProcessLocalConfig();
            return;
        }
        appliedConfigType = type;
        if (hasGameVer && !CheckVersionContaint(game.GameVer, Application.version))
        {
            // Loading goes no further: neither the completion nor the failure runs.
            Debug.LogWarning($"App version {Application.version} is not among the configuration's versions; an update is required.");
            if (forcedUpdatePrompt is null)
                Debug.LogError("No forced-update prompt is installed.");
            else
                forcedUpdatePrompt.Show(NewVersionTitleKey, NewVersionTextKey, GameUtil.GoToStore);
            return;
        }
        if (DataManager.HasUserData)
            DataManager.userData.ConfigVer = gameConfig.ConfigVer;
        SaveLocalConfig(gameConfig.ConfigVer);
        if (DataManager.HasUserData)
            DataManager.SaveLocalUserData(0, true);
        Complete();
    }

    private static int SavedConfigVer => DataManager.HasUserData ? DataManager.userData.ConfigVer : 0;

    private static void Complete()
    {
        var complete = onGetConfigComplete;
        onGetConfigComplete = null;
        onGetConfigFail = null;
        complete?.Invoke();
    }

    private static void Fail()
    {
        var fail = onGetConfigFail;
        onGetConfigComplete = null;
        onGetConfigFail = null;
        fail?.Invoke();
    }

    /// <summary>Whether the JSON object has this top-level key with a value other than null (an absent list of versions skips the version check).</summary>
    private static bool HoldsText(string json, string key)
    {
        using var reader = new JsonTextReader(new StringReader(json));
        if (!reader.Read() || reader.TokenType != JsonToken.StartObject)
            return false;
        while (reader.Read() && reader.TokenType == JsonToken.PropertyName)
        {
            var name = (string)reader.Value!;
            reader.Read();
            if (name == key && reader.TokenType != JsonToken.Null)
                return true;
            reader.Skip();
        }
        return false;
    }
}
