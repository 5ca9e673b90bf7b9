/*
 * Checks how the UI manager creates its roots, switches screens, routes the back key and the debug
 * key, and gates rewarded videos. BuildUI makes the manager and its roots from the templates
 * registered by then, so a test that wants a special root registers it first. Showing a screen
 * updates curScreen and previousScreen, and showing a popup adds it to popupStack. The back key
 * goes to the top popup if there is one, otherwise to the current screen. Keys are fed through the
 * host, which also advances the frames.
 */
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.UI;

[Collection("Game")]
public sealed class ScreenAndBackKeyTests : UITestScene
{
    /// <summary>A screen that counts its close action (the back key with no popup reaches it).</summary>
    private sealed class ProbeScreen : ScreenSingleton<ProbeScreen>
    {
        /// <summary>
        /// Counts the back key presses that got as far as the screen, so a test can also prove that
        /// none did.
        /// </summary>
        public int closeCount;

        public override void OnCloseBtClick() => closeCount++;
    }

    /// <summary>
    /// Call this before BuildUI: it puts the probe under the path of HomeScreen, and roots are
    /// created from the templates registered at that time.
    /// </summary>
    private static void RegisterProbeHome()
        => Templates.Register(UIRootCatalog.ScreenPath("HomeScreen"), root =>
        {
            UITemplate.ScreenRoot(root);
            UITemplate.Background(root, UIStyle.ScreenBackground);
            root.AddComponent<ProbeScreen>().type = SCREEN_TYPE.HOME;
        }, rectTransformRoot: true);

    [Fact]
    public void InitCreatesEveryRootOnceHiddenWithPanelsLeftActive()
    {
        BuildUI();

        Assert.Equal(UIRootCatalog.Screens.Length, manager.Screens.Count);
        Assert.Equal(UIRootCatalog.Popups.Length, manager.Popups.Count);
        Assert.Equal(UIRootCatalog.Panels.Length, manager.Panels.Count);
        Assert.All(manager.Screens, s => Assert.False(s.gameObject.activeSelf));
        Assert.All(manager.Popups, p => Assert.False(p.gameObject.activeSelf));
        Assert.All(manager.Panels, p =>
        {
            Assert.True(p.gameObject.activeSelf);
            // A panel is hidden by switching off its Canvas while its GameObject stays active,
            // unlike screens and popups, which are deactivated.
            Assert.False(p.GetComponent<Canvas>()!.enabled);
        });
        Assert.Same(manager.screenCanvas.transform, ScreenRoot("HomeScreen").transform.parent);

        // The start-up sequence calls Init again when it starts over: nothing new is made.
        Popup("ConfirmPopup").Show();
        manager.Init();
        Assert.Equal(UIRootCatalog.Popups.Length, manager.Popups.Count);
        // The second Init must also leave the stack alone: the open popup is neither dropped nor
        // added twice.
        Assert.Single(manager.popupStack);
        Assert.Single(GameObjectsNamed("ConfirmPopup"));
    }

    [Fact]
    public void ARegisteredFeatureTemplateReplacesItsPlaceholderAndItsSingletonRegisters()
    {
        // Only HomeScreen gets a template of its own here, so LabScreen shows that the other roots
        // still fall back to a placeholder.
        RegisterProbeHome();
        BuildUI();

        Assert.IsType<ProbeScreen>(ScreenRoot("HomeScreen"));
        Assert.Same(ScreenRoot("HomeScreen"), ProbeScreen.Instance);
        Assert.IsType<PlaceholderScreen>(ScreenRoot("LabScreen"));
    }

    [Fact]
    public void ARootAlreadyInTheSceneIsKeptInsteadOfCreated()
    {
        // The steps of the build are done by hand because the popup has to be in the scene before
        // Init looks for it. The missing templates are registered first so that there is one to
        // instantiate.
        PlaceholderTemplates.RegisterMissing();
        var placed = Templates.Instantiate(UIRootCatalog.PopupPath("ReviewPopup"));
        manager = UIScene.Build();
        manager.Init();

        Assert.Same(placed, manager.FindRoot("ReviewPopup"));
        Assert.Single(GameObjectsNamed("ReviewPopup"));
    }

