/*
 * Checks the card info popup by opening it on the real card screen and reading its texts, buttons
 * and published events. Each test first puts the cards it needs into the player's data with Own,
 * which sends no change notice, so it has to run before the popup is shown. ShowInfo then opens
 * screen and popup, and the test taps controls or sets the video button's state. Player data and
 * localization are shared, so a test that changes the language must put it back.
 */
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Screens;
using Spirehold.Game.Tests.Cards;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Screens.Cards;

/// <summary>The card info popup: values, description, next level or maximum, equip, and the merge events.</summary>
[Collection("Game")]
public sealed class CardInfoPopupTests : CardFixture
{
    /// <summary>
    /// Shows the card screen before the popup, because an equip tapped in the popup is carried out
    /// through that screen.
    /// </summary>
    private void ShowInfo(CARD_ATTRIBUTE att)
    {
        ShowScreen();
        info.Show(att);
        Settle();
    }

    /// <summary>
    /// The expected figures belong to the card test configuration and change with it. The DISCOUNT
    /// row starts at level 2, so it fails if the popup reads the first level's value: 15% is level
    /// 2 and 20% is level 3.
    /// </summary>
    [Theory]
    [InlineData(CARD_ATTRIBUTE.DISCOUNT, 2, "15%", "20%")]
    [InlineData(CARD_ATTRIBUTE.ATK, 1, "50%", "60%")]
    [InlineData(CARD_ATTRIBUTE.REGEN, 1, "3", "4")]
    public void Values_are_written_as_percentages_for_percent_cards_and_plainly_otherwise(CARD_ATTRIBUTE att, int level, string current, string next)
    {
        Own(att, level);

        ShowInfo(att);

        Assert.Equal(current, info.curValueTx.text);
        Assert.Equal(Localization.GetFormattedString(CardInfoPopup.NextPointKey, next), info.nextValueTx.text);
        Assert.Equal(Localization.GetString(CardInfoPopup.NamePrefix + att), info.cardAttTx.text);
    }

    [Fact]
    public void The_stack_damage_description_carries_the_step_and_the_value()
    {
        Own(CARD_ATTRIBUTE.STACK_DAMAGE);

        ShowInfo(CARD_ATTRIBUTE.STACK_DAMAGE);

        // Built from the same localization key as the popup, so the wording may change, but the
        // two figures and their order may not.
        Assert.Equal(Localization.GetFormattedString("CARD_DES_STACK_DAMAGE", "5", "2"), info.cardDesTx.text);
    }

    [Fact]
    public void At_the_maximum_level_there_is_no_merge_and_the_next_value_reads_max()
    {
        // Seven copies are more than the three a merge takes, so only the level can be what hides
        // the merge group.
        Own(CARD_ATTRIBUTE.HP, CardConfigs.MaxLevel, 7);

        ShowInfo(CARD_ATTRIBUTE.HP);

        Assert.False(info.upgradeGroup.activeSelf);
        Assert.Equal(Localization.GetString(CardInfoPopup.MaxedKey), info.statusTx.text);
        Assert.Equal(Localization.GetString(CardInfoPopup.AttributeMaxKey), info.nextValueTx.text);
    }

    [Fact]
    public void The_merge_buttons_publish_the_level_up_with_the_gem_price_or_none_for_the_video()
    {
        Own(CARD_ATTRIBUTE.HP, 1, 3);
        ShowInfo(CARD_ATTRIBUTE.HP);
        Assert.Equal(CardConfigs.LevelUpPrice.ToString(), info.leveUpPriceTx.text);
        // Drops whatever opening the popup published, since the assertion below compares the whole
        // event list.
        events.Clear();

        Assert.True(host.Click(info.levelUpBt.gameObject));
        // Called directly, so the free path runs without a video being played.
        info.FreeLevelUp();

        // Both paths publish the same event type; only the second value tells them apart, the gem
        // price or 0.
        Assert.Equal([(UI_EVENT_TYPE.CARD_LEVEL_UP_GEM, (object)CARD_ATTRIBUTE.HP, (object)CardConfigs.LevelUpPrice), (UI_EVENT_TYPE.CARD_LEVEL_UP_GEM, CARD_ATTRIBUTE.HP, 0)],
            events.Select(e => (e.type, e.value!, e.value2!)));
    }

