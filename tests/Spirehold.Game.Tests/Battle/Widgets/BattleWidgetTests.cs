using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Services;
using Spirehold.Game.Tests.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Battle.Widgets;

/// <summary>The battle widgets a template may carry: the item button, the countdown panel and the camera handle.</summary>
[Collection("Game")]
public sealed class BattleWidgetTests : CommonUITestScene
{
    private readonly StandInAdsReadiness ads = new();
    private readonly StandInRewardedVideoPlayer video = new();

    public BattleWidgetTests()
    {
        Build();
        UISeams.ads = ads;
        UIManager.rewardedVideo = video;
        new GameObject("Util").AddComponent<CoroutineUtil>();
    }

    protected override void CleanUp()
    {
        UIManager.rewardedVideo = new StandInRewardedVideoPlayer();
        LogManager.ResetState();
    }

    /// <summary>
    /// Needed before a widget logs something the test wants to read: the returned sink holds the
    /// logged events.
    /// </summary>
    private MemoryAnalyticsSink Analytics()
    {
        var log = new GameObject("Log").AddComponent<LogManager>();
        var sink = new MemoryAnalyticsSink();
        log.Init(sink);
        // The sink may not be in place when Init returns, so the host is stepped until log.sink is
        // this very object. Running into the limit of 600 fails here, not later in a puzzling
        // event count.
        Assert.True(host.StepUntil(() => log.sink == sink, 600));
        return sink;
    }

    private static RectTransform Canvas()
    {
        // The RectTransform is handed over at creation so that the cast in the return holds.
        var canvas = new GameObject("WidgetCanvas", new RectTransform()).AddComponent<Canvas>();
        canvas.gameObject.AddComponent<GraphicRaycaster>();
        return (RectTransform)canvas.transform;
    }

