/*
 * Covers how panels are created, shown and hidden, and the work UIManager does around them:
 * start-up, loading hints and the privacy popup. A small ProbePanel is registered under a catalog
 * path, so BuildUI creates it with the rest of the UI. The tests then compare the panel's IsShow
 * flag with what its canvas and raycaster really do. The hint test swaps the static table source,
 * which CleanUp puts back.
 */
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.UI;

[Collection("Game")]
public sealed class PanelAndHintTests : UITestScene
{
    /// <summary>
    /// Taken when the test instance is created, before a test can replace the static source.
    /// </summary>
    private readonly Func<string, string?> tableSource = Localization.TableSource;

    /// <summary>A panel that shows itself at creation and takes input while shown.</summary>
    private sealed class ProbePanel : UIPanelSingleton<ProbePanel>
    {
        /// <summary>
        /// Counts finished show animations, which IsShow alone cannot tell.
        /// </summary>
        public int shownCount;

        public override void OnShowAniComplete() => shownCount++;
    }

    /// <summary>
    /// Has to run before BuildUI, which instantiates whatever template is registered under this
    /// path.
    /// </summary>
    private static void RegisterProbePanel(bool defaultShow)
        => Templates.Register(UIRootCatalog.PanelPath("NotificationBar"), root =>
        {
            UITemplate.PanelRoot(root, UIRootCatalog.PanelSortingOrderOf("NotificationBar"));
            UITemplate.Background(root, UIStyle.Slate);
            var panel = root.AddComponent<ProbePanel>();
            panel.IsDefaultShow = defaultShow;
            panel.IsEnableRaycast = true;
        }, rectTransformRoot: true);

    [Fact]
    public void ADefaultShownPanelIsShownButDrawsNothingUntilShownAgain()
    {
        RegisterProbePanel(defaultShow: true);
        BuildUI();
        var panel = ProbePanel.Instance;
        var canvas = panel.GetComponent<Canvas>()!;
        var raycaster = panel.GetComponent<GraphicRaycaster>()!;

        // The default only sets the flag. The canvas stays off until Show is called, and Show must
        // work although IsShow is already true.
        Assert.True(panel.IsShow);
        Assert.False(canvas.enabled);

        panel.Show();
        Settle();
        Assert.True(canvas.enabled);
        Assert.True(raycaster.enabled);
        // A count of 1 means that being shown by default did not run the completion hook.
        Assert.Equal(1, panel.shownCount);

        // Hiding plays the clip and switches the canvas off; the panel object stays active.
        Time.timeScale = 0;
        panel.Hide();
        Settle();
        Assert.False(panel.IsShow);
        Assert.False(canvas.enabled);
        Assert.False(raycaster.enabled);
        Assert.True(panel.gameObject.activeSelf);
        // Panels are kept apart from popups: showing and hiding one leaves the popup stack empty.
        Assert.Empty(manager.popupStack);
    }

    [Fact]
    public void ASecondInstanceOfARootSingletonIsRefusedAndTheFirstStays()
    {
        RegisterProbePanel(defaultShow: false);
        BuildUI();
        var first = ProbePanel.Instance;

        var second = Templates.Instantiate(UIRootCatalog.PanelPath("NotificationBar"));

        Assert.Equal(1, CountLogs(LogLevel.Error, MonoSingleton<UIManager>.DuplicateInstanceMessage));
        Assert.Same(first, ProbePanel.Instance);
        // The check waits for a frame, so that a removal put off to the end of the frame has taken
        // place.
        host.Step();
        Assert.Null(second.GetComponent<ProbePanel>());
    }

    [Fact]
    public void PostInitShowsTheBottomTabsAndTakesTheAdsReadinessAtOnce()
    {
        BuildUI();
        ((StandInAdsReadiness)UISeams.ads).SetReady(true);
        var tabs = manager.FindPanel("BottomTabs")!;
        Assert.False(tabs.IsShow);

        manager.PostInit();

        Assert.True(tabs.IsShow);
        Assert.True(manager.isAdready);
        ((StandInAdsReadiness)UISeams.ads).SetReady(false);
        // The manager follows a later change as well, without a second PostInit.
        Assert.False(manager.isAdready);
    }

    [Fact]
    public void HintsAreReadUpToTheFirstMissingNumberAndPickedFromThatList()
    {
        LiveUserData.userData = new UserData();
        // The table has hints 1, 2, 3 and 5. Reading stops at the missing 4, so the fifth text
        // must not turn up in the list.
        Localization.TableSource = name => name == Localization.MainTableName
            ? "Key,English\nHINT_TEXT_1,Upgrade often\nHINT_TEXT_2,Cards help\nHINT_TEXT_3,Research pays\nHINT_TEXT_5,Never read\n"
            : null;
        var localization = new GameObject("Localization").AddComponent<Localization>();
        BuildUI();
        // Before the localization is initialised there are no hints, and picking one gives an
        // empty string instead of failing on the empty list.
        Assert.Empty(manager.hintTexts);
        Assert.Equal("", manager.PickHintText());

        // Init runs after the UI was built, so the manager has to fill its hints when the texts
        // arrive.
        localization.Init();

        Assert.Equal(["Upgrade often", "Cards help", "Research pays"], manager.hintTexts);
        Assert.Contains(manager.PickHintText(), manager.hintTexts);
        localization.Reset();
    }

    [Fact]
    public void ThePrivacyPopupShowsOnlyUntilItIsAccepted()
    {
        BuildUI();
        LiveUserData.userData = new UserData { AcceptPrivacy = true };
        manager.CheckShowPrivacy();
        Assert.Empty(manager.popupStack);

        LiveUserData.userData.AcceptPrivacy = false;
        manager.CheckShowPrivacy();
        // Single returns the one entry of the stack, which also proves that nothing else was
        // opened.
        Assert.Same(Popup("PrivacyPopup"), Assert.Single(manager.popupStack));
    }

    /// <summary>
    /// Restores the static table source, which would otherwise carry the test's hints into later
    /// tests.
    /// </summary>
    protected override void CleanUp() => Localization.TableSource = tableSource;
}
