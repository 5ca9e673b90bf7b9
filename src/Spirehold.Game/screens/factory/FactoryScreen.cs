using System.Globalization;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// Permanent turret attributes bought with gold, in groups of sets that unlock one after another. The screen
/// decides nothing: it shows what the rule library computes and turns taps into UI events for the controller,
/// which spends the gold and calls back <see cref="UpdateAttributeLevel"/> or <see cref="UpdateGroup"/>.
/// </summary>
public sealed partial class FactoryScreen : ScreenSingleton<FactoryScreen>, ResourceQuantityObserver
{
    public TabGroup tabs = null!;
    public Text title = null!;
    public Text atkTx = null!;
    public Text atkSpeedTx = null!;
    public Text healthTx = null!;
    public FactoryTabGroup atkGroup = null!;
    public FactoryTabGroup defenseGroup = null!;
    public FactoryTabGroup resourceGroup = null!;
    public FactoryTabGroup alliesGroup = null!;
    public Template itemPrf = null!;

    private Action<TURRET_ATTRIBUTE>? onInfoClick, onUpgradeClick;

    public override void Init()
    {
        base.Init();
        tabs.OnTabSlect += OnTabSelect;
    }

    public override void Show()
    {
        base.Show();
        SetAtk(GamePlayUtil.CalculateFinalAttribute(TURRET_ATTRIBUTE.ATK, true, false));
        SetAtkSpeed(GamePlayUtil.CalculateFinalAttribute(TURRET_ATTRIBUTE.ATK_SPEED, true, false));
        SetHealth(GamePlayUtil.CalculateFinalAttribute(TURRET_ATTRIBUTE.HP, true, false));
        onInfoClick ??= OnAttributeInfoClick;
        onUpgradeClick ??= OnAttributeUpgradeClick;
        atkGroup.SetInfo(ATTRIBUTE_GROUP.ATK, itemPrf, onInfoClick, onUpgradeClick);
        defenseGroup.SetInfo(ATTRIBUTE_GROUP.DEFENSE, itemPrf, onInfoClick, onUpgradeClick);
        resourceGroup.SetInfo(ATTRIBUTE_GROUP.RESOURCE, itemPrf, onInfoClick, onUpgradeClick);
        alliesGroup.SetInfo(ATTRIBUTE_GROUP.ALLIES, itemPrf, onInfoClick, onUpgradeClick);
        tabs.SelectTab(0, false);
        // Registers once; the first registration pushes the wallet and so colours every row and unlock button.
        if (!GamePlayResourceManager.observerList.Contains(this)) GamePlayResourceManager.AddObserver(this);
        // A later show pushes nothing, yet its rows may carry new prices (a research discount) or be new rows
        // (progress loaded from elsewhere): colour them against the wallet now, not at the next gold change.
        else if (LiveUserData.IsLoaded) UpdateGoldAssetAllTab(LiveUserData.userData.gold);
    }

    public override void OnShowAniComplete()
    {
        base.OnShowAniComplete();
        if (!UISeams.tutorial.IsInTut()) return;
        SetLockScrollForTut(true);
        TutorialPanel.InstanceOrNull?.NextStep(TUTORIAL.FACTORY, TutorialTarget()?.gameObject, false, false);
    }

    /// <summary>The controller's call after a paid upgrade, before it takes the gold.</summary>
    public void UpdateAttributeLevel(AttributeLevelData newData)
    {
        switch (newData.att)
        {
            case TURRET_ATTRIBUTE.HP: SetHealth(newData.curPoint); break;
            case TURRET_ATTRIBUTE.ATK_SPEED: SetAtkSpeed(newData.curPoint); break;
            case TURRET_ATTRIBUTE.ATK: SetAtk(newData.curPoint); break;
        }
        GroupTab(GamePlayUtil.GetAttributeGroup(newData.att))?.UpdateAttributeButtonForTab(newData);
    }

