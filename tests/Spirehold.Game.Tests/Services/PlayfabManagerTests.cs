/*
 * Tests the game's PlayfabManager against ScriptedTransport, which plays the backend in memory.
 * The constructor installs a fresh client and a fixed device id, and most tests sign in first,
 * since player requests need a session. Failures are injected by transport method name after
 * sign-in, and answers arrive through callbacks while StepUntil steps the host. The last group
 * covers a social account that already belongs to another player: either the device id or the
 * social link moves, and a failed move must be undone.
 */
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Services;

namespace Spirehold.Game.Tests.Services;

[Collection("Game")]
public sealed class PlayfabManagerTests : ServiceFixture
{
    private const string Device = "device-0001";
    private const string SocialToken = "test-social-token-0001";

    private readonly ScriptedTransport transport = new();
    private readonly PlayfabManager manager;

    public PlayfabManagerTests()
    {
        // Both are static on the manager, so each test replaces them before it makes its own
        // manager.
        PlayfabManager.Install(new BackendClient(transport, TimeSpan.FromSeconds(5)));
        PlayfabManager.deviceId = () => Device;
        manager = Make<PlayfabManager>();
    }

    /// <summary>
    /// The first login with this device creates the account, which the empty transport names P1 and
    /// gives the device as its custom id.
    /// </summary>
    private void SignInByDevice()
    {
        bool done = false;
        manager.Login(LOGIN_TYPE.DEVICE_ID, _ => done = true, null);
        StepUntil(() => done);
    }

    [Fact]
    public void The_player_id_comes_from_the_sign_in_answer()
    {
        string? told = null;
        // Another static hook; it must be told the same id that the manager then holds.
        PlayfabManager.playerIdChanged = id => told = id;
        bool? created = null;
        manager.Login(LOGIN_TYPE.DEVICE_ID, c => created = c, null);
        StepUntil(() => created is not null);

        Assert.True(created);
        Assert.Equal(transport.PlayerOf(custom: Device), manager.playFabId);
        Assert.Equal(manager.playFabId, told);
        // The sign-in answer already carries the id, so no second request may be spent on it.
        Assert.DoesNotContain(nameof(IBackendTransport.GetAccountInfo), transport.calls);
    }

    /// <summary>
    /// Each string must be the exact name of a transport method, because Run looks failures up by
    /// that name. With a misspelt one the request would succeed and the wait for the failure action
    /// would not end.
    /// </summary>
    [Theory]
    [InlineData("GetPlayerData")]
    [InlineData("GetTitleData")]
    [InlineData("GetAccountInfo")]
    [InlineData("UpdatePlayerData")]
    [InlineData("GetLeaderboard")]
    public void A_failed_read_or_write_takes_the_shared_path_then_the_failure_action(string operation)
    {
        SignInByDevice();
        // Set only after sign-in, so that just the request under test fails.
        transport.failures[operation] = 1500;
        var order = new List<string>();
        manager.onError = () => order.Add("onError");
        manager.AddErrorListener(code => order.Add("listener A " + code));
        manager.AddErrorListener(code => order.Add("listener B " + code));
        Action fail = () => order.Add("failure action");

        switch (operation)
        {
            case "GetPlayerData": manager.GetUserData(["UserData"], (_, _) => order.Add("success"), fail); break;
            case "GetTitleData": manager.GetTitleData(["gameConfig"], _ => order.Add("success"), fail); break;
            case "GetAccountInfo": manager.GetAccountInfo(fail); break;
            case "UpdatePlayerData": manager.SaveUserData(new() { ["UserData"] = "{}" }, () => order.Add("success"), fail); break;
            case "GetLeaderboard": manager.GetLeaderBoard(LEADER_BOARD.WAVE_PASS, (_, _, _) => order.Add("success"), -1, fail); break;
        }
        // The failure action comes last in the expected order, so once it is heard the whole list
        // can be compared.
        StepUntil(() => order.Contains("failure action"));

        Assert.Equal(["onError", "listener A 1500", "listener B 1500", "failure action"], order);
        // onError serves one failure and is then cleared, unlike the listeners, which are added to
        // a list of their own.
        Assert.Null(manager.onError);
    }

    /// <summary>
    /// Name errors belong to the dialog that asked, so the caller gets the raw code and the shared
    /// listeners stay silent.
    /// </summary>
    [Theory]
    [InlineData(BackendError.NameNotAvailable)]
    [InlineData(BackendError.NameNotAccepted)]
    public void Display_name_errors_go_to_the_caller_with_the_code_and_not_to_the_listeners(int code)
    {
        SignInByDevice();
        transport.failures["UpdateDisplayName"] = code;
        int listened = 0;
        manager.AddErrorListener(_ => listened++);
        int? heard = null;
        manager.UpdateDisplayName("Somebody", null, c => heard = c);
        StepUntil(() => heard is not null);

        Assert.Equal(code, heard);
        Assert.Equal(0, listened);
    }

