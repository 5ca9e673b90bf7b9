/*
 * Publishes a changed configuration on the backend core and then starts the game against it.
 * PublishNewer has to run before StartScene, because the start-up fetches the title data while
 * loading. One test allows the running version and follows the new values into memory, the wallet,
 * the save and the config cache; the other leaves the version out and checks that loading halts at
 * the update prompt.
 */
using Newtonsoft.Json.Linq;
using Spirehold.Backend.Core;
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Startup;

/// <summary>A configuration the operator publishes on the real service reaches the next start-up through its title data.</summary>
[Collection("Game")]
public sealed class ConfigurationStartupTests : StartupFixture
{
    /// <summary>The built-in documents with a higher version, changed by <paramref name="changeGame"/> and <paramref name="changeCommon"/>.</summary>
    private int PublishNewer(Action<JObject>? changeGame = null, Action<JObject>? changeCommon = null)
    {
        var builtIn = StartupBackend.BuiltInDocuments().Current;
        var game = JObject.Parse(builtIn.GameConfig);
        var common = JObject.Parse(builtIn.CommonConfig);
        // One above the built-in version is enough to count as newer. It is written before the
        // callbacks run, so a callback that sets ConfigVer itself would win, and the returned
        // number would no longer match.
        int version = builtIn.ConfigVersion + 1;
        game["ConfigVer"] = version;
        changeGame?.Invoke(game);
        changeCommon?.Invoke(common);
        var published = core.PublishConfiguration(ConfigurationDocuments.Parse(game.ToString(), common.ToString()), test: false);
        Assert.True(published.IsSuccess);
        return version;
    }

    [Fact]
    public void A_newer_configuration_published_on_the_service_is_applied_cached_and_used_by_the_game_start()
    {
        // GameVer has to name the running version, or the start would stop at the update prompt as
        // in the other test.
        int version = PublishNewer(game => game["GameVer"] = Application.version, common => common["startGold"] = 777);
        StartScene();
        StepUntil(() => Controller.isLoadDone);

        Assert.Equal(version, SourceConfigManager.gameConfig.ConfigVer);
        Assert.Equal(777, SourceConfigManager.commonConfig.startGold);
        Assert.Equal(777, DataManager.userData.gold);
        // The files are read back from disk, so the test covers what the next start will find and
        // not just the values in memory.
        var saved = IOUtilities.ReadBinary<UserData>(LocalGameFiles.PathOf(GameCommon.LOCAL_USER_DATA_FILE_PATH_NEW));
        Assert.Equal(version, saved.ConfigVer);
        var cache = IOUtilities.ReadBinary<ConfigStrHolder>(LocalGameFiles.PathOf(GameCommon.LOCAL_CONFIG_FILE_PATH_NEW));
        Assert.Equal(777, JObject.Parse(cache.commonConfigStr!)["startGold"]!.Value<int>());
    }

    [Fact]
    public void A_newer_configuration_that_does_not_allow_this_version_stops_loading_behind_the_update_prompt()
    {
        // The handler is static and outlives the test, so it is kept here and put back in the
        // finally block even when an assertion fails.
        var openUrl = Application.OpenUrlHandler;
        var opened = new List<string>();
        Application.OpenUrlHandler = opened.Add;
        try
        {
            PublishNewer(game => game["GameVer"] = "0.0.1,0.0.2");
            StartScene();
            StepUntil(() => ConfirmPopup.InstanceOrNull?.IsShow == true);
            // Runs 61 more frames, so that a load that wrongly went on behind the prompt would
            // show up in the checks below.
            RunFor(1f);
            var prompt = ConfirmPopup.Instance;

            Assert.Equal(Localization.GetString(SourceConfigManager.NewVersionTitleKey), prompt.titleTx.text);
            Assert.Equal(Localization.GetString(SourceConfigManager.NewVersionTextKey), prompt.contentTx.text);
            Assert.False(Controller.isLoadDone);
            // A full load goes on to 85 and 100; stopping at 65 places the halt before the
            // configuration is accepted.
            Assert.Equal([15, 35, 55, 65], progress);
            Assert.DoesNotContain(LoadEventType.CONFIG_DONE, loadEvents);

            // OK opens the store page but does not dismiss the prompt, so the player cannot get
            // past it into the game.
            prompt.okBt.onClick.Invoke();
            RunFor(0.5f);
            Assert.Equal([GameCommon.APP_STORE], opened);
            Assert.True(prompt.IsShow);
            Assert.False(Controller.isLoadDone);
        }
        finally
        {
            Application.OpenUrlHandler = openUrl;
        }
    }
}