    /// <summary>The controller's call after a set of <paramref name="group"/> was unlocked.</summary>
    public void UpdateGroup(ATTRIBUTE_GROUP group)
    {
        onInfoClick ??= OnAttributeInfoClick;
        onUpgradeClick ??= OnAttributeUpgradeClick;
        GroupTab(group)?.UpdateInfo(group, itemPrf, onInfoClick, onUpgradeClick);
        if (LiveUserData.IsLoaded) UpdateGoldAssetAllTab(LiveUserData.userData.gold);
    }

    public void UpdateGoldAssetAllTab(long goldAsset)
    {
        atkGroup.UpdateGoldAssetForTab(goldAsset);
        defenseGroup.UpdateGoldAssetForTab(goldAsset);
        resourceGroup.UpdateGoldAssetForTab(goldAsset);
        alliesGroup.UpdateGoldAssetForTab(goldAsset);
    }

    /// <summary>Locks (true) or frees the scrolling of the pages; the scroll view sits two levels above each page.</summary>
    public void SetLockScrollForTut(bool isLock)
    {
        var scroll = ScrollView;
        if (scroll != null) scroll.enabled = !isLock;
    }

    /// <summary>The factory tutorial's target: the first attack row's upgrade button, found by position.</summary>
    public Transform? TutorialTarget()
    {
        var t = atkGroup.transform;
        if (t.childCount < 1 || t.GetChild(0).childCount < 1) return null;
        var row = t.GetChild(0).GetChild(0);
        return row.childCount > 1 ? row.GetChild(1) : null;
    }

    public void OnAttributeInfoClick(TURRET_ATTRIBUTE att)
        => UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.FACTORY_ATTRIBUTE_INFO).AddValue(att));

    public void OnAttributeUpgradeClick(TURRET_ATTRIBUTE att)
        => UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.FACTORY_ATTRIBUTE_UPGRADE).AddValue(att));

    public void SetAtk(float value) => atkTx.text = NumberUtil.FormatNumber(value, 6);

    /// <summary>Always one decimal, whole numbers too.</summary>
    public void SetAtkSpeed(float value) => atkSpeedTx.text = value.ToString("0.0", CultureInfo.InvariantCulture);

    public void SetHealth(float value) => healthTx.text = NumberUtil.FormatNumber(value, 6);

    public void OnGoldChange(long newQuantity, long changeValue) => UpdateGoldAssetAllTab(newQuantity);

    public void OnGemChange(long newQuantity, long changeValue) { }

    public void OnCrystalChange(long newQuantity, long changeValue) { }

    // The screen follows the wallet from its first show for as long as it lives; the wallet's list outlives a
    // scene reload, so it leaves the list when it goes.
    protected override void OnDestroy()
    {
        GamePlayResourceManager.RemoveObserver(this);
        if (tabs != null) tabs.OnTabSlect -= OnTabSelect;
        base.OnDestroy();
    }

    private ScrollRect? ScrollView => atkGroup.transform.parent?.parent?.GetComponent<ScrollRect>();

    private FactoryTabGroup? GroupTab(ATTRIBUTE_GROUP group) => group switch
    {
        ATTRIBUTE_GROUP.ATK => atkGroup,
        ATTRIBUTE_GROUP.DEFENSE => defenseGroup,
        ATTRIBUTE_GROUP.RESOURCE => resourceGroup,
        ATTRIBUTE_GROUP.ALLIES => alliesGroup,
        _ => null,
    };

    private FactoryTabGroup? TabAt(int index) => index switch
    {
        0 => atkGroup,
        1 => defenseGroup,
        2 => resourceGroup,
        3 => alliesGroup,
        _ => null,
    };

    // The four pages share one scroll view: it scrolls the page of the selected tab.
    private void OnTabSelect(int index)
    {
        var scroll = ScrollView;
        if (scroll == null || TabAt(index) is not { } page) return;
        scroll.StopMovement();
        scroll.content = (RectTransform)page.transform;
    }
}
