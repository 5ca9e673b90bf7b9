/*
 * Builds the home screen's object tree in code and wires it into the fields that the rest of
 * HomeScreen works with. RegisterTemplate hands Build to the template registry, and Build creates
 * the strip of boards, the arrows, the feature buttons and the start button through small helpers
 * that return the parts to keep. Creation order is drawing order, so what is built later lies on
 * top. The tree starts in a neutral state, with badges and arrows hidden; Init adds the click
 * handlers and Show sets locks, sprites and visibility.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class HomeScreen
{
    /// <summary>
    /// Node names in the built tree. CaptionName is also a lookup key:
    /// HomeFeatures.RefreshGoldExtraTime finds the caption by it among the children of the
    /// countdown's parent, so the caption and the countdown must both stay direct children of the
    /// button.
    /// </summary>
    public const string StartBattleName = "StartBattleButton", SettingName = "SettingButton", ProfileName = "ProfileButton",
        DailyGiftName = "DailyGiftButton", AchievementName = "AchievementButton", LeaderBoardName = "LeaderBoardButton",
        MinerName = "MinerButton", GoldExtraName = "GoldExtraButton", StarterOfferName = "StarterOfferButton",
        CardPackName = "CardPackButton", PassName = "PassButton", PreviousWorldName = "PreviousWorldButton",
        NextWorldName = "NextWorldButton", StripViewName = "WorldStrip", GridName = "WorldGrid", IdleBarName = "IdleResourceBar",
        NotifyName = "Badge", LockName = "Lock", CaptionName = "Caption";

    public const float FeatureButtonSize = 150f;
    /// <summary>
    /// Distance from the screen's side to a column's centre line; Feature takes off half a button
    /// to get the offset, 120 - 75 = 45.
    /// </summary>
    public const float ColumnX = 120f;
    /// <summary>Top of the first feature row, below the top bar and the profile row.</summary>
    public const float FirstRowY = -420f, RowStep = 210f;
    public const float StartButtonY = 305f;
    /// <summary>
    /// The world arrows flank the card below the last feature row (the offer and the pass), which stands at their x:
    /// any higher, those buttons draw over the arrows and take their taps.
    /// </summary>
    public const float ArrowY = StripY + HomeWorldItem.CardRaise - 210f;
    public static readonly Vector2 StartButtonSize = new(620, 170);

    /// <summary>
    /// The path comes from the class name, so renaming the class also changes the path the template
    /// is found under.
    /// </summary>
    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.ScreenPath(nameof(HomeScreen)), Build, rectTransformRoot: true);

    private static void Build(GameObject root)
    {
        UITemplate.ScreenRoot(root);
        Backdrop(root);
        var t = root.transform;
        // The widget fields are still empty at this point. Awake's own code here reads none of
        // them, but Init and Show need them all, so each must be assigned before Build ends.
        var screen = root.AddComponent<HomeScreen>();
        screen.type = SCREEN_TYPE.HOME;

        // The strip first, so the buttons draw over the boards' edges.
        var view = UITemplate.Stretch(StripViewName, t);
        var grid = UITemplate.Box(GridName, view, new Vector2(0.5f, 0.5f), new Vector2(0, StripY), new Vector2(BoardWidth * WorldCount, HomeWorldItem.CellHeight));
        // Puts the pivot in the middle of the first board: with five worlds it is 0.1, or 540 of
        // the grid's 5400 units. At x 0 world 1 is therefore centred, and SetCurWorld can centre
        // world n by moving the grid (n - 1) steps to the left.
        grid.pivot = new Vector2(1f / (2 * WorldCount), 0.5f);
        // The position is written again because it refers to the pivot, which has just changed.
        grid.anchoredPosition = new Vector2(0, StripY);
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(BoardWidth, HomeWorldItem.CellHeight);
        // One fixed row keeps the boards side by side even when the spacing set in Init makes them
        // wider than the grid's own rectangle.
        layout.constraint = GridLayoutGroup.Constraint.FixedRowCount;
        layout.constraintCount = 1;
        screen.worldGridRec = grid;
        screen.worldItems = new HomeWorldItem[WorldCount];
        // Worlds count from 1 and the array from 0. The boards must be created in world order,
        // since the grid lays its children out in that order.
        for (int w = 1; w <= WorldCount; w++) screen.worldItems[w - 1] = HomeWorldItem.Build(grid, w);

        screen.previousWorldBt = Arrow(t, PreviousWorldName, -1);
        screen.nextWorldBt = Arrow(t, NextWorldName, 1);

        // Profile on the left of the row under the top bar, settings on its right.
        var profile = UITemplate.Box(ProfileName, t, new Vector2(0, 1), new Vector2(40, -175), new Vector2(160, 160));
        UITemplate.Image(profile, Color.white, raycastTarget: true).sprite = HomeArt.AvatarFrame;
        screen.profileBt = profile.gameObject.AddComponent<Button>();
        screen.playerAvater = PlayerAvatar.Build(profile);

        var settings = UITemplate.Box(SettingName, t, new Vector2(1, 1), new Vector2(-40, -185), new Vector2(130, 130));
        UITemplate.Image(settings, Color.white, raycastTarget: true).sprite = HomeArt.Settings;
        screen.settingBt = settings.gameObject.AddComponent<Button>();

        // Left column: daily gift, achievements, leaderboard. Right column: gold extra, miner, offers, pass.
        var daily = Feature(t, DailyGiftName, 0, 0, "HOME_DAILY_GIFT", "Daily", LoadSprite(LockSprite));
        (screen.dailyGiftBt, screen.dailyTx, screen.dailyGiftNotify) = (daily.Button, daily.Caption, daily.Badge);
        // Starts with the lock picture, as the daily gift does; Show puts the real sprite in once
        // the feature is open.
        var quest = Feature(t, AchievementName, 0, 1, "HOME_QUEST", "Quests", LoadSprite(LockSprite));
        (screen.achievementBt, screen.achieveTx, screen.achievementNotify) = (quest.Button, quest.Caption, quest.Badge);
        // The card pack and the pass fill rows 2 and 3 of the left column. With no caption text,
        // Feature gives them an empty label.
        screen.cardPackBt = Feature(t, CardPackName, 0, 2, "", "", HomeArt.CardPack).Button;
        screen.quorvanePassBt = Feature(t, PassName, 0, 3, "", "", HomeArt.Pass).Button;

        var gold = Feature(t, GoldExtraName, 1, 0, "HOME_GOLD_EXTRA", "Gold x2", HomeArt.GoldExtra);
        screen.goldExtraBt = gold.Button;
        screen.goldExtraLock = LockMark(gold.Button.transform);
        (screen.goldExtraRemainTimeGroup, screen.goldExtraRemainTimeTx) = TimeTag(gold.Button.transform, "GoldExtraTime");
        // The right column holds, from the top, the gold extra, the leaderboard, the miner and the
        // starter offer.
        screen.leaderBoardBt = Feature(t, LeaderBoardName, 1, 1, "HOME_LEADERBOARD", "Ranking", HomeArt.LeaderBoard).Button;
        var miner = Feature(t, MinerName, 1, 2, "HOME_MINER", "Miner", HomeArt.Miner);
        screen.minerBt = miner.Button;
        screen.minerImg = miner.Button.GetComponent<Image>()!;
        screen.minerTx = miner.Caption;
        screen.minerNotify = miner.Badge;
        screen.minerLock = LockMark(miner.Button.transform);
        // Adds the Animator that EachSecond looks up on this button. Its bool parameter switches
        // between rest and a looping beat that scales to 1.12 and back in 0.9 seconds.
        HomeFeatures.AddMinerBoostLook(miner.Button);
        // The offer's time tag stays on and its group is not kept, because the whole button is
        // shown or hidden instead.
        var offer = Feature(t, StarterOfferName, 1, 3, "", "", HomeArt.Offer);
        screen.starterOfferBt = offer.Button;
        (_, screen.starterOfferRemainTimeTx) = TimeTag(offer.Button.transform, "OfferTime", alwaysShown: true);

        // Under the top bar, between the two feature columns.
        var idle = UITemplate.Box(IdleBarName, t, new Vector2(0.5f, 1), new Vector2(0, -(HudLayout.TopBarHeight + 24)), IdleResourceBar.Size);
        IdleResourceBar.Build(idle);
        screen.idleResourceBar = idle.gameObject;
        // Hidden until Show calls HomeFeatures.RefreshIdleBar, which turns it on and restarts its
        // fill.
        idle.gameObject.SetActive(false);

        screen.startBattleBt = StartButton(t);
    }

    /// <summary>A sky over the board area: light at the top, the screen colour lower down.</summary>
    private static void Backdrop(GameObject root)
    {
        var sky = UITemplate.Background(root, UIStyle.ScreenBackground);
        // Lets the sky take the taps that miss the buttons, so they do not pass through to
        // whatever lies behind the screen.
        sky.raycastTarget = true;
        var glow = UITemplate.Box("Glow", root.transform, new Vector2(0.5f, 0.5f), new Vector2(0, StripY + 40), new Vector2(1400, 1400));
        UITemplate.Image(glow, Color.white).sprite = HomeArt.Glow;
    }

    /// <summary>
    /// Asks the resource manager first and then the home sprite folder. The result can be null,
    /// which Feature answers with a grey button.
    /// </summary>
    private static Sprite? LoadSprite(string name)
        => ResourceManager.GetSprite(name) ?? UIStyle.LoadSprite(ResourceManager.SpritesFolder + "/Home/" + name);

    /// <summary>
    /// Makes one feature button with its caption and a hidden badge. The column, 0 or 1, doubles as
    /// the horizontal anchor, so each column keeps its distance from its own side at any screen
    /// width.
    /// </summary>
    private static (Button Button, GameObject Caption, GameObject Badge) Feature(Transform parent, string name, int column, int row,
        string captionKey, string caption, Sprite? sprite)
    {
        var anchor = new Vector2(column, 1);
        float x = column == 0 ? ColumnX - FeatureButtonSize / 2 : -(ColumnX - FeatureButtonSize / 2);
        // Row 0 gets y -345 (-420 + 75) and row 3 gets y -975, each row 210 below the last.
        var rect = UITemplate.Box(name, parent, anchor, new Vector2(x, FirstRowY - row * RowStep + FeatureButtonSize / 2),
            new Vector2(FeatureButtonSize, FeatureButtonSize));
        var image = UITemplate.Image(rect, sprite == null ? UIStyle.Gray : Color.white, raycastTarget: true);
        image.sprite = sprite;
        image.preserveAspect = true;
        var button = rect.gameObject.AddComponent<Button>();

        // Reaches 0.3 of the button's width past either side, so a 150-unit button has a 240-unit
        // caption, hanging mostly below the button's bottom edge.
        var captionRect = UITemplate.Node(CaptionName, rect, new Vector2(-0.3f, 0), new Vector2(1.3f, 0), new Vector2(0, -44), new Vector2(0, 6));
        // Without a caption there is no text to translate, so a plain label is used and the key is
        // ignored.
        var label = caption.Length == 0 ? UITemplate.Label(captionRect, "", UIStyle.SmallFontSize, Color.white)
            : UITemplate.LocalizedLabel(captionRect, captionKey, caption, UIStyle.SmallFontSize, Color.white, TextAnchor.MiddleCenter, FontVariant.OUT_LINE_THIN);
        label.wrapping = false;

        var badge = UITemplate.Box(NotifyName, rect, new Vector2(1, 1), new Vector2(-6, -6), new Vector2(44, 44));
        UITemplate.Image(badge, Color.white).sprite = HudArt.Badge;
        badge.gameObject.SetActive(false);
        return (button, captionRect.gameObject, badge.gameObject);
    }

    private static GameObject LockMark(Transform button)
    {
        var mark = UITemplate.Box(LockName, button, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(FeatureButtonSize, FeatureButtonSize));
        UITemplate.Image(mark, Color.white).sprite = LoadSprite(LockSprite);
        return mark.gameObject;
    }

    private static (GameObject Group, Text Label) TimeTag(Transform button, string name, bool alwaysShown = false)
    {
        var tag = UITemplate.Box(name, button, new Vector2(0.5f, 0), new Vector2(0, -40), new Vector2(200, 52));
        UITemplate.Image(tag, UIStyle.Ink.WithAlpha(0.8f), UIStyle.PanelSprite);
        var label = UITemplate.Label(UITemplate.Stretch("Text", tag, 4), "00:00:00", 30, Color.white, TextAnchor.MiddleCenter, FontVariant.OUT_LINE_THIN);
        label.wrapping = false;
        // A hidden tag waits for its owner to turn it on; for the gold extra, RefreshGoldExtraTime
        // does so while the booster runs.
        if (!alwaysShown) tag.gameObject.SetActive(false);
        return (tag.gameObject, label);
    }

    /// <summary>
    /// Side is -1 for left and 1 for right; it sets the sign of the offset, and the left arrow is
    /// mirrored by a negative x scale. Both start hidden until CheckShowWorldBt decides which may
    /// show.
    /// </summary>
    private static Button Arrow(Transform parent, string name, int side)
    {
        var rect = UITemplate.Box(name, parent, new Vector2(0.5f, 0.5f), new Vector2(side * 455, ArrowY), new Vector2(110, 138));
        var image = UITemplate.Image(rect, Color.white, raycastTarget: true);
        image.sprite = HomeArt.Arrow;
        if (side < 0) rect.localScale = new Vector3(-1, 1, 1);
        rect.gameObject.SetActive(false);
        return rect.gameObject.AddComponent<Button>();
    }

    private static Button StartButton(Transform parent)
    {
        var button = UITemplate.Button(parent, StartBattleName, "BATTLE", UIStyle.OkButton, new Vector2(0.5f, 0), new Vector2(0, StartButtonY),
            StartButtonSize, UIStyle.GreenButtonSprite, "HOME_START_BATTLE");
        var rect = (RectTransform)button.transform;
        // With the pivot in the middle, any scaling of the button works evenly from its centre.
        rect.pivot = new Vector2(0.5f, 0.5f);
        // Relies on UITemplate.Button naming its text node LabelName; if the node were missing,
        // building the screen would fail here.
        var label = rect.Find(UITemplate.LabelName)!.GetComponent<Text>()!;
        label.fontSize = 72;
        label.fontVariant = FontVariant.BOLD;
        var labelRect = (RectTransform)label.transform;
        // Moves the label's left edge 120 units in, to make room for the sword icon.
        labelRect.offsetMin = new Vector2(120, 8);
        var icon = UITemplate.Box("Icon", rect, new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(110, 110));
        UITemplate.Image(icon, Color.white).sprite = HomeArt.Battle;
        return button;
    }
}
