using System.Numerics;
using Spirehold.Engine;

namespace Spirehold.Game.Foundation;

/// <summary>
/// The game's sprites and materials, drawn at start-up from flat shapes in one palette and registered in the
/// engine's resources under the paths the game loads them by ("PreLoadSprites/UI/Button/Btn_Red"), so that
/// <see cref="ResourceManager"/> finds them by name. Textures are small; a shape that comes in several colours
/// is drawn once as a grey mask and coloured per variant (<see cref="ArtPixels"/>). Nothing random is used, so
/// every start makes the same pixels.
/// </summary>
public static partial class GameArt
{
    /// <summary>UI sprites are drawn at the UI's reference density.</summary>
    public const float UiPixelsPerUnit = 100f;
    /// <summary>Battle sprites: a 40-pixel enemy is about 1.4 world units across a 44-unit-wide map.</summary>
    public const float WorldPixelsPerUnit = 28f;

    public const string Sprites = ResourceManager.SpritesFolder + "/";
    public const string Materials = ResourceManager.MaterialsFolder + "/";

    // Grey levels of the masks: dark rims, the body, light highlights.
    private static readonly Color MaskBody = new(0.5f, 0.5f, 0.5f);

    private static readonly List<string> spritePaths = new();
    private static readonly List<string> materialPaths = new();

    /// <summary>Resource paths of every sprite registered by the last <see cref="RegisterAll"/>, in drawing order.</summary>
    public static IReadOnlyList<string> SpritePaths => spritePaths;

    public static IReadOnlyList<string> MaterialPaths => materialPaths;

    /// <summary>Draws and registers every sprite and material (textures through the current render backend).</summary>
    public static void RegisterAll()
    {
        spritePaths.Clear();
        materialPaths.Clear();
        RegisterButtons();
        RegisterIcons();
        RegisterPanels();
        RegisterCards();
        RegisterGacha();
        RegisterHome();
        RegisterLab();
        RegisterLeaderBoard();
        RegisterAchievements();
        RegisterStore();
        RegisterAvatars();
        RegisterBattle();
        RegisterEnemies();
        RegisterMaterials();
    }

    // --- registration -----------------------------------------------------------------------------

    private static PixelCanvas Draw(int width, int height, Action<PixelCanvas> draw)
    {
        var canvas = new PixelCanvas(width, height);
        draw(canvas);
        return canvas;
    }

    private static void Add(string path, int width, int height, Action<PixelCanvas> draw, float pixelsPerUnit = UiPixelsPerUnit, Vector4 border = default)
        => AddPixels(path, width, height, Draw(width, height, draw).Pixels, pixelsPerUnit, border);

