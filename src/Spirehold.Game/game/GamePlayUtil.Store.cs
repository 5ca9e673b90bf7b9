using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Game;

/// <summary>The store's rows: gem packs with the free pack and its timer, the special offers, the crystal ladder.</summary>
public static partial class GamePlayUtil
{
    /// <summary>The crystal ladder's last step: it repeats once reached.</summary>
    public const int LastCrystalPackID = 5;

    /// <summary>One row per catalogue entry whose code holds the gem pack prefix, in catalogue order.</summary>
    public static List<GemPackItemData> GetGemPackItemsData()
    {
        var rows = new List<GemPackItemData>();
        foreach (var (code, product) in ConfigDocuments.commonConfig.shopConfig.productList)
        {
            if (!ConfigHelper.IsGemPack(code)) continue;
            var row = new GemPackItemData { productCode = code, price = product.price, gemQuantity = product.products.gem };
            if (code == ProductCodeName.GEM_PACK_FREE) row.canClaim = IsCanClaimFreeStore();
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>
    /// When the free gem pack can next be claimed. The first time the store asks, the clock is set so that the
    /// first free pack comes one hour later (and saved).
    /// </summary>
    public static DateTime GetCanClaimStoreTime()
    {
        var reward = User.rewardData;
        var refill = FreeGemRefill();
        if (reward.lastTimeClaimStore == 0)
        {
            reward.lastTimeClaimStore = (GameUtil.GetCurrentTime() - refill + TimeSpan.FromHours(1)).Ticks;
            LiveUserData.SaveLocalUserData(0, true);
        }
        return DataClock.FromTicks(reward.lastTimeClaimStore) + refill;
    }

    public static bool IsCanClaimFreeStore() => GameUtil.GetCurrentTime() > GetCanClaimStoreTime();

    public static void SetClaimFreeStore()
    {
        User.rewardData.lastTimeClaimStore = GameUtil.GetCurrentTime().Ticks;
        LiveUserData.SaveLocalUserData(0, true);
    }

    // Whole minutes of the configured hours: 4.5 hours are 270 minutes.
    private static TimeSpan FreeGemRefill() => TimeSpan.FromMinutes((int)(ConfigDocuments.commonConfig.shopConfig.hourForFreeGem * 60));

    public static SpecialOfferItemData GetSpecialItemDataByName(string codeName)
    {
        var product = RequiredProduct(codeName);
        return new SpecialOfferItemData
        {
            productCode = codeName,
            price = product.price,
            gemQuantity = product.products.gem,
            isClaimed = User.IsHaveProduct(codeName),
        };
    }

    public static CrystalPackItemData GetCurrentCrystalData()
    {
        string code = ProductCodeName.CRYSTAL_PACK_PRX + User.otherData.curCrystalPackID;
        var product = RequiredProduct(code);
        return new CrystalPackItemData { productCode = code, price = product.price, crystalQuantity = product.products.crystal };
    }

    /// <summary>One step up the crystal ladder; the last step stays.</summary>
    public static void ClaimAnCrystalPack()
    {
        var other = User.otherData;
        if (other.curCrystalPackID >= LastCrystalPackID) return;
        other.curCrystalPackID++;
        LiveUserData.SaveLocalUserData(0, true);
    }

    private static ProductConfig RequiredProduct(string code)
        => ConfigHelper.GetProductConfigByCodeName(code)
           ?? throw new InvalidOperationException("No product in the catalogue for " + code);
}