    [Fact]
    public void SwitchingScreensHidesTheOldOneRemembersItAndFollowsTheBattleScreen()
    {
        BuildUI();
        var home = ScreenRoot("HomeScreen");
        var battle = ScreenRoot("GamePlayScreen");
        var background = UIBgController.Instance;

        home.Show();
        Assert.Same(home, manager.curScreen);
        Assert.Null(manager.previousScreen);
        Assert.Equal(SCREEN_TYPE.HOME, manager.CurScreenType);

        // The battle screen turns the shared background off and keeps the device awake. Both are
        // checked before Settle, so they must change with the switch itself, while the old screen
        // is only expected to be inactive after Settle.
        battle.Show();
        Assert.Same(home, manager.previousScreen);
        Assert.Equal(SCREEN_TYPE.GAME_PLAY, manager.CurScreenType);
        Assert.False(background.gameObject.activeSelf);
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
        Settle();
        Assert.False(home.gameObject.activeSelf);

        // Showing the current screen again changes nothing of the two.
        battle.Show();
        Assert.Same(home, manager.previousScreen);

        manager.GoBackScreen();
        Assert.Same(home, manager.curScreen);
        Assert.True(background.gameObject.activeSelf);
        Assert.Equal(SleepTimeout.SystemSetting, Screen.sleepTimeout);
        // Going back swaps the two screens rather than walking down a history, so a second call
        // returns to battle.
        manager.GoBackScreen();
        Assert.Same(battle, manager.curScreen);
    }

    [Fact]
    public void TheBackKeyClosesTheTopPopupOnly()
    {
        BuildUI();
        var below = Popup("ConfirmPopup");
        var top = Popup("DetailInfoPopup");
        below.Show();
        top.Show();
        Settle();

        host.PressKey(KeyCode.Escape);

        // The stack is listed from the bottom up, so the popup shown last is the one that goes.
        Assert.Equal([below], manager.popupStack);
    }

    [Theory]
    [InlineData(true, false)]  // the top popup ignores the back key
    [InlineData(false, true)]  // the top popup's close button is hidden
    public void TheBackKeyDoesNothingWhileTheTopPopupRefusesIt(bool ignoreEscape, bool hideCloseButton)
    {
        // The probe is the current screen here, so a key press that slips past the refusing popup
        // would show up in closeCount.
        RegisterProbeHome();
        BuildUI();
        ScreenRoot("HomeScreen").Show();
        var below = Popup("ConfirmPopup");
        var top = Popup("DetailInfoPopup");
        below.Show();
        top.Show();
        top.ignoreEscapeBt = ignoreEscape;
        if (hideCloseButton) top.closeBt!.gameObject.SetActive(false);
        Settle();

        host.PressKey(KeyCode.Escape);

        // A refused key is used up: it must not close the popup underneath either.
        Assert.Equal([below, top], manager.popupStack);
        Assert.Equal(0, ProbeScreen.Instance.closeCount);
    }

    [Fact]
    public void WithAnEmptyStackTheBackKeyGoesToTheCurrentScreenAndWithNoScreenNowhere()
    {
        RegisterProbeHome();
        BuildUI();
        host.Step();
        host.PressKey(KeyCode.Escape); // no popup, no current screen: quiet
        Assert.Equal(0, ProbeScreen.Instance.closeCount);

        ProbeScreen.Instance.Show();
        host.PressKey(KeyCode.Escape);
        Assert.Equal(1, ProbeScreen.Instance.closeCount);

        var popup = Popup("ConfirmPopup");
        popup.Show();
        // With a popup open the same key closes the popup, and the screen's count stays at 1.
        host.PressKey(KeyCode.Escape);
        Assert.Empty(manager.popupStack);
        Assert.Equal(1, ProbeScreen.Instance.closeCount);
    }

