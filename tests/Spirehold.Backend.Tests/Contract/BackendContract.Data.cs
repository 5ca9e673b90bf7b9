/*
 * Checks the two kinds of stored documents: player data, which belongs to one account and is
 * written under its ticket, and title data, the configuration that is read by key. Writes that
 * players may not make, extra data and published configurations, go straight to Core, and the
 * result is then read through Api as a client would. Refused writes are followed by a read in
 * several facts, since the error code alone does not show that nothing was stored.
 */
using Spirehold.Backend.Api;
using Spirehold.Backend.Core;
using Spirehold.Backend.Tests.Support;

namespace Spirehold.Backend.Tests.Contract;

public abstract partial class BackendContract
{
    [Fact]
    public async Task Player_data_round_trips_key_by_key()
    {
        string ticket = await SignInTicket("device-A");
        // Accented letters, a symbol and JSON spacing are in here so that a wrong encoding or a
        // reformatting on the way would break the string comparison below.
        string save = """{"gold": 12, "name": "Ünïcødé ✓"}""";

        ResultAssert.Ok(await Api.UpdateUserDataAsync(ticket, new Dictionary<string, string> { [PlayerDataKeys.UserData] = save, ["Other"] = "1" }));
        ResultAssert.Ok(await Api.UpdateUserDataAsync(ticket, new Dictionary<string, string> { ["Other"] = "2" }));

        // UserExtraData was never written, so three keys are asked for and two must come back.
        var data = ResultAssert.Ok(await Api.GetUserDataAsync(ticket, [PlayerDataKeys.UserData, PlayerDataKeys.UserExtraData, "Other"]));

        // Keys not written are left out; a write leaves the keys it does not name alone.
        Assert.Equal(2, data.Count);
        Assert.Equal(save, data[PlayerDataKeys.UserData]);
        Assert.Equal("2", data["Other"]);
        // Another account reading the same key gets an empty result, not an error and not
        // device-A's save.
        Assert.Empty(ResultAssert.Ok(await Api.GetUserDataAsync(await SignInTicket("device-B"), [PlayerDataKeys.UserData])));
    }

    [Fact]
    public async Task A_large_save_round_trips()
    {
        string ticket = await SignInTicket("device-A");
        // Exactly the longest value allowed; one character more is refused below.
        string save = new('x', BackendCore.MaximumValueLength);

        ResultAssert.Ok(await Api.UpdateUserDataAsync(ticket, new Dictionary<string, string> { [PlayerDataKeys.UserData] = save }));
        ResultAssert.Fails(ApiErrorCode.InvalidRequest, await Api.UpdateUserDataAsync(ticket, new Dictionary<string, string> { [PlayerDataKeys.UserData] = save + "x" }));

        // Read after the refused write, so it also shows that an oversized value leaves the stored
        // one in place.
        Assert.Equal(save, ResultAssert.Ok(await Api.GetUserDataAsync(ticket, [PlayerDataKeys.UserData]))[PlayerDataKeys.UserData]);
    }

    /// <summary>
    /// Empty, with a space, with slashes: such keys are refused for writing and for reading alike.
    /// The read must fail too, and not just leave the key out as it does for a valid key without a
    /// value.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("bad key")]
    [InlineData("key/with/slash")]
    public async Task Bad_player_data_keys_are_refused(string key)
    {
        string ticket = await SignInTicket("device-A");
        ResultAssert.Fails(ApiErrorCode.InvalidRequest, await Api.UpdateUserDataAsync(ticket, new Dictionary<string, string> { [key] = "v" }));
        ResultAssert.Fails(ApiErrorCode.InvalidRequest, await Api.GetUserDataAsync(ticket, [key]));
    }

