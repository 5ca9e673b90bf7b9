/*
 * Runs the client and the player manager against a real backend core, so sign-in, player data,
 * title data, names and leaderboards are checked end to end. Player() signs a device in, by
 * default through an in-process transport wrapped in a fault injector; the HTTP test passes its
 * own transport. Tests then call the manager, step frames until the callbacks have run, and
 * compare. The installed client and the device id are static, so each call of Player() switches
 * the whole game to that player.
 */
using Spirehold.Backend.Api;
using Spirehold.Backend.Core;
using Spirehold.Backend.Faults;
using Spirehold.Backend.Http;
using Spirehold.Game.Data;
using Spirehold.Game.Services;

namespace Spirehold.Game.Tests.Services;

/// <summary>The client against the real backend core in a temporary folder, in-process and over loopback HTTP.</summary>
[Collection("Game")]
public sealed class BackendCoreClientTests : ServiceFixture
{
    private readonly BackendCore core;
    /// <summary>
    /// Shared by every in-process client built here, so a test can sign in normally first and
    /// switch a fault on afterwards.
    /// </summary>
    private readonly BackendFaults faults = new();

    public BackendCoreClientTests()
    {
        // The store lies in the test's own data folder, so accounts and boards start empty; the
        // seeded version 7 is what the title data test reads back.
        core = new BackendCore(new BackendOptions
        {
            StoreDirectory = Path.Combine(dataFolder, "backend"),
            SeedConfiguration = ConfigurationDocuments.Parse("{\"ConfigVer\": 7}", "{}"),
        });
    }

    protected override void Cleanup() => core.Dispose();

    private PlayfabManager Player(string device, IBackendTransport? transport = null)
    {
        var client = new BackendClient(transport ?? new InProcessBackendTransport(new FaultInjectingBackendApi(core, faults)), TimeSpan.FromSeconds(5));
        PlayfabManager.Install(client);
        // Must be set before the login below, which signs in with the id this delegate returns.
        PlayfabManager.deviceId = () => device;
        // An existing manager is reused, so two calls of Player() in one test return the same
        // object, now signed in as the later device.
        var manager = PlayfabManager.HasInstance ? PlayfabManager.Instance : Make<PlayfabManager>();
        // Null means no answer yet; true or false tells whether the account was new. A failed
        // sign-in fails the test at once.
        bool? created = null;
        manager.Login(LOGIN_TYPE.DEVICE_ID, c => created = c, () => Assert.Fail("sign-in failed"));
        StepUntil(() => created is not null);
        return manager;
    }

    [Fact]
    public void A_device_signs_in_to_the_same_account_every_time_and_keeps_its_player_data()
    {
        var manager = Player("device-core-1");
        string first = manager.playFabId;
        bool saved = false;
        manager.SaveUserData(new() { [DataManager.UserDataPlayfabKey] = GameJson.Serialize(new UserData { gold = 77 }) }, () => saved = true);
        StepUntil(() => saved);

        bool? created = null;
        // Signs in again with the same device, so the account must be found and not created, and
        // the data saved above must still be there.
        manager.Login(LOGIN_TYPE.DEVICE_ID, c => created = c, null);
        StepUntil(() => created is not null);
        UserData? user = null;
        manager.GetUserData([DataManager.UserDataPlayfabKey, DataManager.UserExtraDataKey], (u, _) => user = u);
        StepUntil(() => user is not null);

        Assert.False(created);
        Assert.Equal(first, manager.playFabId);
        Assert.Equal(77, user!.gold);
    }

    [Fact]
    public void Title_data_holds_the_seeded_configuration_version()
    {
        var manager = Player("device-core-2");
        Dictionary<string, string>? data = null;
        // A key the backend does not hold is left out of the answer instead of being returned
        // empty, so only the version remains.
        manager.GetTitleData(["configVerAndroid", "missingKey"], d => data = d);
        StepUntil(() => data is not null);

        Assert.Equal("7", Assert.Single(data!).Value);
    }

    [Fact]
    public void Writing_the_read_only_grants_takes_the_shared_error_path_and_the_failure_action()
    {
        var manager = Player("device-core-3");
        var heard = new List<string>();
        // Waiting for two entries covers both error routes, and their order is part of the check:
        // the shared listeners hear the code before the request's own failure action runs.
        manager.AddErrorListener(code => heard.Add("listener " + code));
        manager.SaveUserData(new() { [DataManager.UserExtraDataKey] = "{}" }, () => heard.Add("success"), () => heard.Add("failure action"));
        StepUntil(() => heard.Count == 2);

        Assert.Equal(["listener " + ApiErrorCode.NotAuthorized, "failure action"], heard);
    }

    [Theory]
    [InlineData(BackendOperation.GetUserData)]
    [InlineData(BackendOperation.GetTitleData)]
    [InlineData(BackendOperation.GetAccountInfo)]
    public void An_injected_failure_reaches_the_error_listeners_and_the_failure_action(BackendOperation operation)
    {
        var manager = Player("device-core-4");
        // Set only after the sign-in, which would otherwise use up the single failure. It is also
        // limited to the operation under test, so other requests cannot consume it.
        faults.FailNext(1, 1500, operation);
        var heard = new List<string>();
        manager.AddErrorListener(code => heard.Add("listener " + code));
        Action fail = () => heard.Add("failure action");
        switch (operation)
        {
            case BackendOperation.GetUserData: manager.GetUserData(["UserData"], (_, _) => heard.Add("success"), fail); break;
            case BackendOperation.GetTitleData: manager.GetTitleData(["gameConfig"], _ => heard.Add("success"), fail); break;
            // Takes no success callback, so only the two failure entries can show how it ended.
            default: manager.GetAccountInfo(fail); break;
        }
        StepUntil(() => heard.Count == 2);

        Assert.Equal(["listener 1500", "failure action"], heard);
    }

