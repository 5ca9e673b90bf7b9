/*
 * Checks the static UI event bus on UIManager and the UIEventArgs records it carries. Most tests
 * subscribe handlers to UIManager.UIEvent, publish, then compare what was recorded with what was
 * expected; the record and enum tests publish nothing. Listener plays the scene-bound subscriber
 * for the reload and destroy cases, where the host is stepped before the checks. Subscribers are
 * process-wide state, so the UITestScene base resets the UI statics before and after each test.
 */
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.UI;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which the shared static
/// event needs.
/// </summary>
[Collection("Game")]
public sealed class UIEventBusTests : UITestScene
{
    /// <summary>A subscriber the way the game controller is one: it subscribes when created and removes itself when destroyed.</summary>
    private sealed class Listener : Component
    {
        public readonly List<UI_EVENT_TYPE> heard = new();
        /// <summary>
        /// Read only in OnDestroy, so a test can clear it any time before the object is destroyed.
        /// </summary>
        public bool removeOnDestroy = true;

        protected override void Awake() => UIManager.UIEvent += OnUIEvent;

        protected override void OnDestroy()
        {
            if (removeOnDestroy) UIManager.UIEvent -= OnUIEvent;
        }

        private void OnUIEvent(UIEventArgs e) => heard.Add(e.type);
    }

