/*
 * Covers the factory screen around its rows: header values, the four pages behind tabs, the unlock
 * buttons and the methods a purchase calls back. The tests stand in for the controller: they
 * change state through GamePlayUtil first, then call UpdateAttributeLevel or UpdateGroup so the
 * screen reads the new data, and report gold last through GoldChange. Taps are judged by the
 * events they publish. The fixture starts with 19 gold and only the first set of each group open.
 */
using System.Numerics;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Screens.Factory;

/// <summary>The factory screen: header, group pages and tabs, unlock buttons, and the controller's call-backs.</summary>
[Collection("Game")]
public sealed class FactoryScreenTests : FactoryFixture
{
    public FactoryScreenTests() => ShowScreen();

    [Fact]
    public void HeaderShowsFactoryValuesWithOneDecimalForAttackSpeed()
    {
        Assert.Equal(("10", "1.0", "1500"), (screen.atkTx.text, screen.atkSpeedTx.text, screen.healthTx.text));

        // Large values are cut to three decimals, so 1,234,567 gives 1.234M, while attack speed
        // rounds 2.25 up to 2.3 and 999.999 health becomes 1000.
        screen.SetAtk(1234567);
        screen.SetAtkSpeed(2.25f);
        screen.SetHealth(999.999f);
        Assert.Equal(("1.234M", "2.3", "1000"), (screen.atkTx.text, screen.atkSpeedTx.text, screen.healthTx.text));
    }

    [Fact]
    public void EachGroupHasItsTabAndPageAndTheFirstShowOpensOnTheAttackTab()
    {
        Assert.Equal(4, screen.tabs.listTab.Length);
        Assert.Equal(0, screen.tabs.GetCurIndex());
        // Only open sets have rows: two of the attack group's five attributes, both defence
        // attributes, and one each for resource and allies.
        Assert.Equal([2, 2, 1, 1], new[] { screen.atkGroup, screen.defenseGroup, screen.resourceGroup, screen.alliesGroup }.Select(p => Rows(p).Count));
        Assert.Equal([TURRET_ATTRIBUTE.HP, TURRET_ATTRIBUTE.DODGE], Rows(screen.defenseGroup).Select(r => r.data!.att));

        // One ScrollRect serves the pages, and choosing a tab swaps its content; the hidden page
        // is made transparent.
        var scroll = screen.atkGroup.transform.parent!.parent!.GetComponent<ScrollRect>()!;
        Assert.True(host.Click(screen.tabs.listTab[1].gameObject));
        Assert.Equal(1, screen.tabs.GetCurIndex());
        Assert.Equal(1f, screen.defenseGroup.GetComponent<CanvasGroup>()!.alpha);
        Assert.Equal(0f, screen.atkGroup.GetComponent<CanvasGroup>()!.alpha);
        Assert.Same(screen.defenseGroup.transform, scroll.content);

        // Only the shown page takes taps: the defence page's first row, not the attack row beneath it.
        events.Clear();
        Assert.True(host.Click(Rows(screen.defenseGroup)[0].upgradeBt.gameObject));
        Assert.Equal([(object)TURRET_ATTRIBUTE.HP], events.Select(e => e.value!));

        screen.Hide();
        Settle();
        ShowScreen();
        // The defence tab was open before the hide, so a show goes back to the attack tab and its
        // content instead of keeping the last choice.
        Assert.Equal(0, screen.tabs.GetCurIndex());
        Assert.Same(screen.atkGroup.transform, scroll.content);
    }

    [Fact]
    public void TheTitleHeaderAndTabCaptionsFollowALanguageChangeAndFitInEveryOfferedLanguage()
    {
        Assert.Empty(LocalizedCaptions.Faults(screen.transform, localization));
        // The captions are compared in order, which also fixes the tab each one belongs to.
        Assert.Equal(FactoryScreen.TabCaptions, screen.tabs.listTab.Select(t => t.GetComponentInChildren<Text>()!.text));
    }