    /// <summary>
    /// Only the two social codes have a result of their own; a timeout and an unrelated code such
    /// as 1005 both become LINK_ERROR.
    /// </summary>
    [Theory]
    [InlineData(BackendError.SocialAlreadyLinked, FACEBOOK_LINK_ERROR.ALREADY_LINKED)]
    [InlineData(BackendError.SocialAlreadyClaimed, FACEBOOK_LINK_ERROR.ALREADY_CLAIM)]
    [InlineData(BackendError.TimedOut, FACEBOOK_LINK_ERROR.LINK_ERROR)]
    [InlineData(1005, FACEBOOK_LINK_ERROR.LINK_ERROR)]
    public void Every_link_failure_is_reported(int code, FACEBOOK_LINK_ERROR expected)
    {
        SignInByDevice();
        transport.failures["LinkSocial"] = code;
        FACEBOOK_LINK_ERROR? heard = null;
        manager.LinkWithFacebook(SocialToken, null, e => heard = e);
        StepUntil(() => heard is not null);

        Assert.Equal(expected, heard);
        // The token is kept even though the link failed, because the account switches take it from
        // here afterwards.
        Assert.Equal(SocialToken, manager.CurrentFacebookAccesstoken);
    }

    [Fact]
    public void Leaderboard_rows_name_the_player_by_id_when_unnamed_and_keep_only_avatars_that_parse()
    {
        SignInByDevice();
        var avatar = GameJson.Serialize(new ShareData { avatar = new AvatarData() });
        // Three cases in one board: a named player with a good avatar, the player himself without
        // name or avatar, and an avatar that is not JSON. Backend positions start at 0, the rows
        // handed to the game at 1.
        transport.board.AddRange(
        [
            new BackendLeaderboardEntry(0, "P9", "Champion", 40, avatar),
            new BackendLeaderboardEntry(1, manager.playFabId, "", 30, null),
            new BackendLeaderboardEntry(2, "P7", "Broken", 20, "{not json"),
        ]);
        transport.boardReset = new DateTime(2030, 2, 1, 0, 0, 0, DateTimeKind.Utc);
        List<LeaderBoardItemData>? rows = null;
        int version = 0;
        DateTime reset = default;
        manager.GetLeaderBoard(LEADER_BOARD.WAVE_PASS, (r, v, t) => (rows, version, reset) = (r, v, t), -1);
        StepUntil(() => rows is not null);

        // The -1 passed above reaches the transport as null, which means no version was asked for.
        Assert.Null(transport.lastVersionAsked);
        Assert.Equal(3, version);
        Assert.Equal(transport.boardReset, reset);
        Assert.NotNull(rows);
        Assert.Equal([1, 2, 3], rows.Select(r => r.pos));
        Assert.Equal(["Champion", manager.playFabId, "Broken"], rows.Select(r => r.displayName));
        Assert.Equal([false, true, false], rows.Select(r => r.isItMe));
        Assert.NotNull(rows[0].avatar);
        Assert.Null(rows[1].avatar);
        Assert.Null(rows[2].avatar);
        // One warning for three rows: the broken avatar is reported, while a missing one is normal
        // and stays quiet.
        Assert.Equal(1, CountLogs("avatar field does not parse", LogLevel.Warning));
    }

    [Fact]
    public void A_given_version_is_asked_for_and_a_board_without_reset_gives_the_minimum_time()
    {
        SignInByDevice();
        DateTime? reset = null;
        manager.GetLeaderBoard(LEADER_BOARD.BOSS_KILL, (_, _, t) => reset = t, 2);
        StepUntil(() => reset is not null);

        Assert.Equal(2, transport.lastVersionAsked);
        // The scripted board has no reset time unless a test sets one, and the manager turns that
        // null into DateTime.MinValue.
        Assert.Equal(DateTime.MinValue, reset);
    }

    [Fact]
    public void Saved_data_that_does_not_parse_gives_the_default_record_and_the_success_still_runs()
    {
        SignInByDevice();
        var account = transport.accounts[manager.playFabId];
        // Spoils the save directly in the account, since the manager itself would write only valid
        // JSON.
        account.data["UserData"] = "{broken";
        account.data["UserExtraData"] = "";
        UserData? user = null;
        UserExtraData? extra = null;
        manager.GetUserData(["UserData", "UserExtraData"], (u, e) => (user, extra) = (u, e));
        StepUntil(() => user is not null);

        // The default gold shows that the broken record was replaced by a new UserData and not
        // passed on as null.
        Assert.Equal(new UserData().gold, user!.gold);
        Assert.NotNull(extra);
        Assert.Equal(1, CountLogs(PlayfabManager.UserDataFailTitle, LogLevel.Warning));
    }

