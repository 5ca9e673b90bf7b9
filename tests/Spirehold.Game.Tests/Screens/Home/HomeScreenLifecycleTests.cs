/*
 * Checks the home screen outside its world strip: how the avatar is drawn, what a user-data save
 * refreshes, what hiding stops and how the new-world popup ends. The HomeFixture constructor
 * registers the templates and builds the UI, and xUnit makes a new instance per test, so no test
 * relies on another's screen. Tests that need the screen running call ShowScreen first, while the
 * avatar and popup tests work on the built objects directly. Results are read from sprites, active
 * flags, the time scale and the recorded events.
 */
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Screens;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Screens.Home;

/// <summary>The avatar, the user-data notice, hiding, the meta-screen seam and the new-world popup.</summary>
[Collection("Game")]
public sealed class HomeScreenLifecycleTests : HomeFixture
{
    [Fact]
    public void Without_an_avatar_record_the_defaults_are_drawn_and_missing_parts_are_filled_in_the_record()
    {
        var avatar = screen.playerAvater;
        avatar.SetAvatar(null);
        Assert.Equal(PlayerAvatar.DefaultSkinSprite, avatar.skinImg.sprite!.name);
        Assert.Equal(PlayerAvatar.DefaultHair, avatar.hairImg.sprite!.name);
        Assert.Equal(PlayerAvatar.DefaultAccessory, avatar.accessoryImg.sprite!.name);

        // An empty string counts as missing: the empty hair is written back into the record as H0,
        // while the given AS2 is kept and drawn.
        var record = new AvatarData { skin = "", hair = "", accessory = "AS2" };
        avatar.SetAvatar(record);
        Assert.Equal(PlayerAvatar.DefaultSkinSprite, avatar.skinImg.sprite!.name);
        Assert.Equal("H0", record.hair);
        Assert.Equal("AS2", record.accessory);
        Assert.Equal("AS2", avatar.accessoryImg.sprite!.name);

        avatar.SetAvatar(new AvatarData { skin = "SK3", hair = "H2", accessory = "AS1" });
        Assert.Equal("SK3", avatar.skinImg.sprite!.name);
        Assert.Equal("H2", avatar.hairImg.sprite!.name);
    }

    [Fact]
    public void A_user_data_notice_redraws_the_avatar_and_saves_nothing_when_no_achievement_waits()
    {
        ShowScreen();
        User.profile.shareData.avatar = new AvatarData { skin = "SK4", hair = "H1", accessory = "AS3" };

        // The avatar was replaced without telling the screen, so the SK4 sprite below can only
        // come from the redraw that this save sets off.
        DataManager.SaveLocalUserData(0, true);

        Assert.Equal("SK4", screen.playerAvater.skinImg.sprite!.name);
        Assert.False(screen.achievementNotify.activeSelf);
        Assert.False(User.rewardData.isUnlockAchievement);
    }

    [Fact]
    public void Hiding_stops_the_each_second_task_and_hides_the_current_board()
    {
        ShowScreen();
        Assert.NotNull(screen.eachSecondTasks);

        screen.Hide();
        Settle();

        Assert.Null(screen.eachSecondTasks);
        Assert.False(screen.curWorldItem!.boardImage.enabled);
        screen.Show();
        Settle();
        // Hiding left the field null, so a task here proves that showing again starts a new one.
        Assert.NotNull(screen.eachSecondTasks);
    }

    [Fact]
    public void The_home_part_of_the_meta_screen_seam_shows_this_screen_and_leaves_the_profile_to_the_rest()
    {
        Assert.IsType<HomeMetaScreens>(UISeams.metaScreens);
        UISeams.metaScreens.ShowHomeScreen();
        Assert.True(screen.IsShow);
        Assert.Same(screen, manager.curScreen);
    }

    [Fact]
    public void The_new_world_popup_resumes_the_battle_or_asks_to_end_the_round()
    {
        var popup = NewWorldPopup.Instance;
        GameUtil.SetPauseGame(true);
        popup.Show();
        Settle();

        Assert.True(host.Click(popup.continueBt.gameObject));
        Settle();
        Assert.False(popup.IsShow);
        Assert.Equal(1f, Time.timeScale);
        Assert.Empty(events);

        // Continue has already resumed time, so the second path needs its own pause.
        GameUtil.SetPauseGame(true);
        popup.Show();
        Settle();
        Assert.True(host.Click(popup.endRoundBt.gameObject));
        Settle();
        Assert.False(popup.IsShow);
        var end = Assert.Single(events);
        Assert.Equal(UI_EVENT_TYPE.SETTING_END_ROUND, end.type);
        GameUtil.SetPauseGame(false);
    }
}
