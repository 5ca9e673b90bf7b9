using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.UI;

/// <summary>
/// Builders for the root templates in the one flat style (<see cref="UIStyle"/>): the root's own canvas with its
/// raycaster, canvas group and show/hide animator; rects, images, labels and buttons; and the popup frame with
/// backdrop, optional blur, title, body, button row and close button; bands, columns and vertical scroll views
/// (UITemplate.Layout.cs). Sizes are reference units.
/// </summary>
public static partial class UITemplate
{
    public const string BackdropName = "Backdrop";
    public const string BlurName = "Blur";
    public const string TitleBarName = "TitleBar";
    public const string TitleName = "Title";
    public const string BodyName = "Body";
    public const string ButtonsName = "Buttons";
    public const string CloseButtonName = "CloseButton";
    public const string LabelName = "Text";
    public const string BackgroundName = "Background";

    /// <summary>The order a popup canvas starts with; the UI manager sets the real one on every show.</summary>
    public const int FirstPopupSortingOrder = 101;

    // --- roots ---------------------------------------------------------------------------------

    /// <summary>
    /// Makes <paramref name="root"/> a UI root: stretched over its kind's canvas, its own canvas sorted on its own,
    /// a raycaster, a canvas group the clips fade, and an animator running <paramref name="animation"/> (none: a
    /// root that shows and hides at once).
    /// </summary>
    public static Canvas RootCanvas(GameObject root, int sortingOrder, AnimatorController? animation)
    {
        if (root.transform is RectTransform rect) StretchRect(rect, 0);
        var canvas = root.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = sortingOrder;
        root.AddComponent<GraphicRaycaster>();
        root.AddComponent<CanvasGroup>();
        if (animation != null) root.AddComponent<Animator>().controller = animation;
        return canvas;
    }

    public static Canvas ScreenRoot(GameObject root, int sortingOrder = 0) => RootCanvas(root, sortingOrder, UIAnimations.RootFade);

    public static Canvas PopupRoot(GameObject root) => RootCanvas(root, FirstPopupSortingOrder, UIAnimations.PopupPop);

    public static Canvas PanelRoot(GameObject root, int sortingOrder) => RootCanvas(root, sortingOrder, UIAnimations.RootFade);

    /// <summary>A full-size background image as the root's first child.</summary>
    public static Image Background(GameObject root, Color color, string? spritePath = null, bool raycastTarget = true)
        => Image(Stretch(BackgroundName, root.transform), color, spritePath, raycastTarget);

    /// <summary>
    /// The popup frame: a dimming backdrop over the whole view that takes the pointer (so nothing below is clicked),
    /// an optional blur below it (inactive until the popup fades it in), the centred frame box named "Frame" with a
    /// title bar inset by <see cref="UIStyle.FrameEdge"/>, a body area, a bottom button row and an optional close button
    /// on the top-right corner.
    /// </summary>
    public static PopupFrame Frame(GameObject root, string title, Vector2 size, bool withCloseButton = true, bool withBlur = false)
    {
        var t = root.transform;
        GameObject? blur = null;
        if (withBlur)
        {
            var blurImage = Image(Stretch(BlurName, t), Color.white.WithAlpha(0), raycastTarget: false);
            var material = new Material(BlurName, MaterialKind.Blur);
            material.SetFloat(BasePopup.BlurSizeProperty, 0);
            blurImage.material = material;
            blur = blurImage.gameObject;
            blur.SetActive(false);
        }
        Image(Stretch(BackdropName, t), UIStyle.Backdrop, raycastTarget: true);

        var frame = Box(UIAnimations.FrameName, t, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        Painted(frame, UIStyle.FrameSprite, UIStyle.FrameFill, raycastTarget: true);

        const float edge = UIStyle.FrameEdge;
        var titleBar = Node(TitleBarName, frame, new Vector2(0, 1), new Vector2(1, 1),
            new Vector2(edge, -(UIStyle.TitleHeight + edge)), new Vector2(-edge, -edge));
        Painted(titleBar, UIStyle.BlueButtonSprite, UIStyle.TitleBar);
        var titleTx = Label(Stretch(TitleName, titleBar, 16), title, UIStyle.TitleFontSize, UIStyle.TitleText, TextAnchor.MiddleCenter, FontVariant.BOLD);
        titleTx.wrapping = false;

        var body = Node(BodyName, frame, Vector2.Zero, Vector2.One,
            new Vector2(UIStyle.Padding, UIStyle.ButtonHeight + 2 * UIStyle.Padding),
            new Vector2(-UIStyle.Padding, -(UIStyle.TitleHeight + edge + UIStyle.Padding)));
        var buttons = Node(ButtonsName, frame, Vector2.Zero, new Vector2(1, 0),
            new Vector2(UIStyle.Padding, UIStyle.Padding), new Vector2(-UIStyle.Padding, UIStyle.Padding + UIStyle.ButtonHeight));

        Button? close = null;
        if (withCloseButton)
        {
            var s = UIStyle.CloseButtonSize;
            // On the frame's top-right corner, a little outside it.
            close = Button(frame, CloseButtonName, "X", UIStyle.DangerButton, new Vector2(1, 1), new Vector2(s * 0.3f, s * 0.3f),
                new Vector2(s, s), UIStyle.RedButtonSprite);
        }
        return new PopupFrame(frame, titleTx, body, buttons, close, blur);
    }

    // --- rects ---------------------------------------------------------------------------------

    public static RectTransform Node(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var rect = new RectTransform();
        var go = new GameObject(name, rect);
        go.transform.SetParent(parent, false);
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.offsetMin = offsetMin;
        rect.offsetMax = offsetMax;
        return rect;
    }

    /// <summary>A child filling its parent, <paramref name="inset"/> in from every edge.</summary>
    public static RectTransform Stretch(string name, Transform parent, float inset = 0)
        => Node(name, parent, Vector2.Zero, Vector2.One, new Vector2(inset, inset), new Vector2(-inset, -inset));

    /// <summary>A child of fixed size whose pivot sits at <paramref name="anchor"/> of the parent, moved by <paramref name="position"/>.</summary>
    public static RectTransform Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = new RectTransform();
        var go = new GameObject(name, rect);
        go.transform.SetParent(parent, false);
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.pivot = anchor;
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }

