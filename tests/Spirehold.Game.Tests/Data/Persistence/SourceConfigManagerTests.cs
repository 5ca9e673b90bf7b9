/*
 * Checks which game configuration SourceConfigManager ends up applying: the built-in set, the
 * cached one or a download. A test prepares the cache with WriteCache and the backend with
 * Announce, then RunInit starts the manager and delivers the answers. The outcome is read from
 * four places that must agree: the applied configuration, the cache file, the version in the user
 * record and the list of backend requests. The completed and failed counters show which callback
 * ran, and the prompt records forced updates instead of showing them.
 */
using Newtonsoft.Json.Linq;
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Services;

namespace Spirehold.Game.Tests.Data.Persistence;

[Collection("Game")]
public sealed class SourceConfigManagerTests : PersistenceFixture
{
    /// <summary>
    /// Has to equal the ConfigVer of the shipped current set, or the tests that announce the
    /// built-in version would trigger a download.
    /// </summary>
    private const int BuiltInVer = 1;

    /// <summary>
    /// Stores the accept action without running it, so a test can check the state while the prompt
    /// is open and then accept.
    /// </summary>
    private sealed class RecordingPrompt : IForcedUpdatePrompt
    {
        public readonly List<(string Title, string Message, Action OnAccept)> shown = new();

        public void Show(string titleKey, string messageKey, Action onAccept) => shown.Add((titleKey, messageKey, onAccept));
    }

    private sealed class Observer : ConfigObserver
    {
        public int told;

        public void ConfigUpdateEvent() => told++;
    }

    private readonly RecordingPrompt prompt = new();
    private int completed;
    private int failed;

    public SourceConfigManagerTests()
    {
        // Loads the user record first, because WriteCache stores a version in it and the tests
        // read that version back from disk.
        DataManager.PreInit();
        new GameObject("SourceConfigManager").AddComponent<SourceConfigManager>();
        // The default for these tests is the current set from the backend; tests of another source
        // or type call this again before RunInit.
        SourceConfigManager.SetConfigOption(CONFIG_SOURCE.PLAYFAB, CONFIG_TYPE.CURRENT);
        SourceConfigManager.forcedUpdatePrompt = prompt;
    }

    private void RunInit()
    {
        // The counters add up over repeated calls, so a second successful run in one test gives 2.
        SourceConfigManager.Init(() => completed++, () => failed++);
        Settle();
    }

    private static string Shipped(string folder, string name) => ResourcePaths.ReadText(folder + name, ".json");

    /// <summary>The shipped game configuration with another version and, when given, another list of app versions (null removes it).</summary>
    private static string GameDocument(int configVer, string? gameVer = "1.0.0", string folder = ResourcePaths.ConfigsFolder)
    {
        var document = JObject.Parse(Shipped(folder, ResourcePaths.GameConfigName));
        document["ConfigVer"] = configVer;
        // Null removes the key, while an empty string stays as a list without entries. The two
        // mean opposite things: no check at all, or no version allowed.
        if (gameVer is null) document.Remove("GameVer");
        else document["GameVer"] = gameVer;
        return document.ToString();
    }

    private static string CommonDocument(string folder = ResourcePaths.ConfigsFolder) => Shipped(folder, ResourcePaths.CommonConfigName);

    /// <summary>A game configuration that parses but that the validator refuses: a world without waves.</summary>
    private static string InvalidGameDocument(int configVer)
    {
        // The rest of the document stays intact, including the version, so the empty wave list is
        // the sole reason to refuse it.
        var document = JObject.Parse(GameDocument(configVer));
        ((JObject)document["WorldsConfig"]!)["World1"]!["listEnemyWave"] = new JObject();
        return document.ToString();
    }

    /// <summary>
    /// Leaves behind what an earlier completed start would: the cache file and its version in the
    /// user record. A given gameJson replaces the cached document, but configVer is still what gets
    /// recorded.
    /// </summary>
    private void WriteCache(int configVer, string? gameJson = null, CONFIG_TYPE type = CONFIG_TYPE.CURRENT)
    {
        IOUtilities.SaveToBinary(ConfigCachePath, new ConfigStrHolder
        {
            gamePlayConfigStr = gameJson ?? GameDocument(configVer),
            commonConfigStr = CommonDocument(),
            configType = type,
        }, configVer);
        DataManager.userData.ConfigVer = configVer;
        DataManager.SaveLocalUserData(0, false);
    }

