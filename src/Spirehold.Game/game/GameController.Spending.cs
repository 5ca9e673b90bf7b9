using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Screens;
using Spirehold.Game.UI;

namespace Spirehold.Game.Game;

/// <summary>
/// Guarded spending of the four currencies, the one reward grant, and the feature purchases on top of them. A
/// purchase computes its price, then hands the guarded operation a buy action that makes the change once paid.
/// </summary>
public sealed partial class GameController : IGameSpending
{
    public const string NegativeBuyLog = "Negative buy";
    public const string NegativeRewardLog = "Negative reward";
    public const string NoNextSetLog = "No attribute set left to unlock: ";
    public const string LackGoldKey = "ALERT_LACK_GOLD", LackGemKey = "ALERT_LACK_GEM", LackCrystalKey = "ALERT_LACK_CRYSTAL";
    public const string UnlockSound = "Unlock";
    public const float LackAlertSeconds = 2f;

    // Price buttons reach the controller through the UI's spending seam from the moment it exists.
    protected override void InitSingleton()
    {
        base.InitSingleton();
        UISeams.spending = this;
    }

    // ---- guarded spending ----

    /// <summary>Battle coins: a shortfall runs the lack action only, with no alert and no save (the battle saves).</summary>
    public void UserCoin(int price, Action? buyAction, Action? lackAssetAction)
    {
        var battle = GamePlayUtil.gamePlayData;
        if (battle.coin < price)
        {
            lackAssetAction?.Invoke();
            return;
        }
        battle.coin -= price;
        buyAction?.Invoke();
        TopResourceBar.InstanceOrNull?.UpdateCoinQuantity(battle.coin);
    }

    public void UserGold(int price, Action? buyAction, Action? lackAssetAction)
    {
        if (IsNegativePrice(price)) return;
        if (DataManager.userData.gold < price)
        {
            Lack(lackAssetAction, LackGoldKey);
            return;
        }
        TopResourceBar.InstanceOrNull?.SetLockChange(false);
        buyAction?.Invoke();
        GamePlayResourceManager.GoldChange(-price);
        DataManager.SaveLocalUserData(0, true);
    }

    /// <summary>Gems are taken and saved before the buy action runs.</summary>
    public void UserGem(int price, Action? buyAction, Action? lackAssetAction, string placement)
    {
        if (IsNegativePrice(price)) return;
        if (DataManager.userData.gem < price)
        {
            Lack(lackAssetAction, LackGemKey);
            return;
        }
        TopResourceBar.InstanceOrNull?.SetLockChange(false);
        GamePlayResourceManager.GemChange(-price);
        DataManager.SaveLocalUserData(0, true);
        buyAction?.Invoke();
    }

    public void UseCrystal(int price, Action? buyAction, Action? lackAssetAction)
    {
        if (IsNegativePrice(price)) return;
        if (DataManager.userData.crystal < price)
        {
            Lack(lackAssetAction, LackCrystalKey);
            return;
        }
        TopResourceBar.InstanceOrNull?.SetLockChange(false);
        buyAction?.Invoke();
        GamePlayResourceManager.CrystalChange(-price);
        DataManager.SaveLocalUserData(0, true);
    }

    private static bool IsNegativePrice(int price)
    {
        if (price >= 0) return false;
        Debug.LogError(NegativeBuyLog);
        return true;
    }

    private static void Lack(Action? lackAssetAction, string alertKey)
    {
        lackAssetAction?.Invoke();
        AlertMessagePopup.InstanceOrNull?.Show(Localization.GetString(alertKey), LackAlertSeconds);
    }

    // ---- grant ----

    /// <summary>
    /// Pays gold, gems and crystals of the reward (not its coins) and shows the fly-in, which unfreezes the top
    /// bar's labels when it lands. The caller's record is left as it is: a configured reward is often passed
    /// straight from the configuration, so the grant works on a copy, and the fly-in shows what was paid.
    /// </summary>
    public void GetReward(RewardConfig? reward, string placement)
    {
        if (reward == null) return;
        var paid = new RewardConfig(reward);
        var bar = TopResourceBar.InstanceOrNull;
        bar?.SetLockChange(true);
        paid.gold = AtLeastOneWhenNegative(paid.gold);
        paid.gem = AtLeastOneWhenNegative(paid.gem);
        paid.crystal = AtLeastOneWhenNegative(paid.crystal);
        GamePlayResourceManager.GoldChange(paid.gold);
        GamePlayResourceManager.GemChange(paid.gem);
        GamePlayResourceManager.CrystalChange(paid.crystal);
        var flyIn = RewardFxPanel.InstanceOrNull;
        if (flyIn != null) flyIn.Show(paid);
        else bar?.SetLockChange(false); // no fly-in to unfreeze the labels
        DataManager.SaveLocalUserData(0, true);
    }

    private static int AtLeastOneWhenNegative(int amount)
    {
        if (amount >= 0) return amount;
        Debug.LogWarning(NegativeRewardLog);
        return 1;
    }

