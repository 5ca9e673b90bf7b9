/*
 * Checks two pieces of UI in a fully started game by clicking the bottom tabs by their scene path.
 * StartReturning brings the game to the home screen with nothing on top, so that a click's result
 * depends only on the screen or popup under test. A click that returns false means the tab could
 * not be reached, which is how the loading popup is shown to block input.
 */
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Startup;

/// <summary>The lock screen and the loading popup in the started game.</summary>
[Collection("Game")]
public sealed class StartupRootsTests : StartupFixture
{
    private const string FactoryTab = "BottomTabs/Bar/Tabs/FACTORY", HomeTab = "BottomTabs/Bar/Tabs/HOME";

    /// <summary>
    /// Consent and two battles avoid the privacy popup and the tutorial battle. The extra second
    /// lets the splash go, which would otherwise still lie over the tabs.
    /// </summary>
    private void StartReturning()
    {
        var user = new UserData { AcceptPrivacy = true, firstTimeOpen = false, timeStamp = 1 };
        user.gameStatistic.battleCount = 2;
        IOUtilities.SaveToBinary(LocalGameFiles.PathOf(GameCommon.LOCAL_USER_DATA_FILE_PATH_NEW), user, DataManager.version);
        StartScene();
        StepUntil(() => Controller.isLoadDone);
        RunFor(1f);
    }

    [Fact]
    public void The_lock_screen_shows_its_detail_under_the_bottom_tabs_which_lead_away_from_it()
    {
        StartReturning();
        var lockScreen = LockScreen.Instance;
        lockScreen.Show("Unlocks when you pass wave 10");
        RunFor(0.5f);

        Assert.Same(lockScreen, UIManager.Instance.curScreen);
        Assert.Equal("Unlocks when you pass wave 10", lockScreen.detailTextTx.text);
        Assert.True(host.Click(FactoryTab));
        RunFor(0.3f);
        Assert.True(host.Click(HomeTab));
        RunFor(0.5f);

        Assert.Equal("HomeScreen", UIManager.Instance.curScreen?.name);
        Assert.False(lockScreen.IsShow);
    }

    [Fact]
    public void The_loading_popup_takes_every_tap_with_or_without_its_background_and_goes_when_focus_is_lost()
    {
        StartReturning();
        var loading = LoadingPopup.Instance;
        var warnings = new List<string>();
        void Capture(LogLevel level, string text)
        {
            // Everything above or beside Info is collected, so errors fail the test as well as
            // warnings.
            if (level != LogLevel.Info) lock (warnings) warnings.Add(text);
        }
        Debug.AddSink(Capture);
        try
        {
            ShowAndLoseFocus(loading);
        }
        finally
        {
            Debug.RemoveSink(Capture);
        }
        lock (warnings) Assert.Empty(warnings);
        // The same tab that was blocked under the popup must answer again, so hiding it leaves
        // nothing behind that takes taps.
        Assert.True(host.Click(FactoryTab));
    }

    private void ShowAndLoseFocus(LoadingPopup loading)
    {
        // Both rounds use the same popup, so the second also shows that it can be opened again
        // after a focus loss, and that without its visible background it still blocks the tab.
        foreach (bool withBg in new[] { true, false })
        {
            loading.Show(withBg);
            RunFor(0.5f);

            Assert.True(loading.IsShow);
            Assert.Equal(withBg, loading.bg!.activeSelf);
            Assert.False(host.Click(FactoryTab));

            host.SetFocus(false);
            host.SetFocus(true);
            RunFor(0.5f);
            Assert.False(loading.IsShow);
        }
    }
}
