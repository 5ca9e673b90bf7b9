using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Battle;
using Spirehold.Game.Tests.Battle.Flow;

namespace Spirehold.Game.Tests.Battle.Pickups;

/// <summary>The boss video offer in the whole game, under the battle camera and the battle screen.</summary>
[Collection("Game")]
public sealed class BossOfferRoadTests : BattleFlowFixture
{
    [Theory]
    [InlineData(23, 0)]   // beside the view, too near the centre to be pulled in
    [InlineData(0, -23)]  // under the upgrade board
    [InlineData(8, -8)]   // on the open field: left where it is
    public void The_offer_shows_on_the_open_battlefield_and_a_real_tap_answers_it(float x, float y)
    {
        StartAtHome(ReturningPlayer(u => u.IsRemoveAds = true));
        PrepareQuietBattle();
        var death = new Vector3(x, y, 0);

        Map.ShowBossRV(death);
        var icon = Map.bossRVIcon!;
        RunFor(0.5f);

        Assert.Equal(0f, OpenBattlefield.Distance(icon.transform.position));
        if (OpenBattlefield.Distance(death) == 0) Assert.Equal(death, icon.transform.position);
        var button = icon.clickBt.gameObject;
        Assert.True(host.Click(button), "The tap did not reach the offer.");
        Assert.False(Map.isShowingBossRV);
        Assert.False(icon.IsOffering);
    }
}
