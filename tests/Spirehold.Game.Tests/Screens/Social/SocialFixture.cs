using Spirehold.Backend.Api;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Services;
using Spirehold.Game.Tests.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Screens.Social;

/// <summary>
/// The loaded game for a returning player who has passed the leaderboard's unlock wave, on the in-process backend,
/// with helpers that tap controls through the input feed and put other players on the boards.
/// </summary>
public abstract class SocialFixture : LoadedGameFixture
{
    protected SocialFixture(Action<UserData>? adjust = null)
        => StartReturningPlayer(user =>
        {
            user.SetBestWave(1, 60);
            // The starter offer's time and last chance are behind this player, so no offer pops up over the screens.
            user.otherData.showStarterFirstTime = 1;
            user.otherData.starterLastChanceShowed = true;
            // Nor does the review prompt that the home screen asks for after a world opens.
            user.gameStatistic.isReviewed = true;
            adjust?.Invoke(user);
        });

    /// <summary>Taps the control like a finger; a missed tap names what took it.</summary>
    protected void Tap(Component control)
    {
        bool taken = host.Click(control.gameObject);
        string took = "";
        if (!taken && control.transform is RectTransform rect && EventSystem.current.Raycast(host.ScreenPointOf(rect), out var hit))
            took = $", {hit.gameObject?.name} under {hit.gameObject?.transform.parent?.name} took it";
        Assert.True(taken, $"{control.gameObject.name} did not take the tap (active {control.gameObject.activeInHierarchy}{took})");
        host.Step();
    }

    /// <summary>Lets the backend answer and the clips end.</summary>
    protected void Settle() => RunFor(0.6f);

    /// <summary>Another player on the boards, with <paramref name="name"/> and the given statistics.</summary>
    protected async Task AddPlayer(string device, string name, int waves, int bosses = 0)
    {
        var login = await core.LoginWithDeviceIdAsync(device);
        string ticket = login.Value.SessionTicket;
        Assert.True((await core.UpdateDisplayNameAsync(ticket, name)).IsSuccess);
        var updates = new List<StatisticUpdate> { new(StatisticNames.WavePass, waves) };
        if (bosses > 0) updates.Add(new StatisticUpdate(StatisticNames.BossKill, bosses));
        Assert.True((await core.UpdateStatisticsAsync(ticket, updates)).IsSuccess);
    }

    protected static string PlayerId => PlayfabManager.Instance.playFabId;

    protected string Toast => AlertMessagePopup.Instance.IsShow ? AlertMessagePopup.Instance.msgTx.text : "";

    protected static string Text(string key) => Localization.GetString(key);
}
