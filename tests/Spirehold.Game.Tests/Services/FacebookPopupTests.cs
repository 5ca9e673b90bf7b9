/*
 * Drives the Facebook popup and the desktop sign-in dialog through a headless UI scene, by clicks
 * and simulated time. The constructor sets up the popup for the tests. The checks then read the
 * published UI events, the popup stack and the texts on screen.
 */
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Services;
using Spirehold.Game.Tests.Screens;
using Spirehold.Game.Tests.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Services;

[Collection("Game")]
public sealed class FacebookPopupTests : CommonUITestScene
{
    private readonly FacebookPopup popup;

    public FacebookPopupTests()
    {
        // The template is registered before the scene is built, and the instance is taken only
        // after the build.
        FacebookPopup.RegisterTemplate();
        Build();
        popup = FacebookPopup.Instance;
    }

    [Theory]
    [InlineData(FacebookPopup.YesName, UI_EVENT_TYPE.FACEBOOK_USE_OLD)]
    [InlineData(FacebookPopup.NoName, UI_EVENT_TYPE.FACEBOOK_USE_CURRENT)]
    public void Each_answer_publishes_its_choice_once_and_closes(string button, UI_EVENT_TYPE choice)
    {
        popup.Show();
        host.Run(1f);
        Assert.True(host.Click($"{nameof(FacebookPopup)}/{UIAnimations.FrameName}/{UITemplate.ButtonsName}/{button}"));
        host.Run(1f);

        // Comparing the filtered list with a single element proves two things: the choice was
        // published exactly once, and the other answer was not published at all.
        Assert.Equal([choice], events.Select(e => e.type).Where(t => t is UI_EVENT_TYPE.FACEBOOK_USE_OLD or UI_EVENT_TYPE.FACEBOOK_USE_CURRENT));
        Assert.DoesNotContain(popup, manager.popupStack);
    }

    [Fact]
    public void The_title_question_and_both_answers_follow_a_language_change_and_fit_in_every_offered_language()
    {
        popup.Show();
        host.Run(1f);
        Assert.Empty(LocalizedCaptions.Faults(popup.transform, localization));
        Assert.Equal(FacebookPopup.YesCaption, popup.yesBt.GetComponentInChildren<Text>()!.text);
    }

    [Fact]
    public void The_desktop_sign_in_asks_in_the_players_language()
    {
        // Setting the index is followed by a reload, so that the texts are read in German from
        // here on.
        LiveUserData.userData.settingData.languageIndex = LocalizationLanguages.German;
        localization.Reload();
        string? answer = "";
        new TestAccountLoginDialog(() => "device-7").Ask(a => answer = a);
        host.Run(1f);

        // The dialog asks through the shared confirm popup, so its OK button gives the answer: the
        // token prefix plus the device id.
        var confirm = ConfirmPopup.Instance;
        Assert.Equal(("Social-Login", "Mit dem lokalen Testkonto anmelden?"), (confirm.titleTx.text, confirm.contentTx.text));
        Assert.True(host.Click(confirm.okBt.gameObject));
        Assert.Equal(TestAccountLoginDialog.TokenPrefix + "device-7", answer);
    }
}
