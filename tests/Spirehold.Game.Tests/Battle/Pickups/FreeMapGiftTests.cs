/*
 * Tests the free-gift walker on a fixture map, without the controller. It appears at a corner in
 * state MOVE_OUT, waits until a walk target is drawn, then cycles through MOVE, IDLE and THROW. A
 * tap raises an event except while it is leaving. The disappear order sends it to the nearest
 * corner, and the game-over order stops it where it stands. Since targets are drawn at random,
 * tests call WalkStarts before relying on a walk.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Battle;

namespace Spirehold.Game.Tests.Battle.Pickups;

/// <summary>The free-gift walker on a map: entry, the walk cycle on game time, taps, and the walk off.</summary>
[Collection("Game")]
public sealed class FreeMapGiftTests : PickupsFixture
{
    [Fact]
    public void It_enters_at_a_corner_then_walks_to_a_point_near_it_away_from_the_turret()
    {
        var gift = Appear();
        var start = Local(gift);
        Assert.Contains(start, FreeMapGift.freeGiftStartPos);

        WalkStarts(gift);
        Assert.Equal(CHAR_GIFT_STATE.MOVE, gift.state);
        Assert.Equal(FreeMapGift.MoveGoldAnimation, gift.spineAni!.GetCurrentAnimation());
        var target = gift.mover.EndPoint;
        float leg = Vector2.Distance(start, new Vector2(target.X, target.Y));
        Assert.InRange(leg, 10f, 30f);
        Assert.True(new Vector2(target.X, target.Y).Length() > 15f);
        // Facing: mirrored when the target lies to the right.
        Assert.Equal(target.X > start.X ? -1f : 1f, gift.transform.localScale.X);

        // Time is distance over speed. The extra 0.1 s lets the walk finish but is far shorter
        // than the 2 s idle, so the IDLE state is still there to be seen.
        Run(leg / FreeMapGift.Speed + 0.1f);
        Assert.Equal(new Vector2(target.X, target.Y), Local(gift));
        Assert.Equal(CHAR_GIFT_STATE.IDLE, gift.state);
        Assert.True(gift.ySortingOrder!.IsChecking);
    }

    [Fact]
    public void It_idles_two_or_three_seconds_throws_for_one_or_two_steps_and_walks_on()
    {
        var gift = Appear();
        WalkStarts(gift);
        var states = new List<(CHAR_GIFT_STATE State, float At)>();
        var last = gift.state;
        states.Add((last, 0));
        for (float t = 0; t < 40f; t += Frame)
        {
            host.Step(1, Frame);
            // Only changes are stored, each with the time it was seen, so the gap between two
            // entries is the length of the first one's state.
            if (gift.state == last) continue;
            last = gift.state;
            states.Add((last, t));
        }

        // The first and last entries are left out: the first was already running when recording
        // began, and the last has no successor to measure it by.
        for (int i = 1; i + 1 < states.Count; i++)
        {
            var (state, at) = states[i];
            float length = states[i + 1].At - at;
            var expectedNext = state switch
            {
                CHAR_GIFT_STATE.MOVE => CHAR_GIFT_STATE.IDLE,
                CHAR_GIFT_STATE.IDLE => CHAR_GIFT_STATE.THROW,
                _ => CHAR_GIFT_STATE.MOVE,
            };
            Assert.Equal(expectedNext, states[i + 1].State);
            if (state == CHAR_GIFT_STATE.IDLE) Assert.True(Near(length, 2f) || Near(length, 3f), $"idle of {length} s");
            // The throw ends when the next walk has drawn its target, which may take a few frames.
            if (state == CHAR_GIFT_STATE.THROW) Assert.True(SoonAfter(length, 1.4f) || SoonAfter(length, 2.8f), $"throw of {length} s");
        }
        Assert.Contains(states, s => s.State == CHAR_GIFT_STATE.THROW);
        Assert.Equal(FreeMapGift.ThrowAnimation, FreeMapGift.AnimationOf(CHAR_GIFT_STATE.THROW));
    }

    [Fact]
    public void With_no_point_to_walk_to_it_stands_still_and_keeps_trying_each_frame()
    {
        var ground = map.ground;
        // Without a ground the map cannot supply a target, so the draw fails until the ground is
        // put back below.
        map.ground = null;
        var gift = Appear();
        var start = Local(gift);

        Run(2f);
        Assert.Equal(start, Local(gift));
        // It has not slipped into the idle part of the cycle, which begins only after a finished
        // walk.
        Assert.NotEqual(CHAR_GIFT_STATE.IDLE, gift.state);

        map.ground = ground;
        WalkStarts(gift);
        Assert.Equal(CHAR_GIFT_STATE.MOVE, gift.state);
        Run(1f);
        Assert.NotEqual(start, Local(gift));
    }

    [Fact]
    public void Each_tap_while_it_walks_idles_or_throws_raises_one_event_and_a_tap_on_the_way_out_none()
    {
        var gift = Appear();
        WalkStarts(gift);
        gift.OnPointerDown(null!);
        // Only the press counts: two downs and one up give two events.
        gift.OnPointerUp(null!);
        gift.OnPointerDown(null!);
        Assert.Equal(2, Count(MapEventType.CLICK_FREE_GIFT));

        map.ControlEvent(MAP_CONTROL_EVENT.FREE_GIFT_DISAPPEAR);
        Assert.Equal(CHAR_GIFT_STATE.MOVE_OUT, gift.state);
        Assert.Equal(FreeMapGift.MoveAnimation, gift.spineAni!.GetCurrentAnimation());
        // Once in MOVE_OUT a press is ignored, so the count stays at 2.
        gift.OnPointerDown(null!);
        Assert.Equal(2, Count(MapEventType.CLICK_FREE_GIFT));
    }

    [Fact]
    public void Walking_off_it_goes_to_the_nearest_corner_and_stays_there()
    {
        var gift = Appear();
        gift.transform.localPosition = new Vector3(30, -40, 0);
        map.ControlEvent(MAP_CONTROL_EVENT.FREE_GIFT_DISAPPEAR);

        // From (30, -40) to the corner (39, -55) is the root of 81 + 225, about 17.5 units; 0.2 s
        // is added for the last step.
        Run(Vector2.Distance(new Vector2(30, -40), new Vector2(39, -55)) / FreeMapGift.Speed + 0.2f);
        Assert.Equal(new Vector2(39, -55), Local(gift));
        Assert.Equal(CHAR_GIFT_STATE.MOVE_OUT, gift.state);
        Assert.False(gift.ySortingOrder!.IsChecking);
        Run(5f);
        Assert.Equal(new Vector2(39, -55), Local(gift));
    }

    [Fact]
    public void A_second_appearance_reuses_the_walker_and_the_game_over_stops_it()
    {
        var gift = Appear();
        WalkStarts(gift);
        // The same object is put back at a corner in state MOVE_OUT, although it was in the middle
        // of a walk.
        Assert.Same(gift, Appear());
        Assert.Contains(Local(gift), FreeMapGift.freeGiftStartPos);
        Assert.Equal(CHAR_GIFT_STATE.MOVE_OUT, gift.state);
        WalkStarts(gift);
        Assert.Equal(CHAR_GIFT_STATE.MOVE, gift.state);

        map.ControlEvent(MAP_CONTROL_EVENT.GAME_OVER);
        var stopped = Local(gift);
        Run(3f);
        // MOVE_OUT here does not mean walking: the position must stay the same for 3 s.
        Assert.Equal(CHAR_GIFT_STATE.MOVE_OUT, gift.state);
        Assert.Equal(stopped, Local(gift));
    }

    /// <summary>Steps until the walker has drawn a target and is on its way (the map's draw may fail a few times).</summary>
    private void WalkStarts(FreeMapGift gift) => Assert.True(host.StepUntil(() => gift.mover.callStackSize > 0, 600, Frame));

    private static bool Near(float value, float expected) => MathF.Abs(value - expected) < 0.05f;

    /// <summary>
    /// Lopsided on purpose, as a throw may run over but not end early: 1.4 accepts 1.35 to 1.7 and
    /// 2.8 accepts 2.75 to 3.1, so the two cannot be confused.
    /// </summary>
    private static bool SoonAfter(float value, float expected) => value > expected - 0.05f && value < expected + 0.3f;
}
