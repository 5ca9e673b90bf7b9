using Spirehold.Engine;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Game;

/// <summary>
/// The coin-upgrade tutorial's trigger in the first battle: after the first kill, the next hit that leaves a unit
/// alive pauses the game and points at the attack upgrade, or marks the tutorial done for good when the battle's
/// coins cannot pay for it. Selecting the attack tab at step 1 moves the hand onto the upgrade button.
/// </summary>
public sealed class CoinUpgradeTutorial : ICoinUpgradeTutorial
{
    private readonly TutorialPanel panel;
    private TabGroup? listenedTabs;
    private Action<int>? onTabSelect;

    public CoinUpgradeTutorial(TutorialPanel panel) => this.panel = panel;

    public void OnUnitKilled()
    {
        if (!TutHelper.IsDoneTut(TUTORIAL.COIN_UPGRADE)) TutHelper.enemyKilledForTutCoin++;
    }

    public void OnUnitSurvivedHit()
    {
        if (TutHelper.enemyKilledForTutCoin != 1 || TutHelper.IsDoneTut(TUTORIAL.COIN_UPGRADE)) return;
        // Once running (the game is paused) a late hit must not start it over at step 1.
        if (panel.IsInTut()) return;
        if (!TutHelper.IsNeedShowTutCoin())
        {
            TutHelper.FinishTut(TUTORIAL.COIN_UPGRADE);
            return;
        }
        var screen = GamePlayScreen.InstanceOrNull;
        if (screen == null || !screen.IsShow) return;
        GameUtil.SetPauseGame(true);
        ListenToTabs(screen.mainTab);
        panel.StartTut(TUTORIAL.COIN_UPGRADE, Target(screen), true);
        screen.SetLockScrollForTut(true);
    }

    /// <summary>The attack upgrade when its tab shows, else the first tab of the upgrade tabs.</summary>
    public static GameObject? Target(GamePlayScreen screen)
    {
        if (screen.IsShowAtkTab()) return screen.GetAtkUpgradeBt()?.gameObject;
        var tabs = screen.mainTab.listTab;
        return tabs.Length > 0 ? tabs[0].gameObject : null;
    }

    private void ListenToTabs(TabGroup tabs)
    {
        if (ReferenceEquals(listenedTabs, tabs)) return;
        onTabSelect ??= OnTabSelect;
        if (listenedTabs != null) listenedTabs.OnTabSlect -= onTabSelect;
        listenedTabs = tabs;
        tabs.OnTabSlect += onTabSelect;
    }

    private void OnTabSelect(int index)
    {
        if (index != GamePlayScreen.AttackTabIndex || !panel.IsInTut(TUTORIAL.COIN_UPGRADE) || panel.curStep != 1) return;
        var screen = GamePlayScreen.InstanceOrNull;
        if (screen == null) return;
        panel.NextStep(TUTORIAL.COIN_UPGRADE, screen.GetAtkUpgradeBt()?.gameObject, false, false);
    }
}