    [Fact]
    public void UnlockButtonShowsTheNextSetPublishesItsKeyAttributeAndColoursWithGold()
    {
        var unlock = screen.atkGroup.unlockSetBt;
        Assert.True(unlock.gameObject.activeSelf);
        Assert.Equal((TURRET_ATTRIBUTE.CRIT_CHANCE, (long)CritSetPrice, "500"), (unlock.keyAtt, unlock.unlockPrice, unlock.priceTx.text));
        Assert.Equal((Localization.GetString("CRIT_CHANCE_SET_NAME"), Localization.GetString("CRIT_CHANCE_SET_DES")), (unlock.nameTx.text, unlock.desTx.text));
        // If the lookup merely gave back its key, the comparison above would still pass; this line
        // rules that out.
        Assert.NotEqual("CRIT_CHANCE_SET_NAME", unlock.nameTx.text);
        AssertSprite(UnlockAttributeSet.NotCoveredSpriteName, unlock.unlockBt);

        // Adds 481 to the 19 held, which reaches the price of 500 exactly; an equal amount counts
        // as covered.
        GamePlayResourceManager.GoldChange(CritSetPrice - (int)StartGold);
        AssertSprite(UnlockAttributeSet.CoveredSpriteName, unlock.unlockBt);

        events.Clear();
        Assert.True(host.Click(unlock.unlockBt.gameObject));
        Assert.Equal([(UI_EVENT_TYPE.FACTORY_UNLOCK_ATT, (object)TURRET_ATTRIBUTE.CRIT_CHANCE)], events.Select(e => (e.type, e.value!)));

        // A group whose sets are all open has no unlock button.
        Assert.False(screen.defenseGroup.unlockSetBt.gameObject.activeSelf);
    }

    [Fact]
    public void UnlockButtonDoesNothingDuringATutorialEvenWhenGoldCoversThePrice()
    {
        // Gold is far above the price and the handler is called directly, so only the tutorial
        // state can hold the event back.
        User.gold = 100000;
        UISeams.tutorial = new StandInTutorialState { curTut = TUTORIAL.FACTORY, curStep = 3 };
        events.Clear();

        screen.atkGroup.unlockSetBt.OnUnlockBtClick();

        Assert.Empty(events);
    }

    [Fact]
    public void AnUpgradeRedrawsItsRowAndHeaderAndTheFollowingGoldNoticeRecoloursAgainstTheNewPrice()
    {
        User.gold = AtkPrice;
        // Assigning the gold field tells no one; a change of 0 sends the notice that recolours the
        // rows without altering the amount.
        GamePlayResourceManager.GoldChange(0);
        AssertSprite(AttributeButton.GreenSpriteName, Row(TURRET_ATTRIBUTE.ATK).upgradeBt);
        var speedBefore = Row(TURRET_ATTRIBUTE.ATK_SPEED).upgradePriceTx.text;

        // What the controller does: raise the level, call the screen back, then take the gold.
        GamePlayUtil.UpdateAttributeByGold(TURRET_ATTRIBUTE.ATK);
        screen.UpdateAttributeLevel(GamePlayUtil.GetFinalAttributeLevelData(TURRET_ATTRIBUTE.ATK, true));
        // The row already shows the level 2 price of 30 when this notice arrives with 0 gold, so
        // the gray button is measured against the new price.
        GamePlayResourceManager.GoldChange(-AtkPrice);

        var atk = Row(TURRET_ATTRIBUTE.ATK);
        // Level 2 gives 10 + 2 = 12 attack and a price of 20 + 10 = 30.
        Assert.Equal(("Lv.2", "12", "30"), (atk.levelTx!.text, atk.curPointTx.text, atk.upgradePriceTx.text));
        Assert.Equal("12", screen.atkTx.text);
        AssertSprite(AttributeButton.GraySpriteName, atk.upgradeBt);
        Assert.Equal(speedBefore, Row(TURRET_ATTRIBUTE.ATK_SPEED).upgradePriceTx.text);

        // Attack speed and hit points reach their header too; an attribute of no group changes nothing.
        screen.UpdateAttributeLevel(new AttributeLevelData { att = TURRET_ATTRIBUTE.ATK_SPEED, curPoint = 3 });
        screen.UpdateAttributeLevel(new AttributeLevelData { att = TURRET_ATTRIBUTE.HP, curPoint = 2500000 });
        screen.UpdateAttributeLevel(new AttributeLevelData { att = TURRET_ATTRIBUTE.NONE, curPoint = 7 });
        Assert.Equal(("12", "3.0", "2.5M"), (screen.atkTx.text, screen.atkSpeedTx.text, screen.healthTx.text));
    }

