using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// The gold extra booster: what a video gives (its multiplier for its minutes) or, while it runs, the time left;
/// its two attribute rows bought with gems; and a shortcut to the store's gold pack, which owners no longer see.
/// </summary>
public sealed partial class GoldExtraPopup : PopupSingleton<GoldExtraPopup>, ResourceQuantityObserver
{
    public const string VideoDesKey = "GOLD_EXTRA_VIDEO_DES", VideoDesActiveKey = "GOLD_EXTRA_VIDEO_DES_ACTIVE";

    public GoldExtraAttributeItem extraValueAttBt = null!, extraTimeAttBt = null!;
    public GameObject nonActiveGroup = null!, activeGroup = null!;
    public VideoButton videoBoostBt = null!;
    public Text activeExtraDes = null!, nonActiveExtraDes = null!, extraTimeTx = null!;
    /// <summary>The popup's frame; smaller once the shortcut is gone.</summary>
    public RectTransform frameRec = null!;
    public Coroutine? timerTask;
    public Button iapShortCutBt = null!;

    private bool isObservingWallet;

    private static UserData User => DataManager.userData;

    public override void Init()
    {
        base.Init();
        iapShortCutBt.onClick.AddListener(OnIAPShortCutClick);
    }

    public override void Show()
    {
        base.Show();
        SetData();
        if (!isObservingWallet)
        {
            isObservingWallet = true;
            GamePlayResourceManager.AddObserver(this);
        }
        bool ownsPack = User.IsHaveProduct(ProductCodeName.EXTRA_GOLD_PACK);
        iapShortCutBt.gameObject.SetActive(!ownsPack);
        frameRec.sizeDelta = ownsPack ? FrameSizeWithoutShortcut : FrameSize;
    }

    public override void Hide()
    {
        base.Hide();
        StopTimer();
    }

    /// <summary>Rows, descriptions and the each-second state; also after a paid gold-extra upgrade.</summary>
    public void SetData()
    {
        extraValueAttBt.SetInfo(GamePlayUtil.GetGoldExtraAttributeLevelData(GOLD_EXTRA.GOLD_EXTRA_VALUE), null, OnGoldExtraUpgradeClick);
        extraTimeAttBt.SetInfo(GamePlayUtil.GetGoldExtraAttributeLevelData(GOLD_EXTRA.GOLD_EXTRA_TIME), null, OnGoldExtraUpgradeClick);
        extraValueAttBt.UpdateUserGemAsset(User.gem, RESOURCE_TYPE.GEM);
        extraTimeAttBt.UpdateUserGemAsset(User.gem, RESOURCE_TYPE.GEM);
        float value = GamePlayUtil.GetFinalGoldExtraAttribute(GOLD_EXTRA.GOLD_EXTRA_VALUE);
        float minutes = GamePlayUtil.GetFinalGoldExtraAttribute(GOLD_EXTRA.GOLD_EXTRA_TIME);
        nonActiveExtraDes.text = Localization.GetFormattedString(VideoDesKey, value, minutes);
        activeExtraDes.text = Localization.GetFormattedString(VideoDesActiveKey, value);
        StopTimer();
        timerTask = StartCoroutine(CoroutineUtil.EachSecondTask(SetBoostGroup));
        videoBoostBt.Active(StartBoost, null, "");
    }

    public void SetBoostGroup()
    {
        bool runs = GamePlayUtil.IsRemainGoldExtra();
        SetLayOutForBoostGroup(runs);
        if (runs) extraTimeTx.text = HomeScreen.FormatRemainTime(GamePlayUtil.GetExtraGoldRemainTime());
    }

    public void SetLayOutForBoostGroup(bool isActive)
    {
        nonActiveGroup.SetActive(!isActive);
        activeGroup.SetActive(isActive);
    }

    /// <summary>The video's reward: the booster starts (again from now) and the popup shows it running.</summary>
    public void StartBoost()
    {
        GamePlayUtil.ActiveGoldExtraBoost();
        SetBoostGroup();
    }

    public void OnGoldExtraUpgradeClick(GOLD_EXTRA att)
        => UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.GOLD_EXTRA_ATT_UPGRADE) { value = att });

    /// <summary>To the store's gold pack: the store tab, then, once it is laid out, scrolled to the pack.</summary>
    public void OnIAPShortCutClick()
    {
        Hide();
        BottomTabs.InstanceOrNull?.SetSelect(BOTTOM_TAB_INDEX.STORE);
        CoroutineUtil.InstanceOrNull?.CallOnNextFrame(static () => StoreScreen.InstanceOrNull?.ScrollToExtraGoldPack());
    }

    public void OnGoldChange(long newQuantity, long changeValue) { }

    public void OnGemChange(long newQuantity, long changeValue)
    {
        extraValueAttBt.UpdateUserGemAsset(User.gem, RESOURCE_TYPE.GEM);
        extraTimeAttBt.UpdateUserGemAsset(User.gem, RESOURCE_TYPE.GEM);
    }

    public void OnCrystalChange(long newQuantity, long changeValue) { }

    private void StopTimer()
    {
        timerTask?.Stop();
        timerTask = null;
    }

    protected override void OnDestroy()
    {
        if (isObservingWallet) GamePlayResourceManager.RemoveObserver(this);
        isObservingWallet = false;
        base.OnDestroy();
    }
}
