/*
 * Covers what the game start does with a save once loading has finished. Most tests prepare a save
 * on disk, or a copy in the cloud, from Returning, then call StartLoaded and compare the live
 * data, the written save or the analytics file. The preparation must come before the scene is
 * built, since loading reads both copies. The last test instead makes one backend request fail and
 * checks who hears of it and whether loading still completes.
 */
using Newtonsoft.Json.Linq;
using Spirehold.Backend.Api;
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Game;
using Spirehold.Game.Services;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Startup;

/// <summary>What the game start does with the loaded user data, the operator grants and the first events of a start.</summary>
[Collection("Game")]
public sealed class GameStartTests : StartupFixture
{
    private static string SavePath => LocalGameFiles.PathOf(GameCommon.LOCAL_USER_DATA_FILE_PATH_NEW);

    /// <summary>
    /// Two battles and an accepted consent are what keep the tutorial battle and the privacy popup
    /// away; a test that wants either has to change them. The timeStamp of 1 makes the save look
    /// very old.
    /// </summary>
    private static UserData Returning()
    {
        var user = new UserData { AcceptPrivacy = true, firstTimeOpen = false, timeStamp = 1 };
        user.gameStatistic.battleCount = 2;
        return user;
    }

    /// <summary>
    /// RunFor(0.1f) is (int)(0.1 * 60) + 1 = 7 frames, enough for the work that follows isLoadDone
    /// but well short of the delayed product claims.
    /// </summary>
    private void StartLoaded()
    {
        StartScene();
        StepUntil(() => Controller.isLoadDone);
        RunFor(0.1f);
    }

    [Fact]
    public void An_older_save_has_its_lab_levels_and_bought_packs_moved_over_and_its_slots_raised()
    {
        var older = Returning();
        var attributes = older.gameAttributes;
        // Two cases of the move: a lab level of 0 takes the factory level (0 and 5 give 5), while
        // a lab level already above 0 is kept (3 and 7 give 3).
        attributes.labAttributesLevel[LAB_ATTRIBUTE.COIN_PER_WAVE] = 0;
        attributes.factoryAttributesLevel[TURRET_ATTRIBUTE.COIN_PER_WAVE] = 5;
        attributes.labAttributesLevel[LAB_ATTRIBUTE.COIN_PER_50_KILL] = 3;
        attributes.factoryAttributesLevel[TURRET_ATTRIBUTE.COIN_PER_50_KILL] = 7;
        attributes.cardEquiptSlot = 0;
        attributes.labUpgradeSlot = 0;
        // These two flags are the older way to mark a purchase; the start must turn them into
        // product entries. No flag is set for MASTER_PACK, so it must stay absent.
        older.isHaveStarterPack = true;
        older.IsRemoveAds = true;
        IOUtilities.SaveToBinary(SavePath, older, DataManager.version);
        StartLoaded();

        var saved = IOUtilities.ReadBinary<UserData>(SavePath);
        // A lab level above 0 is the player's own research and stays.
        Assert.Equal(5, saved.gameAttributes.GetLabAttributeLevel(LAB_ATTRIBUTE.COIN_PER_WAVE));
        Assert.Equal(3, saved.gameAttributes.GetLabAttributeLevel(LAB_ATTRIBUTE.COIN_PER_50_KILL));
        Assert.True(saved.IsHaveProduct(ProductCodeName.STARTER_PACK));
        Assert.True(saved.IsHaveProduct(ProductCodeName.REMOVE_ADS));
        Assert.False(saved.IsHaveProduct(ProductCodeName.MASTER_PACK));
        // The slots were saved as 0, so they rise to the configured start count; Math.Max covers a
        // negative setting, which leaves them at 0.
        Assert.Equal(Math.Max(0, SourceConfigManager.gameConfig.CardConfig.startSlot), saved.gameAttributes.cardEquiptSlot);
        Assert.Equal(Math.Max(0, SourceConfigManager.gameConfig.LabConfig.startUpgradeSlot), saved.gameAttributes.labUpgradeSlot);
        // More than one battle: the battle tutorials are done and the game starts on home.
        Assert.True(saved.tutData.IsDoneTut(TUTORIAL.COIN_UPGRADE));
        Assert.True(saved.tutData.IsDoneTut(TUTORIAL.FACTORY));
        Assert.False(Controller.isTutGame);
        Assert.Contains(Controller, GamePlayUtil.listAttOb);
    }

    [Fact]
    public void A_player_who_consented_but_has_not_played_two_battles_starts_straight_into_the_tutorial_battle()
    {
        var consented = Returning();
        // Consent without battles is the one difference from Returning that matters here: the
        // tutorial map is not only prepared but started, as there is no popup to wait for.
        consented.gameStatistic.battleCount = 0;
        IOUtilities.SaveToBinary(SavePath, consented, DataManager.version);
        StartLoaded();

        Assert.True(Controller.isTutGame);
        Assert.NotNull(Controller.curMap);
        Assert.True(Controller.curMap!.IsStarted);
        Assert.False(IsShown(nameof(PrivacyPopup)));
    }