    [Fact]
    public void Offline_the_sign_in_reports_its_failure()
    {
        faults.Offline = true;
        // Builds the client and manager itself because Player() treats a failed sign-in as a test
        // failure, and here the failure is the expected result.
        PlayfabManager.Install(new BackendClient(new InProcessBackendTransport(new FaultInjectingBackendApi(core, faults)), TimeSpan.FromSeconds(5)));
        var manager = Make<PlayfabManager>();
        bool failed = false;
        manager.Login(LOGIN_TYPE.DEVICE_ID, _ => Assert.Fail("must not sign in"), () => failed = true);
        StepUntil(() => failed);
    }

    [Theory]
    [InlineData("ab", BackendError.NameNotAccepted)]
    [InlineData("bad*name", BackendError.NameNotAccepted)]
    [InlineData("Taken Name", BackendError.NameNotAvailable)]
    public void Display_name_errors_come_back_with_their_codes(string name, int code)
    {
        // Another account has to hold "Taken Name" first, otherwise the third row would be
        // accepted. The other two rows are refused for the name itself: one is too short, one has
        // a character that is not allowed.
        var other = Player("device-core-5");
        bool named = false;
        other.UpdateDisplayName("Taken Name", () => named = true, null);
        StepUntil(() => named);

        var manager = Player("device-core-6");
        int? heard = null;
        manager.UpdateDisplayName(name, () => Assert.Fail("must be refused"), c => heard = c);
        StepUntil(() => heard is not null);
        Assert.Equal(code, heard);
    }

    [Fact]
    public void Leaderboards_show_both_players_with_names_avatars_and_the_signed_in_player_marked()
    {
        var first = Player("device-core-7");
        // Copied now because the next Player() call returns the same manager, whose id will then
        // be the second player's.
        string firstId = first.playFabId;
        // Counts down the two requests sent together, whichever answers first.
        int pending = 2;
        first.UpdateDisplayName("Alpha", () => pending--, null);
        first.SendLeaderBoard(LEADER_BOARD.WAVE_PASS, 40, () => pending--);
        StepUntil(() => pending == 0);
        // Sharing the profile gives no callback to wait on, so a fixed time is allowed for it
        // before the player changes.
        first.UpdateShareProfile(new ShareData());
        Settle(200);

        var second = Player("device-core-8");
        bool sent = false;
        second.SendLeaderBoard(LEADER_BOARD.WAVE_PASS, 25, () => sent = true);
        StepUntil(() => sent);

        List<LeaderBoardItemData>? rows = null;
        second.GetLeaderBoard(LEADER_BOARD.WAVE_PASS, (r, _, _) => rows = r, -1);
        List<LeaderBoardItemData>? mine = null;
        second.GetLeaderBoardAroundPlayer(LEADER_BOARD.WAVE_PASS, r => mine = r);
        StepUntil(() => rows is not null && mine is not null);

        Assert.Equal(2, rows!.Count);
        // The higher value comes first, so Alpha with 40 leads the signed-in player with 25.
        Assert.Equal(("Alpha", 40L, false, firstId), (rows[0].displayName, rows[0].value, rows[0].isItMe, rows[0].playfabId));
        Assert.NotNull(rows[0].avatar);
        // This player never chose a name, so the row shows the player id in its place.
        Assert.Equal((second.playFabId, 25L, true), (rows[1].displayName, rows[1].value, rows[1].isItMe));
        var me = Assert.Single(mine!);
        Assert.True(me.isItMe);
        // Positions count from one, so second place is 2. In this answer the player's own row
        // carries an empty id.
        Assert.Equal(2, me.pos);
        Assert.Equal("", me.playfabId);
    }

    [Fact]
    public async Task Over_loopback_http_the_client_signs_in_and_keeps_its_data()
    {
        // Port 0 lets the system pick a free port, so the real address has to be read from the
        // server once it has started.
        await using var server = await BackendServer.StartAsync(core, "http://127.0.0.1:0");
        using var http = new HttpBackendTransport(server.BaseAddress);
        var manager = Player("device-core-9", http);
        bool saved = false;
        manager.SaveUserData(new() { ["UserData"] = GameJson.Serialize(new UserData { gold = 5 }) }, () => saved = true);
        StepUntil(() => saved);
        UserData? user = null;
        manager.GetUserData(["UserData"], (u, _) => user = u);
        DateTime? time = null;
        manager.GetServerTime(t => time = t, null);
        int? nameError = null;
        manager.UpdateDisplayName("x", null, c => nameError = c);
        // Three requests are open at once and may be answered in any order, so the wait covers all
        // of them before anything is compared.
        StepUntil(() => user is not null && time is not null && nameError is not null);

        Assert.Equal(5, user!.gold);
        Assert.Equal(DateTimeKind.Utc, time!.Value.Kind);
        Assert.Equal(BackendError.NameNotAccepted, nameError);
    }

    [Fact]
    public void Over_http_an_unreachable_server_fails_as_unavailable()
    {
        // Relies on nothing listening on this loopback port. The refused connection must come back
        // as an error code through the callback, not as an exception.
        var client = new BackendClient(new HttpBackendTransport(new Uri("http://127.0.0.1:9")), TimeSpan.FromSeconds(5));
        BackendError? error = null;
        client.GetServerTime(_ => { }, e => error = e);
        StepUntil(() => error is not null);
        Assert.Equal(BackendError.ServiceUnavailable, error!.Value.Code);
    }
}
