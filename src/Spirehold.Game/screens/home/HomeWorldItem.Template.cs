/*
 * Builds one world's cell for the home strip in code and returns its component with the references
 * filled in. Build makes the card with the board picture and texts, puts the gift row beside the
 * card under the same cell, then attaches two separate players: a skeleton on the card that moves
 * the board, and an animator on the cell that fades the texts. Both find their targets by child
 * name, so the names and nesting must match the clips. The clip data is created on first use and
 * shared between cells. Picture, texts and gifts start hidden until SetShow, SetShowText and
 * SetData bring them in.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class HomeWorldItem
{
    public const string CardName = "Card", BoardName = "Board", TextsName = "Texts", WorldName = "WorldText",
        PlayedName = "PlayedText", BestWaveName = "BestWaveText", WaveGiftName = "WaveGiftList";
    /// <summary>
    /// Relative to the cell, which carries the Animator; moving the animator or the texts to
    /// another parent means changing this path.
    /// </summary>
    public const string TextsPath = CardName + "/" + TextsName;
    public const float CellHeight = 760f;
    /// <summary>
    /// The card is taller than its cell: raised by 40 it reaches 430 above the cell's centre and
    /// 350 below, against 380 each way for the cell, so it sticks out 50 at the top and leaves 30
    /// free at the bottom.
    /// </summary>
    public static readonly Vector2 CardSize = new(680, 780);
    /// <summary>The card sits a little above the cell's centre, so the start button below has room.</summary>
    public const float CardRaise = 40f;
    public static readonly Vector2 BoardSize = new(600, 450);
    public const float ShowSeconds = 0.25f;
    /// <summary>How far the board drops in from during "move", and how far it floats during "idle".</summary>
    public const float DropHeight = 90f, FloatHeight = 10f;

    private static AnimatorController? textController;
    private static SkeletonData? boardSkeleton;

    /// <summary>The texts fade in while "IsShow" is set and out when it is cleared.</summary>
    private static AnimatorController TextController
    {
        get
        {
            if (textController != null) return textController;
            _ = UIAnimations.RootFade; // registers the canvas-group alpha the clips fade
            // The bool has to be declared under the same name that SetShowText sets, since both
            // transitions test it.
            var c = new AnimatorController("HomeWorldItem").AddBool(IsShowParameter);
            c.AddState("Hidden", new AnimationClip("HomeWorldItem.Hidden").FadeTo(0, ShowSeconds, path: TextsPath));
            c.AddState("Shown", new AnimationClip("HomeWorldItem.Shown").FadeTo(1, ShowSeconds, Ease.OutQuad, TextsPath));
            c.AddTransition("Hidden", "Shown").WhenBool(IsShowParameter, true);
            c.AddTransition("Shown", "Hidden").WhenBool(IsShowParameter, false);
            return textController = c;
        }
    }

    /// <summary>"move": the board drops in and settles; "idle": it floats gently.</summary>
    private static SkeletonData BoardSkeleton
    {
        get
        {
            if (boardSkeleton != null) return boardSkeleton;
            var data = new SkeletonData("HomeBoard");
            // Must not loop: the item waits for this clip to complete before it starts "idle". At
            // the 0.5 time scale set by PlayShowAni, the 0.35 s of keys take 0.7 s on screen.
            var move = new AnimationClip(MoveAnimation, loop: false);
            move.AddTrack(TrackProperty.LocalPosition, BoardName)
                .Key(0f, new Vector3(0, DropHeight, 0), Ease.OutBack).Key(0.35f, Vector3.Zero);
            move.AddTrack(TrackProperty.LocalScale, BoardName)
                .Key(0f, new Vector3(0.85f, 0.85f, 1), Ease.OutBack).Key(0.35f, Vector3.One);
            data.AddAnimation(move);
            var idle = new AnimationClip(IdleAnimation, loop: true);
            // Starts at zero, where "move" ends, and is back at zero after 2 s, so neither the
            // handover nor the loop makes the board jump. At half speed one full float takes 4 s.
            idle.AddTrack(TrackProperty.LocalPosition, BoardName)
                .Key(0f, Vector3.Zero, Ease.InOutSine).Key(1f, new Vector3(0, FloatHeight, 0), Ease.InOutSine).Key(2f, Vector3.Zero);
            data.AddAnimation(idle);
            return boardSkeleton = data;
        }
    }

    /// <summary>One cell of the strip: the card, the world's board picture and its texts.</summary>
    internal static HomeWorldItem Build(RectTransform grid, int world)
    {
        var cell = UITemplate.Box("World" + world, grid, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(HomeScreen.BoardWidth, CellHeight));
        var card = UITemplate.Box(CardName, cell, new Vector2(0.5f, 0.5f), new Vector2(0, CardRaise), CardSize);
        UITemplate.Painted(card, UIStyle.FrameSprite, UIStyle.FrameFill);

        // Has to stay a direct child of the card, because the skeleton sits on the card and its
        // tracks name the board without a longer path.
        var board = UITemplate.Box(BoardName, card, new Vector2(0.5f, 0.5f), new Vector2(0, 50), BoardSize);
        var boardImage = UITemplate.Image(board, Color.white);
        boardImage.sprite = HomeArt.Board(world);
        // The picture is assigned now but not drawn; SetShow(true) enables it.
        boardImage.enabled = false;

        var texts = UITemplate.Stretch(TextsName, card);
        // Matches the end of the "Hidden" clip, so the texts are not visible before the first fade
        // in. The group's alpha covers the banner and all three labels at once.
        texts.gameObject.AddComponent<CanvasGroup>().alpha = 0;
        var banner = UITemplate.Box("Banner", texts, new Vector2(0.5f, 1), new Vector2(0, 60), new Vector2(540, 120));
        UITemplate.Painted(banner, UIStyle.BlueButtonSprite, UIStyle.Blue);
        // This text and the two counters below are placeholders that SetData replaces with
        // localized strings.
        var worldTx = UITemplate.Label(UITemplate.Stretch(WorldName, banner, 8), "World " + world, UIStyle.TitleFontSize, Color.white,
            TextAnchor.MiddleCenter, FontVariant.BOLD);
        worldTx.wrapping = false;
        // The two counters share the card's bottom edge, one in each half. On the 680 wide card
        // each half is 340, so the insets of 30 and 10 leave 300 for each label and a gap of 20
        // between them.
        var played = UITemplate.Label(UITemplate.Node(PlayedName, texts, Vector2.Zero, new Vector2(0.5f, 0), new Vector2(30, 70), new Vector2(-10, 160)),
            "Played: 0", UIStyle.BodyFontSize, UIStyle.BodyText, TextAnchor.MiddleCenter, FontVariant.BOLD);
        played.wrapping = false;
        var best = UITemplate.Label(UITemplate.Node(BestWaveName, texts, new Vector2(0.5f, 0), new Vector2(1, 0), new Vector2(10, 70), new Vector2(-30, 160)),
            "Best wave: 0", UIStyle.BodyFontSize, UIStyle.BodyText, TextAnchor.MiddleCenter, FontVariant.BOLD);
        best.wrapping = false;

        var gifts = UITemplate.Box(WaveGiftName, cell, new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(600, 70));
        var giftRow = gifts.gameObject.AddComponent<HorizontalLayoutGroup>();
        (giftRow.spacing, giftRow.childAlignment, giftRow.childControlWidth, giftRow.childControlHeight) = (9, TextAnchor.MiddleCenter, false, false);
        (giftRow.childForceExpandWidth, giftRow.childForceExpandHeight) = (false, false);
        var giftCells = gifts.gameObject.AddComponent<SimpleList>();
        // Hidden until SetData, through ShowWaveGifBar, hands this object and its cell list to the
        // gift strip code.
        gifts.gameObject.SetActive(false);

        var skeleton = card.gameObject.AddComponent<SkeletonAnimation>();
        skeleton.skeletonData = BoardSkeleton;
        // Unscaled time, here and on the animator below, keeps the strip animating when the game's
        // own time is slowed or stopped.
        skeleton.updateMode = AnimatorUpdateMode.UnscaledTime;
        // Holds the board still until SetShow, PlayShowAni or PlayIdelAni sets a running speed.
        skeleton.timeScale = 0;
        var animator = cell.gameObject.AddComponent<Animator>();
        animator.controller = TextController;
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;

        // SetData and SetShow use these references without null checks, so a new field must be
        // wired here too; only the animator may be missing.
        var item = cell.gameObject.AddComponent<HomeWorldItem>();
        item.world = world;
        item.worldTx = worldTx;
        item.playTimeTx = played;
        item.bestWaveTx = best;
        item.boardSpine = skeleton;
        item.boardImage = boardImage;
        item.waveGiftList = gifts.gameObject;
        item.waveGiftCells = giftCells;
        item.animator = animator;
        return item;
    }
}
