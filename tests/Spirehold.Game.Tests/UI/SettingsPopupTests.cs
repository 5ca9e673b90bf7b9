/*
 * Checks the two settings popups: the menu one, which steps through a ring of languages and
 * publishes toggle events, and the battle one, which publishes resume and end-round events as it
 * closes. The constructor builds the UI and installs metaScreens, which counts how often the home
 * and profile screens are asked for. The tests show a popup, call its click handlers or press the
 * back key, and then compare the saved language, the recorded saves and the published events.
 */
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.UI;

[Collection("Game")]
public sealed class SettingsPopupTests : CommonUITestScene
{
    private readonly StandInMetaScreens metaScreens = new();

    public SettingsPopupTests()
    {
        Build();
        UISeams.metaScreens = metaScreens;
    }

    /// <summary>
    /// Reads the language ID from the user data on each call. It is not the ring position: position
    /// 7 holds ID 9.
    /// </summary>
    private static int SavedLanguage => LiveUserData.userData.settingData.languageIndex;

    // --- menu settings: the language ring ----------------------------------------------------------

    [Fact]
    public void SteppingBackFromEnglishWrapsToChineseAndAppliesItAtOnce()
    {
        // Position 0 is English with ID 1. Stepping back wraps to the last position, 7, and that
        // one step saves once, reloads the texts and shows the home screen again.
        var popup = SettingOutSidePopup.Instance;
        popup.Show();
        Assert.Equal(0, popup.displayLanguageIndex);
        Assert.Equal("English", popup.languageTx.text);
        Assert.Equal("Config version 0", popup.verTx.text);

        popup.OnLangPreviousBtClick();

        Assert.Equal(7, popup.displayLanguageIndex);
        Assert.Equal("中国人", popup.languageTx.text);
        Assert.Equal(9, SavedLanguage);
        Assert.Equal([true], saves);
        Assert.Equal(9, localization.languageID);
        Assert.Equal("领取", Localization.GetString("CLAIM_TX")); // the tables were read again in the new language
        Assert.Equal(1, metaScreens.homeShows);
        Assert.NotEqual("Config version 0", popup.verTx.text); // the version line in the new language

        // Stepping forward from position 7 wraps to 0, and the step costs one more save and one
        // more home refresh.
        popup.OnLangNextBtClick();

        Assert.Equal(0, popup.displayLanguageIndex);
        Assert.Equal(1, SavedLanguage);
        Assert.Equal("CLAIM", Localization.GetString("CLAIM_TX"));
        Assert.Equal(2, metaScreens.homeShows);
        Assert.Equal(2, saves.Count);
    }

    [Fact]
    public void TheRingVisitsTheEightOfferedLanguagesInOrder()
    {
        var popup = SettingOutSidePopup.Instance;
        popup.Show();
        var visited = new List<int>();
        // Eight steps from English go once round the ring. ID 3 is missing from it, so the step
        // after 2 gives 4, and the last step is back at 1.
        for (int i = 0; i < 8; i++)
        {
            popup.OnLangNextBtClick();
            visited.Add(SavedLanguage);
        }
        Assert.Equal([2, 4, 5, 6, 7, 8, 9, 1], visited);
    }

    [Fact]
    public void ClosingAfterSteppingChangesNothingMore()
    {
        var popup = SettingOutSidePopup.Instance;
        popup.Show();
        popup.OnLangNextBtClick();
        popup.OnLangNextBtClick();
        // The counts are taken after the two steps, which save and refresh themselves, so only
        // what closing adds would show.
        int savesBefore = saves.Count, homeBefore = metaScreens.homeShows;

        popup.OnCloseBtClick();

        Assert.Equal(4, SavedLanguage);
        Assert.Equal(savesBefore, saves.Count);
        Assert.Equal(homeBefore, metaScreens.homeShows);
        Assert.DoesNotContain(popup, manager.popupStack);
    }

    [Fact]
    public void ASavedLanguageTheRingDoesNotOfferShowsEnglishAndStaysUntilStepped()
    {
        // ID 3 has no position in the ring, so the popup displays position 0. Showing and closing
        // must not write that fallback over the saved ID, or the player's language would change
        // without a step.
        LiveUserData.userData.settingData.languageIndex = 3;
        var popup = SettingOutSidePopup.Instance;
        popup.Show();
        Assert.Equal(0, popup.displayLanguageIndex);
        Assert.Equal("English", popup.languageTx.text);

        popup.OnCloseBtClick();
        Assert.Equal(3, SavedLanguage);
        Assert.Empty(saves);
    }

