using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.UI;

/// <summary>
/// The main-menu bar at the bottom with the factory, card, home, lab and store tabs. A selection slides the tabs to
/// their slots and publishes the tab's event, which the controller turns into the screen to show; the card and lab
/// tabs show locked until their features open, and the lab and free-store badges say something waits there.
/// </summary>
public sealed partial class BottomTabs : UIPanelSingleton<BottomTabs>
{
    public const string SelectTabLog = "Select tab: ";

    public TabGroup tabs = null!;
    public Image cardImg = null!, lockCardImg = null!;
    public GameObject cardText = null!;
    public Image labImg = null!, lockLabImg = null!;
    public GameObject labText = null!;
    public GameObject labNotify = null!;
    public GameObject storeNotify = null!;
    public Coroutine? checkFreeStoreGemCorountine;

    public override void Init()
    {
        base.Init();
        tabs.OnTabSlect += OnTabSelect;
    }

    public override void Show()
    {
        base.Show();
        if (checkFreeStoreGemCorountine == null || checkFreeStoreGemCorountine.IsDone)
            checkFreeStoreGemCorountine = CoroutineUtil.InstanceOrNull?.ExecuteEachSecond(CheckFreeStoreBadge);
    }

    public override void Hide()
    {
        base.Hide();
        if (checkFreeStoreGemCorountine == null) return;
        checkFreeStoreGemCorountine.Stop();
        checkFreeStoreGemCorountine = null;
    }

    public void SetSelect(BOTTOM_TAB_INDEX tab)
    {
        if (!isInited) Init();
        tabs.SelectTab((int)tab, false);
    }

    public void SetUnLockCard(bool isUnlock) => SetUnlock(cardImg, lockCardImg, cardText, isUnlock);

    public void SetUnLockLab(bool isUnlock) => SetUnlock(labImg, lockLabImg, labText, isUnlock);

    public void SetShowLabNotify(bool isShow) => labNotify.SetActive(isShow);

    private static void SetUnlock(Image icon, Image lockIcon, GameObject label, bool isUnlock)
    {
        icon.gameObject.SetActive(isUnlock);
        lockIcon.gameObject.SetActive(!isUnlock);
        icon.SetNativeSize();
        label.SetActive(isUnlock);
    }

    private void OnTabSelect(int index)
    {
        Debug.Log(SelectTabLog + index);
        var type = index switch
        {
            (int)BOTTOM_TAB_INDEX.FACTORY => UI_EVENT_TYPE.TAB_FACTORY,
            (int)BOTTOM_TAB_INDEX.CARD => UI_EVENT_TYPE.TAB_CARD,
            (int)BOTTOM_TAB_INDEX.HOME => UI_EVENT_TYPE.TAB_HOME,
            (int)BOTTOM_TAB_INDEX.LAB => UI_EVENT_TYPE.TAB_LAB,
            (int)BOTTOM_TAB_INDEX.STORE => UI_EVENT_TYPE.TAB_STORE,
            _ => UI_EVENT_TYPE.NONE,
        };
        if (type != UI_EVENT_TYPE.NONE) UIManager.PublishEvent(new UIEventArgs(type));
    }

    private void CheckFreeStoreBadge() => storeNotify.SetActive(UISeams.freeStore.IsCanClaimFreeStore());

    protected override void OnDestroy()
    {
        tabs.OnTabSlect -= OnTabSelect;
        checkFreeStoreGemCorountine?.Stop();
    }
}
