using Spirehold.Game.Data;

namespace Spirehold.Game.Game;

// The gold extra booster's final attribute values, as the end of a battle reads them.
public static partial class GamePlayUtil
{
    /// <summary>The level value, at least the configured origin value, times the gold pack's factor when it is owned.</summary>
    public static float GetFinalGoldExtraAttribute(GOLD_EXTRA att)
    {
        var config = ConfigDocuments.gameConfig.GoldExtraConfig;
        int level = User.gameAttributes.GetGoldExtraAtributeLevel(att);
        float value = Math.Max(ConfigHelper.CalculateGoldExtraAttribute(att, level, out _), config.GetOriginValue(att));
        if (User.IsHaveProduct(ProductCodeName.EXTRA_GOLD_PACK)) value *= config.iapMul;
        return value;
    }
}
