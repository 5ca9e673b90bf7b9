/*
 * Sets up one piece of game state, publishes a UI event and checks that the action taken fits that
 * state. The cases cover the top speed, the store button at home and in battle, the settings
 * toggles, the locked tabs, the review request, the end of the factory tutorial and the wave gift.
 * Each test puts the state in place before publishing, because the route decides at that moment.
 * The Setting and Image helpers translate a settings event into the flag it flips and the picture
 * that shows it.
 */
using System.Globalization;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.Tests.UI.Tutorial;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Game;

/// <summary>The routes whose action depends on the game's state: speed steps, the store button, the settings, the tabs.</summary>
[Collection("Game")]
public sealed class RoutingEdgeCaseTests : LoadedGameFixture
{
    public RoutingEdgeCaseTests() => StartReturningPlayer();

    [Theory]
    [InlineData(3f, true, new[] { 1.5f, 2f, 2.5f, 3f, 3.5f, 4f, 1f })]
    [InlineData(3f, false, new[] { 1.5f, 2f, 2.5f, 3f, 1f })]
    [InlineData(0f, true, new[] { 1.5f, 2f, 2.5f, 3f, 1f })]
    [InlineData(0f, false, new[] { 1.5f, 2f, 1f })]
    public void The_speed_button_steps_up_to_the_configured_or_researched_top_speed_one_more_with_the_premium_pass(float labTop, bool premium, float[] expected)
    {
        var parameters = SourceConfigManager.gameConfig.Parameters;
        // Fixed limits make the rows independent of the shipped configuration. The top speed is
        // the larger of 2 and the researched value, plus 1 with the pass: research 3 with the pass
        // gives 4, research 0 with the pass gives 3. A press at the top goes back to 1.
        parameters.MAX_GAME_SPEED = 2;
        parameters.MIN_GAME_SPEED = 1;
        parameters.STEP_GAME_SPEED = 0.5f;
        GamePlayUtil.labMaxGameSpeed = labTop;
        if (premium) User.OwnProduct(ProductCodeName.SUB_PREMIUM_PASS);
        GameUtil.SetGameSpeed(1);

        var seen = new List<float>();
        // The expected values only set the number of presses; each press must produce the next
        // one, starting with 1 + 0.5 = 1.5.
        foreach (var _ in expected)
        {
            Publish(UI_EVENT_TYPE.GP_GAME_SPEED);
            seen.Add(GameUtil.CurGameSpeed);
        }

        Assert.Equal(expected, seen);
        Assert.Contains("1", GamePlayScreen.Instance.gameSpeedTx.text);
        // Every row ends on the step back to 1, so the stored preference must have followed the
        // presses that far.
        Assert.Equal(1f, User.preferGameSpeed);
    }

    // At home the store button also moves the tabs to the store; in a battle the store opens over it with its close
    // button and leaves the tabs where they are.
    [Fact]
    public void The_store_button_pauses_and_opens_the_store_at_home_or_over_a_battle()
    {
        TopResourceBar.Instance.OnGoToStoreBtClick();
        Assert.True(IsPaused);
        Assert.True(StoreScreen.Instance.IsShow);
        Assert.False(StoreScreen.Instance.closeBt!.gameObject.activeSelf);
        Assert.Equal((int)BOTTOM_TAB_INDEX.STORE, BottomTabs.Instance.tabs.GetCurIndex());

        // Returning to the home tab first means the store tab is no longer selected, so a battle
        // that wrongly moved the tabs would show up in the comparison below.
        Publish(UI_EVENT_TYPE.TAB_HOME);
        Controller.PrepareBattle();
        int tab = BottomTabs.Instance.tabs.GetCurIndex();
        TopResourceBar.Instance.OnGoToStoreBtClick();
        host.Step(3);
        Assert.True(IsPaused);
        Assert.True(StoreScreen.Instance.closeBt!.gameObject.activeSelf);
        Assert.Equal(tab, BottomTabs.Instance.tabs.GetCurIndex());
    }

    [Theory]
    [InlineData(UI_EVENT_TYPE.SETTING_MUSIC)]
    [InlineData(UI_EVENT_TYPE.SETTING_SOUND)]
    [InlineData(UI_EVENT_TYPE.SETTING_VIBRATE)]
    [InlineData(UI_EVENT_TYPE.SETTING_FX)]
    public void A_settings_toggle_redraws_its_button_on_both_settings_popups_shown_or_not(UI_EVENT_TYPE type)
    {
        var outside = SettingOutSidePopup.Instance;
        var inside = SettingInSidePopup.Instance;
        outside.Show();
        // The inside popup stays hidden for the whole test, which makes its picture the proof that
        // a popup not shown is redrawn too.
        Assert.False(inside.IsShow);
        bool wasOn = Setting(type);

        Publish(type);

        Assert.Equal(!wasOn, Setting(type));
        string expected = wasOn ? SettingToggles.OffSpriteName : SettingToggles.OnSpriteName;
        Assert.Equal(expected, Image(outside, type).sprite?.name);
        Assert.Equal(expected, Image(inside, type).sprite?.name);

        // The second press checks the way back, so both directions are covered whatever the
        // setting was at the start.
        Publish(type);

        Assert.Equal(wasOn, Setting(type));
        Assert.Equal(wasOn ? SettingToggles.OnSpriteName : SettingToggles.OffSpriteName, Image(inside, type).sprite?.name);
    }

