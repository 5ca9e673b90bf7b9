using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Services;
using Spirehold.Game.Tests.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Store;

/// <summary>
/// Linking a social account that already belongs to another backend account, then taking that account's progress
/// or moving the social login over to this one.
/// </summary>
[Collection("Game")]
public sealed class AccountSwitchTests : LoadedGameFixture
{
    public AccountSwitchTests()
    {
        StartReturningPlayer(u => u.gold = 5);
        // The game starts over the way the desktop does it: the same backend client, the main scene built again.
        var client = (BackendClient)GameBackend.Client;
        host.Loop.Scene.Builder = () =>
        {
            PlayfabManager.Install(client);
            GameScene.Build();
        };
    }

    private static string SocialToken => TestAccountLoginDialog.TokenPrefix + PlayfabManager.deviceId();

    /// <summary>Another account signed in with the same social login, holding <paramref name="cloud"/> (none: nothing saved).</summary>
    private async Task<string> OtherAccount(UserData? cloud)
    {
        var login = await core.LoginWithSocialTokenAsync(SocialToken);
        Assert.True(login.IsSuccess, login.ToString());
        if (cloud != null)
            await core.UpdateUserDataAsync(login.Value.SessionTicket, new Dictionary<string, string> { [DataManager.UserDataPlayfabKey] = GameJson.Serialize(cloud) });
        return login.Value.PlayerId;
    }

    private void LinkAndMeetTheOtherAccount()
    {
        Publish(UI_EVENT_TYPE.SETTING_FACEBOOK);
        host.Step(2);
        ConfirmPopup.Instance.okBt.onClick.Invoke();
        StepUntil(() => IsShown(nameof(FacebookPopup)));
    }

    [Fact]
    public async Task Taking_the_other_accounts_progress_replaces_this_one_and_starts_the_game_over()
    {
        string other = await OtherAccount(new UserData { gold = 777, firstTimeOpen = false, AcceptPrivacy = true, timeStamp = DateTime.UtcNow.Ticks });
        LinkAndMeetTheOtherAccount();

        Publish(UI_EVENT_TYPE.FACEBOOK_USE_OLD);
        StepUntil(() => GameController.InstanceOrNull is { isLoadDone: true } && DataManager.userData.gold == 777);

        Assert.Equal(other, PlayfabManager.Instance.playFabId);
    }

    [Fact]
    public async Task An_other_account_without_a_readable_copy_leaves_this_progress_in_place()
    {
        await OtherAccount(null);
        LinkAndMeetTheOtherAccount();

        Publish(UI_EVENT_TYPE.FACEBOOK_USE_OLD);
        StepUntil(() => LogCount(GameController.EmptyCloudCopyLog) == 1);
        StepUntil(() => GameController.InstanceOrNull is { isLoadDone: true });

        Assert.Equal(5, DataManager.userData.gold);
    }

    [Fact]
    public async Task Keeping_this_progress_moves_the_social_login_over_to_this_account()
    {
        await OtherAccount(new UserData { gold = 777, timeStamp = 1 });
        LinkAndMeetTheOtherAccount();
        Assert.False(PlayfabManager.Instance.IsFacebookLinked());

        Publish(UI_EVENT_TYPE.FACEBOOK_USE_CURRENT);
        StepUntil(() => PlayfabManager.Instance.IsFacebookLinked());

        Assert.Equal(5, DataManager.userData.gold);
    }
}
