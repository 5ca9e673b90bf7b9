/*
 * Drives focus, pause and destruction through the headless host and checks what the game
 * controller does in answer. The focus test compares the client's request count before and after,
 * the pause test reads the pushed save straight from the backend core, and the last test looks at
 * the static lists and the event bus. Each test waits for isLoadDone, because the controller
 * reacts to these events differently before and after it.
 */
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Services;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Startup;

/// <summary>
/// Background, quit and focus reach the cloud copy and the server clock only once loading is done; a destroyed
/// controller leaves the process-wide lists it joined.
/// </summary>
[Collection("Game")]
public sealed class AppLifecycleTests : StartupFixture
{
    [Fact]
    public void Focus_before_loading_is_done_measures_nothing_and_after_it_measures_the_server_time_again()
    {
        StartScene();
        int before = PlayfabManager.Instance.requestCount;
        host.SetFocus(false);
        host.SetFocus(true);
        host.Step(2);
        Assert.Equal(before, PlayfabManager.Instance.requestCount);

        StepUntil(() => Controller.isLoadDone);
        // Counted again here so that the requests of the loading itself stay out of the
        // comparison; a focus loss and return may then add exactly one.
        int loaded = PlayfabManager.Instance.requestCount;
        host.SetFocus(false);
        host.SetFocus(true);
        host.Step(2);
        Assert.Equal(loaded + 1, PlayfabManager.Instance.requestCount);
    }

    [Fact]
    public async Task Going_to_the_background_after_loading_pushes_the_cloud_copy_and_the_engagement_time()
    {
        StartScene();
        StepUntil(() => Controller.isLoadDone);
        host.SetPaused(false);
        DataManager.userData.gold = 4242;
        host.Run(3f);
        host.SetPaused(true);
        // Read right after the pause, so the same value can be looked for in the pushed copy. The
        // 3 s run must give at least 2.9 s of engagement, which leaves 0.1 s for rounding to
        // frames.
        long engaged = DataManager.userData.gameStatistic.userEngagementTime;
        // The push is answered off the main thread: the sleep gives it real time, the frames let
        // its answer be handled.
        Thread.Sleep(200);
        host.Step(3);

        Assert.True(engaged >= TimeSpan.FromSeconds(2.9).Ticks);
        var login = await core.LoginWithDeviceIdAsync(DeviceId);
        var cloud = await core.GetUserDataAsync(login.Value.SessionTicket, [DataManager.UserDataPlayfabKey]);
        var pushed = GameJson.Deserialize<UserData>(cloud.Value[DataManager.UserDataPlayfabKey]);
        Assert.Equal(4242, pushed.gold);
        Assert.Equal(engaged, pushed.gameStatistic.userEngagementTime);
    }

    [Fact]
    public void A_destroyed_controller_leaves_the_bus_and_the_observer_lists_and_the_texts_are_cleared()
    {
        StartScene();
        StepUntil(() => Controller.isLoadDone);
        var controller = Controller;
        // Both lists must be filled first, or finding them empty after the destruction would prove
        // nothing.
        Assert.Contains(controller, GamePlayUtil.listAttOb);
        Assert.NotEmpty(GamePlayResourceManager.observerList);

        GameObject.Destroy(controller.gameObject);
        host.Step(2);
        UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.PRIVACY_ACCEPT));
        host.Step(2);

        Assert.DoesNotContain(controller, GamePlayUtil.listAttOb);
        Assert.Empty(GamePlayResourceManager.observerList);
        Assert.False(Localization.ContainID(GameLoadManager.NoInternetTitleKey));
        // No handler is left on the bus: the consent is not recorded.
        Assert.False(DataManager.userData.AcceptPrivacy);
    }
}
