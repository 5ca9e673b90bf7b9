/*
 * Lays out a sample scene in one call: Build fetches the generated art, places the map in world
 * units, then puts the popup's canvas over it. The map's sprites go through Sprite, which leaves
 * their depth to a sorting order. The popup's rects come from Node, directly or by way of Stretch
 * and Band, and Image or Label then adds the graphic to the rect. Siblings in the canvas draw in
 * the order they are added, so the order of calls is also the stacking order. The class keeps no
 * reference to what it builds, and Build adds new objects without removing earlier ones.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.Text;
using Spirehold.Engine.UI;
using UIText = Spirehold.Engine.UI.Text;

namespace Spirehold.Desktop.Samples;

/// <summary>
/// A popup over the map, for looking at the UI toolkit by eye: a map of sprites and a world-space label, then a
/// screen-space canvas with a blurred, dimmed backdrop and a frame holding a title bar, a body text with a coloured
/// phrase and a link, lines in five scripts, a clipped scrolling list (one row glowing) and two buttons. Clicks on
/// the link and the buttons are logged.
/// <para>
/// Sizes are reference units of the 1080 x 1920 canvas. The objects tests look for are named by the constants below.
/// </para>
/// </summary>
public static class PopupScene
{
    public const string CanvasName = "Popup Canvas";
    public const string BackdropName = "Backdrop";
    public const string FrameName = "Popup";
    public const string BodyName = "Body";
    public const string ListName = "List";
    public const string ViewportName = "Viewport";
    public const string OkName = "OK";
    public const string CancelName = "Cancel";

    /// <summary>
    /// The frame's contents are placed by fixed numbers, bands from its top edge and buttons from
    /// its bottom edge. The list ends 590 + 650 = 1240 below the top and the buttons begin at 1480
    /// - 64 - 124 = 1292, so a frame more than 52 units shorter would make them overlap.
    /// </summary>
    public const float FrameWidth = 920, FrameHeight = 1480;

    /// <summary>The tint of the frame; its body is this times 0.76 to 0.9 of the panel texture.</summary>
    public static readonly Color FrameTint = new(0.36f, 0.42f, 0.58f);

    public static readonly Color MapBackground = new(0.2f, 0.36f, 0.24f);

    /// <summary>
    /// The link's id, "terms", is what LinkClickLogger records and logs when the phrase is clicked.
    /// </summary>
    public const string BodyText =
        "Open the supply crate to collect <color=#FFCC00>3 free towers</color> and today's bonus. " +
        "By continuing you accept the <link=terms><color=#7FD4FF>terms of service</color></link>.";

    /// <summary>
    /// One list row is built per name, in this order. GlowRow is an index into it, so inserting a
    /// name before "Legendary Spire" moves the glow to another row.
    /// </summary>
    private static readonly string[] RowNames =
    {
        "Arrow Tower", "Frost Spire", "Cannon Bastion", "Storm Obelisk", "Ember Turret", "Legendary Spire",
        "Stone Wall", "Healing Shrine", "Gold Mine", "Sky Ballista", "Rune Circle", "Mortar Nest",
    };

    /// <summary>Which row's label uses the GLOW variant.</summary>
    public const int GlowRow = 5;

    /// <summary>
    /// Shared by the map's towers and the list's icons. Both index it modulo its length, so the
    /// number of tints can change freely as long as one remains.
    /// </summary>
    private static readonly Color[] GemTints =
    {
        new(0.45f, 0.8f, 1f), new(1f, 0.55f, 0.35f), new(0.6f, 0.95f, 0.5f), new(0.85f, 0.55f, 1f),
    };

    public static void Build()
    {
        // Get returns cached art only while the graphics backend stays the same, so the art is
        // fetched on each build and not held in a field here.
        var art = PopupArt.Get();
        BuildMap(art);
        BuildPopup(art);
    }

    // --- the map below ------------------------------------------------------------------------------

    private static void BuildMap(PopupArt art)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        // The view size is shared with ShowcaseScene, while the positions below are fixed numbers:
        // changing it there changes how much of this map is seen.
        camera.orthographicSize = ShowcaseScene.CameraSize;
        camera.backgroundColor = MapBackground;

        // Sorting orders run from grass (-10) through roads (-5), trees (0), tower bases (1),
        // tower gems (2) and enemies (3) to the label (20). At 12 by 20 units around the origin,
        // the grass reaches 6 units to each side and 10 up and down.
        var grass = Sprite("Grass", art.Grass, Vector2.Zero, Color.white, order: -10);
        grass.drawMode = SpriteDrawMode.Tiled;
        grass.size = new Vector2(12, 20);

        // One road winding down the map, paved in whole tiles.
        Road(art, new Vector2(-2.5f, 6f), new Vector2(1, 8));
        // Spans x from -3 to 3 and y from 1.5 to 2.5. The first road comes down to y = 2 inside
        // its left end, and the third starts at y = 1.5 under its right end, so the pieces join
        // without a gap.
        Road(art, new Vector2(0f, 2f), new Vector2(6, 1));
        Road(art, new Vector2(2.5f, -2.5f), new Vector2(1, 8));
        Road(art, new Vector2(-0.5f, -6f), new Vector2(7, 1));

        var treeTint = new Color(0.2f, 0.48f, 0.25f);
        Vector2[] trees = { new(-4.3f, 8f), new(-0.6f, 7.2f), new(4.2f, 6.3f), new(-4.5f, 3.4f), new(0.4f, -0.4f), new(4.4f, 0.6f), new(-3.8f, -2.8f), new(-1.2f, -8.4f), new(4.6f, -8.6f) };
        // The scale cycles through 1.4, 1.65 and 1.9 by index, so neighbours in the list differ
        // while every build looks the same.
        for (int i = 0; i < trees.Length; i++)
            Sprite("Tree", art.Round, trees[i], treeTint, order: 0, scale: 1.4f + (i % 3) * 0.25f);

        Vector2[] towers = { new(-1f, 4.6f), new(4f, 3.4f), new(0.6f, -3.2f), new(-3.6f, -7.6f) };
        for (int i = 0; i < towers.Length; i++)
        {
            Sprite("Tower Base", art.Round, towers[i], new Color(0.62f, 0.64f, 0.72f), order: 1, scale: 1.5f);
            Sprite("Tower Gem", art.Cut, towers[i] + new Vector2(0, 0.15f), GemTints[i % GemTints.Length], order: 2, scale: 0.9f);
        }

        // Set by hand on the centre lines of the first three roads, two enemies on each; moving a
        // road means moving these as well.
        Vector2[] enemies = { new(-2.5f, 8.4f), new(-2.5f, 6.9f), new(-0.8f, 2f), new(1.4f, 2f), new(2.5f, -1f), new(2.5f, -4.4f) };
        for (int i = 0; i < enemies.Length; i++)
            Sprite("Enemy", art.Cut, enemies[i], new Color(0.95f, 0.3f, 0.3f), order: 3, scale: 0.6f);

        var label = new GameObject("Wave Label");
        label.transform.localPosition = new Vector3(0, 8.7f, 0);
        var text = label.AddComponent<WorldText>();
        text.text = "Wave 7 — Northern Pass";
        text.fontSize = 0.6f;
        text.color = new Color(1f, 0.86f, 0.35f);
        text.bold = true;
        text.outlineWidth = 3f;
        text.outlineColor = new Color(0.1f, 0.06f, 0.12f);
        text.sortingOrder = 20;
    }

    private static void Road(PopupArt art, Vector2 centre, Vector2 size)
    {
        // The road texture is 64 pixels at 64 pixels per unit, so one tile covers one unit and a
        // size of 1 by 8 shows eight whole tiles. A fractional size would cut a tile.
        var road = Sprite("Road", art.Road, centre, Color.white, order: -5);
        road.drawMode = SpriteDrawMode.Tiled;
        road.size = size;
    }

    private static SpriteRenderer Sprite(string name, Sprite sprite, Vector2 position, Color color, int order, float scale = 1f)
    {
        var go = new GameObject(name);
        go.transform.localPosition = new Vector3(position, 0);
        go.transform.localScale = new Vector3(scale, scale, 1);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.color = color;
        r.sortingOrder = order;
        return r;
    }

    // --- the popup ----------------------------------------------------------------------------------

    private static void BuildPopup(PopupArt art)
    {
        var canvasObject = new GameObject(CanvasName, new RectTransform());
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.sortingOrder = 10;
        // Lets the canvas's graphics be hit by the pointer; the link, the buttons and the list's
        // scrolling depend on it.
        canvasObject.AddComponent<GraphicRaycaster>();
        var root = canvasObject.transform;

        // Blurs the map, then a dim veil; both take the pointer, so the map below gets no clicks.
        var backdrop = Image(Stretch(BackdropName, root), art.White, new Color(1, 1, 1, 0));
        // The backdrop's own colour has alpha 0, so its white sprite adds no tint; the blur comes
        // from this material.
        var blur = new Material("Popup Backdrop", MaterialKind.Blur);
        blur.SetFloat("_Size", 4f);
        backdrop.material = blur;
        // Added after the backdrop and before the frame, so it darkens the blurred map but not the
        // popup.
        Image(Stretch("Dim", root), art.White, new Color(0.03f, 0.04f, 0.08f, 0.45f));

        // Both anchors sit at the canvas's centre, so the offsets alone give the size: -460 to 460
        // across and -740 to 740 up.
        var frameRect = Node(FrameName, root, new(0.5f, 0.5f), new(0.5f, 0.5f), new(-FrameWidth / 2, -FrameHeight / 2), new(FrameWidth / 2, FrameHeight / 2));
        Image(frameRect, art.Panel, FrameTint, sliced: true);
        var frame = (Transform)frameRect;

        // Band turns top 18 and height 128 into offsets of -146 and -18 from the frame's top edge.
        var titleBar = Image(Band("Title Bar", frame, top: 18, height: 128, inset: 18), art.Panel, new Color(1f, 0.7f, 0.3f), sliced: true);
        // A higher multiplier draws the panel's 36-pixel borders smaller, here about 26 units, so
        // the corners suit a bar only 128 high.
        titleBar.pixelsPerUnitMultiplier = 1.4f;
        var title = Label(Stretch("Title", titleBar.transform), "Supply Crate", 60, Color.white, TextAnchor.MiddleCenter, FontVariant.OUT_LINE);
        title.outlineColor = new Color(0.35f, 0.16f, 0.05f);

        var body = Label(Band(BodyName, frame, top: 176, height: 140, inset: 60), BodyText, 38, new Color(0.93f, 0.94f, 0.98f), TextAnchor.UpperLeft);
        // The logger looks for the text component on its own object, so it has to sit on the label
        // itself.
        body.gameObject.AddComponent<LinkClickLogger>();

        var scripts = Band("Scripts", frame, top: 330, height: 248, inset: 60);
        // The region matters for characters such as 日 and 取, which the Japanese and Chinese lines
        // share by code point but draw in different forms. The Vietnamese line has no CJK
        // characters for it to apply to.
        ScriptLine(scripts, 0, "Tiếng Việt: Nhận quà hằng ngày", CjkRegion.Japanese);
        ScriptLine(scripts, 1, "한국어: 매일 보상을 받으세요", CjkRegion.Korean);
        ScriptLine(scripts, 2, "日本語: 毎日の報酬を受け取る", CjkRegion.Japanese);
        ScriptLine(scripts, 3, "中文: 领取每日奖励", CjkRegion.SimplifiedChinese);

        BuildList(art, frame);

        Button(art, frame, CancelName, "Cancel", -222, new Color(0.62f, 0.65f, 0.74f));
        Button(art, frame, OkName, "OK", 222, new Color(0.38f, 0.8f, 0.45f));
    }

    private static void ScriptLine(RectTransform parent, int index, string text, CjkRegion region)
    {
        // Four strips of 62 fill the parent band's height of 248 exactly; a fifth line needs a
        // taller band and a lower list.
        var label = Label(Band($"Script {index}", parent, top: index * 62, height: 62, inset: 0), text, 36, new Color(0.85f, 0.88f, 0.96f), TextAnchor.MiddleLeft);
        label.cjkRegion = region;
        label.wrapping = false;
    }

    private static void BuildList(PopupArt art, Transform frame)
    {
        // The scroll component goes on the well, so the object named by ListName is the one that
        // carries it.
        var well = Image(Band(ListName, frame, top: 590, height: 650, inset: 48), art.Well, new Color(0.22f, 0.26f, 0.36f), sliced: true);
        var scroll = well.gameObject.AddComponent<ScrollRect>();
        // Inset by 10 on each side, so rows are clipped inside the well's rim and not on top of
        // it. That leaves a height of 630.
        var viewport = Node(ViewportName, well.transform, Vector2.Zero, Vector2.One, new(10, 10), new(-10, -10));
        viewport.gameObject.AddComponent<RectMask2D>();

        var content = Node("Content", viewport, new(0, 1), new(1, 1), Vector2.Zero, Vector2.Zero);
        // With the pivot on the top edge, the content grows downwards from the viewport's top as
        // the fitter sets its height, which starts at zero.
        content.pivot = new Vector2(0.5f, 1);
        var group = content.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(8, 8, 8, 8);
        group.spacing = 10;
        group.childForceExpandHeight = false;
        // The height follows from the rows: 8 + 12 × 92 + 11 × 10 + 8 = 1230, against a viewport
        // of 630, which leaves 600 to scroll.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;

        for (int i = 0; i < RowNames.Length; i++)
        {
            // The layout group places the row, so the corners are passed as zero; the preferred
            // height below is what sizes it.
            var rowRect = Node($"Row {i}", content, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
            rowRect.gameObject.AddComponent<LayoutElement>().preferredHeight = 92;
            var row = Image(rowRect, art.Panel, i % 2 == 0 ? new Color(0.5f, 0.57f, 0.76f) : new Color(0.46f, 0.53f, 0.71f), sliced: true);
            row.pixelsPerUnitMultiplier = 2f;

            var gem = Image(Node("Icon", rowRect, new(0, 0.5f), new(0, 0.5f), new(18, -30), new(78, 30)), art.Gem, GemTints[i % GemTints.Length]);
            // The icon and both labels let the pointer through, so a press or drag lands on the
            // row's own image.
            gem.raycastTarget = false;

            bool glow = i == GlowRow;
            // Starts at 100, clear of the icon that ends at 78, and stops 130 short of the right
            // edge to leave room for the amount.
            var name = Label(Node("Name", rowRect, Vector2.Zero, Vector2.One, new(100, 0), new(-130, 0)), RowNames[i], 38,
                glow ? new Color(1f, 0.85f, 0.3f) : Color.white, TextAnchor.MiddleLeft, glow ? FontVariant.GLOW : FontVariant.NORMAL);
            name.wrapping = false;
            name.raycastTarget = false;
            // Spans the whole row and relies on right alignment to stay clear of the name. As 7
            // and 12 share no factor, the twelve rows show each number from 1 to 12 once: 1, 8, 3,
            // 10 and so on.
            var amount = Label(Node("Amount", rowRect, Vector2.Zero, Vector2.One, new(0, 0), new(-24, 0)), $"×{(i * 7) % 12 + 1}", 34,
                new Color(0.86f, 0.9f, 1f), TextAnchor.MiddleRight);
            amount.raycastTarget = false;
        }

        scroll.content = content;
        scroll.viewport = viewport;
        scroll.horizontal = false;
        // Stops the content at its first and last row, with no overshoot.
        scroll.movementType = ScrollRect.MovementType.Clamped;
    }

    private static void Button(PopupArt art, Transform frame, string name, string caption, float x, Color tint)
    {
        const float width = 380, height = 124, bottom = 64;
        // The x value is the button's centre measured from the frame's middle. With 222 and a
        // width of 380 the right button spans 32 to 412 and the left one mirrors it, which leaves
        // 64 between them and 48 to the frame's sides.
        var rect = Node(name, frame, new(0.5f, 0), new(0.5f, 0), new(x - width / 2, bottom), new(x + width / 2, bottom + height));
        var image = Image(rect, art.Panel, tint, sliced: true);
        image.pixelsPerUnitMultiplier = 1.3f;
        var button = image.gameObject.AddComponent<Button>();
        // A click only writes to the log; the popup stays open.
        button.onClick.AddListener(() => Debug.Log($"Popup button clicked: {caption}"));
        var label = Label(Stretch("Label", rect), caption, 48, Color.white, TextAnchor.MiddleCenter, FontVariant.OUT_LINE_THIN);
        label.outlineColor = new Color(0.08f, 0.1f, 0.16f);
        label.raycastTarget = false;
    }

    // --- helpers ------------------------------------------------------------------------------------

    /// <summary>A rect between two anchors of its parent, its corners offset from them.</summary>
    private static RectTransform Node(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        // The rect is handed to the GameObject's constructor so that it becomes the object's
        // transform. Callers reach the object through the returned rect.
        var rt = new RectTransform();
        _ = new GameObject(name, rt);
        // Passing false keeps local values instead of preserving the world position; the anchors
        // and offsets set next are relative to this parent.
        rt.SetParent(parent, false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.offsetMin = offsetMin;
        rt.offsetMax = offsetMax;
        return rt;
    }

    private static RectTransform Stretch(string name, Transform parent) => Node(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    /// <summary>A full-width strip <paramref name="top"/> below the parent's top edge, inset on both sides.</summary>
    private static RectTransform Band(string name, Transform parent, float top, float height, float inset)
        => Node(name, parent, new(0, 1), new(1, 1), new(inset, -top - height), new(-inset, -top));

    /// <summary>
    /// Pass sliced only for a sprite that has borders, which here are the panel and the well.
    /// </summary>
    private static Image Image(RectTransform rect, Sprite sprite, Color color, bool sliced = false)
    {
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        // Qualified because a plain Image in an expression here would mean this method, not the
        // type.
        if (sliced) image.type = Engine.UI.Image.Type.Sliced;
        return image;
    }

    /// <summary>
    /// Returns the label so that callers can set what only some need, such as an outline colour, a
    /// region or no wrapping.
    /// </summary>
    private static UIText Label(RectTransform rect, string text, float size, Color color, TextAnchor alignment, FontVariant variant = FontVariant.NORMAL)
    {
        var label = rect.gameObject.AddComponent<UIText>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.fontVariant = variant;
        return label;
    }
}