    private static void StretchRect(RectTransform rect, float inset)
    {
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.offsetMin = new Vector2(inset, inset);
        rect.offsetMax = new Vector2(-inset, -inset);
    }

    // --- graphics --------------------------------------------------------------------------------

    /// <summary>An image of <paramref name="color"/>; with a registered sprite that has a border it is nine-sliced.</summary>
    public static Image Image(RectTransform rect, Color color, string? spritePath = null, bool raycastTarget = false)
    {
        var image = rect.gameObject.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = raycastTarget;
        var sprite = UIStyle.LoadSprite(spritePath);
        if (sprite != null)
        {
            image.sprite = sprite;
            if (sprite.border != Vector4.Zero) image.type = Spirehold.Engine.UI.Image.Type.Sliced;
        }
        return image;
    }

    /// <summary>
    /// The sprite at <paramref name="spritePath"/> in its own colours when it is registered, otherwise a plain
    /// rectangle of <paramref name="fallback"/> (generated sprites already carry the colour they are named for).
    /// </summary>
    public static Image Painted(RectTransform rect, string? spritePath, Color fallback, bool raycastTarget = false)
    {
        var image = Image(rect, fallback, spritePath, raycastTarget);
        if (image.sprite != null) image.color = Color.white;
        return image;
    }

    public static Text Label(RectTransform rect, string text, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, FontVariant variant = FontVariant.NORMAL)
    {
        var label = rect.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.fontVariant = variant;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>
    /// Keeps <paramref name="label"/> on the text of <paramref name="key"/> in the current language, in the label's
    /// own look; the label's text stays until the tables are loaded.
    /// </summary>
    public static Text Localize(Text label, string key)
    {
        var localized = label.gameObject.AddComponent<LocalizationText>();
        localized.textId = key;
        localized.fontVariant = label.fontVariant;
        return label;
    }

    /// <summary>A label showing the text of <paramref name="key"/>, with <paramref name="fallback"/> until the tables are loaded.</summary>
    public static Text LocalizedLabel(RectTransform rect, string key, string fallback, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, FontVariant variant = FontVariant.NORMAL)
        => Localize(Label(rect, fallback, fontSize, color, alignment, variant), key);

    /// <summary>A screen's title over the screen background: one line of the text of <paramref name="key"/>, large and outlined.</summary>
    public static Text ScreenTitle(RectTransform rect, string key, string fallback)
    {
        var title = LocalizedLabel(rect, key, fallback, UIStyle.TitleFontSize + 8, UIStyle.ScreenText, TextAnchor.MiddleCenter, FontVariant.OUT_LINE);
        title.wrapping = false;
        return title;
    }

    /// <summary>A button drawn with <paramref name="spritePath"/> (or plainly in <paramref name="color"/>), with a centred label child named "Text".</summary>
    /// <remarks>With <paramref name="labelKey"/> the label shows that key's text and <paramref name="label"/> only until the tables are loaded.</remarks>
    public static Button Button(Transform parent, string name, string label, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        string? spritePath = null, string? labelKey = null)
    {
        var rect = Box(name, parent, anchor, position, size);
        Painted(rect, spritePath, color, raycastTarget: true);
        var button = rect.gameObject.AddComponent<Button>();
        var tx = Label(Stretch(LabelName, rect, 8), label, UIStyle.ButtonFontSize, UIStyle.ButtonText, TextAnchor.MiddleCenter, FontVariant.OUT_LINE_THIN);
        tx.wrapping = false;
        if (labelKey != null) Localize(tx, labelKey);
        return button;
    }

    /// <summary>A row's square "i" button, <paramref name="edge"/> in from its left edge, with a large bold letter; it gives way under the finger.</summary>
    public static Button InfoButton(RectTransform row, string name, float edge, float size)
    {
        var info = Button(row, name, "i", UIStyle.Blue, new Vector2(0, 0.5f), new Vector2(edge, 0), new Vector2(size, size), UIStyle.BlueButtonSprite);
        var letter = info.GetComponentInChildren<Text>()!;
        letter.fontSize = UIStyle.TitleFontSize + 8;
        letter.fontVariant = FontVariant.BOLD;
        info.gameObject.AddComponent<TouchFeedBack>();
        return info;
    }
}
