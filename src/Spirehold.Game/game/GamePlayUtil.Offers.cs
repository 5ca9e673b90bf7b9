using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Game;

// When the starter offer and the card pack offer are due, and the interstitial block after the starter pack.
public static partial class GamePlayUtil
{
    /// <summary>Battles ended since the game-over wheel's video was last watched (no rule reads it).</summary>
    public static int battleNonVideoCount;

    /// <summary>
    /// What is left of the starter offer's window, which opens when its popup is first shown. Before that first
    /// show the answer lies far below zero.
    /// </summary>
    public static TimeSpan GetStarterOfferRemainTime()
    {
        // The configured hours are single precision; the product is taken in double so 2.5 hours are exactly 2.5 hours.
        double hours = ConfigDocuments.gameConfig.ProductParamsConfig.starterOfferTime;
        var window = TimeSpan.FromTicks((long)(hours * TimeSpan.TicksPerHour));
        long elapsed = GameUtil.GetCurrentTime().Ticks - User.otherData.showStarterFirstTime;
        return window - TimeSpan.FromTicks(elapsed);
    }

    /// <summary>
    /// The starter offer is due from its unlock wave of world 1 until it is bought; once its window has run out,
    /// only until its last chance was dismissed.
    /// </summary>
    public static bool IsShouldShowOffer()
    {
        var user = User;
        if (user.IsHaveProduct(ProductCodeName.NEW_STARTER_PACK)) return false;
        if (user.GetBestWave(1) < ConfigDocuments.gameConfig.ProductParamsConfig.starterOfferWavePass) return false;
        return GetStarterOfferRemainTime() > TimeSpan.Zero || !user.otherData.starterLastChanceShowed;
    }

    /// <summary>The player dismissed the last chance: the offer is not made again (saved with the next save).</summary>
    public static void SkipLastChanceStarterOffer() => User.otherData.starterLastChanceShowed = true;

    /// <summary>The card pack is offered after the card tutorial while it still adds a slot and a rare card is left to get.</summary>
    public static bool IsShouldShowCardPack()
    {
        var user = User;
        if (IsFullAllCard(CARD_TYPE.RARE)) return false;
        if (user.gameAttributes.cardEquiptSlot >= ConfigDocuments.gameConfig.CardConfig.maxSlot) return false;
        if (user.IsHaveProduct(ProductCodeName.CARD_PACK)) return false;
        return user.tutData.IsDoneTut(TUTORIAL.CARD);
    }

    /// <summary>The starter pack blocks interstitials for its whole configured hours; other products block nothing.</summary>
    public static void SetBlockItAdsByProduct(string productCode)
    {
        if (productCode != ProductCodeName.NEW_STARTER_PACK) return;
        int hours = (int)ConfigDocuments.gameConfig.ProductParamsConfig.starterPackBlockITHours;
        User.otherData.blockItAdsEndTime = (GameUtil.GetCurrentTime() + TimeSpan.FromHours(hours)).Ticks;
    }
}
