/*
 * Covers the red alert shown over the battle view when the turret is hit: its fade, its restart,
 * its hiding and the area it covers. Show sets it to full strength and starts fadeOutTask, which
 * lowers alpha step by step and hides the panel at zero; ResetAlphaToOne raises alpha without
 * starting another task. The constructor pauses the game, so host.Run advances the fade on real
 * time.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Battle;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Battle.UI;

[Collection("Game")]
public sealed class BattleAlertPanelTests : BattleUITestScene
{
    /// <summary>
    /// 125 steps at 60 a second, about 2.08 s.
    /// </summary>
    private const float FullFadeSeconds = 125 / 60f;
    private readonly BattleAlertPanel alert;

    public BattleAlertPanelTests()
    {
        BuildBattle();
        alert = BattleAlertPanel.Instance;
        // The alert fades on real time: a paused game changes nothing.
        GameUtil.SetPauseGame(true);
    }

    [Fact]
    public void A_hit_flashes_the_alert_at_full_strength_and_it_fades_out_and_hides_in_about_two_seconds()
    {
        alert.Show();
        Assert.True(alert.IsShow);
        // Full strength, and the fade's first step at once.
        Assert.Equal(1 - BattleAlertPanel.FadeStepAlpha, alert.alpha);

        host.Run(1f);
        // The first step plus about 60 more in one second makes 61; the bounds allow for a frame
        // either way.
        Assert.InRange(alert.alpha, 1 - 62 * BattleAlertPanel.FadeStepAlpha, 1 - 59 * BattleAlertPanel.FadeStepAlpha);
        Assert.True(alert.IsShow);

        host.Run(FullFadeSeconds - 1f + 0.1f);
        Assert.False(alert.IsShow);
        Assert.Equal(0f, alert.alpha);
        Assert.Null(alert.fadeOutTask);
    }

    [Fact]
    public void A_hit_while_fading_puts_it_back_to_full_strength_on_the_same_fade()
    {
        alert.Show();
        host.Run(1.5f);
        var fade = alert.fadeOutTask;
        // Unlike Show, the reset takes no step of its own, so alpha is exactly 1.
        alert.ResetAlphaToOne();
        Assert.Equal(1f, alert.alpha);
        Assert.Same(fade, alert.fadeOutTask);

        // A whole fade from the reset, not from the first hit.
        host.Run(FullFadeSeconds - 0.2f);
        // This is about 3.4 s after Show, well past the end of a fade that had not been reset.
        Assert.True(alert.IsShow);
        host.Run(0.4f);
        Assert.False(alert.IsShow);
    }

    [Fact]
    public void A_hit_after_it_has_hidden_shows_it_anew_and_the_game_over_hides_it_with_its_fade()
    {
        alert.Show();
        host.Run(FullFadeSeconds + 0.1f);
        Assert.False(alert.IsShow);

        alert.Show();
        Assert.True(alert.IsShow);
        Assert.Equal(1 - BattleAlertPanel.FadeStepAlpha, alert.alpha);
        host.Run(0.5f);

        alert.Hide();
        Assert.False(alert.IsShow);
        Assert.Null(alert.fadeOutTask);
        // Hide leaves alpha where it was, so an unchanged value half a second later shows that the
        // fade has stopped.
        float left = alert.alpha;
        host.Run(0.5f);
        Assert.Equal(left, alert.alpha);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.25f)]
    public void The_red_covers_only_the_battle_view_between_the_top_bar_and_the_board_and_the_board_still_takes_taps(float mapViewRatio)
    {
        new GameObject("BattleCamera").AddComponent<GamePlayCameraController>().mapViewRatio = mapViewRatio;
        var screen = GamePlayScreen.Instance;
        screen.Show();
        Settle();

        alert.Show();
        var red = (RectTransform)alert.redImage.transform;
        var corners = new Vector3[4];
        red.GetWorldCorners(corners);
        float boardTop = screen.MainBoard.rect.height;
        // The view is 1080 / ratio high and the board fills the rest: 840 at ratio 1, and 1920 -
        // 864 = 1056 at 1.25.
        Assert.Equal(1920 - 1080 / mapViewRatio, boardTop, 1);
        // Corner 0 is bottom left, 1 top left and 2 top right.
        Assert.Equal(boardTop, corners[0].Y, 1);
        Assert.Equal(1920 - HudLayout.TopBarHeight, corners[1].Y, 1);
        Assert.Equal((0f, 1080f), (corners[0].X, corners[2].X));

        var row = screen.attackAttributesGrid.GetChild(0).gameObject.GetComponent<AttributeButton>()!;
        // The click has to reach the board while the alert is still up, so the red must not catch
        // it.
        Assert.True(host.Click(row.upgradeBt.gameObject));
        Assert.Single(EventsOf(UI_EVENT_TYPE.GP_ATTRIBUTE_UPGRADE));
        Assert.True(alert.IsShow);
    }
}