    [Fact]
    public void SubscribersAreCalledInOrderBeforePublishReturnsAndARemovedOneIsNot()
    {
        var calls = new List<string>();
        // Both handlers are kept in locals because -= needs an equal delegate; a lambda written
        // out again would not match.
        UIEventDelegate first = e => calls.Add("first " + e.type);
        UIEventDelegate second = e => calls.Add("second " + e.value);
        UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.TAB_HOME)); // nobody listens: quiet

        UIManager.UIEvent += first;
        UIManager.UIEvent += second;
        UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.SHOP_BUY).AddValue("pack1"));
        Assert.Equal(["first SHOP_BUY", "second pack1"], calls);

        UIManager.UIEvent -= first;
        calls.Clear();
        // No value is added to this event, so the text of second ends right after its space.
        UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.CARD_SPIN));
        Assert.Equal(["second "], calls);
        UIManager.UIEvent -= second;
        Assert.Equal(0, UIManager.UIEventSubscriberCount);
    }

    [Fact]
    public void AHandlerThatSubscribesAnotherWhileRunningDoesNotCallItForTheSameEvent()
    {
        int late = 0;
        UIEventDelegate lateHandler = _ => late++;
        // The lambda below refers to this variable to remove itself, so it must be assigned before
        // the lambda is created.
        UIEventDelegate first = null!;
        first = _ =>
        {
            UIManager.UIEvent -= first;
            UIManager.UIEvent += lateHandler;
        };
        UIManager.UIEvent += first;

        // This publish runs first, which swaps itself for lateHandler, yet late stays 0; the next
        // publish finds only lateHandler and brings it to 1.
        UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.TAB_LAB));
        Assert.Equal(0, late);
        UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.TAB_LAB));
        Assert.Equal(1, late);
    }

    [Fact]
    public void AfterAReloadOnlyTheNewSceneSubscriberHearsAnEventAndOnlyOnce()
    {
        Listener? live = null;
        host.Loop.BuildScene(() => live = new GameObject("controller").AddComponent<Listener>());
        // Reloading runs the BuildScene callback again and overwrites live, so the first listener
        // is saved here.
        var old = live!;

        GameUtil.ReloadGame();
        host.Step();
        Assert.NotSame(old, live);
        UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.HOME_START_BATTLE));

        Assert.Empty(old.heard);
        Assert.Equal([UI_EVENT_TYPE.HOME_START_BATTLE], live!.heard);
        Assert.Equal(1, UIManager.UIEventSubscriberCount);
    }

    [Fact]
    public void ADestroyedSubscriberThatForgotToRemoveItselfIsDroppedNotCalled()
    {
        var forgetful = new GameObject("forgetful").AddComponent<Listener>();
        forgetful.removeOnDestroy = false;
        var live = new GameObject("live").AddComponent<Listener>();
        Component.Destroy(forgetful.gameObject);
        host.Step();

        // Two events tell dropping from skipping: live hears both, but the warning is logged once
        // because the dead subscriber is gone by the second publish.
        UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.GP_SETTING));
        UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.GP_PAUSE));

        Assert.Empty(forgetful.heard);
        Assert.Equal([UI_EVENT_TYPE.GP_SETTING, UI_EVENT_TYPE.GP_PAUSE], live.heard);
        Assert.Equal(1, UIManager.UIEventSubscriberCount);
        Assert.Equal(1, CountLogs(LogLevel.Warning, UIManager.DeadSubscriberWarning));
    }

    [Fact]
    public void ARecordStartsWithTheDefaultTailAndTheBuildersChainOnIt()
    {
        var e = new UIEventArgs(UI_EVENT_TYPE.CARD_LEVEL_UP_GEM);
        Assert.Equal("", e.soundId);
        Assert.Equal(0, e.soundDelay);
        Assert.Equal(1, e.soundVolume);
        Assert.Equal("", e.log);
        Assert.Empty(e.analyticParam);

        // Each builder returns the same record, and AddAnalysisInfo without arguments fills the
        // empty log with the type's name.
        var chained = e.AddSoundInfo("Click", 0.2f, 0.5f).AddValue(CARD_ATTRIBUTE.ATK).AddAnalysisInfo();
        chained.value2 = 12;

        Assert.Same(e, chained);
        Assert.Equal(("Click", 0.2f, 0.5f), (e.soundId, e.soundDelay, e.soundVolume));
        Assert.Equal(CARD_ATTRIBUTE.ATK, e.value);
        Assert.Equal("CARD_LEVEL_UP_GEM", e.log);
    }

    [Theory]
    [InlineData("", "CARD_SPIN")]
    [InlineData("Spin_From_Card", "Spin_From_Card")]
    public void AnalysisInfoWithParametersNamesAnEmptyLogAfterTheTypeAndAppendsInOrder(string log, string expected)
    {
        var e = new UIEventArgs(UI_EVENT_TYPE.CARD_SPIN).AddAnalysisInfo("first", new AnalyticsParameter("a", 1));
        // An empty log replaces the earlier "first" with the type's name instead of keeping it,
        // while parameters accumulate: a from the first call, then b and c.
        e.AddAnalysisInfo(log, new AnalyticsParameter("b", 2.5), new AnalyticsParameter("c", "x"));

        Assert.Equal(expected, e.log);
        Assert.Equal(["a", "b", "c"], e.analyticParam.Select(p => p.Name));
        Assert.Equal(2.5, e.analyticParam[1].Value);
    }

    [Fact]
    public void ARewardEventCarriesTheRewardAndThePlacementWithTheDefaultTail()
    {
        UIEventArgs? heard = null;
        UIEventDelegate handler = e => heard = e;
        UIManager.UIEvent += handler;
        var reward = new RewardConfig { gold = 50 };

        UIManager.PublishRewardEvent(reward, "Wave reward");
        UIManager.UIEvent -= handler;

        Assert.Equal(UI_EVENT_TYPE.GET_REWARD, heard!.type);
        // The subscriber gets the very reward object that was passed in, not a copy.
        Assert.Same(reward, heard.value);
        Assert.Equal("Wave reward", heard.value2);
        Assert.Equal("", heard.log);
        Assert.Equal("", heard.soundId);
    }

    [Fact]
    public void TheEventTypesKeepTheirNumbers()
    {
        // Adding or removing a member changes the count; an unnumbered one inserted before
        // GET_REWARD could also shift it from 43 to 44.
        Assert.Equal(51, Enum.GetValues<UI_EVENT_TYPE>().Length);
        Assert.Equal(13, (int)UI_EVENT_TYPE.HOME_START_BATTLE);
        Assert.Equal(43, (int)UI_EVENT_TYPE.GET_REWARD);
        Assert.Equal(50, (int)UI_EVENT_TYPE.FACEBOOK_USE_CURRENT);
    }
}