    [Fact]
    public void TheMenuTogglesPublishTheirEventsAndChangeNoSetting()
    {
        var popup = SettingOutSidePopup.Instance;
        popup.Show();
        var before = LiveUserData.userData.settingData;
        popup.OnMusicBtClick();
        popup.OnSoundBtClick();
        popup.OnVibrateBtClick();
        popup.OnFxBtClick();
        popup.OnReviewBtClick();
        popup.OnFacebookBtClick();
        // The info button opens the profile and publishes no event, so seven clicks give six
        // events.
        popup.OnInfoBtClick();

        Assert.Equal(
            [UI_EVENT_TYPE.SETTING_MUSIC, UI_EVENT_TYPE.SETTING_SOUND, UI_EVENT_TYPE.SETTING_VIBRATE, UI_EVENT_TYPE.SETTING_FX,
             UI_EVENT_TYPE.SETTING_REVIEW, UI_EVENT_TYPE.SETTING_FACEBOOK], EventTypes);
        Assert.True(before.IsMusic && before.IsSound);
        Assert.Equal(1, metaScreens.profileShows);

        // The two captions exclude each other: the status shows one and hides the other.
        popup.SetFacebookBtStatus(true);
        Assert.True(popup.loggedinFacebookTx.activeSelf);
        Assert.False(popup.loginFacebookTx.activeSelf);
    }

    // --- battle settings: resume only on a real close -------------------------------------------------

    [Fact]
    public void TheBackKeyOnTheBattleSettingsResumesAndCloses()
    {
        var popup = SettingInSidePopup.Instance;
        popup.Show();
        Settle();

        host.PressKey(KeyCode.Escape);

        Assert.Equal([UI_EVENT_TYPE.SETTING_RESUME], EventTypes);
        Assert.DoesNotContain(popup, manager.popupStack);
    }

    [Fact]
    public void WithItsCloseButtonHiddenTheBackKeyNeitherResumesNorCloses()
    {
        var popup = SettingInSidePopup.Instance;
        popup.Show();
        // Hiding the close button makes the popup refuse the back key. A resume event here would
        // continue the battle while the settings are still open, so the event and the close must
        // be refused together.
        popup.closeBt!.gameObject.SetActive(false);
        Settle();

        host.PressKey(KeyCode.Escape);

        Assert.Empty(events);
        Assert.Contains(popup, manager.popupStack);
    }

    [Fact]
    public void EndRoundAndResumePublishThenHide()
    {
        var popup = SettingInSidePopup.Instance;
        popup.Show();
        popup.OnEndRoundClick();
        Assert.DoesNotContain(popup, manager.popupStack);
        // Lets the first hide finish before the same popup is shown again.
        Settle();
        popup.Show();
        popup.OnResumeClick();
        Assert.Equal([UI_EVENT_TYPE.SETTING_END_ROUND, UI_EVENT_TYPE.SETTING_RESUME], EventTypes);
        Assert.DoesNotContain(popup, manager.popupStack);
    }

    /// <summary>
    /// The test label needs both conditions, source CDN and type TEST. The second and third rows
    /// each meet only one of them and get the plain version line.
    /// </summary>
    [Theory]
    [InlineData(CONFIG_SOURCE.CDN, CONFIG_TYPE.TEST, "AWS Test: 0")]
    [InlineData(CONFIG_SOURCE.CDN, CONFIG_TYPE.CURRENT, "Config version 0")]
    [InlineData(CONFIG_SOURCE.PLAYFAB, CONFIG_TYPE.TEST, "Config version 0")]
    [InlineData(CONFIG_SOURCE.LOCAL, CONFIG_TYPE.CURRENT, "Config version 0")]
    public void TheBattleSettingsNameTheTestConfigurationFromTheCdn(CONFIG_SOURCE source, CONFIG_TYPE type, string expected)
    {
        // Set before Show, because the version line has to be right as soon as the popup is shown.
        UISeams.configSource = new StandInConfigSourceInfo { configSource = source, configType = type };
        var popup = SettingInSidePopup.Instance;
        popup.Show();
        Assert.Equal(expected, popup.verTx.text);
    }
}
