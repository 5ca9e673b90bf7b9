/*
 * Checks how sign-in, sessions and identity links behave, driving Api and reading the outcome back
 * through GetAccountInfoAsync or a further sign-in. Accounts are compared by PlayerId; a session
 * ticket carries the caller's identity into a call. A device id, which the link calls name a
 * custom id, and a social token are the two ways in, and linking or unlinking one changes which
 * player the next sign-in with it yields. The facts move time with Clock.Advance, so expiry needs
 * no waiting.
 */
using Spirehold.Backend.Api;
using Spirehold.Backend.Tests.Support;

namespace Spirehold.Backend.Tests.Contract;

public abstract partial class BackendContract
{
    /// <summary>
    /// Two sign-ins with device-A must share a PlayerId, with NewlyCreated set on the first and
    /// clear on the second; device-B must get a different player.
    /// </summary>
    [Fact]
    public async Task Device_sign_in_creates_the_account_once_and_finds_it_again()
    {
        var first = await SignIn("device-A");
        var again = await SignIn("device-A");
        var other = await SignIn("device-B");

        Assert.True(first.NewlyCreated);
        Assert.False(again.NewlyCreated);
        Assert.Equal(first.PlayerId, again.PlayerId);
        Assert.NotEqual(first.PlayerId, other.PlayerId);
        // Upper-case hex without separators is part of the contract: a dashed GUID or lower-case
        // digits would fail here.
        Assert.Matches("^[0-9A-F]{16}$", first.PlayerId);
        // The second sign-in must issue a ticket of its own, or the loop below would test one
        // session twice.
        Assert.NotEqual(first.SessionTicket, again.SessionTicket);

        // Both sessions of one player stay usable: a client holds two during an account switch.
        foreach (var ticket in new[] { first.SessionTicket, again.SessionTicket })
        {
            var info = ResultAssert.Ok(await Api.GetAccountInfoAsync(ticket));
            Assert.Equal(first.PlayerId, info.PlayerId);
            Assert.True(info.HasCustomId);
            // A device sign-in fills in the custom id alone; the social id stays null until a
            // social account is linked.
            Assert.Null(info.SocialId);
            Assert.Equal(Start, info.Created);
        }
    }

    [Fact]
    public async Task The_account_survives_a_restart_of_the_store()
    {
        var before = await SignIn("device-A");
        // Disposed before the second core opens with the same options, so device-A can be known
        // there from the store alone and not from memory.
        Core.Dispose();
        using var reopened = new Core.BackendCore(Options());

        var after = ResultAssert.Ok(await reopened.LoginWithDeviceIdAsync("device-A"));

        Assert.False(after.NewlyCreated);
        Assert.Equal(before.PlayerId, after.PlayerId);
    }

    /// <summary>
    /// An empty token, a five-character one and one with spaces must come back as a failed result
    /// with InvalidSocialToken, not as an exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("short")]
    [InlineData("a token with spaces in it")]
    public async Task A_social_token_that_is_not_accepted_signs_no_one_in(string token)
    {
        ResultAssert.Fails(ApiErrorCode.InvalidSocialToken, await Api.LoginWithSocialTokenAsync(token));
    }

    [Fact]
    public async Task Unknown_and_expired_sessions_are_refused()
    {
        string ticket = await SignInTicket("device-A");

        ResultAssert.Fails(ApiErrorCode.NotAuthenticated, await Api.GetAccountInfoAsync("not-a-ticket"));
        ResultAssert.Fails(ApiErrorCode.NotAuthenticated, await Api.GetAccountInfoAsync(""));
        // A real ticket with one character added: a valid beginning must not be enough to match a
        // session.
        ResultAssert.Fails(ApiErrorCode.NotAuthenticated, await Api.GetUserDataAsync(ticket + "x", [PlayerDataKeys.UserData]));

        // The ticket is exactly 24 hours old after this, so a session must already be over at that
        // age, not just beyond it.
        Clock.Advance(TimeSpan.FromHours(24));
        ResultAssert.Fails(ApiErrorCode.NotAuthenticated, await Api.GetAccountInfoAsync(ticket));
    }

    [Fact]
    public async Task A_linked_social_account_signs_in_to_the_same_account()
    {
        var device = await SignIn("device-A");
        ResultAssert.Ok(await Api.LinkSocialAsync(device.SessionTicket, SocialToken("ann")));
        // Linking the same social account again changes nothing.
        ResultAssert.Ok(await Api.LinkSocialAsync(device.SessionTicket, SocialToken("ann")));

        // With the link in place the social token must find the device's account; without it, the
        // same call would create a second one.
        var social = ResultAssert.Ok(await Api.LoginWithSocialTokenAsync(SocialToken("ann")));
        var info = ResultAssert.Ok(await Api.GetAccountInfoAsync(device.SessionTicket));

        Assert.False(social.NewlyCreated);
        Assert.Equal(device.PlayerId, social.PlayerId);
        Assert.NotNull(info.SocialId);
        // The name put into the token must not appear in the id that account info gives out.
        Assert.DoesNotContain("ann", info.SocialId);
    }

