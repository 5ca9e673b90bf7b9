/*
 * Builds the leaderboard screen's object tree in code and registers it as a template under the
 * screen's catalog path. Build stacks fixed bands from the top edge, lets the body take the
 * remaining height, and only then adds the TabGroup and LeaderBoardScreen components and hands
 * them the finished parts. Tab and Board each run once for waves and once for bosses, and Board
 * wires a complete LeaderBoard page with its list and pinned own row. The trophy's animation data
 * is built once and shared through a static field.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class LeaderBoardScreen
{
    public const string TitleKey = "LB_TITLE", WaveTabKey = "LB_TAB_WAVE", BossTabKey = "LB_TAB_BOSS", WinnersKey = "LB_WINNERS_BT";
    public const string CloseName = "CloseButton", TabsName = "Tabs", WaveTabName = "WaveTab", BossTabName = "BossTab",
        DesName = "Description", TimeName = "TimeGroup", LastRoundName = "LastRound", LastRoundButtonName = "LastRoundButton",
        BodyName = "Body", WaveBoardName = "WaveBoard", BossBoardName = "BossBoard", ListName = "TopList", MyItemName = "MyItem",
        OnName = "On", OffName = "Off", DecoName = "Deco", TrophyName = "Trophy";
    public const string InAnimation = "in", IdleAnimation = "idle";

    /// <summary>
    /// Distances from the top edge, to be changed together: the header ends at 170, the tabs span
    /// 190 to 310, the description 330 to 390, the clock 400 to 470 and the last round 480 to 570,
    /// so the body can start at 580.
    /// </summary>
    const float Side = 40f, HeaderHeight = 170f, TabsTop = 190f, TabHeight = 120f, DesTop = 330f, InfoTop = 400f, BodyTop = 580f;
    /// <summary>
    /// 150 for the row plus 30, which leaves 152 for the row slot after its inset of 14 above and
    /// below.
    /// </summary>
    const float MyItemHeight = LeaderBoardItem.RowHeight + 30;

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.ScreenPath(nameof(LeaderBoardScreen)), Build, rectTransformRoot: true);

    // The whole view (the wallet bar and the bottom tabs are hidden while it shows): a header with the way back,
    // the two tabs, the board's line, the round's clock and last winner, then the selected board.
    private static void Build(GameObject root)
    {
        UITemplate.ScreenRoot(root);
        UITemplate.Background(root, UIStyle.ScreenBackground);
        var t = root.transform;

        var header = UITemplate.TopBand("Header", t, 0, HeaderHeight, Side);
        UITemplate.Image(header, UIStyle.Ink.WithAlpha(0.45f));
        UITemplate.ScreenTitle(UITemplate.Stretch("Title", header, 10), TitleKey, "Leaderboard");
        var close = UITemplate.Button(header, CloseName, "<", UIStyle.Blue, new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(120, 110),
            UIStyle.BlueButtonSprite);
        var deco = Decoration(header);

        var tabRow = UITemplate.TopBand(TabsName, t, TabsTop, TabHeight, Side);
        // The layout only places the tabs and leaves their size alone: two of 440 with a gap of 30
        // take 910, centred on the band's bottom edge.
        var tabLayout = tabRow.gameObject.AddComponent<HorizontalLayoutGroup>();
        tabLayout.spacing = 30;
        tabLayout.childAlignment = TextAnchor.LowerCenter;
        tabLayout.childControlHeight = false;
        tabLayout.childControlWidth = false;
        tabLayout.childForceExpandWidth = false;
        tabLayout.childForceExpandHeight = false;
        Tab(tabRow, WaveTabName, WaveTabKey, "Waves");
        Tab(tabRow, BossTabName, BossTabKey, "Bosses");

        var des = UITemplate.Label(UITemplate.TopBand(DesName, t, DesTop, 60, Side), "", UIStyle.SmallFontSize, UIStyle.Paper.WithAlpha(0.9f));
        des.wrapping = true;

        var time = UITemplate.TopBand(TimeName, t, InfoTop, 70, Side);
        UITemplate.Image(time, UIStyle.Ink.WithAlpha(0.55f), UIStyle.PanelSprite);
        var remain = UITemplate.Label(UITemplate.Stretch("RemainTime", time, 8), "", UIStyle.BodyFontSize, UIStyle.Yellow,
            TextAnchor.MiddleCenter, FontVariant.OUT_LINE_THIN);
        remain.wrapping = false;

        var last = UITemplate.TopBand(LastRoundName, t, InfoTop + 80, 90, Side);
        UITemplate.Image(last, UIStyle.Ink.WithAlpha(0.55f), UIStyle.PanelSprite);
        // The right inset of 300 keeps the winner's text clear of the button, which takes 270 plus
        // its margin of 10.
        var lastTx = UITemplate.Label(UITemplate.Node("Winner", last, Vector2.Zero, Vector2.One, new Vector2(24, 0), new Vector2(-300, 0)),
            "", UIStyle.SmallFontSize + 2, UIStyle.Paper, TextAnchor.MiddleLeft, FontVariant.NORMAL);
        lastTx.wrapping = false;
        var lastBt = UITemplate.Button(last, LastRoundButtonName, "Winners", UIStyle.Yellow, new Vector2(1, 0.5f), new Vector2(-10, 0),
            new Vector2(270, 74), UIStyle.YellowButtonSprite, WinnersKey);

        var body = UITemplate.Node(BodyName, t, Vector2.Zero, Vector2.One, new Vector2(Side, 30), new Vector2(-Side, -BodyTop));
        // The canvas starts disabled, so neither board is drawn until it is enabled.
        var bodyCanvas = body.gameObject.AddComponent<Canvas>();
        bodyCanvas.enabled = false;
        var wave = Board(body, WaveBoardName, LEADER_BOARD.WAVE_PASS);
        var boss = Board(body, BossBoardName, LEADER_BOARD.BOSS_KILL);

        // TabGroup receives only the two parent objects, not tab and page pairs. Tabs and pages
        // are both created waves first, then bosses; keep the two orders alike when adding a
        // board.
        var tabs = root.AddComponent<TabGroup>();
        tabs.tabGroup = tabRow.gameObject;
        tabs.contentGroup = body.gameObject;

        var screen = root.AddComponent<LeaderBoardScreen>();
        screen.type = UIRootCatalog.ScreenTypeOf(nameof(LeaderBoardScreen));
        screen.closeBt = close;
        screen.decoSpine = deco;
        screen.tabs = tabs;
        screen.leaderBoardDesTx = des;
        screen.timeGroup = time.gameObject;
        screen.remainTimeTx = remain;
        screen.lastRoundInfoGroup = last.gameObject;
        screen.lastWinnerTx = lastTx;
        screen.lastRoundInfoBtn = lastBt;
        screen.bodyGroup = body.gameObject;
        screen.waveBoard = wave;
        screen.bossBoard = boss;
        // Both bands start hidden, but their space stays reserved, since the body's top is fixed
        // at 580 either way.
        time.gameObject.SetActive(false);
        last.gameObject.SetActive(false);
    }

    // The trophy at the header's right: it drops in as the screen shows, then floats.
    private static SkeletonAnimation Decoration(RectTransform header)
    {
        var holder = UITemplate.Box(DecoName, header, new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(140, 140));
        var trophy = UITemplate.Box(TrophyName, holder, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140, 140));
        UITemplate.Image(trophy, Color.white).sprite = HomeArt.LeaderBoard;
        // The skeleton sits on the holder and its tracks move the child by name, so their
        // positions are relative to the holder and its place in the header is untouched.
        var skeleton = holder.gameObject.AddComponent<SkeletonAnimation>();
        skeleton.skeletonData = DecoSkeleton;
        // Unscaled time keeps the trophy moving even when the game's time scale is zero.
        skeleton.updateMode = AnimatorUpdateMode.UnscaledTime;
        return skeleton;
    }

    private static SkeletonData? decoSkeleton;

    /// <summary>
    /// Built at first use and then handed to every screen built from this template, so a change to
    /// the returned data would reach them all.
    /// </summary>
    private static SkeletonData DecoSkeleton
    {
        get
        {
            if (decoSkeleton != null) return decoSkeleton;
            var data = new SkeletonData("LeaderBoardDeco");
            var enter = new AnimationClip(InAnimation, loop: false);
            // Within 0.45 seconds the trophy falls from 120 above its place and grows from 0.6 to
            // full size. It ends exactly where the idle clip begins, so the change of clip shows
            // no jump.
            enter.AddTrack(TrackProperty.LocalPosition, TrophyName)
                .Key(0f, new Vector3(0, 120, 0), Ease.OutBack).Key(0.45f, Vector3.Zero);
            enter.AddTrack(TrackProperty.LocalScale, TrophyName)
                .Key(0f, new Vector3(0.6f, 0.6f, 1), Ease.OutBack).Key(0.45f, Vector3.One);
            data.AddAnimation(enter);
            var idle = new AnimationClip(IdleAnimation, loop: true);
            // One loop lasts two seconds, 8 up and back; equal first and last keys hide the seam.
            // Scale has no track here, so it relies on the entry clip ending at full size.
            idle.AddTrack(TrackProperty.LocalPosition, TrophyName)
                .Key(0f, Vector3.Zero, Ease.InOutSine).Key(1f, new Vector3(0, 8, 0), Ease.InOutSine).Key(2f, Vector3.Zero);
            data.AddAnimation(idle);
            return decoSkeleton = data;
        }
    }

    // A tab: the grey "off" face under the raised blue "on" face; both slide up as the tab turns on.
    private static void Tab(RectTransform row, string name, string key, string caption)
    {
        // The tab is 83 high in a band of 120, which leaves 37 above it for the raised state.
        var rect = UITemplate.Box(name, row, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(440, TabHeight - 37));
        // Fully transparent, yet it takes the taps, so the whole rectangle is the button's hit
        // area whichever face shows.
        UITemplate.Image(rect, Color.white.WithAlpha(0), raycastTarget: true);
        rect.gameObject.AddComponent<Button>().transition = Selectable.Transition.None;
        var off = Face(rect, OffName, UIStyle.GrayButtonSprite, UIStyle.Gray, key, caption);
        // Created after the "off" face, because later siblings draw on top. Each face has its own
        // CanvasGroup so they can fade separately, and alpha 0 here makes a new tab start as off.
        var on = Face(rect, OnName, UIStyle.BlueButtonSprite, UIStyle.Blue, key, caption);
        on.AddComponent<CanvasGroup>().alpha = 0;
        off.AddComponent<CanvasGroup>();
        var tab = rect.gameObject.AddComponent<LeaderBoardTab>();
        tab.uiOn = on;
        tab.uiOff = off;
    }

    /// <summary>
    /// Both faces of a tab are given the same key and caption, so only the colour and sprite differ
    /// when one replaces the other.
    /// </summary>
    private static GameObject Face(RectTransform tab, string name, string sprite, Color color, string key, string caption)
    {
        var face = UITemplate.Stretch(name, tab);
        UITemplate.Painted(face, sprite, color);
        var label = UITemplate.LocalizedLabel(UITemplate.Stretch(UITemplate.LabelName, face, 8), key, caption, UIStyle.ButtonFontSize,
            Color.white, TextAnchor.MiddleCenter, FontVariant.OUT_LINE_THIN);
        label.wrapping = false;
        return face.gameObject;
    }

    // A board's page: the top list in a scroll view, the player's own row pinned under it.
    private static LeaderBoard Board(RectTransform body, string name, LEADER_BOARD type)
    {
        var page = UITemplate.Stretch(name, body);
        page.gameObject.AddComponent<TabContent>();

        // The bottom inset of 190 holds the pinned row's 180 and a gap of 10; it stays even while
        // the own row is hidden.
        var scrollRect = UITemplate.Node(UITemplate.ScrollName, page, Vector2.Zero, Vector2.One, new Vector2(0, MyItemHeight + 10), Vector2.Zero);
        UITemplate.Image(scrollRect, UIStyle.Ink.WithAlpha(0.35f), UIStyle.PanelSprite, raycastTarget: true);
        var list = UITemplate.ScrollColumn(scrollRect, 6, ListName, 14, new RectOffset(10, 10, 12, 12)).gameObject;

        var mine = UITemplate.Node(MyItemName, page, Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, MyItemHeight));
        UITemplate.Image(mine, UIStyle.Blue.WithAlpha(0.35f), UIStyle.PanelSprite);
        var slot = UITemplate.Stretch("Row", mine, 14);
        // Fill is called directly instead of using the row template, whose Build would also set a
        // fixed list-row size; here the parts must follow the stretched slot.
        var myItem = LeaderBoardItem.Fill(slot.gameObject, slot);
        // Hidden until LeaderBoard receives the rows around the player and finds the player's own
        // among them.
        mine.gameObject.SetActive(false);

        var board = page.gameObject.AddComponent<LeaderBoard>();
        board.type = type;
        board.topPlayerList = list.AddComponent<SimpleList>();
        // Reading Template registers the row template if nothing has done so yet, so no separate
        // registration has to come first.
        board.playerItemPrf = LeaderBoardItem.Template;
        board.myItemGroup = mine.gameObject;
        board.myItem = myItem;
        // The same object that holds the list; LeaderBoard forces its layout to rebuild after the
        // own row has been shown or hidden.
        board.verticalLayoutGroup = list;
        return board;
    }
}
