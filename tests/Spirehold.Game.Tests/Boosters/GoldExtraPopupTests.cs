/*
 * Drives the gold extra popup as a player would: clicks go through the host, and the tests then
 * read the popup's groups and labels, the notification bar and the raised UI events. The tests set
 * config values, owned products, gems or levels on the shared game state before calling Open, so
 * the popup is built from them. Open also lets the screens settle, which has to happen before
 * anything is clicked or read.
 */
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.Services;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Boosters;

/// <summary>The gold extra popup: the video's start and the notice at its end, the shortcut to the gold pack, the rows.</summary>
[Collection("Game")]
public sealed class GoldExtraPopupTests : BoosterScreensFixture
{
    private static GoldExtraPopup Extra => GoldExtraPopup.Instance;

    private static GoldExtraConfig Config => ConfigDocuments.gameConfig.GoldExtraConfig;

    private void Open()
    {
        Extra.Show();
        Settle();
    }

    [Fact]
    public void The_video_starts_the_booster_which_shows_its_time_left_and_the_notice_comes_when_it_is_up()
    {
        // A one-minute booster, so the notice's real-time wait is short.
        Config.goldExtraAttributeList[GOLD_EXTRA.GOLD_EXTRA_TIME].startValue = 1;
        // The final time is the larger of the level value and the origin value, so both must drop
        // to 1. Leaving either one higher would keep the booster running past the minute timed
        // below.
        Config.originValue[GOLD_EXTRA.GOLD_EXTRA_TIME] = 1;
        Open();
        Assert.True(Extra.nonActiveGroup.activeSelf);
        Assert.Equal(Localization.GetFormattedString(GoldExtraPopup.VideoDesKey, 1.5f, 1f), Extra.nonActiveExtraDes.text);

        Assert.True(host.Click(Extra.videoBoostBt.gameObject));

        Assert.Equal(1, video.shownCount);
        Assert.True(GamePlayUtil.IsRemainGoldExtra());
        Assert.True(Extra.activeGroup.activeSelf);
        Assert.False(Extra.nonActiveGroup.activeSelf);
        Assert.Equal("00:01:00", Extra.extraTimeTx.text);

        // The wall clock now moves with the simulated frames. After 59 s the 60 s booster still
        // runs, so no notice may exist; 1.5 s more make 60.5 s and the notice is due.
        host.WallClockFollowsFrames = true;
        host.Run(59f, 0.25f);
        Assert.Null(NotificationBar.Instance.current);
        host.Run(1.5f, 0.25f);
        var notice = NotificationBar.Instance.current;
        Assert.NotNull(notice);
        Assert.Equal(NOTIFY_TYPE.GOLD_EXTRA, notice.type);
        Assert.Equal(Localization.GetString(GamePlayUtil.GoldExtraNoticeTitleKey), notice.title);
        Assert.Equal(Localization.GetString(GamePlayUtil.GoldExtraNoticeContentKey), notice.content);
        Assert.False(GamePlayUtil.IsRemainGoldExtra());
        // The booster is already over here, but the popup gets another 1.1 s of frames before its
        // groups are expected to have swapped back.
        host.Run(1.1f, 0.25f);
        Assert.True(Extra.nonActiveGroup.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_a_player_without_the_gold_pack_sees_the_shortcut_and_the_full_frame(bool ownsPack)
    {
        if (ownsPack) User.profile.ownedProducts.Add(ProductCodeName.EXTRA_GOLD_PACK);
        Open();

        Assert.Equal(!ownsPack, Extra.iapShortCutBt.gameObject.activeSelf);
        Assert.Equal(ownsPack ? GoldExtraPopup.FrameSizeWithoutShortcut : GoldExtraPopup.FrameSize, Extra.frameRec.sizeDelta);
    }

    [Fact]
    public void The_shortcut_leaves_for_the_store_tab()
    {
        Open();

        Assert.True(host.Click(Extra.iapShortCutBt.gameObject));
        Settle();

        Assert.False(Extra.IsShow);
        Assert.Contains(UI_EVENT_TYPE.TAB_STORE, EventTypes);
    }

    [Fact]
    public void The_rows_show_their_level_values_in_gems_ask_for_an_upgrade_and_drop_the_button_at_the_maximum()
    {
        User.gem = 25; // the value's level 1 costs 20, the time's level 3 is at its ceiling
        User.gameAttributes.goldExtraAttributesLevel[GOLD_EXTRA.GOLD_EXTRA_TIME] = 3;
        Open();

        var value = Extra.extraValueAttBt;
        Assert.Equal(("1.5", "1.6", "20"), (value.curPointTx.text, value.nextPointTx.text, value.upgradePriceTx.text));
        Assert.Equal(AttributeButton.GreenSpriteName, ((Image)value.upgradeBt.targetGraphic!).sprite!.name);
        var time = Extra.extraTimeAttBt;
        Assert.False(time.upgradeBt.gameObject.activeSelf);
        Assert.True(time.maxTx.gameObject.activeInHierarchy);
        Assert.Equal("40m", time.curPointMaxTx.text);

        // 25 - 10 leaves 15 gems, below the price of 20, so the open popup must turn the button
        // gray without being shown again.
        GamePlayResourceManager.GemChange(-10);
        Assert.Equal(AttributeButton.GraySpriteName, ((Image)value.upgradeBt.targetGraphic!).sprite!.name);

        // Gray is only a look: the click still goes through and raises one upgrade request naming
        // the attribute, even though 15 gems do not cover 20.
        Assert.True(host.Click(value.upgradeBt.gameObject));
        var upgrade = Assert.Single(events, e => e.type == UI_EVENT_TYPE.GOLD_EXTRA_ATT_UPGRADE);
        Assert.Equal(GOLD_EXTRA.GOLD_EXTRA_VALUE, upgrade.value);
    }
}