    [Fact]
    public void The_server_time_hook_of_the_game_clock_goes_to_the_backend()
    {
        DateTime? time = null;
        // The test does not set this hook itself and does not sign in: server time must be
        // available without a session.
        GameUtilHooks.requestServerTime!(t => time = t, () => { });
        StepUntil(() => time is not null);

        Assert.Equal(new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc), time);
        Assert.Equal(DateTimeKind.Utc, time!.Value.Kind);
    }

    /// <summary>
    /// Sets up the conflict the switches resolve: the device account holds the device id, and S1
    /// holds the social token. The token is given to the manager by hand, in place of a failed link
    /// attempt. Returns the ids of both accounts.
    /// </summary>
    private (string device, string social) TwoAccountsWithTheSocialLinkedElsewhere()
    {
        SignInByDevice();
        string social = NewSocialAccount();
        manager.CurrentFacebookAccesstoken = SocialToken;
        return (manager.playFabId, social);
    }

    private string NewSocialAccount()
    {
        // The transport answers on other threads under this same lock, so changes to the accounts
        // take it too.
        lock (transport.accounts) transport.accounts["S1"] = new ScriptedTransport.Account { social = SocialToken };
        return "S1";
    }

    [Fact]
    public void Keeping_the_social_progress_moves_the_device_id_and_signs_in_to_that_account()
    {
        var (device, social) = TwoAccountsWithTheSocialLinkedElsewhere();
        bool done = false;
        manager.SwitchAccountViaFacebook(() => done = true, null);
        StepUntil(() => done);

        // A custom id can sit on one account only, so it must leave the device account before S1
        // can take it.
        Assert.Null(transport.accounts[device].custom);
        Assert.Equal(Device, transport.accounts[social].custom);
        Assert.Equal(social, manager.playFabId);
        Assert.Equal(social, PlayfabManager.client.session!.PlayerId);
    }

    [Fact]
    public void Keeping_the_social_progress_checks_the_token_before_unlinking_anything()
    {
        var (device, _) = TwoAccountsWithTheSocialLinkedElsewhere();
        // The login is the step that proves the token. If it fails, the device id must still be
        // where it was, or the player would lose the way back to this account.
        transport.failures["LoginWithSocialToken"] = 1005;
        bool failed = false;
        manager.SwitchAccountViaFacebook(null, () => failed = true);
        StepUntil(() => failed);

        Assert.Equal(Device, transport.accounts[device].custom);
        Assert.DoesNotContain("UnlinkCustomId", transport.calls);
        Assert.Equal(device, manager.playFabId);
    }

    [Fact]
    public void A_failed_move_of_the_device_id_gives_it_back_and_reports_the_failure()
    {
        var (device, social) = TwoAccountsWithTheSocialLinkedElsewhere();
        // S1 already holds another custom id, so linking the device id to it is refused after the
        // device account has let go of it.
        lock (transport.accounts) transport.accounts[social].custom = "another-device";
        bool failed = false;
        manager.SwitchAccountViaFacebook(() => Assert.Fail("must not succeed"), () => failed = true);
        StepUntil(() => failed);
        // The second LinkCustomId gives the id back to the device account. Calls are recorded
        // before they are answered, so seeing it is not enough, and Settle lets the answer arrive
        // before the check.
        StepUntil(() => transport.calls.Count(c => c == "LinkCustomId") == 2);
        Settle();

        Assert.Equal(Device, transport.accounts[device].custom);
        Assert.Equal(device, PlayfabManager.client.session!.PlayerId);
    }

    [Fact]
    public void Keeping_the_current_progress_moves_the_social_link_to_the_device_account()
    {
        var (device, social) = TwoAccountsWithTheSocialLinkedElsewhere();
        bool done = false;
        manager.SwitchFacebookToNewAccount(() => done = true, null);
        StepUntil(() => done);

        // The mirror of the device move: the token leaves S1 and joins the device account, and the
        // player ends up signed in there.
        Assert.Null(transport.accounts[social].social);
        Assert.Equal(SocialToken, transport.accounts[device].social);
        Assert.Equal(device, PlayfabManager.client.session!.PlayerId);
    }

    [Fact]
    public void A_failed_social_move_relinks_the_social_account_where_it_was()
    {
        var (device, social) = TwoAccountsWithTheSocialLinkedElsewhere();
        // The device account already has another social link, so LinkSocial refuses the token
        // after S1 has been unlinked.
        lock (transport.accounts) transport.accounts[device].social = "some-other-social-token";
        bool failed = false;
        manager.SwitchFacebookToNewAccount(() => Assert.Fail("must not succeed"), () => failed = true);
        StepUntil(() => failed);
        // The first LinkSocial is the refused one and the second puts the token back on S1. As
        // above, Settle waits for its answer.
        StepUntil(() => transport.calls.Count(c => c == "LinkSocial") == 2);
        Settle();

        Assert.Equal(SocialToken, transport.accounts[social].social);
        Assert.Equal("some-other-social-token", transport.accounts[device].social);
    }
}