    [Fact]
    public async Task An_operator_grant_is_paid_into_the_wallet_once_by_its_id()
    {
        // Signing in with the same device id creates the account before the scene does, so the
        // copy and the grant are waiting when the game loads.
        var login = await core.LoginWithDeviceIdAsync(DeviceId);
        var cloud = Returning();
        cloud.gold = 50;
        cloud.gem = 1;
        // A current time replaces the 1 from Returning, so that this copy is the one used; the 150
        // gold expected below is its 50 plus the granted 100.
        cloud.timeStamp = DateTime.UtcNow.Ticks;
        await core.UpdateUserDataAsync(login.Value.SessionTicket, new Dictionary<string, string> { [DataManager.UserDataPlayfabKey] = GameJson.Serialize(cloud) });
        var grant = core.GrantExtraData(login.Value.PlayerId,
            """{ "id": "grant-1", "adjustPlayerData": { "resourceAsset": { "gold": 100, "gem": 5, "crystal": 2 }, "productList": ["REMOVE_ADS", "CARD_PACK"] } }""");
        Assert.True(grant.IsSuccess);
        // Each product claim ends with a cloud sync.
        var claims = new List<string>();
        // The sink locks because log lines can also come from worker threads. It matches the whole
        // line, so other messages are not counted as claims.
        Action<LogLevel, string> sink = (_, line) => { if (line == "SubInfo SyncLocalCloudData") lock (claims) claims.Add(line); };
        Debug.AddSink(sink);
        try
        {
            StartLoaded();

            var user = DataManager.userData;
            Assert.Equal((150L, 6, 2), (user.gold, user.gem, user.crystal));
            Assert.Equal(["grant-1"], IOUtilities.ReadBinary<UserData>(SavePath).profile.processedExtraData);
            // The products are claimed one after another, from 2.5 s on, 2 s apart.
            RunFor(2.2f);
            // StartLoaded ran 7 frames and RunFor(2.2f) 133, about 2.33 s together, just before
            // the first claim at 2.5 s. The next 151 frames reach about 4.85 s, past the second
            // claim at 4.5 s.
            Assert.Empty(claims);
            Assert.False(user.IsHaveProduct(ProductCodeName.REMOVE_ADS));
            RunFor(2.5f);
            Assert.Equal(2, claims.Count);
            Assert.True(user.IsHaveProduct(ProductCodeName.REMOVE_ADS) && user.IsHaveProduct(ProductCodeName.CARD_PACK));
            Assert.True(Controller.isJustIAP);
            // Taken after the product claims, so the comparison below measures only the second
            // call.
            int gems = user.gem;

            // The saved id marks the grant as paid, so a repeat adds neither gems nor claims; 5 s
            // would be long enough for both products to be claimed again.
            Controller.ProcessUserExtraData();
            RunFor(5f);
            Assert.Equal(gems, user.gem);
            Assert.Equal(2, claims.Count);
        }
        finally
        {
            Debug.RemoveSink(sink);
        }
    }

    [Fact]
    public void The_events_of_a_start_logged_before_analytics_is_ready_reach_the_analytics_file()
    {
        var third = Returning();
        // The start raises the count to 3, which yields both the "more than 2" event and the one
        // for exactly 3.
        third.gameStatistic.sessionLoginTimes = 2;
        IOUtilities.SaveToBinary(SavePath, third, DataManager.version);
        StartLoaded();
        // Analytics becomes ready later than the load. Events logged before that must be held back
        // and then written in their first order, with the configuration version in front.
        StepUntil(LogManager.CheckInit);
        host.Step(3);

        var names = File.ReadAllLines(Path.Combine(dataFolder, JsonLinesAnalyticsSink.FileName))
            .Select(line => (string?)JObject.Parse(line)["name"]).ToList();
        Assert.Equal([GameController.ConfigVerEvent, "session_start_>2", "session_start_3"], names);
    }

    /// <summary>
    /// Failed reads of the save or the configuration stop the load at a prompt; a failed upload
    /// does not, because the game can go on with the local copy.
    /// </summary>
    [Theory]
    [InlineData(BackendOperation.GetUserData, false)]
    [InlineData(BackendOperation.GetTitleData, false)]
    [InlineData(BackendOperation.UpdateUserData, true)]
    public void A_failed_save_or_configuration_request_of_the_start_up_reaches_the_shared_error_listeners(BackendOperation failing, bool loadGoesOn)
    {
        faults.FailNext(1, 1500, failing);
        StartScene();
        var heard = new List<int>();
        // The listener can be added only now, because StartScene installs the client. It is still
        // in time: these requests need the session of the sign-in that precedes them.
        PlayfabManager.Instance.AddErrorListener(heard.Add);
        StepUntil(() => heard.Count > 0 && (Controller.isLoadDone || ConfirmPopup.InstanceOrNull?.IsShow == true));
        host.Step(3);

        Assert.Equal([1500], heard);
        Assert.Equal(loadGoesOn, Controller.isLoadDone);
    }
}