    [Fact]
    public async Task UserExtraData_is_read_only_for_players_and_written_by_the_admin()
    {
        var player = await SignIn("device-A");
        // An allowed key travels with the reserved one, to show that one forbidden key refuses the
        // whole call.
        var write = new Dictionary<string, string> { [PlayerDataKeys.UserData] = "{}", [PlayerDataKeys.UserExtraData] = """{"gem": 1000}""" };

        ResultAssert.Fails(ApiErrorCode.NotAuthorized, await Api.UpdateUserDataAsync(player.SessionTicket, write));
        // The refused call wrote nothing, not even its allowed key.
        Assert.Empty(ResultAssert.Ok(await Api.GetUserDataAsync(player.SessionTicket, [PlayerDataKeys.UserData, PlayerDataKeys.UserExtraData])));

        // The grant names the player by PlayerId and needs no session. Reading back 50 and not
        // 1000 shows that the value is the admin's.
        ResultAssert.Ok(Core.GrantExtraData(player.PlayerId, """{"gem": 50}"""));
        var data = ResultAssert.Ok(await Api.GetUserDataAsync(player.SessionTicket, [PlayerDataKeys.UserExtraData]));
        Assert.Equal("""{"gem": 50}""", data[PlayerDataKeys.UserExtraData]);

        // Two separate causes: a PlayerId that no account has, and a value that is not JSON for a
        // player who exists.
        ResultAssert.Fails(ApiErrorCode.AccountNotFound, Core.GrantExtraData("0000000000000000", "{}"));
        ResultAssert.Fails(ApiErrorCode.InvalidRequest, Core.GrantExtraData(player.PlayerId, "not json"));
    }

    [Fact]
    public async Task Title_data_is_seeded_from_the_built_in_documents()
    {
        var all = new[] { TitleDataKeys.ConfigVersion, TitleDataKeys.GameConfig, TitleDataKeys.CommonConfig, TitleDataKeys.GameConfigTest, TitleDataKeys.CommonConfigTest };

        var data = ResultAssert.Ok(await Api.GetTitleDataAsync(all));
        // Pairs a known key with an unknown one, for the check on the returned keys at the end.
        var version = ResultAssert.Ok(await Api.GetTitleDataAsync([TitleDataKeys.ConfigVersion, "missing"]));

        Assert.Equal("7", data[TitleDataKeys.ConfigVersion]);
        Assert.Equal(SeedGameConfig, data[TitleDataKeys.GameConfig]);
        Assert.Equal(SeedCommonConfig, data[TitleDataKeys.CommonConfig]);
        // Until a test configuration is published, the test keys answer with the same seed
        // documents as the live ones.
        Assert.Equal(SeedGameConfig, data[TitleDataKeys.GameConfigTest]);
        Assert.Equal(SeedCommonConfig, data[TitleDataKeys.CommonConfigTest]);
        // Unknown title keys are left out without an error. The literal also pins the name clients
        // ask for, so renaming the ConfigVersion constant's value fails here.
        Assert.Equal(["configVerAndroid"], version.Keys);
    }

    [Fact]
    public async Task A_published_configuration_replaces_the_seed_and_outlives_a_restart()
    {
        const string newer = """{"ConfigVer": 8, "GameVer": "1.0.0,1.1.0"}""";
        const string test = """{"ConfigVer": 99}""";
        ResultAssert.Ok(Core.PublishConfiguration(ConfigurationDocuments.Parse(newer, "{}"), test: false));
        // Published last on purpose: if a test document touched the live version, the next read
        // would give 99 and not 8.
        ResultAssert.Ok(Core.PublishConfiguration(ConfigurationDocuments.Parse(test, "{}"), test: true));

        var data = ResultAssert.Ok(await Api.GetTitleDataAsync([TitleDataKeys.ConfigVersion, TitleDataKeys.GameConfig, TitleDataKeys.GameConfigTest]));
        Assert.Equal("8", data[TitleDataKeys.ConfigVersion]);
        // Compared as text, so the published document must come back with its spacing and property
        // order intact.
        Assert.Equal(newer, data[TitleDataKeys.GameConfig]);
        Assert.Equal(test, data[TitleDataKeys.GameConfigTest]);

        // A restart with the built-in documents as seed keeps what was published.
        Core.Dispose();
        using var reopened = new BackendCore(Options());
        var after = ResultAssert.Ok(await reopened.GetTitleDataAsync([TitleDataKeys.ConfigVersion, TitleDataKeys.GameConfigTest]));
        // The options seed version 7, so reading 8 proves that seeding does not overwrite a
        // published configuration.
        Assert.Equal("8", after[TitleDataKeys.ConfigVersion]);
        Assert.Equal(test, after[TitleDataKeys.GameConfigTest]);
    }
}
