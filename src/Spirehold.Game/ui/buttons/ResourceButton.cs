using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;

namespace Spirehold.Game.UI;

/// <summary>
/// A price button in gold or gems that looks active only while the wallet covers the price. Armed, it follows the
/// wallet's changes of its currency; a click runs the owner's action, or with <see cref="isUpdateViewOnly"/> off
/// buys through the controller's guarded spending first.
/// </summary>
public sealed class ResourceButton : Component, ResourceQuantityObserver
{
    public Sprite? activeSprite;
    public Sprite? inactiveSprite;
    public GameObject? activeGroup;
    public GameObject? inActiveGroup;
    public Image? btImage;
    public Button? button;
    public RESOURCE_BT_STATE state = RESOURCE_BT_STATE.INACTIVE;
    public Action<RESOURCE_BT_STATE>? viewBehavior;
    public Action? clickCallBack;
    public RESOURCE_TYPE resourceType = RESOURCE_TYPE.COIN;
    public int price;
    public bool isUpdateViewOnly = true;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        btImage = GetComponent<Image>();
        button?.onClick.AddListener(OnButtonClick);
    }

    /// <summary>
    /// Arms the button and follows the wallet. The look is set from the current total of the currency at once,
    /// whatever state the button was in (also after <see cref="Disable"/>), so a re-armed button never keeps a
    /// stale look.
    /// </summary>
    public void Active(Action? clickCallBack, RESOURCE_TYPE resourceType, int price, bool isUpdateViewOnly)
    {
        this.clickCallBack = clickCallBack;
        this.resourceType = resourceType;
        this.price = price;
        this.isUpdateViewOnly = isUpdateViewOnly;
        state = CurrentTotal() is long total && total >= price ? RESOURCE_BT_STATE.ACTIVE : RESOURCE_BT_STATE.INACTIVE;
        UpdateButtonUI();
        if (LiveUserData.IsLoaded) GamePlayResourceManager.AddObserver(this);
    }

    public void Deactive()
    {
        clickCallBack = null;
        GamePlayResourceManager.RemoveObserver(this);
        state = RESOURCE_BT_STATE.INACTIVE;
        UpdateButtonUI();
    }

    public void Disable()
    {
        clickCallBack = null;
        GamePlayResourceManager.RemoveObserver(this);
        state = RESOURCE_BT_STATE.DISABLE;
        UpdateButtonUI();
    }

    public void SetCutomViewBehavior(Action<RESOURCE_BT_STATE>? viewBehavior) => this.viewBehavior = viewBehavior;

    public void UpdateButtonUI()
    {
        if (viewBehavior != null)
        {
            viewBehavior(state);
            return;
        }
        bool active = state == RESOURCE_BT_STATE.ACTIVE;
        if (btImage != null) btImage.sprite = active ? activeSprite : inactiveSprite;
        activeGroup?.SetActive(active);
        inActiveGroup?.SetActive(!active);
    }

    public void OnGoldChange(long newQuantity, long changeValue) => OnTotalChange(RESOURCE_TYPE.GOLD, newQuantity);

    public void OnGemChange(long newQuantity, long changeValue) => OnTotalChange(RESOURCE_TYPE.GEM, newQuantity);

    public void OnCrystalChange(long newQuantity, long changeValue) => OnTotalChange(RESOURCE_TYPE.CRYSTAL, newQuantity);

    public void OnButtonClick()
    {
        if (UISeams.tutorial.IsInTut() || clickCallBack == null) return;
        if (isUpdateViewOnly)
        {
            clickCallBack();
            return;
        }
        switch (resourceType)
        {
            case RESOURCE_TYPE.GEM: UISeams.spending.UserGem(price, clickCallBack, null, ""); break;
            case RESOURCE_TYPE.GOLD: UISeams.spending.UserGold(price, clickCallBack, null); break;
        }
    }

    protected override void OnDestroy() => GamePlayResourceManager.RemoveObserver(this);

    private void OnTotalChange(RESOURCE_TYPE currency, long total)
    {
        if (state == RESOURCE_BT_STATE.DISABLE || currency != resourceType) return;
        state = total >= price ? RESOURCE_BT_STATE.ACTIVE : RESOURCE_BT_STATE.INACTIVE;
        UpdateButtonUI();
    }

    /// <summary>The wallet's total of the button's currency; none for battle coins, which the wallet does not hold.</summary>
    private long? CurrentTotal()
    {
        if (!LiveUserData.IsLoaded) return null;
        var data = LiveUserData.userData;
        return resourceType switch
        {
            RESOURCE_TYPE.GOLD => data.gold,
            RESOURCE_TYPE.GEM => data.gem,
            RESOURCE_TYPE.CRYSTAL => data.crystal,
            _ => null,
        };
    }
}
