/*
 * Follows the privacy consent from the popup's button or its event to the battle it holds back. A
 * new player has a tutorial map prepared that starts on acceptance, while a returning player
 * without consent has no map, so acceptance only sets the flag.
 */
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Game;

/// <summary>The consent of the privacy popup, and the tutorial battle that waits for it.</summary>
[Collection("Game")]
public sealed class PrivacyConsentTests : LoadedGameFixture
{
    [Fact]
    public void Accepting_while_the_new_players_tutorial_battle_waits_starts_its_map()
    {
        StartNewPlayer();
        var map = Controller.curMap;
        Assert.True(Controller.isTutGame);
        Assert.NotNull(map);
        Assert.True(GamePlayUtil.gamePlayData.isOnGoing);
        RunFor(1.5f);
        // The map has had 1.5 seconds and is still waiting, so it is held by the missing consent
        // and not by a start delay.
        Assert.False(map.IsStarted);
        Assert.True(IsShown(nameof(PrivacyPopup)));

        // Clicking the button covers the popup's own wiring as well; the other tests publish
        // events directly.
        PrivacyPopup.Instance.okBt.onClick.Invoke();
        RunFor(0.5f);

        Assert.True(User.AcceptPrivacy);
        Assert.False(IsShown(nameof(PrivacyPopup)));
        Assert.True(map.IsStarted);
        Assert.Contains("save", trace);
    }

    [Fact]
    public void Accepting_at_home_with_no_battle_prepared_only_records_the_consent()
    {
        // The fixture's returning player has already accepted, so consent is withdrawn in the save
        // before it is loaded.
        StartReturningPlayer(user => user.AcceptPrivacy = false);
        Assert.Null(Controller.curMap);

        Publish(UI_EVENT_TYPE.PRIVACY_ACCEPT);

        Assert.True(User.AcceptPrivacy);
        Assert.Null(Controller.curMap);
        Assert.False(GamePlayUtil.gamePlayData.isOnGoing);
    }

    [Fact]
    public void After_the_consent_the_home_screens_start_event_starts_a_battle()
    {
        StartReturningPlayer(user => user.AcceptPrivacy = false);
        Publish(UI_EVENT_TYPE.HOME_START_BATTLE);
        // This is the same wait as after the consent below, so the missing map is not a matter of
        // time.
        RunFor(2f);
        Assert.Null(Controller.curMap);

        Publish(UI_EVENT_TYPE.PRIVACY_ACCEPT);
        Publish(UI_EVENT_TYPE.HOME_START_BATTLE);
        RunFor(2f);

        Assert.True(Controller.curMap!.IsStarted);
    }
}
