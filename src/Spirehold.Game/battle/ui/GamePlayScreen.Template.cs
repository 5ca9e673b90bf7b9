/*
 * Builds the battle screen's object tree and the upgrade row it repeats, and connects the parts to
 * the screen's fields. Both builders are registered as templates; building the screen adds the
 * overlay above the map, then the board with its stats, tabs and pages, and lastly fetches the row
 * template. The grids are left empty, since the screen's FillGrid makes the rows when it is shown.
 * Tabs, pages and captions all follow the order of BoardGroups, which has to stay the same in
 * each. Parts that depend on progress start hidden or off the edge, and the screen's own methods
 * reveal them.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Battle;

public sealed partial class GamePlayScreen
{
    public const string BoardName = "MainBoard", StatsName = "Stats", TabsName = "Tabs", PagesName = "Pages";
    public const string AtkName = "Atk", AtkSpeedName = "AtkSpeed", HealthName = "Health";
    public const string SettingName = "SettingButton", SpeedName = "SpeedButton", CardName = "CardButton", LabName = "LabButton";
    public const string VideoName = "VideoButton", WaveName = "Wave", WaveBarName = "WaveBar", DebugName = "DebugInfo";
    public const string RevivalName = "Revival", ViewportName = "Viewport", GridName = "Grid", EmptyName = "Empty";
    public const string RowTemplatePath = "Prefabs/UI/Items/BattleAttributeButton";

    /// <summary>The board under a square map view on the reference canvas.</summary>
    public const float BoardHeight = 840f;
    /// <summary>
    /// Stats and tabs take the board's top 100 + 104 = 204 units and the pages get the rest, 636 on
    /// a board 840 high.
    /// </summary>
    public const float StatsHeight = 100f, TabHeight = 104f, RowSpacing = 14f, BoardPadding = 22f;
    public const float TopBarClearance = 150f;

    /// <summary>Page captions in <see cref="BoardGroups"/> order, shown until the tables are loaded.</summary>
    public static readonly string[] TabCaptions = ["Attack", "Defense", "Resource", "Allies"];
    public const string EmptyCaptionKey = "BATTLE_EMPTY_TAB", EmptyCaption = "Unlock more upgrades in the factory";
    public const string CardCaptionKey = "BATTLE_CARD_BT", LabCaptionKey = "BATTLE_LAB_BT";

    public static void RegisterTemplate()
    {
        // The screen's builder asks for this template with GetRequired, so it has to be registered
        // before a screen is built.
        Templates.Register(RowTemplatePath, BuildRow, rectTransformRoot: true);
        Templates.Register(UIRootCatalog.ScreenPath(nameof(GamePlayScreen)), Build, rectTransformRoot: true);
    }

    // The shared attribute row, paid in battle coins: the coin takes the gold's place on its price button.
    private static void BuildRow(GameObject root)
    {
        AttributeButton.Build(root);
        // Finds the price icon by child names, so it depends on the structure
        // AttributeButton.Build makes. If the icon or the coin sprite is missing, the row keeps
        // its own icon and colour.
        var icon = root.transform.Find(AttributeButton.UpgradeButtonName)?.Find("Icon")?.gameObject.GetComponent<Image>();
        var coin = UIStyle.LoadSprite(HudLayout.IconFolder + "ICON_COIN");
        if (icon == null || coin == null) return;
        icon.sprite = coin;
        // A shade darker, so the coin stands out on the yellow of an affordable price.
        icon.color = new Color(0.78f, 0.6f, 0.36f);
    }

    // No background: the map shows through above the board.
    private static void Build(GameObject root)
    {
        UITemplate.ScreenRoot(root);
        var t = root.transform;
        var screen = root.AddComponent<GamePlayScreen>();
        screen.type = UIRootCatalog.ScreenTypeOf(nameof(GamePlayScreen));
        BuildMapOverlay(screen, t);
        BuildBoard(screen, t);
        // FillGrid instantiates this whenever a group has more upgrades than its grid has rows.
        screen.itemPrf = Templates.GetRequired(RowTemplatePath);
    }

    private static void BuildMapOverlay(GamePlayScreen screen, Transform t)
    {
        // The common line the overlay hangs from, -(150 + 20) = -170 from the screen's top. The
        // speed and settings buttons start on it; the shortcuts, gift button and debug line are
        // offset from it, so one change moves them all.
        float top = -(TopBarClearance + 20);
        // Wave caption over its bar, centred under the top bar.
        var wave = UITemplate.Box(WaveName, t, new Vector2(0.5f, 1), new Vector2(0, top), new Vector2(560, 130));
        screen.waveTx = UITemplate.Label(UITemplate.TopBand("Caption", wave, 0, 66),
            "", UIStyle.TitleFontSize, Color.white, TextAnchor.MiddleCenter, FontVariant.OUT_LINE);
        screen.waveTx.wrapping = false;
        var barRect = UITemplate.Box(WaveBarName, wave, new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(520, 44));
        UITemplate.Image(barRect, UIStyle.Ink.WithAlpha(0.8f), UIStyle.PanelSprite);
        // Both horizontal anchors are on the left edge, so the fill starts with no width, while
        // its height follows the bar less 5 at top and bottom. The left pivot set next makes it
        // widen to the right only.
        var fill = UITemplate.Node("Fill", barRect, Vector2.Zero, new Vector2(0, 1), new Vector2(0, 5), new Vector2(0, -5));
        fill.pivot = new Vector2(0, 0.5f);
        UITemplate.Image(fill, UIStyle.Red, UIStyle.WhiteSprite);
        var value = UITemplate.Label(UITemplate.Stretch("Value", barRect), "", UIStyle.SmallFontSize - 4, Color.white, TextAnchor.MiddleCenter, FontVariant.OUT_LINE_THIN);
        value.wrapping = false;
        var bar = barRect.gameObject.AddComponent<ProgressBar>();
        bar.progressImage = fill.gameObject;
        bar.minWidth = 0;
        // Has to equal the bar's width of 520 above, or a full wave would stop short of the end or
        // run past it. SetWaveInfo starts the bar at the total and UpdateWaveInfo passes the units
        // that remain, so it empties as the wave is beaten.
        bar.maxWidth = 520;
        bar.valueTx = value;
        screen.waveProgress = bar;

        screen.debugInfoTx = UITemplate.Label(UITemplate.Box(DebugName, t, new Vector2(0.5f, 1), new Vector2(0, top - 140), new Vector2(700, 50)),
            "", UIStyle.SmallFontSize - 6, UIStyle.Paper.WithAlpha(0.8f), TextAnchor.MiddleCenter, FontVariant.OUT_LINE_THIN);

        // Speed on the left, settings on the right, level with the wave caption.
        screen.gameSpeedBt = UITemplate.Button(t, SpeedName, "", UIStyle.Blue, new Vector2(0, 1), new Vector2(24, top), new Vector2(170, 104),
            UIStyle.BlueButtonSprite);
        // Uses the label UITemplate.Button made inside the button, although its caption is empty
        // here. SetGameSpeedTx writes the speed into it.
        screen.gameSpeedTx = screen.gameSpeedBt.GetComponentInChildren<Text>()!;
        screen.gameSpeedTx.fontSize = UIStyle.ButtonFontSize + 4;
        screen.gameSpeedBt.gameObject.AddComponent<TouchFeedBack>();

        screen.settingBt = IconButton(t, SettingName, BattleArt.Gear, new Vector2(1, 1), new Vector2(-24, top), UIStyle.GrayButtonSprite);

        // The feature shortcuts wait under the settings button, hidden until their feature opens.
        screen.cardBt = UITemplate.Button(t, CardName, "Cards", UIStyle.Orange, new Vector2(1, 1), new Vector2(-24, top - 124), new Vector2(170, 96),
            UIStyle.YellowButtonSprite, CardCaptionKey);
        // Show sets this from isUnlockCard, and SetUnLockCard can reveal it during a battle; the
        // lab button works the same way with its own flag.
        screen.cardBt.gameObject.SetActive(false);
        screen.labBt = UITemplate.Button(t, LabName, "Lab", UIStyle.Teal, new Vector2(1, 1), new Vector2(-24, top - 232), new Vector2(170, 96),
            UIStyle.BlueButtonSprite, LabCaptionKey);
        screen.labBt.gameObject.SetActive(false);

        // The gift's video button waits off the left edge until the gift wave slides it in.
        var videoRect = UITemplate.Box(VideoName, t, new Vector2(0, 1), new Vector2(VideoButtonHiddenX, top - 190), new Vector2(220, 120));
        // The slide positions of the screen count on this centred pivot. At a width of 220, the
        // hidden x of -128 spans -238 to -18, fully off the edge, and the shown x of 121 spans 11
        // to 231. Changing the width or the pivot means adjusting those constants too.
        videoRect.pivot = new Vector2(0.5f, 1);
        var videoImage = UITemplate.Painted(videoRect, UIStyle.YellowButtonSprite, UIStyle.Yellow, raycastTarget: true);
        videoRect.gameObject.AddComponent<Button>();
        var play = UITemplate.Box("Icon", videoRect, new Vector2(0, 0.5f), new Vector2(14, 4), new Vector2(76, 76));
        UITemplate.Image(play, Color.white).sprite = BattleArt.Play;
        var videoTx = UITemplate.Label(UITemplate.Node(UITemplate.LabelName, videoRect, Vector2.Zero, Vector2.One, new Vector2(92, 8), new Vector2(-10, -8)),
            "", UIStyle.SmallFontSize, Color.white, TextAnchor.MiddleCenter, FontVariant.OUT_LINE_THIN);
        videoTx.wrapping = false;
        var video = videoRect.gameObject.AddComponent<VideoButton>();
        video.activeSprite = videoImage.sprite;
        video.inactiveSprite = UIStyle.LoadSprite(UIStyle.GrayButtonSprite);
        video.videoTx = videoTx;
        videoRect.gameObject.AddComponent<TouchFeedBack>();
        // Unlike the shortcuts, this object stays active while out of sight; SetShowVideoButton
        // only moves its x.
        screen.videoBt = video;
    }

    private static void BuildBoard(GamePlayScreen screen, Transform t)
    {
        // Pivot first, then the size, so the board keeps to the bottom edge whatever height it is given.
        var board = UITemplate.Node(BoardName, t, Vector2.Zero, new Vector2(1, 0), Vector2.Zero, Vector2.Zero);
        board.pivot = new Vector2(0.5f, 0);
        board.offsetMin = Vector2.Zero;
        // A starting height only: Init calls FitBoard, which sets the canvas height less its width
        // divided by the map ratio. A canvas of 1080 by 1920 with ratio 1 gives 1920 - 1080 = 840,
        // the same value.
        board.offsetMax = new Vector2(0, BoardHeight);
        // As a raycast target the background takes taps between the controls, so they do not fall
        // through to what lies behind the board.
        UITemplate.Image(board, UIStyle.ScreenBackground, raycastTarget: true);
        screen.MainBoard = board;

        // The revival line sits on the board's top edge, over the bottom of the map.
        var revival = UITemplate.Node(RevivalName, board, new Vector2(0, 1), new Vector2(0, 1), new Vector2(20, 8), new Vector2(620, 70));
        // The line is a child of the board, 8 to 70 above its top edge, so it moves along when
        // FitBoard changes the height.
        UITemplate.Image(revival, UIStyle.Ink.WithAlpha(0.7f), UIStyle.PanelSprite);
        var heart = UITemplate.Box("Icon", revival, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(48, 48));
        UITemplate.Image(heart, Color.white).sprite = BattleArt.RevivalIcon;
        screen.revivalStatus = UITemplate.Label(UITemplate.Node("Status", revival, Vector2.Zero, Vector2.One, new Vector2(68, 0), new Vector2(-12, 0)),
            "", UIStyle.SmallFontSize - 4, Color.white, TextAnchor.MiddleLeft, FontVariant.OUT_LINE_THIN);
        screen.revivalStatus.wrapping = false;
        screen.revivalGroup = revival.gameObject;
        // Show turns the group on only when revival is unlocked, and then starts the coroutine
        // that writes the status text each second.
        revival.gameObject.SetActive(false);

        var stats = UITemplate.TopBand(StatsName, board, 0, StatsHeight, BoardPadding);
        screen.atkTx = Stat(stats, AtkName, BattleArt.AttackIcon, 0);
        screen.atkSpeedTx = Stat(stats, AtkSpeedName, BattleArt.AttackSpeedIcon, 1);
        screen.healthTx = Stat(stats, HealthName, BattleArt.HealthIcon, 2);

        // Starts where the stats band ends; the pages' top inset below adds up the same two
        // heights, so a new band has to be counted in both places.
        var tabs = UITemplate.TopBand(TabsName, board, StatsHeight, TabHeight, BoardPadding);
        var tabRow = tabs.gameObject.AddComponent<HorizontalLayoutGroup>();
        tabRow.spacing = 12;
        tabRow.padding = new RectOffset(0, 0, 6, 6);
        // Caption and group are paired by index, so TabCaptions needs the order of BoardGroups and
        // no more entries than it has; a longer list would index past the end.
        for (int i = 0; i < TabCaptions.Length; i++) Tab(tabs, TabCaptions[i], AttributeGroupTabKeys.Of(BoardGroups[i]));

        var pages = UITemplate.Node(PagesName, board, Vector2.Zero, Vector2.One, new Vector2(0, 0), new Vector2(0, -(StatsHeight + TabHeight)));
        // Each grid field takes the index of the group that GridOf maps to it; swapping two would
        // show one group's rows under another's tab. The empty captions of attack and defense are
        // dropped because FillGrid toggles only those of resource and allies, so these two stay
        // hidden.
        screen.attackAttributesGrid = Page(pages, BoardGroups[0].ToString(), out _);
        screen.defenseAttributesGrid = Page(pages, BoardGroups[1].ToString(), out _);
        screen.resourceAttributesGrid = Page(pages, BoardGroups[2].ToString(), out var resourceEmpty);
        screen.alliesAttributesGrid = Page(pages, BoardGroups[3].ToString(), out var alliesEmpty);
        screen.resourceEmptyTx = resourceEmpty;
        screen.alliesEmptyTx = alliesEmpty;

        var group = board.gameObject.AddComponent<TabGroup>();
        // The group receives only the two parents, not pairs of tab and page, so the children of
        // both are added in the same order.
        group.tabGroup = tabs.gameObject;
        group.contentGroup = pages.gameObject;
        // The same constant that IsShowAtkTab compares with, so the screen opens on the tab the
        // tutorial looks for.
        group.defaultSelectIndex = AttackTabIndex;
        screen.mainTab = group;
    }

    private static Text Stat(RectTransform stats, string name, Sprite icon, int column)
    {
        // Each cell takes a third of the band: column 1 runs from 1/3 to 2/3. Dividing by 3f
        // matters, as whole-number division would turn both 0/3 and 1/3 into 0.
        var cell = UITemplate.Node(name, stats, new Vector2(column / 3f, 0), new Vector2((column + 1) / 3f, 1), new Vector2(6, 12), new Vector2(-6, -8));
        UITemplate.Image(cell, UIStyle.Ink.WithAlpha(0.55f), UIStyle.PanelSprite);
        var iconRect = UITemplate.Box("Icon", cell, new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(60, 60));
        UITemplate.Image(iconRect, Color.white).sprite = icon;
        var value = UITemplate.Label(UITemplate.Node("Value", cell, Vector2.Zero, Vector2.One, new Vector2(80, 0), new Vector2(-14, 0)),
            "0", UIStyle.BodyFontSize, Color.white, TextAnchor.MiddleCenter, FontVariant.OUT_LINE_THIN);
        value.wrapping = false;
        return value;
    }

    private static void Tab(RectTransform row, string caption, string captionKey)
    {
        // No size is given, because the row's HorizontalLayoutGroup places the tabs.
        var rect = UITemplate.Node(caption, row, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var background = UITemplate.Image(rect, UIStyle.Gray, UIStyle.GrayButtonSprite, raycastTarget: true);
        background.color = Color.white;
        // Without this the button's own state colours would compete with the colour and sprite
        // that BattleTabButton.SetUI puts on the same background.
        rect.gameObject.AddComponent<Button>().transition = Selectable.Transition.None;
        var label = UITemplate.LocalizedLabel(UITemplate.Stretch(UITemplate.LabelName, rect, 6), captionKey, caption, UIStyle.SmallFontSize + 2,
            UIStyle.Paper, TextAnchor.MiddleCenter, FontVariant.OUT_LINE_THIN);
        label.wrapping = false;
        var tab = rect.gameObject.AddComponent<BattleTabButton>();
        tab.background = background;
        tab.label = label;
    }

    // A page is a scroll view whose viewport holds the grid: the grid sits two levels below the scroll component.
    private static RectTransform Page(RectTransform pages, string name, out GameObject emptyCaption)
    {
        var page = UITemplate.Stretch(name, pages);
        // Fully transparent, yet a raycast target, so a drag that starts in a gap between rows or
        // below the last one still reaches the page.
        UITemplate.Image(page, Color.white.WithAlpha(0), raycastTarget: true);
        page.gameObject.AddComponent<TabContent>();
        var viewport = UITemplate.VerticalScroll(page, BoardPadding * 0.5f, out var scroll);
        scroll.movementType = ScrollRect.MovementType.Clamped;
        int pad = (int)(BoardPadding * 0.5f);
        // SetLockScrollForTut finds the scroll component as the grid's grandparent. A further
        // level between them would make that lookup miss, and the lock would silently do nothing.
        // The padding is 22 * 0.5 = 11 on each side.
        var grid = (RectTransform)UITemplate.Column(GridName, viewport, RowSpacing, new RectOffset(pad, pad, pad, pad)).transform;
        scroll.content = grid;

        // The caption belongs to the page, not the grid, because FillGrid treats each grid child
        // as an upgrade row: a caption in there would be reused as a row and fail for want of an
        // AttributeButton. It also stays centred while the rows scroll.
        var empty = UITemplate.LocalizedLabel(UITemplate.Box(EmptyName, page, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 120)),
            EmptyCaptionKey, EmptyCaption, UIStyle.BodyFontSize, UIStyle.Gray, TextAnchor.MiddleCenter);
        empty.gameObject.SetActive(false);
        emptyCaption = empty.gameObject;
        // Only the grid is returned, as rows are added to it directly; the scroll view is reached
        // through its parents when needed.
        return grid;
    }

    private static Button IconButton(Transform parent, string name, Sprite icon, Vector2 anchor, Vector2 position, string spritePath)
    {
        var button = UITemplate.Button(parent, name, "", UIStyle.Gray, anchor, position, new Vector2(104, 104), spritePath);
        // The 16 inset on each side leaves a 72 by 72 glyph inside the 104 square button.
        var glyph = UITemplate.Stretch("Icon", button.transform, 16);
        UITemplate.Image(glyph, Color.white).sprite = icon;
        button.gameObject.AddComponent<TouchFeedBack>();
        return button;
    }
}
