/*
 * Builds the bottom tab bar's object tree in code and registers it as a template under the panel's
 * path. Build lays out the bar, adds the BottomTabs component, calls Tab once per caption and
 * stores the returned parts in the panel's fields where a tab needs them. The tabs share one
 * animator controller whose clips find their targets by child name, so the name constants tie the
 * tree and the clips together.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.UI;

public sealed partial class BottomTabs
{
    public const string BarName = "Bar", TabsName = "Tabs", SelectedName = "Selected", IconName = "Icon", LockName = "Lock",
        LabelName = "Label", BadgeName = "Badge";
    public const float OnIconScale = 1.2f;

    /// <summary>A tab's caption is the text of this prefix and its <see cref="BOTTOM_TAB_INDEX"/> name.</summary>
    public const string TabLabelKeyPrefix = "MENU_TAB_";

    /// <summary>
    /// Indexed by BOTTOM_TAB_INDEX, so order and length must follow that enum; Build also takes the
    /// number of tabs from this array.
    /// </summary>
    private static readonly string[] TabLabels = ["Factory", "Cards", "Home", "Lab", "Store"];

    private static AnimatorController? tabController;

    /// <summary>A tab's look follows its "IsOn": the wide highlight and the label fade in and the icon grows while it is selected.</summary>
    private static AnimatorController TabController
    {
        get
        {
            // Built on first use, then the same controller serves each tab.
            if (tabController != null) return tabController;
            _ = UIAnimations.RootFade; // registers the canvas-group alpha the clips fade
            const float t = MainMenuTabButton.SlideSeconds;
            var c = new AnimatorController("MainMenuTab").AddBool(MainMenuTabButton.IsOnParameter);
            // The paths name children of the tab that carries the Animator. Selected and Label are
            // each given a CanvasGroup in Tab, whose alpha these fades drive.
            c.AddState("Off", new AnimationClip("MainMenuTab.Off").FadeTo(0, t, path: SelectedName).FadeTo(0, t, path: LabelName)
                .ScaleTo(1f, t, Ease.OutQuad, IconName));
            c.AddState("On", new AnimationClip("MainMenuTab.On").FadeTo(1, t, path: SelectedName).FadeTo(1, t, path: LabelName)
                .ScaleTo(OnIconScale, t, Ease.OutBack, IconName));
            c.AddTransition("Off", "On").WhenBool(MainMenuTabButton.IsOnParameter, true);
            c.AddTransition("On", "Off").WhenBool(MainMenuTabButton.IsOnParameter, false);
            return tabController = c;
        }
    }

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PanelPath(nameof(BottomTabs)), Build, rectTransformRoot: true);

    private static void Build(GameObject root)
    {
        UITemplate.PanelRoot(root, UIRootCatalog.PanelSortingOrderOf(nameof(BottomTabs)));
        var bar = UITemplate.Node(BarName, root.transform, Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, HudLayout.BottomBarHeight));
        UITemplate.Image(bar, UIStyle.Slate, raycastTarget: true);
        // The row has a fixed width and is centred in the bar, so tab positions count from the
        // middle and not from a screen edge.
        var row = UITemplate.Box(TabsName, bar, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2 * MainMenuTabButton.HalfBarWidth, HudLayout.BottomBarHeight));

        var panel = root.AddComponent<BottomTabs>();
        panel.IsEnableRaycast = true;
        for (int i = 0; i < TabLabels.Length; i++)
        {
            var tab = Tab(row, (BOTTOM_TAB_INDEX)i);
            // Only the card and lab tabs can be locked, and only lab and store use a badge;
            // factory and home need none of the returned parts.
            switch ((BOTTOM_TAB_INDEX)i)
            {
                case BOTTOM_TAB_INDEX.CARD:
                    (panel.cardImg, panel.lockCardImg, panel.cardText) = (tab.Icon, tab.Lock, tab.Label);
                    break;
                case BOTTOM_TAB_INDEX.LAB:
                    (panel.labImg, panel.lockLabImg, panel.labText) = (tab.Icon, tab.Lock, tab.Label);
                    panel.labNotify = tab.Badge;
                    break;
                case BOTTOM_TAB_INDEX.STORE:
                    panel.storeNotify = tab.Badge;
                    break;
            }
        }
        var group = root.AddComponent<TabGroup>();
        group.tabGroup = row.gameObject;
        panel.tabs = group;
    }

    private static (Image Icon, Image Lock, GameObject Label, GameObject Badge) Tab(RectTransform row, BOTTOM_TAB_INDEX index)
    {
        // Widths of an unselected and a selected tab: four of the first and one of the second take
        // 4 * 187 + 331 = 1079 units.
        const float off = 187f, on = 331f, height = 190f;
        var rect = UITemplate.Box(index.ToString(), row, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(off, height));
        // Fully transparent but still a raycast target, so the whole tab rectangle takes taps, not
        // just its drawn parts.
        var hit = UITemplate.Image(rect, Color.white.WithAlpha(0), raycastTarget: true);
        var button = rect.gameObject.AddComponent<Button>();
        // The Animator handles the selected look, so the button's own transition is switched off.
        button.transition = Selectable.Transition.None;
        _ = hit;

        // Sized for the selected tab, 331 - 12 = 319 wide, so it overhangs a 187-wide one; alpha 0
        // hides it until the On clip fades it in.
        var selected = UITemplate.Box(SelectedName, rect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(on - 12, height - 10));
        selected.gameObject.AddComponent<CanvasGroup>().alpha = 0;
        UITemplate.Painted(selected, UIStyle.BlueButtonSprite, UIStyle.Blue);

        var iconRect = UITemplate.Box(IconName, rect, new Vector2(0.5f, 0.5f), new Vector2(0, 18), new Vector2(HudArt.TabIconSize, HudArt.TabIconSize));
        var icon = UITemplate.Image(iconRect, Color.white);
        icon.sprite = HudArt.TabIcon(index);
        var lockRect = UITemplate.Box(LockName, rect, new Vector2(0.5f, 0.5f), new Vector2(0, 18), new Vector2(HudArt.TabIconSize, HudArt.TabIconSize));
        var lockIcon = UITemplate.Image(lockRect, Color.white);
        lockIcon.sprite = HudArt.TabLock;
        // Hidden until SetUnLockCard or SetUnLockLab is called with false, which shows the lock in
        // place of the icon.
        lockRect.gameObject.SetActive(false);

        // Anchors from -0.5 to 1.5 make the label twice as wide as its tab, 374 units on a tab of
        // 187, so a caption may run past the tab's edges.
        var labelRect = UITemplate.Node(LabelName, rect, new Vector2(-0.5f, 0), new Vector2(1.5f, 0), new Vector2(0, 8), new Vector2(0, 58));
        labelRect.gameObject.AddComponent<CanvasGroup>().alpha = 0;
        var label = UITemplate.LocalizedLabel(labelRect, TabLabelKeyPrefix + index.ToString(), TabLabels[(int)index], UIStyle.SmallFontSize, Color.white,
            TextAnchor.MiddleCenter, FontVariant.OUT_LINE_THIN);
        label.wrapping = false;

        var badgeRect = UITemplate.Box(BadgeName, rect, new Vector2(0.5f, 0.5f), new Vector2(44, 68), new Vector2(40, 40));
        UITemplate.Image(badgeRect, Color.white).sprite = HudArt.Badge;
        badgeRect.gameObject.SetActive(false);

        var tab = rect.gameObject.AddComponent<MainMenuTabButton>();
        tab.offWidth = off;
        tab.onWidth = on;
        tab.index = (int)index;
        // Puts the tab in the slot it has while HOME is selected, so the row is laid out before
        // any selection is made. The widths and index are set before the tab is asked for its
        // position.
        rect.localPosition = new Vector3(tab.SlideTargetX((int)BOTTOM_TAB_INDEX.HOME), 0, 0);
        var animator = rect.gameObject.AddComponent<Animator>();
        animator.controller = TabController;
        // Unscaled time lets the tab's look change even while game time is stopped.
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        return (icon, lockIcon, labelRect.gameObject, badgeRect.gameObject);
    }
}
