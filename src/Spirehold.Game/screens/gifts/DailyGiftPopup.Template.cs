/*
 * Builds the daily gift popup and registers it under its path. Build stacks the day heading, the
 * grid of days and the reward band from the top by fixed offsets, and puts two button groups in
 * one strip at the bottom. The popup component receives every reference last. Nothing is bound to
 * the claim buttons here: SetData calls Bind for that, sets up the video button and picks the
 * group to show.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class DailyGiftPopup
{
    public const string TitleKey = "DAILY_GIFT_TITLE", Title = "Daily Gift";
    public const string CurDayName = "CurDay", DaysName = "Days", RewardName = "Reward";
    public const string FirstDayName = "FirstDay", NormalName = "Normal";
    /// <summary>
    /// Both claim buttons can share a name because they sit under different parents, FirstDay and
    /// Normal.
    /// </summary>
    public const string ClaimD1Name = "ClaimButton", ClaimNormalName = "ClaimButton", VideoName = "VideoButton";
    public const string VideoIconPath = "PreLoadSprites/Lab/LabVideoNoAds";
    public const int Columns = 4;
    public static readonly Vector2 FrameSize = new(UIStyle.FrameWidth + 60, 1240);
    /// <summary>
    /// The grid starts at 90 + 20 = 110 below the body's top.
    /// </summary>
    const float DaySpacing = 18f, HeadHeight = 90f, DaysTop = HeadHeight + 20;
    /// <summary>
    /// Two rows of 210, one gap of 18 and the grid's padding of 8 + 8 give 454. With four columns
    /// that holds eight days; a longer cycle needs a third row and more height here.
    /// </summary>
    const float DaysHeight = 2 * 210 + DaySpacing + 16;
    /// <summary>
    /// The band's top follows from the grid: 110 + 454 + 40 = 604, so a taller grid pushes it down.
    /// </summary>
    const float RewardTop = DaysTop + DaysHeight + 40, RewardHeight = RewardItem.IconSize + 60;

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PopupPath(nameof(DailyGiftPopup)), Build, rectTransformRoot: true);

    // Today's day on top, the cycle's days in a grid, today's gift on a band, and the claim buttons of the layout
    // that fits the day along the bottom.
    private static void Build(GameObject root)
    {
        UITemplate.PopupRoot(root);
        var frame = GiftLayout.TallFrame(root, Title, TitleKey, FrameSize);
        var body = frame.body;

        var curDayTx = UITemplate.Label(UITemplate.TopBand(CurDayName, body, 0, HeadHeight), "", UIStyle.TitleFontSize, UIStyle.Orange,
            TextAnchor.MiddleCenter, FontVariant.OUT_LINE_THIN);
        curDayTx.wrapping = false;

        var days = UITemplate.TopBand(DaysName, body, DaysTop, DaysHeight);
        var grid = days.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = DailyGiftItem.CellSize;
        grid.spacing = new Vector2(DaySpacing, DaySpacing);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        // Four cells of 190 and three gaps of 18 take 814 of the body's width.
        grid.constraintCount = Columns;
        grid.childAlignment = TextAnchor.UpperCenter;
        grid.padding = new RectOffset(0, 0, 8, 8);
        var dayList = days.gameObject.AddComponent<SimpleList>();

        var band = UITemplate.TopBand(RewardName, body, RewardTop, RewardHeight);
        UITemplate.Image(band, UIStyle.Slate.WithAlpha(0.12f), UIStyle.PanelSprite);
        var rewardPanel = RewardPanel.Build(UITemplate.Stretch("Rows", band, 10));

        var buttons = UITemplate.Node("Buttons", body, Vector2.Zero, new Vector2(1, 0), new Vector2(0, 20), new Vector2(0, 20 + UIStyle.ButtonHeight));

        // This group and the normal one cover the same strip, so only one may be active at a time;
        // SetData switches them on opposite values of firstDay.
        var firstDay = UITemplate.Stretch(FirstDayName, buttons);
        var d1 = UITemplate.Button(firstDay, ClaimD1Name, "CLAIM", UIStyle.Green, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(460, UIStyle.ButtonHeight), UIStyle.GreenButtonSprite);
        d1.gameObject.AddComponent<TouchFeedBack>();
        var claimD1 = Claim(d1, UIStyle.GreenButtonSprite);

        var normal = UITemplate.Stretch(NormalName, buttons);
        var x1 = RewardPopupLayout.ClaimButton(normal, ClaimNormalName, "CLAIM", null, UIStyle.Green, UIStyle.GreenButtonSprite, right: false);
        var claimNormal = Claim(x1, UIStyle.GreenButtonSprite);
        var videoRect = RewardPopupLayout.ClaimButton(normal, VideoName, "WATCH", null, UIStyle.Yellow, UIStyle.YellowButtonSprite, right: true);
        RewardPopupLayout.ButtonIcon(videoRect.transform, null, VideoIconPath, UIStyle.Paper);
        var video = videoRect.gameObject.AddComponent<VideoButton>();
        // The label is looked up by name among the button's children, so the button must already
        // have been built with it; a missing label throws here.
        video.videoTx = videoRect.transform.Find(UITemplate.LabelName)!.GetComponent<Text>();
        // DrawVideoButton picks between these two sprites: the active one also serves ad removal,
        // the gray one the inactive state.
        video.activeSprite = UIStyle.LoadSprite(UIStyle.YellowButtonSprite);
        video.inactiveSprite = UIStyle.LoadSprite(UIStyle.GrayButtonSprite);
        video.place = VideoPlacement;

        var popup = root.AddComponent<DailyGiftPopup>();
        popup.type = UIRootCatalog.PopupTypeOf(nameof(DailyGiftPopup));
        popup.closeBt = frame.closeBt;
        popup.curDayTx = curDayTx;
        popup.dayList = dayList;
        // Reading Template registers the day cell if needed, so no separate registration call is
        // required.
        popup.DayItemPrf = DailyGiftItem.Template;
        popup.rewardPanel = rewardPanel;
        popup.FirstDayGroup = firstDay.gameObject;
        popup.NormalGroup = normal.gameObject;
        // DrawNormalClaim also takes its sprites from this button, so it must be set even though
        // its group is hidden on normal days.
        popup.claimX1BtD1 = claimD1;
        popup.claimX1BtNormal = claimNormal;
        popup.videoBt = video;
    }

    /// <summary>
    /// Adds the claim component to a finished button and gives it its two state sprites and its
    /// label, which is found by name as for the video button.
    /// </summary>
    private static ClaimButton Claim(Button button, string activeSprite)
    {
        var claim = button.gameObject.AddComponent<ClaimButton>();
        claim.activeSprite = UIStyle.LoadSprite(activeSprite);
        claim.inactiveSprite = UIStyle.LoadSprite(UIStyle.GrayButtonSprite);
        claim.textTx = button.transform.Find(UITemplate.LabelName)!.GetComponent<Text>();
        return claim;
    }
}
