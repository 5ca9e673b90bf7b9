/*
 * Follows the free-gift walker through a whole game, from the home screen into a battle, using the
 * real controller, camera and save. Both tests set the wave on which the gift appears, start the
 * map and step until the walker exists. One then taps it and checks the gold in memory and in the
 * save; the other records where it walks for a minute.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Game;
using Spirehold.Game.Tests.Battle.Flow;

namespace Spirehold.Game.Tests.Battle.Pickups;

/// <summary>The free gift in the whole game: it walks in on its wave, a real tap pays it once through the controller.</summary>
[Collection("Game")]
public sealed class FreeGiftRoadTests : BattleFlowFixture
{
    [Fact]
    public void The_walker_comes_on_its_wave_walks_and_a_tap_pays_its_reward_once()
    {
        StartAtHome();
        PrepareQuietBattle();
        // Set before StartMap, so that the walker is due on the very first wave.
        Record.freeGiftWaveAppear = 1;
        Assert.Null(Map.freeMapGift);
        long gold = User.gold;
        var reward = new RewardConfig(ConfigDocuments.commonConfig.freeGiftConfig.reward);
        // The expected reward gets the same final gold multiplier that the payment must include.
        reward.MultiGold(GamePlayUtil.GetFinalGoldMulti());
        Assert.True(reward.gold > 0);

        Map.StartMap(ConfigDocuments.gameConfig, Record);
        StepUntil(() => Map.freeMapGift != null);
        var gift = Assert.IsType<FreeMapGift>(Map.freeMapGift);
        var start = gift.transform.localPosition;
        // The state alone is not enough: the mover must also have a walk under way before a change
        // of position can be expected.
        StepUntil(() => gift.state == CHAR_GIFT_STATE.MOVE && gift.mover.callStackSize > 0);
        RunFor(1f);
        Assert.NotEqual(start, gift.transform.localPosition);

        var hitArea = gift.transform.Find(FreeMapGift.HitAreaName)!.gameObject;
        Assert.True(host.Click(hitArea), "The tap did not reach the walker.");
        // The result is ignored on purpose. Whether or not this tap lands, the gold must grow only
        // once.
        host.Click(hitArea);
        RunFor(2f);

        Assert.True(Record.isGottenFreeGift);
        Assert.Equal(CHAR_GIFT_STATE.MOVE_OUT, gift.state);
        Assert.Equal(gold + reward.gold, User.gold);
        Assert.Equal(gold + reward.gold, ReadSave().gold);
    }

    [Fact]
    public void Under_the_battle_camera_the_walker_finds_its_way_onto_the_open_field_and_keeps_to_it()
    {
        StartAtHome();
        PrepareQuietBattle();
        Record.freeGiftWaveAppear = 1;
        Map.StartMap(ConfigDocuments.gameConfig, Record);
        StepUntil(() => Map.freeMapGift != null);
        var gift = (FreeMapGift)Map.freeMapGift!;
        // The entry corners lie off the screen.
        Assert.True(gift.OpenFieldDistance(new Vector2(gift.transform.localPosition.X, gift.transform.localPosition.Y)) > 0);

        var targets = new List<Vector3>();
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            host.Step();
            // A target is noted only when it differs from the last one noted, so the list holds
            // walks, not frames.
            if (gift.mover.callStackSize > 0 && (targets.Count == 0 || targets[^1] != gift.mover.EndPoint)) targets.Add(gift.mover.EndPoint);
        }

        // The first on-field target must be among the first four. If there is none, FindIndex
        // gives -1 and the range check fails.
        int first = targets.FindIndex(t => gift.OpenFieldDistance(new Vector2(t.X, t.Y)) == 0);
        Assert.InRange(first, 0, 3);
        Assert.True(targets.Count - first >= 4, $"only {targets.Count} walks in a minute");
        for (int i = first; i < targets.Count; i++)
            Assert.Equal(0f, gift.OpenFieldDistance(new Vector2(targets[i].X, targets[i].Y)));
    }
}
