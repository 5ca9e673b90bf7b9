using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.UI;

/// <summary>
/// The few HUD sprites the shared art does not have: the touch ring and the cloud puff, drawn from primitives in the
/// game's palette and registered under "PreLoadSprites/UI/Hud/" the first time a template asks (again after the
/// registry was cleared).
/// </summary>
public static class HudArt
{
    public const string Folder = "PreLoadSprites/UI/Hud/";
    public const string TouchRingPath = Folder + "TouchRing";
    public const string CloudPuffPath = Folder + "CloudPuff";

    public static Sprite TouchRing => Get(TouchRingPath, 96, static c =>
    {
        var p = new Vector2(48, 48);
        c.FillRadialGradient(p, 44, Color.white.WithAlpha(0.35f), Color.white.WithAlpha(0));
        c.StrokeCircle(p, 40, 5, Color.white);
    });

    /// <summary>The cloud colour: the crystal blue, mostly white.</summary>
    public static readonly Color CloudColor = ArtPalette.Lighter(ArtPalette.Crystal, 0.75f);

    /// <summary>A flat disc of the cloud colour: puffs along a bank's edge make its scalloped outline.</summary>
    public static Sprite CloudPuff => Get(CloudPuffPath, 128, static c => c.FillCircle(new Vector2(64, 64), 63, CloudColor));

    public const int TabIconSize = 110;

    /// <summary>The glyph of a bottom tab, in the paper colour on a transparent ground.</summary>
    public static Sprite TabIcon(BOTTOM_TAB_INDEX tab) => tab switch
    {
        BOTTOM_TAB_INDEX.FACTORY => Get(Folder + "Tab_FACTORY", TabIconSize, static c =>
            ArtShapes.Sword(c, Centre(c), 80, ArtPalette.Paper, ArtPalette.Yellow)),
        BOTTOM_TAB_INDEX.CARD => Get(Folder + "Tab_CARD", TabIconSize, static c =>
        {
            c.FillRoundedRect(new Rect(22, 14, 66, 84), 10, ArtPalette.Paper);
            c.FillPolygon(ArtShapes.Star(Centre(c) + new Vector2(0, 2), 22, 10, 5, 180), ArtPalette.Orange);
        }),
        BOTTOM_TAB_INDEX.HOME => Get(Folder + "Tab_HOME", TabIconSize, static c =>
        {
            c.FillPolygon([new Vector2(55, 12), new Vector2(100, 52), new Vector2(10, 52)], ArtPalette.Paper);
            c.FillRoundedRect(new Rect(22, 48, 66, 50), 4, ArtPalette.Paper);
            c.FillRoundedRect(new Rect(47, 68, 16, 30), 3, ArtPalette.Orange);
        }),
        BOTTOM_TAB_INDEX.LAB => Get(Folder + "Tab_LAB", TabIconSize, static c =>
        {
            c.FillRoundedRect(new Rect(45, 10, 20, 38), 3, ArtPalette.Paper);
            c.FillPolygon([new Vector2(42, 44), new Vector2(68, 44), new Vector2(96, 98), new Vector2(14, 98)], ArtPalette.Paper);
            c.FillPolygon([new Vector2(31, 76), new Vector2(79, 76), new Vector2(90, 94), new Vector2(20, 94)], ArtPalette.Teal);
        }),
        _ => Get(Folder + "Tab_STORE", TabIconSize, static c => ArtShapes.GemShape(c, Centre(c), 84, ArtPalette.Paper)),
    };

    public static Sprite TabLock => Get(Folder + "Tab_LOCK", TabIconSize, static c => ArtShapes.Padlock(c, Centre(c), 70, ArtPalette.Gray));

    /// <summary>A small red dot with a white rim: something new behind the tab.</summary>
    public static Sprite Badge => Get(Folder + "Badge", 40, static c => ArtShapes.OutlinedCircle(c, Centre(c), 16, ArtPalette.Red, 3f));

    private static Vector2 Centre(PixelCanvas c) => DrawnSprites.Centre(c);

    private static Sprite Get(string path, int size, Action<PixelCanvas> draw) => DrawnSprites.Get(path, size, size, draw);
}