    [Fact]
    public void UnlockingASetRebuildsItsPageInPlaceAndTheLastSetHidesTheUnlockButton()
    {
        var page = screen.atkGroup;
        var rowObjects = Rows(page).Select(r => r.gameObject).ToList();
        host.Step();
        float height = ((RectTransform)page.transform).rect.height;
        var scrolled = new Vector3(0, 140, 0);
        // An offset as if the player had scrolled; the rebuild must leave it alone, or the page
        // would jump after an unlock.
        page.transform.localPosition = scrolled;

        // Opens the group's next locked set: crit on this call, the multi-shot pair on the second.
        // UpdateGroup must follow, because it is what redraws the page.
        GamePlayUtil.SetUnlockFactoryAttribute(TURRET_ATTRIBUTE.ATK);
        screen.UpdateGroup(ATTRIBUTE_GROUP.ATK);

        Assert.Equal([TURRET_ATTRIBUTE.ATK, TURRET_ATTRIBUTE.ATK_SPEED, TURRET_ATTRIBUTE.CRIT_CHANCE], Rows(page).Select(r => r.data!.att));
        Assert.Equal(rowObjects, Rows(page).Take(2).Select(r => r.gameObject)); // rows are reused, not made again
        Assert.Equal(scrolled, page.transform.localPosition);
        // The page is laid out again: one row taller, the new row under the others and above the unlock button.
        host.Step();
        Assert.Equal(height + AttributeButton.RowSize.Y + FactoryScreen.RowSpacing, ((RectTransform)page.transform).rect.height, 1);
        // Collects heights from top to bottom with the unlock button last; a higher Y is further
        // up, so the list must already be in descending order.
        var tops = Rows(page).Select(r => r.transform.position.Y).Append(page.unlockSetBt.transform.position.Y).ToList();
        Assert.Equal(tops.OrderByDescending(y => y), tops);
        Assert.Equal((TURRET_ATTRIBUTE.MULTI_SHOT_CHANCE, "2000"), (page.unlockSetBt.keyAtt, page.unlockSetBt.priceTx.text));
        // The new row is coloured at once: 19 gold does not cover its 40.
        AssertSprite(AttributeButton.GraySpriteName, Row(TURRET_ATTRIBUTE.CRIT_CHANCE).upgradeBt);

        GamePlayUtil.SetUnlockFactoryAttribute(TURRET_ATTRIBUTE.ATK);
        screen.UpdateGroup(ATTRIBUTE_GROUP.ATK);
        // 2 + 1 + 2 attributes, with every attack set now open.
        Assert.Equal(5, Rows(page).Count);
        Assert.False(page.unlockSetBt.gameObject.activeSelf);

        // The new rows take taps like the first ones.
        Settle();
        events.Clear();
        Assert.True(host.Click(Row(TURRET_ATTRIBUTE.MULTI_SHOT_CHANCE).upgradeBt.gameObject));
        Assert.Equal([(object)TURRET_ATTRIBUTE.MULTI_SHOT_CHANCE], events.Select(e => e.value!));
    }

    [Fact]
    public void AFillWithFewerAttributesHidesTheRowsLeftOver()
    {
        GamePlayUtil.SetUnlockFactoryAttribute(TURRET_ATTRIBUTE.ATK);
        ShowScreen();
        Assert.Equal(3, Rows(screen.atkGroup).Count);

        // Progress 0 leaves only the first set open once CheckUnlockAtt has run, so the page needs
        // two rows instead of three.
        User.gameAttributes.attUnlockProgress[ATTRIBUTE_GROUP.ATK] = 0; // a data reset
        GamePlayUtil.CheckUnlockAtt();
        ShowScreen();

        Assert.Equal(2, Rows(screen.atkGroup).Count);
        // The third row object is kept inactive rather than destroyed, which is why rows are
        // counted by their active state.
        Assert.Equal(3, screen.atkGroup.attBtGrid.transform.childCount);
    }

    [Fact]
    public void TheScrollLockForTheTutorialAndItsTargetTheFirstAttackRowsUpgradeButton()
    {
        var scroll = screen.atkGroup.transform.parent!.parent!.GetComponent<ScrollRect>()!;
        screen.SetLockScrollForTut(true);
        // The lock works by disabling the ScrollRect itself, so unlocking must enable it again.
        Assert.False(scroll.enabled);
        screen.SetLockScrollForTut(false);
        Assert.True(scroll.enabled);

        Assert.Same(Row(TURRET_ATTRIBUTE.ATK).upgradeBt.transform, screen.TutorialTarget());
    }

    [Fact]
    public void TheScreenLeavesTheWalletWhenItIsDestroyed()
    {
        Assert.Contains(screen, GamePlayResourceManager.observerList);
        Spirehold.Engine.GameObject.Destroy(screen.gameObject);
        // The list is read after a step, so that the destruction has been carried out. Hiding
        // alone keeps the screen registered, so this is where it has to leave.
        host.Step();
        Assert.DoesNotContain(screen, GamePlayResourceManager.observerList);
    }
}
