/*
 * Checks the short-lived things a map shows in a fight: queued hit texts, kill and bonus popups
 * and death sprays, which mostly come from pools and must go back by themselves. Each test takes
 * an effect from the map, shows it, runs game time and then asks the pool whether it is free
 * again. The remaining tests cover the map's searches for units by distance and the unit model's
 * animation lengths, alpha and flip. The map and its spawner come from MapFixture.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;

namespace Spirehold.Game.Tests.Battle.Map;

[Collection("Game")]
public sealed class MapEffectsTests : MapFixture
{
    /// <summary>Queues <paramref name="count"/> texts at once and returns the game time at which each began to show.</summary>
    private List<float> ShowTimes(int count)
    {
        var holder = new GameObject("Holder").AddComponent<UnitTextFxHolder>();
        var texts = new List<UnitTextFx>();
        for (int i = 0; i < count; i++)
        {
            var fx = map.GetUnitTextFx();
            fx.SetText(i.ToString());
            texts.Add(fx);
        }
        var shownAt = new float[count];
        // -1 marks a text not seen yet, since 0 is a valid time for the first one.
        Array.Fill(shownAt, -1f);
        float start = Time.time;
        foreach (var fx in texts) holder.ShowFx(fx);
        // The limit of 5000 frames is five game seconds, so a text that never shows ends in a
        // failed assertion instead of an endless loop.
        for (int frame = 0; frame < 5000 && shownAt.Contains(-1f); frame++)
        {
            for (int i = 0; i < count; i++)
                if (shownAt[i] < 0 && texts[i].IsShowing) shownAt[i] = Time.time - start;
            // Steps of one millisecond keep the measured times finer than the two decimals the
            // tests compare.
            host.Step(1, 0.001f);
        }
        return shownAt.ToList();
    }

    [Fact]
    public void Queued_hit_texts_show_a_gap_apart()
    {
        var times = ShowTimes(3);
        // The first waits for the next frame, so texts queued together drain as one queue.
        Assert.InRange(times[0], 0f, 0.0015f);
        Assert.Equal(0.3f, times[1], 2);
        Assert.Equal(0.6f, times[2], 2);
    }

    [Fact]
    public void A_long_queue_drains_faster_but_never_slower_than_the_gap()
    {
        var times = ShowTimes(10);
        for (int i = 1; i < 10; i++)
        {
            int leftAfterPrevious = 10 - i;
            // The gap is one second shared among the texts still waiting, at most 0.3. After the
            // first of ten, 9 wait and the gap is 0.11; with 4 left it is 0.25; with 3 left 0.33
            // is cut to 0.3.
            float expected = MathF.Min(1f / leftAfterPrevious, 0.3f);
            Assert.Equal(expected, times[i] - times[i - 1], 2);
        }
    }

    [Fact]
    public void A_hit_text_goes_back_to_its_pool_when_its_motion_ends()
    {
        var fx = map.GetUnitTextFx();
        Assert.Same(map.transform, fx.transform.parent);
        fx.SetText("12");
        fx.Show();
        Run(UnitTextFx.ShowDuration + 0.1f);
        Assert.True(map.unitTextFxPool.IsFree(fx));
        Assert.False(fx.gameObject.activeSelf);
    }

    /// <summary>
    /// The second particle starts at 7 coins, so 6 and 7 sit on either side of the step.
    /// </summary>
    [Theory]
    [InlineData(6, 1)]
    [InlineData(7, 2)]
    [InlineData(1, 1)]
    public void Kill_popups_show_one_or_two_particles(int coins, int particles)
    {
        var popup = map.GetResourceMapFromPool();
        popup.SetShow(RESOURCE_TYPE.COIN, coins);
        Assert.Equal(particles, popup.particle!.particleCount);
        Assert.Equal("+" + coins, popup.textTx!.text);
        Assert.Equal(ConfigHelper.GetColorCodeOfResource(RESOURCE_TYPE.COIN), popup.textTx.color);
    }

    [Theory]
    [InlineData(40, 15)]
    [InlineData(15, 15)]
    [InlineData(3, 3)]
    public void Bonus_popups_show_at_most_fifteen_particles(int quantity, int particles)
    {
        map.ShowMapFx(RESOURCE_TYPE.GOLD, quantity, "Gift");
        // ShowMapFx returns nothing here, so the popup is found as the newest object of its pool.
        var popup = map.resourceBonusMapPool.AllObjects[^1];
        Assert.Equal(particles, popup.particle!.particleCount);
        Assert.Equal("Gift +" + quantity, popup.textTx!.text);
    }

    [Fact]
    public void A_kill_popup_returns_itself_once_and_a_late_end_only_logs_a_leak()
    {
        var popup = map.GetResourceMapFromPool();
        popup.SetShow(RESOURCE_TYPE.GOLD, 3);
        Run(2f);
        Assert.True(map.resourceMapPool.IsFree(popup));

        // Ends the popup a second time by hand. The free count must stay 1, or the same popup
        // could later be handed out twice.
        popup.OnShowComplete();
        Assert.Contains(logs, l => l.Text == ResourceMap.LeakLog);
        Assert.Equal(1, map.resourceMapPool.FreeCount);
    }

    [Fact]
    public void A_death_spray_points_away_from_the_hit_and_leaves_after_three_seconds()
    {
        var spray = map.GetDeadFx();
        spray.SetShow(2, true, 135f);
        Assert.Equal(135f, spray.transform.localRotation);
        Assert.Equal("Meat23", spray.particle!.material?.name ?? DeathSprayMaterial.NameFor(2));
        Run(2.9f);
        // Checked at 2.9 seconds and again at 3.1, which brackets the three-second life from both
        // sides.
        Assert.False(map.deadFxPool.IsFree(spray));
        Run(0.2f);
        Assert.True(map.deadFxPool.IsFree(spray));
        // The rotation is undone on return, so the next death that takes this spray does not start
        // with the old angle.
        Assert.Equal(0f, spray.transform.localRotation);
    }

    [Fact]
    public void The_nearest_unit_skips_the_centre_and_invisible_units_and_an_earlier_one_wins_a_tie()
    {
        StartSpawn(2);
        // Paused straight after the start, so no wave units join and the map holds only those
        // placed below.
        Spawner.SetPause(true);
        var a = Place(Vector3.Zero);
        Assert.Null(map.GetNearestUnitInRange(a, 100));

        var hidden = Place(new Vector3(1, 0, 0));
        hidden.isInvisible = true;
        Assert.Null(map.GetNearestUnitInRange(a, 100));

        // This unit and the next are both exactly 3 away, so list order alone decides; the search
        // radius of 2.9 below then misses both.
        var first = Place(new Vector3(0, 3, 0));
        var second = Place(new Vector3(3, 0, 0));
        Place(new Vector3(9, 0, 0));
        Assert.Same(first, map.GetNearestUnitInRange(a, 5));
        Assert.Null(map.GetNearestUnitInRange(a, 2.9f));

        // Bombs see everyone in reach, invisible or not, in list order.
        Assert.Equal([a, hidden, first, second], map.GetUnitsInRange(Vector3.Zero, 3f));
    }

    private EnemyBaseUnit Place(Vector3 at)
    {
        // An extra unit can be placed while the waves are paused, and it joins the map's unit list
        // at the position given.
        var unit = Spawner.SpawnExtraUnit(Melee, at)!;
        return unit;
    }

    [Fact]
    public void A_model_without_an_animation_reports_length_zero()
    {
        var go = new GameObject("Model");
        var skeleton = go.AddComponent<SkeletonAnimation>();
        // Only the move animation exists, so asking for the attack length must give 0 and leave no
        // "attack" entry behind.
        skeleton.skeletonData = new SkeletonData("Unit").AddAnimation("move", new AnimationClip("move") { length = 0.8f });
        var model = go.AddComponent<UnitSpineModel>();
        Assert.Equal(0.8f, model.GetAniSateTime(MODEL_STATE.MOVE));
        Assert.Equal(0f, model.GetAniSateTime(MODEL_STATE.ATK));
        Assert.False(model.animationsTime.ContainsKey("attack"));

        model.SetInvisilbe(true);
        Assert.Equal(UnitSpineModel.InvisibleAlpha, skeleton.alpha);
        model.SetFlip(true);
        // Flipping mirrors the model through a negative x scale and leaves the other axes alone.
        Assert.Equal(new Vector3(-1, 1, 1), go.transform.localScale);
    }
}