    private ConfigStrHolder ReadCache() => IOUtilities.ReadBinary<ConfigStrHolder>(ConfigCachePath);

    /// <summary>
    /// Takes the version from the cached document itself, so a mismatch with the one in the user
    /// record would show.
    /// </summary>
    private int CachedConfigVer() => GameJson.Deserialize<GameConfig>(ReadCache().gamePlayConfigStr!).ConfigVer;

    /// <summary>
    /// Sets the announced version and the documents separately. documentVer lets the document
    /// contradict the announcement; without it both carry the same number.
    /// </summary>
    private void Announce(int remoteVer, string? gameJson = null, int? documentVer = null)
    {
        backend.titleData[SourceConfigManager.CONFIG_VER_KEY] = remoteVer.ToString();
        backend.titleData[SourceConfigManager.GAME_CONFIG_KEY] = gameJson ?? GameDocument(documentVer ?? remoteVer);
        backend.titleData[SourceConfigManager.COMMON_CONFIG_KEY] = CommonDocument();
    }

    /// <summary>
    /// The version is asked for alone and the documents in a second request, so comparing with
    /// these arrays shows whether a download took place.
    /// </summary>
    private static readonly string[] VersionRequest = [SourceConfigManager.CONFIG_VER_KEY];
    private static readonly string[] DocumentRequest = [SourceConfigManager.GAME_CONFIG_KEY, SourceConfigManager.COMMON_CONFIG_KEY];