    [Fact]
    public async Task Social_link_errors_name_who_holds_what()
    {
        string a = await SignInTicket("device-A");
        string b = await SignInTicket("device-B");
        ResultAssert.Ok(await Api.LinkSocialAsync(a, SocialToken("ann")));

        // Another account holds that social account: it is not taken over.
        ResultAssert.Fails(ApiErrorCode.LinkedAccountAlreadyClaimed, await Api.LinkSocialAsync(b, SocialToken("ann")));
        // This account holds another social account already.
        ResultAssert.Fails(ApiErrorCode.AccountAlreadyLinked, await Api.LinkSocialAsync(a, SocialToken("bob")));

        // Unlinking names no social account, it clears whatever the caller holds; the second call
        // finds nothing to clear and gets NotLinked.
        ResultAssert.Ok(await Api.UnlinkSocialAsync(a));
        ResultAssert.Fails(ApiErrorCode.NotLinked, await Api.UnlinkSocialAsync(a));
        Assert.Null(ResultAssert.Ok(await Api.GetAccountInfoAsync(a)).SocialId);

        // Once free, the social account can go to the other player.
        ResultAssert.Ok(await Api.LinkSocialAsync(b, SocialToken("ann")));
        var social = ResultAssert.Ok(await Api.LoginWithSocialTokenAsync(SocialToken("ann")));
        // Comparing with b's PlayerId proves that the link moved: a sign-in as "ann" led to a's
        // player before.
        Assert.Equal(ResultAssert.Ok(await Api.GetAccountInfoAsync(b)).PlayerId, social.PlayerId);
    }

    [Fact]
    public async Task Custom_id_link_errors_and_unlink()
    {
        var a = await SignIn("device-A");
        var social = ResultAssert.Ok(await Api.LoginWithSocialTokenAsync(SocialToken("ann")));
        // A first social sign-in creates an account without a custom id, which leaves room for
        // device-A to be linked to it further down.
        Assert.True(social.NewlyCreated);
        Assert.False(ResultAssert.Ok(await Api.GetAccountInfoAsync(social.SessionTicket)).HasCustomId);

        // Three refusals with different causes: device-A belongs to the other account, a already
        // has a custom id, and device-C is not the id that a holds.
        ResultAssert.Fails(ApiErrorCode.LinkedAccountAlreadyClaimed, await Api.LinkCustomIdAsync(social.SessionTicket, "device-A"));
        ResultAssert.Fails(ApiErrorCode.AccountAlreadyLinked, await Api.LinkCustomIdAsync(a.SessionTicket, "device-C"));
        ResultAssert.Fails(ApiErrorCode.NotLinked, await Api.UnlinkCustomIdAsync(a.SessionTicket, "device-C"));

        // Move the device to the social account, the way an account switch does.
        ResultAssert.Ok(await Api.UnlinkCustomIdAsync(a.SessionTicket, "device-A"));
        // Accepted just because of the unlink before it; in the opposite order this is the
        // LinkedAccountAlreadyClaimed case from above.
        ResultAssert.Ok(await Api.LinkCustomIdAsync(social.SessionTicket, "device-A"));

        var again = await SignIn("device-A");
        Assert.Equal(social.PlayerId, again.PlayerId);
        // The old account outlives the move: a's ticket still answers, now without a custom id.
        Assert.False(ResultAssert.Ok(await Api.GetAccountInfoAsync(a.SessionTicket)).HasCustomId);
    }

    /// <summary>
    /// Unlinking must forget the device id completely, so the same string leads to a new player and
    /// not back to the account it once opened.
    /// </summary>
    [Fact]
    public async Task A_device_id_unlinked_from_every_account_signs_in_to_a_new_one()
    {
        var a = await SignIn("device-A");
        ResultAssert.Ok(await Api.UnlinkCustomIdAsync(a.SessionTicket, "device-A"));

        var fresh = await SignIn("device-A");

        Assert.True(fresh.NewlyCreated);
        Assert.NotEqual(a.PlayerId, fresh.PlayerId);
    }

    [Fact]
    public async Task Server_time_is_the_backend_clock_in_utc()
    {
        var time = ResultAssert.Ok(await Api.GetServerTimeAsync());
        Assert.Equal(Start, time);
        // Checked apart from the value because DateTimeOffset equality compares instants: 10:00 at
        // +02:00 equals 08:00 at +00:00, so the line above would accept a local time.
        Assert.Equal(TimeSpan.Zero, time.Offset);

        Clock.Advance(TimeSpan.FromMinutes(90));
        Assert.Equal(Start.AddMinutes(90), ResultAssert.Ok(await Api.GetServerTimeAsync()));
    }
}
