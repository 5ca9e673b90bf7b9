using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// The small reward display several popups and rows share: one row per non-zero amount, gold, crystal, then gem.
/// Battle coins are never shown: they belong to a battle, not to the wallet.
/// </summary>
public sealed partial class RewardPanel : Component
{
    public SimpleList rewardList = null!;
    public Template? rewardItemPrf;

    private readonly List<RewardItemData> items = new(3);

    public void SetData(RewardConfig reward)
    {
        items.Clear();
        if (reward.gold != 0) items.Add(new RewardItemData(RESOURCE_TYPE.GOLD, reward.gold));
        if (reward.crystal != 0) items.Add(new RewardItemData(RESOURCE_TYPE.CRYSTAL, reward.crystal));
        if (reward.gem != 0) items.Add(new RewardItemData(RESOURCE_TYPE.GEM, reward.gem));
        rewardList.SetData(items, rewardItemPrf);
    }
}