    [Fact]
    public void A_first_start_applies_caches_and_records_the_built_in_set()
    {
        Announce(BuiltInVer);

        RunInit();

        Assert.Equal((1, 0), (completed, failed));
        Assert.Equal(BuiltInVer, SourceConfigManager.gameConfig.ConfigVer);
        Assert.NotEmpty(SourceConfigManager.gameConfig.WorldsConfig);
        // The announced version equals the built-in one, so the version request is the sole
        // traffic.
        Assert.Equal([VersionRequest], backend.titleDataRequests);
        Assert.Equal(BuiltInVer, ReadSave().ConfigVer);
        var cache = ReadCache();
        Assert.Equal(CONFIG_TYPE.CURRENT, cache.configType);
        // The cache reads back as exactly what was applied (nothing doubled by reading onto the defaults).
        Assert.Equal(GameJson.Serialize(SourceConfigManager.gameConfig), GameJson.Serialize(GameJson.Deserialize<GameConfig>(cache.gamePlayConfigStr!)));
        Assert.Equal(GameJson.Serialize(SourceConfigManager.commonConfig), GameJson.Serialize(GameJson.Deserialize<CommonConfig>(cache.commonConfigStr!)));
        Assert.DoesNotContain(logs, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(5, 5, 5, false, false)] // the cache is current: nothing is downloaded
    [InlineData(6, 6, 6, true, false)] // newer: downloaded, applied, cached, saved
    [InlineData(6, 7, 5, true, true)] // the download is not the announced version: discarded
    public void The_announced_version_decides_between_the_cache_and_a_download(int remoteVer, int documentVer, int appliedVer, bool downloads, bool versionError)
    {
        WriteCache(5);
        Announce(remoteVer, documentVer: documentVer);

        RunInit();

        Assert.Equal((1, 0), (completed, failed));
        Assert.Equal(appliedVer, SourceConfigManager.gameConfig.ConfigVer);
        // In the third row the documents are requested too; the mismatch can be noticed only after
        // they have arrived.
        Assert.Equal(downloads ? [VersionRequest, DocumentRequest] : [VersionRequest], backend.titleDataRequests);
        // The document version comes first in the message: the third row logs 7|6, where 6 was
        // announced.
        Assert.Equal(versionError ? 1 : 0, CountLogs($"Invalid remote config ver(gameConfig|remote): {documentVer}|{remoteVer}"));
        Assert.Equal(appliedVer, CachedConfigVer());
        Assert.Equal(appliedVer, ReadSave().ConfigVer);
    }

    [Theory]
    [InlineData("malformed")]
    [InlineData("refused by the validator")]
    public void A_backend_set_that_cannot_be_used_leaves_the_cache_in_force(string fault)
    {
        WriteCache(5);
        Announce(6, fault == "malformed" ? "{ \"ConfigVer\": 6, " : InvalidGameDocument(6));

        RunInit();

        // An unusable download still counts as a completed start, because a working set is in
        // force.
        Assert.Equal((1, 0), (completed, failed));
        Assert.Equal(5, SourceConfigManager.gameConfig.ConfigVer);
        Assert.Equal(5, CachedConfigVer());
        Assert.Empty(prompt.shown);
    }

    [Theory]
    [InlineData("not a record")]
    [InlineData("refused by the validator")]
    public void A_cache_that_cannot_be_used_is_replaced_by_the_built_in_set(string fault)
    {
        if (fault == "not a record")
        {
            WriteCache(5);
            // The first 9 reads as a length of nine while three bytes follow, so the record is cut
            // short. WriteCache ran before this so that the user record still claims version 5.
            File.WriteAllBytes(ConfigCachePath, [9, 9, 9, 9]);
        }
        else
        {
            WriteCache(5, InvalidGameDocument(5));
        }
        // Announces 1 while the user record says 5, so the result cannot come from a download.
        Announce(BuiltInVer);

        RunInit();

        Assert.Equal((1, 0), (completed, failed));
        Assert.Equal(BuiltInVer, SourceConfigManager.gameConfig.ConfigVer);
        Assert.NotEmpty(SourceConfigManager.gameConfig.WorldsConfig[ "World1"].listEnemyWave);
        Assert.Equal(BuiltInVer, CachedConfigVer());
        Assert.Equal([VersionRequest], backend.titleDataRequests);
    }

    [Fact]
    public void The_test_set_is_applied_without_the_version_check_and_a_current_start_does_not_run_on_its_cache()
    {
        SourceConfigManager.SetConfigOption(CONFIG_SOURCE.PLAYFAB, CONFIG_TYPE.TEST);
        // Version 99 differs from the announced 1. The current set would be refused for that, but
        // the test set must be applied.
        backend.titleData[SourceConfigManager.GAME_CONFIG_TEST_KEY] = GameDocument(99, folder: ResourcePaths.ConfigsTestFolder);
        backend.titleData[SourceConfigManager.COMMON_CONFIG_TEST_KEY] = CommonDocument(ResourcePaths.ConfigsTestFolder);
        backend.titleData[SourceConfigManager.CONFIG_VER_KEY] = BuiltInVer.ToString();

        RunInit();

        Assert.Equal((1, 0), (completed, failed));
        // One request with the test keys and no version key shows that the version check was
        // skipped.
        Assert.Equal([[SourceConfigManager.GAME_CONFIG_TEST_KEY, SourceConfigManager.COMMON_CONFIG_TEST_KEY]], backend.titleDataRequests);
        Assert.Equal(99, SourceConfigManager.gameConfig.ConfigVer);
        Assert.Equal(99, ReadSave().ConfigVer);
        Assert.Equal(CONFIG_TYPE.TEST, ReadCache().configType);

        // The next start runs the current set; its saved version (99) is above the announced one, yet the
        // test cache is not taken: the built-in current set is.
        SourceConfigManager.SetConfigOption(CONFIG_SOURCE.PLAYFAB, CONFIG_TYPE.CURRENT);
        RunInit();

        // The counters include the first run, so 2 means that each start completed once.
        Assert.Equal((2, 0), (completed, failed));
        Assert.Equal(BuiltInVer, SourceConfigManager.gameConfig.ConfigVer);
        // The stored type is what tells the two caches apart, so it must change along with the
        // content.
        Assert.Equal(CONFIG_TYPE.CURRENT, ReadCache().configType);
        Assert.Equal(BuiltInVer, CachedConfigVer());
    }

    [Theory]
    [InlineData("1.0.0,1.1.0", "1.1.0", false)]
    [InlineData("1.0.0,1.1.0", "1.0.0", false)]
    [InlineData("1.0.0,1.1.0", "1.2.0", true)]
    [InlineData("1.0.0, 1.1.0", "1.1.0", true)] // no trimming
    [InlineData("", "1.0.0", true)] // an empty list allows no version
    [InlineData(null, "9.9.9", false)] // no list: no check
    public void A_newer_set_that_does_not_list_this_app_version_asks_for_the_forced_update(string? gameVer, string appVersion, bool forced)
    {
        Application.version = appVersion;
        string? opened = null;
        // Catches the address instead of opening a browser; the fixture restores the handler
        // afterwards.
        Application.OpenUrlHandler = url => opened = url;
        WriteCache(5);
        Announce(6, GameDocument(6, gameVer));

        RunInit();

        if (forced)
        {
            var (title, message, onAccept) = Assert.Single(prompt.shown);
            Assert.Equal(("CONFIRM_NEW_VERSION_TITLE", "CONFIRM_NEW_VERSION"), (title, message));
            // Neither callback runs while the prompt is open, so the caller stays in its loading
            // state.
            Assert.Equal((0, 0), (completed, failed)); // loading goes no further
            // The refused set must not reach the cache, or the next start could run on it.
            Assert.Equal(5, CachedConfigVer());
            onAccept();
            Assert.Equal(GameCommon.APP_STORE, opened);
        }
        else
        {
            Assert.Empty(prompt.shown);
            Assert.Equal((1, 0), (completed, failed));
            Assert.Equal(6, CachedConfigVer());
        }
    }

    [Fact]
    public void After_an_app_update_the_built_in_set_replaces_the_cache_before_any_comparison()
    {
        WriteCache(5);
        // Set by hand to imitate the first start after an app update. The cached 5 is higher than
        // the built-in 1, so ending at 1 shows that the cache was replaced regardless of its
        // higher number.
        SourceConfigManager.gameVersionUp = true;
        Announce(BuiltInVer);

        RunInit();

        Assert.Equal((1, 0), (completed, failed));
        Assert.Equal(BuiltInVer, SourceConfigManager.gameConfig.ConfigVer);
        Assert.Equal(BuiltInVer, CachedConfigVer());
        Assert.Equal(BuiltInVer, ReadSave().ConfigVer);
    }

    [Theory]
    [InlineData("request fails")]
    [InlineData("version is not a number")]
    [InlineData("no expected keys")]
    [InlineData("documents missing")]
    public void An_answer_that_cannot_be_used_runs_the_failure_action_with_a_usable_set_applied(string fault)
    {
        // The case without expected keys needs no branch: the title data stays empty, so the
        // answer lacks even the version. For missing documents, 8 is above the built-in version
        // and starts a download whose answer is empty.
        switch (fault)
        {
            case "request fails":
                backend.failure = new BackendError(1001, "offline");
                break;
            case "version is not a number":
                backend.titleData[SourceConfigManager.CONFIG_VER_KEY] = "six";
                break;
            case "documents missing":
                backend.titleData[SourceConfigManager.CONFIG_VER_KEY] = "8";
                break;
        }

        RunInit();

        Assert.Equal((0, 1), (completed, failed));
        // The built-in set is in force even though the failure action ran, so a caller that
        // carries on has a configuration to work with.
        Assert.Equal(BuiltInVer, SourceConfigManager.gameConfig.ConfigVer);
    }

    [Fact]
    public void The_local_source_applies_its_built_in_set_tells_the_observers_and_asks_the_backend_nothing()
    {
        SourceConfigManager.SetConfigOption(CONFIG_SOURCE.LOCAL, CONFIG_TYPE.TEST);
        var observer = new Observer();
        SourceConfigManager.AdsObserver(observer);
        // Registering tells the observer at once, so it needs no later change to learn the present
        // state.
        Assert.Equal(1, observer.told);

        RunInit();

        Assert.Equal((1, 0), (completed, failed));
        Assert.Empty(backend.titleDataRequests);
        // One call came from registering, so a second one must come from Init. The exact number is
        // left open.
        Assert.True(observer.told >= 2);
        // Reads the shipped test documents independently and compares the serialized forms, which
        // covers the whole set and not just its version.
        var testSet = ConfigDocuments.ReadGameConfig(Shipped(ResourcePaths.ConfigsTestFolder, ResourcePaths.GameConfigName));
        Assert.Equal(GameJson.Serialize(testSet), GameJson.Serialize(SourceConfigManager.gameConfig));
        Assert.Equal(CONFIG_TYPE.TEST, ReadCache().configType);
    }

    [Fact]
    public void An_answer_to_an_earlier_init_is_dropped_so_each_completion_runs_once()
    {
        Announce(BuiltInVer);
        int first = 0, second = 0;

        SourceConfigManager.Init(() => first++);
        // Starts before the answer to the first call is delivered, so two answers are pending and
        // the earlier one must be recognized as outdated.
        SourceConfigManager.Init(() => second++);
        Settle();
        // Called once more after completion, to show that the stored callback is not run a second
        // time.
        SourceConfigManager.ProcessLocalConfig();

        Assert.Equal((0, 1), (first, second));
    }
}
