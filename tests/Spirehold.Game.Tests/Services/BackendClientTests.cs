/*
 * Checks the backend client's own rules on a scripted transport: where answers arrive, timeouts,
 * dropped answers, the sign-in requirement and copied arguments. A request's callbacks run only
 * while the test steps frames, so each test sends, steps until something is heard, and then
 * asserts.
 */
using Spirehold.Engine;
using Spirehold.Game.Services;

namespace Spirehold.Game.Tests.Services;

[Collection("Game")]
public sealed class BackendClientTests : ServiceFixture
{
    private readonly ScriptedTransport transport = new();

    [Fact]
    public void An_answer_arrives_on_the_main_loop_only_when_the_frame_runs()
    {
        var client = new BackendClient(transport, TimeSpan.FromSeconds(5));
        int? answeredOn = null;
        client.GetServerTime(_ => answeredOn = Environment.CurrentManagedThreadId, null);

        // Leaves the transport time to answer while no frame runs; the callback must still wait
        // for the main loop.
        Thread.Sleep(50);
        Assert.Null(answeredOn);
        StepUntil(() => answeredOn is not null);
        Assert.Equal(Environment.CurrentManagedThreadId, answeredOn);
        Assert.True(MainThread.IsMainThread);
    }

    [Fact]
    public void A_request_without_an_answer_fails_once_as_timed_out()
    {
        // An unset hold keeps the transport from answering, so the 150 millisecond limit passes
        // first.
        transport.hold = new TaskCompletionSource();
        var client = new BackendClient(transport, TimeSpan.FromMilliseconds(150));
        var errors = new List<BackendError>();
        int successes = 0;
        client.GetTitleData(["gameConfig"], _ => successes++, errors.Add);

        StepUntil(() => errors.Count > 0);
        // Releases the answer after the timeout was reported. It must bring neither a success nor
        // a second error.
        transport.hold.SetResult();
        Settle(100);

        Assert.Equal(BackendError.TimedOut, Assert.Single(errors).Code);
        Assert.Equal(0, successes);
    }

    [Fact]
    public void Answers_to_requests_made_before_a_new_attempt_are_dropped()
    {
        transport.hold = new TaskCompletionSource();
        var client = new BackendClient(transport, TimeSpan.FromSeconds(5));
        var heard = new List<string>();
        client.GetServerTime(_ => heard.Add("old"), _ => heard.Add("old failed"));

        // Both requests are held, so the first is still unanswered when the generation changes.
        // Its answer then runs neither callback and leaves only a log entry.
        client.BumpGeneration();
        client.GetServerTime(_ => heard.Add("new"), _ => heard.Add("new failed"));
        transport.hold.SetResult();
        StepUntil(() => heard.Count > 0);
        Settle(100);

        Assert.Equal(["new"], heard);
        Assert.Equal(1, CountLogs("dropped an answer from an earlier attempt"));
    }

    [Fact]
    public void Player_requests_before_a_sign_in_fail_without_reaching_the_backend()
    {
        var client = new BackendClient(transport, TimeSpan.FromSeconds(5));
        BackendError? error = null;
        client.GetUserData(["UserData"], _ => { }, e => error = e);

        StepUntil(() => error is not null);
        Assert.Equal(BackendError.NotSignedIn, error!.Value.Code);
        // The refusal comes from the client itself, so the transport has seen no call.
        Assert.Empty(transport.calls);
    }

    [Fact]
    public void Keys_and_maps_are_copied_when_the_request_is_made()
    {
        var client = new BackendClient(transport, TimeSpan.FromSeconds(5));
        bool signedIn = false;
        // The client does not adopt the session by itself here; the callback stores it, and the
        // player request below depends on it.
        client.LoginWithCustomId("device-1", r => { client.session = r.Session; signedIn = true; }, null);
        StepUntil(() => signedIn);

        var data = new Dictionary<string, string> { ["UserData"] = "first" };
        bool written = false;
        client.UpdateUserData(data, () => written = true, null);
        // Changed after the request but before any frame runs, so a client that kept the caller's
        // dictionary could store "changed".
        data["UserData"] = "changed";
        StepUntil(() => written);

        Assert.Equal("first", transport.accounts[client.session!.PlayerId].data["UserData"]);
    }
}