    [Theory]
    [InlineData(UI_EVENT_TYPE.TAB_CARD, false)]
    [InlineData(UI_EVENT_TYPE.TAB_CARD, true)]
    [InlineData(UI_EVENT_TYPE.TAB_LAB, false)]
    [InlineData(UI_EVENT_TYPE.TAB_LAB, true)]
    public void The_card_and_lab_tabs_show_the_lock_screen_with_the_unlock_wave_until_the_feature_opens(UI_EVENT_TYPE tab, bool unlocked)
    {
        bool isCard = tab == UI_EVENT_TYPE.TAB_CARD;
        // The unlock flags are set directly, so no waves have to be played to reach either state.
        if (isCard) GamePlayUtil.isUnlockCard = unlocked;
        else GamePlayUtil.isUnlockLab = unlocked;
        int wave = isCard ? SourceConfigManager.gameConfig.CardConfig.waveUnlock : SourceConfigManager.gameConfig.LabConfig.waveUnlock;

        Publish(tab);

        Assert.Equal(!unlocked, LockScreen.Instance.IsShow);
        // An open feature must show its own screen; a closed one must name its unlock wave in the
        // lock text, written without regard to the machine's culture.
        if (unlocked && isCard) Assert.True(CardScreen.Instance.IsShow);
        else if (unlocked) Assert.True(LabScreen.Instance.IsShow);
        else Assert.Contains(wave.ToString(CultureInfo.InvariantCulture), LockScreen.Instance.detailTextTx.text);
    }

    [Fact]
    public void The_home_tab_after_a_product_claim_asks_for_a_review_once()
    {
        Controller.isJustIAP = true;

        Publish(UI_EVENT_TYPE.TAB_HOME);
        RunFor(0.5f);
        Assert.True(ReviewPopup.Instance.IsShow);
        Assert.False(Controller.isJustIAP);
        // The popup is closed by hand so that the last check can only see one opened by the second
        // event.
        ReviewPopup.Instance.Hide();
        RunFor(0.5f);

        Publish(UI_EVENT_TYPE.TAB_HOME);
        RunFor(0.5f);
        Assert.False(ReviewPopup.Instance.IsShow);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(11, false)]
    public void The_home_tab_finishes_the_factory_tutorial_and_marks_a_finish_within_ten_minutes_of_the_first_start(int minutesSinceFirstStart, bool quick)
    {
        // The start time is stored in ticks and set back from the data clock: 5 minutes counts as
        // quick, 11 does not.
        User.gameStatistic.startPlayTime = DataClock.Now.AddMinutes(-minutesSinceFirstStart).Ticks;
        // Step 4 is where the tutorial waits for the home tab, so the event below finishes it.
        var tutorial = TutorialSteps.RunTo(TUTORIAL.FACTORY, 4);

        Publish(UI_EVENT_TYPE.TAB_HOME);

        Assert.False(tutorial.IsInTut());
        Assert.True(User.tutData.IsDoneTut(TUTORIAL.FACTORY));
        // The names cover only events logged since the game was loaded, and the slow row must have
        // none of this name.
        Assert.Equal(quick, AnalyticsNames().Contains(GameController.FactoryTutorialQuickEvent));
    }

    [Fact]
    public void Doubling_the_wave_gift_with_no_gift_held_spends_no_gems()
    {
        User.gem = 1000;
        // Showing the popup without a reward leaves it with no gift, and 1000 gems make sure the
        // refusal is not for lack of gems.
        WaveRewardPopup.Instance.Show();

        Publish(UI_EVENT_TYPE.WAVE_REWARD_WITH_GEM);

        Assert.Equal(1000, User.gem);
        Assert.Empty(trace);
    }

    /// <summary>
    /// An event other than music, sound or vibrate is read as the effects setting, here and in both
    /// Image overloads, so a new toggle needs a case in all three.
    /// </summary>
    private static bool Setting(UI_EVENT_TYPE type)
    {
        var s = User.settingData;
        return type switch
        {
            UI_EVENT_TYPE.SETTING_MUSIC => s.IsMusic,
            UI_EVENT_TYPE.SETTING_SOUND => s.IsSound,
            UI_EVENT_TYPE.SETTING_VIBRATE => s.IsVibrate,
            _ => s.IsFx,
        };
    }

    private static Spirehold.Engine.UI.Image Image(SettingOutSidePopup popup, UI_EVENT_TYPE type) => type switch
    {
        UI_EVENT_TYPE.SETTING_MUSIC => popup.musicImg,
        UI_EVENT_TYPE.SETTING_SOUND => popup.soundImg,
        UI_EVENT_TYPE.SETTING_VIBRATE => popup.vibrateImg,
        _ => popup.fxImg,
    };

    /// <summary>
    /// The two popups are separate types that happen to name their pictures alike, hence one
    /// overload for each.
    /// </summary>
    private static Spirehold.Engine.UI.Image Image(SettingInSidePopup popup, UI_EVENT_TYPE type) => type switch
    {
        UI_EVENT_TYPE.SETTING_MUSIC => popup.musicImg,
        UI_EVENT_TYPE.SETTING_SOUND => popup.soundImg,
        UI_EVENT_TYPE.SETTING_VIBRATE => popup.vibrateImg,
        _ => popup.fxImg,
    };
}
