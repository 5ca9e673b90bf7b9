/*
 * Runs the game's PlayfabManager against a real backend server in the same process, to check what
 * two players see of each other and which data a session token reaches. One manager serves both
 * players: SignIn creates a client for a device, and Use installs it and logs in, so the player
 * who is "me" is the one signed in last. Requests answer through callbacks, which the helpers wait
 * for by stepping the host. Stored looks into the core directly, past HTTP and the manager.
 */
using Spirehold.Backend.Api;
using Spirehold.Backend.Core;
using Spirehold.Backend.Http;
using Spirehold.Game.Data;
using Spirehold.Game.Services;

namespace Spirehold.Game.Tests.Services;

/// <summary>Two players of the game's own client on one backend server over loopback HTTP.</summary>
[Collection("Game")]
public sealed class HttpBackendPlayersTests : ServiceFixture, IAsyncLifetime
{
    private readonly BackendCore core;
    /// <summary>
    /// Keeps the transports that SignIn opens, so that Cleanup can dispose them.
    /// </summary>
    private readonly List<HttpBackendTransport> transports = new();
    /// <summary>
    /// Filled by InitializeAsync because the server starts asynchronously, which a constructor
    /// cannot await.
    /// </summary>
    private BackendServer server = null!;
    private PlayfabManager manager = null!;

    public HttpBackendPlayersTests()
        => core = new BackendCore(new BackendOptions
        {
            StoreDirectory = Path.Combine(dataFolder, "backend"),
            SeedConfiguration = ConfigurationDocuments.Parse("{\"ConfigVer\": 3}", "{}"),
        });

