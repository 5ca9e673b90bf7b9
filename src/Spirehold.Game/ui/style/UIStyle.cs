using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.UI;

/// <summary>
/// The flat look every UI template shares: colours (the game's one palette), sizes in reference units of the
/// 1080 x 1920 canvas, font sizes and the show/hide timing. Sprites are the generated art, loaded by path; where one
/// is not registered (headless tests) the image is a plain colour rectangle of the same tint.
/// </summary>
public static class UIStyle
{
    // The game's one palette, as the generated art uses it.
    public static readonly Color Ink = ArtPalette.Ink;
    public static readonly Color Paper = ArtPalette.Paper;
    public static readonly Color Slate = ArtPalette.Panel;
    public static readonly Color Blue = ArtPalette.Blue;
    public static readonly Color Green = ArtPalette.Green;
    public static readonly Color Red = ArtPalette.Red;
    public static readonly Color Yellow = ArtPalette.Yellow;
    public static readonly Color Orange = ArtPalette.Orange;
    public static readonly Color Gray = ArtPalette.Gray;
    public static readonly Color Teal = ArtPalette.Teal;

    // Roles.
    public static readonly Color Backdrop = Ink.WithAlpha(0.62f);
    public static readonly Color FrameFill = Paper;
    public static readonly Color TitleBar = Blue;
    public static readonly Color TitleText = Color.white;
    public static readonly Color BodyText = Ink;
    public static readonly Color ScreenBackground = ArtPalette.Darker(ArtPalette.Panel, 0.3f);
    public static readonly Color ScreenText = Paper;
    public static readonly Color BarFill = Slate;
    public static readonly Color OkButton = Green;
    public static readonly Color CancelButton = Gray;
    public static readonly Color DangerButton = Red;
    public static readonly Color ButtonText = Color.white;

    // Sizes (reference units).
    public const float FrameWidth = 900f;
    public const float FrameHeight = 760f;
    public const float TitleHeight = 120f;
    /// <summary>How far the title bar sits inside the frame's rounded border.</summary>
    public const float FrameEdge = 14f;
    public const float Padding = 40f;
    public const float ButtonWidth = 340f;
    public const float ButtonHeight = 130f;
    public const float CloseButtonSize = 96f;

    // Font sizes (reference units).
    public const float TitleFontSize = 56f;
    public const float BodyFontSize = 42f;
    public const float ButtonFontSize = 46f;
    public const float SmallFontSize = 34f;

    /// <summary>Length of the show and hide clips of every root, on unscaled time.</summary>
    public const float ShowHideSeconds = 0.2f;

    /// <summary>The frame's scale at the start of the show clip and the end of the hide clip.</summary>
    public const float PopScale = 0.9f;

    // Generated sprites (registered by the art module at start-up).
    public const string PanelSprite = "PreLoadSprites/UI/Panel/Panel";
    public const string FrameSprite = "PreLoadSprites/UI/Panel/Frame";
    public const string WhiteSprite = "PreLoadSprites/UI/Panel/White";
    public const string GreenButtonSprite = "PreLoadSprites/UI/Button/Btn_Green";
    public const string GrayButtonSprite = "PreLoadSprites/UI/Button/Btn_Gray";
    public const string RedButtonSprite = "PreLoadSprites/UI/Button/Btn_Red";
    public const string BlueButtonSprite = "PreLoadSprites/UI/Button/Btn_Blue";
    public const string YellowButtonSprite = "PreLoadSprites/UI/Button/Btn_Yellow";

    /// <summary>The registered sprite at <paramref name="path"/>, or null (a plain rectangle is drawn then).</summary>
    public static Sprite? LoadSprite(string? path) => string.IsNullOrEmpty(path) ? null : Resources.Load<Sprite>(path);
}
