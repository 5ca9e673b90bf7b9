/*
 * Checks the two profile fields a player sets: the display name, which is validated and unique,
 * and the avatar field, a free string. Names are read back through account info, the avatar
 * through the player's leaderboard row.
 */
using Spirehold.Backend.Api;
using Spirehold.Backend.Tests.Support;

namespace Spirehold.Backend.Tests.Contract;

public abstract partial class BackendContract
{
    /// <summary>
    /// Two and 26 characters fall just outside the accepted lengths; the next cases hold a
    /// character that is not allowed. Three spaces would be long enough, so that case shows that a
    /// blank name is refused for its content.
    /// </summary>
    [Theory]
    [InlineData("Ab")]
    [InlineData("abcdefghijklmnopqrstuvwxyz")]
    [InlineData("Ann!")]
    [InlineData("Ann.Lee")]
    [InlineData("tab\there")]
    [InlineData("emoji 😀")]
    [InlineData("   ")]
    [InlineData("")]
    public async Task A_name_that_is_not_accepted_gives_1234(string name)
    {
        string ticket = await SignInTicket("device-A");

        ResultAssert.Fails(ApiErrorCode.NameNotAccepted, await Api.UpdateDisplayNameAsync(ticket, name));
        // The account had no name before, so null proves that the refused one was not stored.
        Assert.Null(ResultAssert.Ok(await Api.GetAccountInfoAsync(ticket)).DisplayName);
    }

    /// <summary>
    /// "Ann" and the 25-letter name are the shortest and longest accepted lengths. The others show
    /// letters of other scripts, a digit, space, hyphen and underscore, and that a name needs no
    /// letter at all.
    /// </summary>
    [Theory]
    [InlineData("Ann")]
    [InlineData("abcdefghijklmnopqrstuvwxy")]
    [InlineData("Nguyễn Văn-An_2")]
    [InlineData("東京タワー")]
    [InlineData("__-")]
    public async Task Accepted_names_are_kept_as_given(string name)
    {
        string ticket = await SignInTicket("device-A");

        ResultAssert.Ok(await Api.UpdateDisplayNameAsync(ticket, name));

        Assert.Equal(name, ResultAssert.Ok(await Api.GetAccountInfoAsync(ticket)).DisplayName);
    }

    [Fact]
    public async Task A_taken_name_gives_1058_ignoring_case_and_surrounding_spaces()
    {
        string a = await SignInTicket("device-A");
        string b = await SignInTicket("device-B");
        ResultAssert.Ok(await Api.UpdateDisplayNameAsync(a, "Ann Lee"));

        ResultAssert.Fails(ApiErrorCode.NameNotAvailable, await Api.UpdateDisplayNameAsync(b, "Ann Lee"));
        // Differs from the taken name in case and by a leading space, and must still count as the
        // same name.
        ResultAssert.Fails(ApiErrorCode.NameNotAvailable, await Api.UpdateDisplayNameAsync(b, " ann lee"));
        // The holder may set it again, in another case too; once it moves on, the old name is free.
        ResultAssert.Ok(await Api.UpdateDisplayNameAsync(a, "ANN LEE"));
        ResultAssert.Ok(await Api.UpdateDisplayNameAsync(a, "Ann2"));
        ResultAssert.Ok(await Api.UpdateDisplayNameAsync(b, "Ann Lee"));

        Assert.Equal("Ann Lee", ResultAssert.Ok(await Api.GetAccountInfoAsync(b)).DisplayName);
    }

    [Fact]
    public async Task The_avatar_field_is_set_replaced_and_cleared()
    {
        string ticket = await SignInTicket("device-A");
        // Puts the player on the WavePass board, because Field reads the avatar from the first row
        // there and would throw on an empty page.
        ResultAssert.Ok(await Api.UpdateStatisticsAsync(ticket, [new(StatisticNames.WavePass, 1)]));

        async Task<string?> Field() => ResultAssert.Ok(await Api.GetLeaderboardAsync(ticket, StatisticNames.WavePass, 0, 1)).Entries[0].AvatarField;

        ResultAssert.Ok(await Api.UpdateAvatarFieldAsync(ticket, """{"avatar":{"hair":1}}"""));
        Assert.Equal("""{"avatar":{"hair":1}}""", await Field());
        ResultAssert.Ok(await Api.UpdateAvatarFieldAsync(ticket, "not json is kept as it is"));
        Assert.Equal("not json is kept as it is", await Field());
        ResultAssert.Ok(await Api.UpdateAvatarFieldAsync(ticket, null));
        Assert.Null(await Field());
        // Length is checked although content is not: the plain text above was accepted.
        ResultAssert.Fails(ApiErrorCode.InvalidRequest, await Api.UpdateAvatarFieldAsync(ticket, new string('x', 4097)));
    }
}
