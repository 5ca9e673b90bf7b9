using Spirehold.Game.Data;
using Spirehold.Game.Services;

namespace Spirehold.Game.Tests.Startup;

/// <summary>Background, quit and focus reach the cloud copy and the server clock only once loading is done.</summary>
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
        long engaged = DataManager.userData.gameStatistic.userEngagementTime;
        Thread.Sleep(200);
        host.Step(3);

        Assert.True(engaged >= TimeSpan.FromSeconds(2.9).Ticks);
        var login = await core.LoginWithDeviceIdAsync(DeviceId);
        var cloud = await core.GetUserDataAsync(login.Value.SessionTicket, [DataManager.UserDataPlayfabKey]);
        var pushed = GameJson.Deserialize<UserData>(cloud.Value[DataManager.UserDataPlayfabKey]);
        Assert.Equal(4242, pushed.gold);
        Assert.Equal(engaged, pushed.gameStatistic.userEngagementTime);
    }
}