    public async Task InitializeAsync()
    {
        // Port 0 lets the system pick a free port, so clients must take the address from
        // server.BaseAddress once the server has started.
        server = await BackendServer.StartAsync(core, "http://127.0.0.1:0");
        manager = Make<PlayfabManager>();
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    protected override void Cleanup()
    {
        foreach (var transport in transports) transport.Dispose();
        core.Dispose();
    }

    /// <summary>A client of its own over HTTP, installed for the game and signed in with <paramref name="device"/>.</summary>
    private BackendClient SignIn(string device)
    {
        var transport = new HttpBackendTransport(server.BaseAddress);
        transports.Add(transport);
        var client = new BackendClient(transport, TimeSpan.FromSeconds(5));
        Use(client, device);
        return client;
    }

    /// <summary>Makes <paramref name="client"/> the game's client again and signs it in, so the manager knows its player.</summary>
    private void Use(BackendClient client, string device)
    {
        // The client and the device id are static on the manager, so both are replaced before the
        // login that reads them.
        PlayfabManager.Install(client);
        PlayfabManager.deviceId = () => device;
        bool? created = null;
        manager.Login(LOGIN_TYPE.DEVICE_ID, c => created = c, () => Assert.Fail("sign-in failed"));
        StepUntil(() => created is not null);
    }

    /// <summary>
    /// Turns a callback request into a blocking one: the request receives the action that ends the
    /// wait. A request that fails must report it through its own failure action, because done then
    /// stays false.
    /// </summary>
    private void Wait(Action<Action> request)
    {
        bool done = false;
        request(() => done = true);
        StepUntil(() => done);
    }

    /// <summary>
    /// Reads the board as the player now signed in, which decides the isItMe marks; -1 asks for no
    /// particular version.
    /// </summary>
    private List<LeaderBoardItemData> Top()
    {
        List<LeaderBoardItemData>? rows = null;
        manager.GetLeaderBoard(LEADER_BOARD.WAVE_PASS, (r, _, _) => rows = r, -1, () => Assert.Fail("leaderboard read failed"));
        StepUntil(() => rows is not null);
        return rows!;
    }

    private UserData ReadOwn()
    {
        UserData? user = null;
        manager.GetUserData([DataManager.UserDataPlayfabKey], (u, _) => user = u, () => Assert.Fail("read failed"));
        StepUntil(() => user is not null);
        return user!;
    }

    /// <summary>
    /// Builds a save under the key the manager uses, with a gold amount that tells afterwards whose
    /// write reached which account.
    /// </summary>
    private static Dictionary<string, string> Save(long gold) => new() { [DataManager.UserDataPlayfabKey] = GameJson.Serialize(new UserData { gold = gold }) };

    [Fact]
    public void Each_player_sees_both_on_the_leaderboards_with_its_own_row_marked()
    {
        var alpha = SignIn("http-alpha");
        string alphaId = manager.playFabId;
        Wait(done => manager.UpdateDisplayName("Alpha", done, _ => Assert.Fail("name refused")));
        Wait(done => manager.SendLeaderBoard(LEADER_BOARD.WAVE_PASS, 40, done, () => Assert.Fail("send failed")));

        SignIn("http-beta");
        string betaId = manager.playFabId;
        Wait(done => manager.SendLeaderBoard(LEADER_BOARD.WAVE_PASS, 25, done, () => Assert.Fail("send failed")));
        var seenByBeta = Top();
        List<LeaderBoardItemData>? around = null;
        manager.GetLeaderBoardAroundPlayer(LEADER_BOARD.WAVE_PASS, r => around = r, () => Assert.Fail("read failed"));
        StepUntil(() => around is not null);

        // Alpha's client is reused, but the manager must log in again, or it would still mark
        // Beta's row as its own.
        Use(alpha, "http-alpha");
        var seenByAlpha = Top();

        // Beta never set a name, so its row shows the player id as display name. Alpha's 40 ranks
        // before Beta's 25.
        Assert.Equal([("Alpha", 40L, false, alphaId), (betaId, 25L, true, betaId)],
            seenByBeta.Select(r => (r.displayName, r.value, r.isItMe, r.playfabId)));
        // Beta's own row keeps its position on the whole board, counted from 1, so it is 2 here.
        Assert.True(Assert.Single(around!, r => r.isItMe).pos == 2);
        Assert.Equal([(alphaId, true), (betaId, false)], seenByAlpha.Select(r => (r.playfabId, r.isItMe)));
    }

    [Fact]
    public void A_players_token_reaches_only_its_own_data_whatever_player_id_it_is_sent_with()
    {
        SignIn("http-ann");
        string annId = manager.playFabId;
        Wait(done => manager.SaveUserData(Save(111), done, () => Assert.Fail("save failed")));

        var bob = SignIn("http-bob");
        string bobId = manager.playFabId;
        // Bob's token under Ann's player id: the server goes by the token, so Bob writes and reads his own data.
        bob.session = bob.session! with { PlayerId = annId };
        Wait(done => manager.SaveUserData(Save(222), done, () => Assert.Fail("save failed")));
        Assert.Equal(222, ReadOwn().gold);

        // A token that is not a session: refused, through the shared error path, and nothing is written.
        bob.session = new BackendSession(annId, "not-a-session-token");
        var heard = new List<string>();
        manager.AddErrorListener(code => heard.Add("listener " + code));
        manager.SaveUserData(Save(333), () => heard.Add("saved"), () => heard.Add("save failed"));
        manager.GetUserData([DataManager.UserDataPlayfabKey], (_, _) => heard.Add("read"), () => heard.Add("read failed"));
        // Four entries are expected: each of the two refused requests tells the listener and then
        // its own failure action. A "saved" or "read" entry would also count, but the checks below
        // would then fail.
        StepUntil(() => heard.Count == 4);

        Assert.Equal(2, heard.Count(h => h == "listener " + ApiErrorCode.NotAuthenticated));
        Assert.Contains("save failed", heard);
        Assert.Contains("read failed", heard);
        // Ann's 111 shows that neither Bob's 222 nor the refused 333 reached her account, though
        // both were sent with her id.
        Assert.Equal(111, GameJson.Deserialize<UserData>(Stored(annId)).gold);
        Assert.Equal(222, GameJson.Deserialize<UserData>(Stored(bobId)).gold);
    }

    /// <summary>
    /// Reads a player's save straight from the core, so the check needs no session and does not
    /// depend on the manager's parsing or error handling.
    /// </summary>
    private string Stored(string playerId)
    {
        var result = core.ReadPlayerData(playerId, [DataManager.UserDataPlayfabKey]);
        Assert.True(result.IsSuccess, result.IsSuccess ? "" : result.Error.ToString());
        return result.Value[DataManager.UserDataPlayfabKey];
    }
}
