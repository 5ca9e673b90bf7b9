/*
 * Checks the reward list inside the video popup by passing rewards straight to SetData, without
 * showing the popup, and reading back the rows. Rows are kept and switched off rather than
 * destroyed, so the Rows helper reads active children only, in child order, which is also the
 * display order.
 */
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Screens;

namespace Spirehold.Game.Tests.Screens.Reward;

[Collection("Game")]
public sealed class RewardPanelTests : RewardTestScene
{
    private RewardPanel Display => VideoRewardPopup.Instance.rewardPanel;

    private List<(string Icon, string Amount, RESOURCE_TYPE Type)> Rows()
    {
        var rows = new List<(string, string, RESOURCE_TYPE)>();
        var list = Display.rewardList.transform;
        for (int i = 0; i < list.childCount; i++)
        {
            var row = list.GetChild(i).gameObject;
            // Inactive rows may still hold an earlier reward's data and must not be counted.
            if (!row.activeSelf) continue;
            var item = row.GetComponent<RewardItem>()!;
            rows.Add((item.icon.sprite?.name ?? "", item.quantityTx.text, item.data!.type));
        }
        return rows;
    }

    /// <summary>
    /// Large amounts are shortened by cutting, not rounding: 1,234,567 gives 1.234M. A reward of
    /// coins alone leaves the list empty.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 5, 2, "CRYSTAL 5|GEM 2")]
    [InlineData(0, 250, 3, 9, "GOLD 250|CRYSTAL 3|GEM 9")]
    [InlineData(0, 1_234_567, 0, 0, "GOLD 1.234M")]
    [InlineData(40, 0, 0, 0, "")]
    public void ListsTheNonZeroAmountsGoldCrystalGemAndNeverCoins(int coin, int gold, int crystal, int gem, string expected)
    {
        Display.SetData(Reward(coin, gold, crystal, gem));

        var rows = Rows();
        Assert.Equal(expected, string.Join("|", rows.Select(r => r.Type + " " + r.Amount)));
        Assert.All(rows, r => Assert.Equal("ICON_" + r.Type, r.Icon));
    }

    [Fact]
    public void AShorterRewardHidesTheRowsItDoesNotNeedAndALongerOneReusesThem()
    {
        Display.SetData(Reward(0, 10, 20, 30));
        int made = Display.rewardList.transform.childCount;
        Display.SetData(Reward(0, 0, 0, 7));
        Assert.Equal(["GEM 7"], Rows().Select(r => r.Type + " " + r.Amount));

        Display.SetData(Reward(0, 1, 2, 3));
        Assert.Equal(3, Rows().Count);
        // An unchanged child count proves that the hidden rows were switched on again instead of
        // new ones being added.
        Assert.Equal(made, Display.rewardList.transform.childCount);
    }
}