    [Fact]
    public void Equip_in_the_popup_equips_through_the_screen_and_the_popup_follows_the_saved_change()
    {
        Own(CARD_ATTRIBUTE.HP);
        ShowInfo(CARD_ATTRIBUTE.HP);
        Assert.Equal(Localization.GetString(CardInfoPopup.EquipKey), info.equipTx.text);

        Assert.True(host.Click(info.equipdBt.gameObject));

        Assert.Equal(0, User.gameAttributes.listCard[CARD_ATTRIBUTE.HP].equipSlot);
        // The popup was not reopened: the equip's save with notice reaches it as an observer and
        // changes the caption.
        Assert.Equal(Localization.GetString(CardInfoPopup.UnEquipKey), info.equipTx.text);
        Assert.Equal(["HP", "G", "P"], SlotKinds());
    }

    [Theory]
    [InlineData(VIDEO_BT_STATE.ACTIVE, VideoButton.WatchVideoKey, ColorHex.Blue)]
    [InlineData(VIDEO_BT_STATE.REMOVE_ADS, VideoButton.FreeKey, ColorHex.White)]
    public void The_video_merge_reads_watch_in_blue_when_a_video_is_ready_and_free_in_white_without_ads(VIDEO_BT_STATE state, string key, string colour)
    {
        Own(CARD_ATTRIBUTE.HP, 1, 3);
        ShowInfo(CARD_ATTRIBUTE.HP);
        var video = info.videoBt;

        // Set by hand so the look is tested without an ad service; both rows must end on the
        // active sprite.
        video.state = state;
        video.SetButtonUI();

        Assert.Equal(Localization.GetStringWithColor(key, colour), video.videoTx!.text);
        Assert.Same(video.activeSprite, video.btImage!.sprite);
    }

    [Fact]
    public void Without_a_video_the_merge_button_is_greyed_and_keeps_its_caption()
    {
        Own(CARD_ATTRIBUTE.HP, 1, 3);
        ShowInfo(CARD_ATTRIBUTE.HP);
        var video = info.videoBt;
        // Read before the state changes, to prove that the inactive state leaves the text alone.
        string caption = video.videoTx!.text;

        video.state = VIDEO_BT_STATE.INACTIVE;
        video.SetButtonUI();

        Assert.Same(video.inactiveSprite, video.btImage!.sprite);
        Assert.Equal(caption, video.videoTx.text);
    }

    [Fact]
    public void Every_cards_texts_fit_the_popup_and_the_collections_guide_fits_its_band_in_every_offered_language()
    {
        // Level 2 is below the maximum, so the next-value line is measured with a real figure.
        foreach (var att in Spirehold.Game.Game.GamePlayUtil.allCardList) Own(att, 2, 1);
        ShowScreen();
        var settings = User.settingData;
        var faults = new List<string>();
        // The language is restored even when a step throws; the faults are asserted afterwards, so
        // one run lists them all.
        try
        {
            foreach (var language in LocalizationLanguages.Offered)
            {
                settings.languageIndex = language.id;
                localization.Reload();
                // Rewrites the screen's texts in the reloaded language; the popup gets its own
                // from the Show call for each card.
                screen.SetData();
                Fits(language.displayName + " guide", screen.guideTx, faults);
                foreach (var att in Spirehold.Game.Game.GamePlayUtil.allCardList)
                {
                    info.Show(att);
                    Settle();
                    foreach (var text in new[] { info.cardAttTx, info.cardTypeTx, info.curValueTx, info.nextValueTx, info.cardDesTx, info.statusTx, info.equipTx })
                        Fits($"{language.displayName} {att} {text.gameObject.name}", text, faults);
                    info.Hide();
                    Settle();
                }
            }
        }
        finally
        {
            settings.languageIndex = LocalizationLanguages.English;
            localization.Reload();
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Adds a fault instead of failing at once. Wrapping text skips the width check, as it breaks
    /// into lines and shows an overflow in its height. Half a unit is tolerated: in a box 200 wide,
    /// 200.4 passes and 200.6 is a fault.
    /// </summary>
    private static void Fits(string where, Spirehold.Engine.UI.Text text, List<string> faults)
    {
        var box = ((Spirehold.Engine.UI.RectTransform)text.transform).rect;
        if (!text.wrapping && text.preferredWidth > box.width + 0.5f) faults.Add($"{where} '{text.text}': {text.preferredWidth:0} wide in {box.width:0}");
        if (text.preferredHeight > box.height + 0.5f) faults.Add($"{where} '{text.text}': {text.preferredHeight:0} tall in {box.height:0}");
    }

    [Fact]
    public void The_popup_can_be_closed()
    {
        Own(CARD_ATTRIBUTE.HP);
        ShowInfo(CARD_ATTRIBUTE.HP);

        Assert.True(host.Click(info.closeBt!.gameObject));
        Settle();

        Assert.False(info.IsShow);
    }
}
