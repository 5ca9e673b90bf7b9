/*
 * Checks the switches that make the backend misbehave on request: Offline, FailNext and Delay.
 * Each fact sets a fault through Faults, calls Api to see its effect, then lifts it or lets it run
 * out and checks that calls succeed again.
 */
using System.Diagnostics;
using Spirehold.Backend.Api;
using Spirehold.Backend.Tests.Support;

namespace Spirehold.Backend.Tests.Contract;

public abstract partial class BackendContract
{
    [Fact]
    public async Task Offline_fails_every_call_until_it_is_lifted()
    {
        // Signed in before going offline, because the login itself would fail afterwards and the
        // calls below need a ticket.
        string ticket = await SignInTicket("device-A");
        Faults.Offline = true;

        ResultAssert.Fails(ApiErrorCode.ServiceUnavailable, await Api.LoginWithDeviceIdAsync("device-A"));
        ResultAssert.Fails(ApiErrorCode.ServiceUnavailable, await Api.GetServerTimeAsync());
        ResultAssert.Fails(ApiErrorCode.ServiceUnavailable, await Api.GetUserDataAsync(ticket, [PlayerDataKeys.UserData]));
        ResultAssert.Fails(ApiErrorCode.ServiceUnavailable, await Api.GetTitleDataAsync([TitleDataKeys.ConfigVersion]));
        // The write uses a recognisable value, which the read after the outage must not find.
        ResultAssert.Fails(ApiErrorCode.ServiceUnavailable, await Api.UpdateUserDataAsync(ticket, new Dictionary<string, string> { [PlayerDataKeys.UserData] = "lost" }));

        Faults.Offline = false;
        ResultAssert.Ok(await Api.GetServerTimeAsync());
        // Nothing got through while offline.
        Assert.Empty(ResultAssert.Ok(await Api.GetUserDataAsync(ticket, [PlayerDataKeys.UserData])));
    }

    [Fact]
    public async Task Fail_next_aims_at_one_operation_with_its_code_and_runs_out()
    {
        string ticket = await SignInTicket("device-A");
        Faults.FailNext(2, 1234, BackendOperation.GetTitleData);

        // Other operations pass untouched.
        ResultAssert.Ok(await Api.GetServerTimeAsync());
        ResultAssert.Fails(1234, await Api.GetTitleDataAsync([TitleDataKeys.ConfigVersion]));
        ResultAssert.Fails(1234, await Api.GetTitleDataAsync([TitleDataKeys.ConfigVersion]));
        // Both failures are used up by the two title data calls; the server time call before them
        // must not have consumed one.
        Assert.Equal(0, Faults.PendingFailures);
        ResultAssert.Ok(await Api.GetTitleDataAsync([TitleDataKeys.ConfigVersion]));

        // Without an operation, the next calls of any kind fail, in the order the failures were asked for.
        Faults.FailNext(1, 77);
        // Different codes make the order visible: 77 must meet the first call and 78 the second,
        // whatever the operations are.
        Faults.FailNext(1, 78);
        ResultAssert.Fails(77, await Api.GetAccountInfoAsync(ticket));
        ResultAssert.Fails(78, await Api.LoginWithDeviceIdAsync("device-A"));
        ResultAssert.Ok(await Api.GetAccountInfoAsync(ticket));
    }

    [Fact]
    public async Task Delay_holds_every_answer_back_and_can_be_cancelled()
    {
        Faults.Delay = TimeSpan.FromMilliseconds(300);

        var watch = Stopwatch.StartNew();
        ResultAssert.Ok(await Api.GetServerTimeAsync());
        // 20 ms below the configured 300, to allow for timer inaccuracy.
        Assert.True(watch.Elapsed >= TimeSpan.FromMilliseconds(280), $"Answered after {watch.Elapsed.TotalMilliseconds} ms.");

        // Cancels at 50 ms, well inside the 300 ms delay, so the wait itself must observe the
        // token. ThrowsAnyAsync also accepts subclasses such as TaskCanceledException.
        using var cancel = new CancellationTokenSource(TimeSpan.FromMilliseconds(50));
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => Api.GetServerTimeAsync(cancel.Token));

        Faults.Clear();
        watch.Restart();
        ResultAssert.Ok(await Api.GetServerTimeAsync());
        // The limit lies below the 300 ms delay, so an answer that is still held back fails while
        // a slow machine has some room.
        Assert.True(watch.Elapsed < TimeSpan.FromMilliseconds(250), $"Answered after {watch.Elapsed.TotalMilliseconds} ms.");
    }
}