    // ---- feature purchases ----

    /// <summary>
    /// One factory level for gold. An attribute at its cap is refused before the price: the level-up would not
    /// happen and the gold would be gone. During the factory tutorial only its ATK step goes on.
    /// </summary>
    public void UpgradeAttributeByGold(TURRET_ATTRIBUTE att)
    {
        if (GamePlayUtil.GetFinalAttributeLevelData(att, true).isMax) return;
        var tutorial = UISeams.tutorial;
        if (tutorial.IsInTut())
        {
            if (!tutorial.IsInTut(TUTORIAL.FACTORY) || tutorial.curStep != 3 || att != TURRET_ATTRIBUTE.ATK) return;
            TutorialPanel.InstanceOrNull?.NextStep(TUTORIAL.FACTORY, HomeTabObject(), true, true);
            FactoryScreen.InstanceOrNull?.SetLockScrollForTut(false);
        }
        int price = GamePlayUtil.GetFinalGoldPrice(att, DataManager.userData.gameAttributes.GetAttributeLevel(att));
        UserGold(price, () =>
        {
            GamePlayUtil.UpdateAttributeByGold(att);
            FactoryScreen.InstanceOrNull?.UpdateAttributeLevel(GamePlayUtil.GetFinalAttributeLevelData(att, true));
        }, null);
    }

    /// <summary>Unlocks the next attribute set of the attribute's group; refused, with nothing spent, when the group has none left.</summary>
    public void UnlockFactoryAtt(TURRET_ATTRIBUTE att)
    {
        var group = GamePlayUtil.GetAttributeGroup(att);
        if (GamePlayUtil.GetNextFactoryUnlockSet(group) == null)
        {
            Debug.LogWarning(NoNextSetLog + group);
            return;
        }
        UserGold(GamePlayUtil.GetUnlockFactoryAttributePrice(att), () =>
        {
            GamePlayUtil.SetUnlockFactoryAttribute(att);
            FactoryScreen.InstanceOrNull?.UpdateGroup(group);
            GameUtil.PlaySound(UnlockSound, 0, 1);
        }, null);
    }

    /// <summary>Doubles the wave gift the popup holds, for gems; with no gift held there is nothing to double, so nothing is spent.</summary>
    public void WaveRewardWithGem()
    {
        var popup = WaveRewardPopup.InstanceOrNull;
        if (popup == null || popup.reward == null) return;
        UserGem(SourceConfigManager.commonConfig.waveGiftConfig.gemForDouble, popup.GemDouble, null, "");
    }

    /// <summary>
    /// Records the consent, saves and closes the privacy popup. A new player's tutorial battle is prepared at the
    /// game start but waits for the consent; it starts now, without the cloud cover, as it would have at once.
    /// </summary>
    public void AcceptPrivacy()
    {
        DataManager.userData.AcceptPrivacy = true;
        DataManager.SaveLocalUserData(0, true);
        PrivacyPopup.InstanceOrNull?.Hide();
        var battle = GamePlayUtil.gamePlayData;
        if (battle.isOnGoing && curMap != null && !curMap.IsDestroyed && !curMap.IsStarted)
            curMap.StartMap(SourceConfigManager.gameConfig, battle);
    }

    // The home tab of the bottom bar's tab row: without it the guide's last lines would end the tutorial with no hand.
    private static GameObject? HomeTabObject()
    {
        var row = BottomTabs.InstanceOrNull?.tabs.tabGroup;
        if (row == null || row.transform.childCount <= (int)BOTTOM_TAB_INDEX.HOME) return null;
        return row.transform.GetChild((int)BOTTOM_TAB_INDEX.HOME).gameObject;
    }

    // ---- battle items (nothing calls these yet) ----

    public void GetItem(ITEM_TYPE type, int quantity)
    {
        var items = DataManager.userData.itemData;
        items.SetItemCount(type, items.GetItemCount(type) + quantity);
        DataManager.SaveLocalUserData(0, true);
    }

    public void UseItem(ITEM_TYPE type) { }

    /// <summary>Takes the item's gem price without an alert; a negative price is refused like any other.</summary>
    public void UseItemWithGem(ITEM_TYPE type, Action? action, Action? notEnoughGem)
    {
        int price = ConfigHelper.GetItemPrice(type.ToString());
        if (IsNegativePrice(price)) return;
        if (DataManager.userData.gem < price)
        {
            notEnoughGem?.Invoke();
            return;
        }
        GamePlayResourceManager.GemChange(-price);
        action?.Invoke();
    }

    /// <summary>Runs the action when the item is held (without using one up).</summary>
    public void UseItemAsset(ITEM_TYPE type, Action? action, Action? outOfQuantityAction)
    {
        if (DataManager.userData.itemData.GetItemCount(type) > 0) action?.Invoke();
        else outOfQuantityAction?.Invoke();
    }
}