    /// <summary>
    /// Wires by hand the fields a template would fill. The button has no drawn state yet; the
    /// caller must still call Init with the unlock mark, the score and the stock.
    /// </summary>
    private static ItemButton MakeItemButton(ITEM_TYPE type)
    {
        var rect = UITemplate.Box("Item", Canvas(), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        var image = UITemplate.Image(rect, Color.white, raycastTarget: true);
        rect.gameObject.AddComponent<Button>();
        var barRect = UITemplate.Box("Lock", rect, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(180, 20));
        var bar = barRect.gameObject.AddComponent<ProgressBar>();
        var quantity = UITemplate.Label(UITemplate.Stretch("Quantity", rect), "", 30, Color.white);
        var button = rect.gameObject.AddComponent<ItemButton>();
        button.btImage = image;
        button.lockProgress = bar;
        button.quantityTx = quantity;
        button.type = type;
        return button;
    }

    /// <summary>
    /// The rows fix the order of the checks: lock first, then stock, then the video. Score 4 of 5
    /// is locked in spite of a stock of 3, while 5 of 5 is already open. A stock of 0 or -1 counts
    /// as empty, and a stock of 2 gives NORMAL even with a video ready. ITEM3 expects the lock
    /// sprite in ADS_READY, so the sprite name alone does not tell the state.
    /// </summary>
    [Theory]
    [InlineData(ITEM_TYPE.SLOW, 5, 4, 3, false, ItemButton.STATE.LOCK, "GamePlay_BtItemLock")]
    [InlineData(ITEM_TYPE.SLOW, 5, 5, 0, true, ItemButton.STATE.ADS_READY, "GamePlay_BtKeoVideo")]
    [InlineData(ITEM_TYPE.ITEM2, 5, 9, 0, false, ItemButton.STATE.ADS_NON_READY, "GamePlay_BtIceVideo")]
    [InlineData(ITEM_TYPE.ITEM3, 0, 0, -1, true, ItemButton.STATE.ADS_READY, "GamePlay_BtItemLock")]
    [InlineData(ITEM_TYPE.SLOW, 5, 6, 2, true, ItemButton.STATE.NORMAL, "GamePlay_BtKeo")]
    [InlineData(ITEM_TYPE.ITEM2, 5, 6, 1, false, ItemButton.STATE.NORMAL, "GamePlay_BtIce")]
    public void TheItemButtonDrawsTheFirstStateThatHolds(ITEM_TYPE type, int unlock, int score, int quantity, bool adsReady,
        ItemButton.STATE state, string sprite)
    {
        // Set before the button exists, so the state must come from reading the readiness, not
        // from a change notice.
        ads.SetReady(adsReady);
        var button = MakeItemButton(type);
        button.Init(unlock, score, quantity);

        Assert.Equal(state, button.state);
        Assert.Equal(sprite, button.spriteName);
        Assert.Equal(state == ItemButton.STATE.NORMAL, button.quantityTx.gameObject.activeSelf);
        Assert.Equal(state == ItemButton.STATE.LOCK, button.lockProgress.gameObject.activeSelf);
        if (state == ItemButton.STATE.NORMAL) Assert.Equal(quantity.ToString(), button.quantityTx.text);
        // Holds for locked and stocked buttons too, not just for those that currently offer a
        // video.
        Assert.Contains(button, ads.registered);
    }

    [Fact]
    public void ALockedButtonAlertsItsTextAndUnlocksWhenTheScoreBarReachesTheMark()
    {
        var button = MakeItemButton(ITEM_TYPE.SLOW);
        // Score 2 is short of the mark 10, so the stock of 3 does not count yet.
        button.Init(10, 2, 3);
        button.OnClick();
        Assert.True(AlertMessagePopup.Instance.IsShow);
        Assert.Equal(ItemButton.LockedAlert, AlertMessagePopup.Instance.msgTx.text);

        // 12 passes the mark, and the stock of 3 makes NORMAL the state to follow rather than a
        // video state.
        button.UpdateScore(12);
        Assert.Equal(ItemButton.STATE.LOCK, button.state); // until the bar's run ends
        host.Run(1f);
        Assert.Equal(ItemButton.STATE.NORMAL, button.state);
        button.UpdateScore(1); // only while locked
        Assert.Equal(12, button.score);
    }

    [Fact]
    public void AnEmptyStockOffersTheVideoWhenOneIsReadyAndAlertsOtherwise()
    {
        var button = MakeItemButton(ITEM_TYPE.ITEM2);
        // Score 0 meets the mark 0, so the button is open and its empty stock decides the state.
        button.Init(0, 0, 0);
        button.OnClick();
        Assert.Equal(0, video.shownCount);
        Assert.Equal(ItemButton.VideoNotReadyAlert, AlertMessagePopup.Instance.msgTx.text);

        button.VideoAdsStatusChangeEvent(true);
        button.OnClick();
        Assert.Equal(1, video.shownCount);
        // The placement is the name of the item type.
        Assert.Equal("ITEM2", video.lastPlacement);
    }

    // Built as a template, so its creation hook runs once the whole panel stands, as in a map's template.
    private static CountDownPanel MakeCountDown(bool withOk)
    {
        // The builder below captures withOk, so the two variants are registered under separate
        // paths.
        string path = "Tests/CountDown" + (withOk ? "Ok" : "");
        Templates.Register(path, root =>
        {
            var panelRect = UITemplate.Stretch("CountDown", root.transform);
            var text = UITemplate.Label(UITemplate.Stretch("Time", panelRect), "", 40, Color.white);
            var fill = UITemplate.Image(UITemplate.Stretch("Fill", panelRect), Color.white);
            var skip = UITemplate.Button(panelRect, "Skip", "Skip", Color.white, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(200, 80));
            // okBt stays null in the variant without the button, so a test may use it only after
            // asking for withOk.
            var ok = withOk ? UITemplate.Button(panelRect, "Ok", "Ok", Color.white, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(200, 80)) : null;
            var panel = root.AddComponent<CountDownPanel>();
            panel.timeCountDownTx = text.gameObject;
            panel.skipBt = skip;
            panel.okBt = ok;
            panel.progressImg = fill;
        }, rectTransformRoot: true);
        // Anchors from zero to one make the root follow the canvas's rectangle, from which the
        // stretched children and the edge-anchored buttons take their places.
        var made = Templates.Instantiate(path, Canvas());
        ((RectTransform)made.transform).anchorMin = Vector2.Zero;
        ((RectTransform)made.transform).anchorMax = Vector2.One;
        return made.GetComponent<CountDownPanel>()!;
    }

    private static string Shown(CountDownPanel panel) => panel.timeCountDownTx.GetComponent<Text>()!.text;

    [Fact]
    public void TheCountRunsDownInGameTimeShowsSkipAfterItsDelayTicksAndTimesOut()
    {
        var analytics = Analytics();
        var panel = MakeCountDown(withOk: false);
        int timeouts = 0;
        // A count of 5 s with skip held back for 2 s; both button actions may be null. The last
        // argument ends the name of the time-out event.
        panel.Active(5, 2, null, null, () => timeouts++, "revive");

        Assert.True(panel.isActive);
        Assert.Equal("5", Shown(panel));
        Assert.False(panel.skipBt.gameObject.activeSelf);
        // 3.5 s are left and the label reads 4, so it rounds up and reaches 0 only at the very
        // end.
        host.Run(1.5f);
        Assert.Equal("4", Shown(panel));
        Assert.False(panel.skipBt.gameObject.activeSelf);
        host.Run(1f);
        Assert.True(panel.skipBt.gameObject.activeSelf);
        // 2.5 s of 5 have run, which is half the bar; the range leaves room for the length of a
        // frame.
        Assert.InRange(panel.progressImg.fillAmount, 0.45f, 0.55f);

        GameUtil.SetPauseGame(true);
        // Longer than the 2.5 s still left, so a count that ignored the pause would time out here.
        host.Run(5f);
        Assert.Equal(0, timeouts);
        GameUtil.SetPauseGame(false);
        // The remaining 2.5 s fit into these 3 s only if the pause used up none of them.
        host.Run(3f);

        Assert.Equal(1, timeouts);
        Assert.Equal("0", Shown(panel));
        Assert.False(panel.isActive);
        Assert.Single(analytics.Events, e => e.Name == CountDownPanel.TimeoutEventPrefix + "revive");
    }

    [Fact]
    public void SkippingRunsTheSkipActionAndDropsTheTimeOutWhileTheCountStillReportsItsEnd()
    {
        var analytics = Analytics();
        var panel = MakeCountDown(withOk: false);
        int skips = 0, timeouts = 0;
        // A skip delay of 0 lets the button be clicked after a single step.
        panel.Active(3, 0, null, () => skips++, () => timeouts++, "x");
        host.Step();
        Assert.True(host.Click(panel.skipBt.gameObject));
        host.Step();
        Assert.Equal(1, skips);
        Assert.False(panel.isActive);
        // Runs past the full 3 s. The time-out action must stay silent, yet the time-out event is
        // still logged once, so that event does not prove that the player let the count run out.
        host.Run(4f);
        Assert.Equal(0, timeouts);
        Assert.Single(analytics.Events, e => e.Name == CountDownPanel.TimeoutEventPrefix + "x");
    }

    [Fact]
    public void AcceptingRunsTheOkActionAndDropsTheTimeOut()
    {
        var panel = MakeCountDown(withOk: true);
        int oks = 0, timeouts = 0;
        panel.Active(3, 1, () => oks++, null, () => timeouts++, "x");
        host.Step();
        // Clicked after one step, well inside the 1 s delay, which therefore holds back skip and
        // not ok.
        Assert.True(host.Click(panel.okBt!.gameObject));
        host.Step();
        Assert.Equal(1, oks);
        host.Run(4f);
        Assert.Equal(0, timeouts);
        Assert.False(panel.isActive);
    }

    [Fact]
    public void TheCameraHandleMovesInXAndYAndKeepsDepthAndATestRecordIsGoingOn()
    {
        var go = new GameObject("Cam");
        go.AddComponent<Camera>();
        var controller = go.AddComponent<CameraController>();
        controller.Init();
        // The start differs from the target in x and y, and its depth is not zero, so a lost move
        // or a reset depth would both show.
        go.transform.position = new Vector3(1, 2, -10);
        controller.SetCampPos(3, 4);
        Assert.Equal(new Vector3(3, 4, -10), go.transform.position);
        Assert.Equal(new Vector2(3, 4), controller.GetCampos());
        Assert.NotNull(controller.camera);
        Assert.True(MapTestSample.GetTestSample(7).onGoingGame);
    }
}