    private static void AddPixels(string path, int width, int height, ReadOnlySpan<byte> rgba, float pixelsPerUnit = UiPixelsPerUnit, Vector4 border = default)
    {
        var name = path[(path.LastIndexOf('/') + 1)..];
        var texture = Graphics.CreateTexture(name, width, height, rgba);
        Resources.Register(path, new Sprite(name, texture, new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f), pixelsPerUnit, border));
        spritePaths.Add(path);
    }

    private static void AddMaterial(string name, Color tint, MaterialKind kind = MaterialKind.Default)
    {
        var path = Materials + name;
        Resources.Register(path, new Material(name, kind) { color = tint });
        materialPaths.Add(path);
    }

    private static Vector2 Centre(PixelCanvas c) => new(c.Width * 0.5f, c.Height * 0.5f);

    // --- buttons ----------------------------------------------------------------------------------

    private const int ButtonWidth = 64, ButtonHeight = 40;
    private static readonly Vector4 ButtonBorder = new(16, 16, 16, 16);

    private static void RegisterButtons()
    {
        const string folder = Sprites + "UI/Button/";
        var mask = Draw(ButtonWidth, ButtonHeight, static c => ArtShapes.Button(c, MaskBody, 14)).Pixels;
        (string name, Color color)[] buttons =
        [
            ("Btn_Red", ArtPalette.Red), ("Btn_Gray", ArtPalette.Gray), ("Btn_Blue", ArtPalette.Blue),
            ("Btn_Green", ArtPalette.Green), ("Btn_Yellow", ArtPalette.Yellow),
            ("Btn_Upgrade_Green", ArtPalette.Green), ("Btn_Upgrade_Yellow", ArtPalette.Yellow),
            ("Btn_Green_Text_Center", ArtPalette.Green), ("Btn_Gray_Text_Center", ArtPalette.Gray),
            ("ACHIEVE_Claim_Bt", ArtPalette.Green), ("ACHIEVE_Claim_Bt_Gray", ArtPalette.Gray),
        ];
        foreach (var (name, color) in buttons)
            AddPixels(folder + name, ButtonWidth, ButtonHeight, ArtPixels.GradientMap(mask, color), border: ButtonBorder);

        // Switches: a pill with its knob on the side it stands for.
        Add(folder + "Btn_On", 64, 36, static c => Switch(c, ArtPalette.Green, on: true));
        Add(folder + "Btn_Off", 64, 36, static c => Switch(c, ArtPalette.Gray, on: false));

        // Gem-priced confirm buttons carry their gem at the left, so they are not sliced.
        const int gemWidth = 96;
        var gemMask = Draw(gemWidth, ButtonHeight, static c => ArtShapes.Button(c, MaskBody, 14)).Pixels;
        var gem = Draw(gemWidth, ButtonHeight, static c => ArtShapes.GemShape(c, new Vector2(20, 17), 24, ArtPalette.Gem)).Pixels;
        var on = ArtPixels.GradientMap(gemMask, ArtPalette.Purple);
        ArtPixels.Over(on, gem);
        AddPixels(folder + "ConfirmGem", gemWidth, ButtonHeight, on);
        AddPixels(folder + "ConfirmGemDisable", gemWidth, ButtonHeight, ArtPixels.Greyed(on));
    }

    private static void Switch(PixelCanvas c, Color color, bool on)
    {
        float h = c.Height, w = c.Width;
        c.FillRoundedRect(new Rect(0, 0, w, h), h / 2, ArtPalette.Darker(color, 0.4f));
        c.FillRoundedRect(new Rect(3, 3, w - 6, h - 6), (h - 6) / 2, color);
        float knobX = on ? w - h / 2 : h / 2;
        ArtShapes.OutlinedCircle(c, new Vector2(knobX, h / 2), h / 2 - 5, ArtPalette.Paper, 1.5f);
    }

    // --- icons ------------------------------------------------------------------------------------

    private const int IconSize = 40;

    private static void RegisterIcons()
    {
        const string folder = Sprites + "UI/Icon/";
        Add(folder + "ICON_COIN", IconSize, IconSize, static c => ArtShapes.Coin(c, Centre(c), 18, ArtPalette.Yellow));
        Add(folder + "ICON_GOLD", IconSize, IconSize, static c =>
        {
            ArtShapes.Coin(c, Centre(c), 18, ArtPalette.Gold);
            c.FillPolygon(ArtShapes.Star(Centre(c), 8, 3.5f, 5), ArtPalette.Darker(ArtPalette.Gold, 0.3f));
        });
        Add(folder + "ICON_GEM", IconSize, IconSize, static c => ArtShapes.GemShape(c, Centre(c), 36, ArtPalette.Gem));
        Add(folder + "ICON_CRYSTAL", IconSize, IconSize, static c => ArtShapes.CrystalShape(c, Centre(c), 38, ArtPalette.Crystal));

        // Notice-bar badges, one per notice type.
        Add(folder + "Notify_COMMON", IconSize, IconSize, static c => Badge(c, ArtPalette.Blue, static (cv, p) => ArtShapes.Plus(cv, p, 18, ArtPalette.Paper)));
        Add(folder + "Notify_LAB", IconSize, IconSize, static c => Badge(c, ArtPalette.Teal, static (cv, p) => Flask(cv, p, 22, ArtPalette.Paper)));
        Add(folder + "Notify_LEADER_BOARD", IconSize, IconSize, static c => Badge(c, ArtPalette.Orange, static (cv, p) => Trophy(cv, p, 22, ArtPalette.Paper)));
        Add(folder + "Notify_GOLD_EXTRA", IconSize, IconSize, static c => Badge(c, ArtPalette.Gold, static (cv, p) => ArtShapes.ArrowUp(cv, p, 20, ArtPalette.Paper)));
    }

    private static void Badge(PixelCanvas c, Color color, Action<PixelCanvas, Vector2> glyph)
    {
        var p = Centre(c);
        ArtShapes.OutlinedCircle(c, p, c.Width * 0.46f, color, 2.5f);
        glyph(c, p);
    }

    private static void Flask(PixelCanvas c, Vector2 p, float s, Color color)
    {
        c.FillRoundedRect(new Rect(p.X - 0.12f * s, p.Y - 0.5f * s, 0.24f * s, 0.4f * s), 0.04f * s, color);
        Vector2[] body = [p + new Vector2(-0.14f * s, -0.14f * s), p + new Vector2(0.14f * s, -0.14f * s), p + new Vector2(0.44f * s, 0.46f * s), p + new Vector2(-0.44f * s, 0.46f * s)];
        c.FillPolygon(body, color);
    }

    private static void Trophy(PixelCanvas c, Vector2 p, float s, Color color)
    {
        c.FillRoundedRect(new Rect(p.X - 0.36f * s, p.Y - 0.46f * s, 0.72f * s, 0.46f * s), 0.2f * s, color);
        c.FillRect(new Rect(p.X - 0.07f * s, p.Y - 0.04f * s, 0.14f * s, 0.3f * s), color);
        c.FillRoundedRect(new Rect(p.X - 0.28f * s, p.Y + 0.26f * s, 0.56f * s, 0.18f * s), 0.05f * s, color);
    }

    // --- panels -----------------------------------------------------------------------------------

    private const int PanelSize = 48;
    private static readonly Vector4 PanelBorder = new(16, 16, 16, 16);

    /// <summary>The grey panel mask every coloured panel is mapped from.</summary>
    private static ReadOnlySpan<byte> PanelMask(int width, int height)
        => Draw(width, height, static c => ArtShapes.Panel(c, MaskBody, 12)).Pixels;

    private static void RegisterPanels()
    {
        const string folder = Sprites + "UI/Panel/";
        var mask = PanelMask(PanelSize, PanelSize);
        AddPixels(folder + "Panel", PanelSize, PanelSize, ArtPixels.GradientMap(mask, ArtPalette.Panel), border: PanelBorder);
        AddPixels(folder + "Frame", PanelSize, PanelSize, ArtPixels.GradientMap(mask, ArtPalette.Paper), border: PanelBorder);
        Add(folder + "White", 8, 8, static c => c.Clear(Color.white));
    }

    // --- materials --------------------------------------------------------------------------------

    private static void RegisterMaterials()
    {
        // Death sprays: three shades of the world's enemy colour; pickups: the currency's colour.
        for (int world = 1; world <= EnemyWorldCount; world++)
        {
            var tint = WorldColor(world);
            AddMaterial($"Meat{world}1", ArtPalette.Lighter(tint, 0.2f));
            AddMaterial($"Meat{world}2", tint);
            AddMaterial($"Meat{world}3", ArtPalette.Darker(tint, 0.3f));
        }
        AddMaterial("COIN", ArtPalette.Yellow, MaterialKind.Additive);
        AddMaterial("GOLD", ArtPalette.Gold, MaterialKind.Additive);
        AddMaterial("GEM", ArtPalette.Gem, MaterialKind.Additive);
        AddMaterial("CRYSTAL", ArtPalette.Crystal, MaterialKind.Additive);
    }
}
