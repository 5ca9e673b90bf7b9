/*
 * Fills the pass popup from the user's purchases and the product settings. Init registers the
 * popup for user data changes and OnDestroy removes it; in between, Show and OnUserDataChange both
 * lead to SetData, which rewrites every text and toggle from current data, so no purchase state is
 * kept here. The fields it writes to are assigned by the template's Build, which must have run
 * first.
 */
using System.Globalization;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// The two passes side by side: what each adds to battle income, idle income and idle hours (and battle speed
/// for the premium pass), with its buy button or, once owned, its activated mark. It follows every notified save,
/// shown or not.
/// </summary>
public sealed partial class SubPackPopup : PopupSingleton<SubPackPopup>, UserDataChangeObserver
{
    /// <summary>
    /// Each key is formatted with exactly one argument, so its localized text should hold a single
    /// placeholder.
    /// </summary>
    public const string BattleIncomeKey = "SUB_PACK_BATTLE_INCOME", IdleGoldGemKey = "SUB_PACK_IDLE_GOLD_GEM";
    public const string IdleHourKey = "SUB_PACK_IDLE_HOUR", BattleSpeedKey = "SUB_PACK_BATTLE_SPEED";
    /// <summary>
    /// SetData prints this constant, while the other benefits are read from ProductParamsConfig;
    /// changing the settings does not change the speed shown.
    /// </summary>
    public const int PremiumBattleSpeedPercent = 100;

    public ProductItem buyLightPassBt = null!, buyPremiumPassBt = null!;
    public GameObject lightPassActivatedGroup = null!, premiumPassActivatedGroup = null!, noAdsInfo = null!;
    public Text lighBattleIncomeTx = null!, premiumBattleIncomeTx = null!;
    public Text lightIdleMulTx = null!, premiumIdleMulTx = null!;
    public Text lightIdleHours = null!, premiumIdleHours = null!;
    public Text premiumBattleSpeedTx = null!;

    /// <summary>
    /// True while registered with DataManager; it keeps a repeated Init from registering twice and
    /// lets OnDestroy skip removal if Init never ran.
    /// </summary>
    private bool isObservingUserData;

    public override void Init()
    {
        base.Init();
        if (isObservingUserData) return;
        isObservingUserData = true;
        DataManager.AddUserDataChangeListener(this);
    }

    public override void Show()
    {
        base.Show();
        SetData();
    }

    public void OnUserDataChange()
    {
        // A notice may be acted on only once user data is loaded, because SetData reads it
        // straight away. Show makes no such check, so it needs loaded data beforehand.
        if (LiveUserData.IsLoaded) SetData();
    }

    public void SetData()
    {
        Debug.Log("SubInfo SetData");
        var user = LiveUserData.userData;
        var passes = ConfigDocuments.gameConfig.ProductParamsConfig;
        noAdsInfo.SetActive(!user.IsRemoveAds);
        Debug.Log("SubInfo SetData 0");
        buyLightPassBt.SetProductCodeName(ProductCodeName.SUB_LIGHT_PASS);
        Debug.Log("SubInfo SetData 1");
        buyPremiumPassBt.SetProductCodeName(ProductCodeName.SUB_PREMIUM_PASS);
        Debug.Log("SubInfo SetData 2");
        // Settings hold multipliers, but the text shows the gain: a multiplier of 3 becomes (3 -
        // 1) * 100 = 200, and 1 becomes 0.
        lighBattleIncomeTx.text = Format(BattleIncomeKey, (passes.lightPassMulIncome - 1) * 100);
        premiumBattleIncomeTx.text = Format(BattleIncomeKey, (passes.premiumPassMulIncome - 1) * 100);
        Debug.Log("SubInfo SetData 3");
        lightIdleMulTx.text = Format(IdleGoldGemKey, (passes.lightPassIdleMul - 1) * 100);
        premiumIdleMulTx.text = Format(IdleGoldGemKey, (passes.premiumPassIdleMul - 1) * 100);
        Debug.Log("SubInfo SetData 4");
        // The hour bonus is already an amount to add, so it is printed unchanged, without the
        // percentage conversion.
        lightIdleHours.text = Format(IdleHourKey, passes.lightPassIdleHourBonus);
        premiumIdleHours.text = Format(IdleHourKey, passes.premiumPassIdleHourBonus);
        Debug.Log("SubInfo SetData 5");
        premiumBattleSpeedTx.text = Localization.GetFormattedString(BattleSpeedKey, PremiumBattleSpeedPercent);
        Debug.Log("SubInfo SetData 6");
        // Ownership drives both switches with opposite values, so exactly one of the overlapping
        // buy button and activated mark is active; the premium pass below is tested on its own.
        bool light = user.IsHaveProduct(ProductCodeName.SUB_LIGHT_PASS);
        buyLightPassBt.gameObject.SetActive(!light);
        lightPassActivatedGroup.SetActive(light);
        Debug.Log("SubInfo SetData 7");
        bool premium = user.IsHaveProduct(ProductCodeName.SUB_PREMIUM_PASS);
        buyPremiumPassBt.gameObject.SetActive(!premium);
        premiumPassActivatedGroup.SetActive(premium);
        Debug.Log("SubInfo SetData 8");
        Debug.Log("SubInfo SetData End");
    }

    // Single precision in the general format: 1.5 gives "50", 1.25 gives "25".
    private static string Format(string key, float value) => Localization.GetFormattedString(key, value.ToString(CultureInfo.InvariantCulture));

    protected override void OnDestroy()
    {
        if (isObservingUserData) DataManager.RemoveUserDataChangeListener(this);
        isObservingUserData = false;
    }
}