    [Fact]
    public void TheDebugKeyReloadsTheConfigurationOnlyInDebugBuildsAndNeverInTheFrameOfTheBackKey()
    {
        BuildUI();
        int reloads = 0;
        // Replaces the reload action with a counter, so no configuration is read.
        InputManager.reloadConfiguration = () => reloads++;
        host.Step();

        InputManager.debugKeysEnabled = false;
        host.PressKey(KeyCode.F12);
        Assert.Equal(0, reloads);

        InputManager.debugKeysEnabled = true;
        host.PressKey(KeyCode.F12);
        Assert.Equal(1, reloads);

        var popup = Popup("ConfirmPopup");
        popup.Show();
        // Both keys go down before a single step, so they fall in the same frame. The back key
        // closes the popup and the debug key is dropped, although debug keys are enabled.
        host.KeyDown(KeyCode.Escape);
        host.KeyDown(KeyCode.F12);
        host.Step();
        Assert.Equal(1, reloads);
        Assert.Empty(manager.popupStack);
    }

    [Fact]
    public void TheVideoGatePlaysOnlyWhenAVideoIsReady()
    {
        BuildUI();
        var player = new StandInRewardedVideoPlayer();
        // The player records what it was asked to show, so the test can tell a blocked request
        // from one that was passed on.
        UIManager.rewardedVideo = player;
        var ads = (StandInAdsReadiness)UISeams.ads;
        manager.PostInit();
        int rewards = 0, skips = 0;

        manager.ShowVideoAds(() => rewards++, () => skips++);
        Assert.Equal(0, player.shownCount);
        // While no video is ready, neither callback runs: the request is dropped, not kept for
        // later, as the single reward at the end confirms.
        Assert.Equal(0, rewards + skips);

        ads.SetReady(true);
        Assert.True(manager.isAdready);
        manager.ShowVideoAds(() => rewards++, () => skips++);
        Assert.Equal(1, player.shownCount);
        Assert.Null(player.lastPlacement);
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void WithTheCommonRootsTheGateShowsTheNotReadyToastAndTheCoinCounterFollowsTheBattleScreen()
    {
        // Registered before BuildUI so that the real alert popup and resource bar are created
        // instead of placeholders.
        CommonRootTemplates.Register();
        BuildUI();
        int actions = 0;

        // Both callbacks raise the same counter, so a total of 0 proves that neither ran.
        manager.ShowVideoAds(() => actions++, () => actions++);

        var alert = AlertMessagePopup.Instance;
        Assert.Same(alert, Assert.Single(manager.popupStack));
        Assert.Equal(Localization.GetString(UIManager.VideoNotReadyKey), alert.msgTx.text);
        Assert.Equal(0, actions);
        // The toast closes by itself after AlertSeconds, and the extra 0.3 seconds leave room for
        // it to go.
        host.Run(UIManager.AlertSeconds + 0.3f);
        Assert.Empty(manager.popupStack);

        var coins = TopResourceBar.Instance.coinAnimator!;
        ScreenRoot("GamePlayScreen").Show();
        Assert.True(coins.GetBool(TopResourceBar.ShowCoinParameter));
        ScreenRoot("HomeScreen").Show();
        Assert.False(coins.GetBool(TopResourceBar.ShowCoinParameter));
    }

    /// <summary>
    /// Searches the whole scene from its roots, inactive objects included, because the roots it has
    /// to count may be hidden.
    /// </summary>
    private List<GameObject> GameObjectsNamed(string name)
    {
        var found = new List<GameObject>();
        foreach (var root in host.Scene.Roots) Collect(root.transform, name, found);
        return found;
    }

    private static void Collect(Transform t, string name, List<GameObject> found)
    {
        // Destroyed objects that are still linked in the tree do not count as duplicates.
        if (t.gameObject.name == name && !t.gameObject.IsDestroyed) found.Add(t.gameObject);
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), name, found);
    }
}
