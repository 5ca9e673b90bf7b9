using System.Numerics;
using Spirehold.Desktop.Rendering;
using Spirehold.Desktop.Samples;
using Spirehold.Engine;
using Spirehold.Game.Battle;
using Xunit.Abstractions;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Spirehold.Desktop.Tests.Rendering;

/// <summary>
/// The battle sample played until everything a battle shows is on screen at once (units of several kinds, shots in
/// flight, a hit text, a bomb on the ground, a satellite circling), drawn through the battle camera and checked by
/// sampled pixels. The picture is saved as render/battle-in-progress.png beside the test assembly.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class BattleInProgressRenderTests(RenderHost host, ITestOutputHelper output)
{
    private const int MaxFrames = 2400;
    private const int MinKinds = 4;

    private sealed record Sighting(
        Vector2 Turret,
        List<(string Code, Vector2 At, float Size)> Units,
        List<Vector2> Shots,
        List<Vector2> Texts,
        List<Vector2> Bombs,
        List<Vector2> Satellites,
        int Frames);

    [Fact]
    public void A_battle_in_progress_shows_readable_units_of_several_kinds_with_shots_texts_bombs_and_satellites_on_a_full_ground()
    {
        var (pixels, scene) = host.Run(h =>
        {
            h.Loop.Scene.Builder = BattleScene.Build;
            h.Loop.Scene.ReloadNow();
            Sighting? seen = null;
            try
            {
                // The window's frames take real time, a millisecond or two here: the battle is played on game
                // frames of 1/60 s, drawing one every few and looking at what that one shows.
                for (int i = 1; i <= MaxFrames; i++)
                {
                    bool draw = i % 6 == 0;
                    h.Loop.DrawEnabled = draw;
                    if (draw) h.RunOneFrame();
                    else h.Loop.RunFrame(1f / 60f);
                    if (!draw) continue;
                    seen = Look(i);
                    if (seen.Shots.Count == 0 || seen.Texts.Count == 0 || seen.Bombs.Count == 0 || seen.Satellites.Count == 0 || Kinds(seen) < MinKinds) continue;
                    // The frames' lengths follow the machine's clock, so which frame first holds every piece differs
                    // from run to run; a shot under a hit text or a dying unit's burst is not yet the picture sought.
                    if (PiecesShow(h.Renderer.ReadFrame(), seen)) break;
                }
            }
            finally
            {
                h.Loop.DrawEnabled = true;
            }
            var path = Path.Combine(BattleUIRenderTests.PictureFolder, "battle-in-progress.png");
            h.Renderer.SaveFramePng(path);
            output.WriteLine("saved " + path);
            return (h.Renderer.ReadFrame(), seen!);
        });
        output.WriteLine($"after {scene.Frames} frames: {scene.Units.Count} units of {Kinds(scene)} kinds, {scene.Shots.Count} shots, {scene.Texts.Count} texts, {scene.Bombs.Count} bombs, {scene.Satellites.Count} satellites");
        Assert.True(Kinds(scene) >= MinKinds, $"only {Kinds(scene)} kinds of unit on screen");
        Assert.NotEmpty(scene.Shots);
        Assert.NotEmpty(scene.Texts);
        Assert.NotEmpty(scene.Bombs);
        Assert.NotEmpty(scene.Satellites);

        // The ground reaches the view's bottom corners and edge.
        var ground = pixels[pixels.Width / 2, pixels.Height - 3];
        Assert.True(Distance(ground, pixels[2, pixels.Height - 3]) < 30 && Distance(ground, pixels[pixels.Width - 3, pixels.Height - 3]) < 30, "the bottom of the view is not all ground");
        Assert.True(ground.G > ground.B && Distance(ground, pixels[pixels.Width / 2, (int)scene.Turret.Y + 120]) < 30, $"the bottom edge is {ground}, not the ground under the turret");

        // The turret's blue core fills most of a small patch about its centre. A shot or bomb leaving it may cover
        // the very centre in the frame looked at, so a patch a little off the centre may answer for it.
        int blue = 0;
        foreach (var (ox, oy) in new[] { (0, 0), (-6, 0), (6, 0), (0, -6), (0, 6) })
        {
            int patch = 0;
            for (int dy = -4; dy <= 4; dy++)
                for (int dx = -4; dx <= 4; dx++)
                {
                    var p = pixels[(int)scene.Turret.X + ox + dx, (int)scene.Turret.Y + oy + dy];
                    if (p.B > p.R + 60) patch++;
                }
            blue = Math.Max(blue, patch);
        }
        Assert.True(blue > 40, $"only {blue} of 81 pixels in the best patch about the turret's centre show its blue core");

        // Each unit is drawn large enough to read (about a twentieth of the view's width) in its kind's colour.
        var colours = new Dictionary<string, XnaColor>();
        foreach (var (code, at, size) in scene.Units)
        {
            Assert.True(size >= pixels.Width / 20f, $"{code} is {size:F0} pixels across");
            var body = pixels[(int)at.X, (int)at.Y];
            output.WriteLine($"{code} at {at}: {body}, {size:F0} px");
            Assert.True(Distance(body, ground) > 60, $"{code} at {at} shows the ground's colour {body}");
            colours.TryAdd(UnitArt.KindOf(code), body);
        }
        // Kinds are told apart by colour: no two kinds on screen draw the same body colour.
        var kinds = colours.Keys.ToList();
        for (int a = 0; a < kinds.Count; a++)
            for (int b = a + 1; b < kinds.Count; b++)
                Assert.True(Distance(colours[kinds[a]], colours[kinds[b]]) > 40, $"{kinds[a]} and {kinds[b]} look alike: {colours[kinds[a]]}, {colours[kinds[b]]}");

        // A shot is a warm yellow, a bomb dark, a satellite's body silver; a hit text (fading or not) stands out from the ground.
        Assert.Contains(scene.Shots, at => ShotShows(pixels, at));
        Assert.Contains(scene.Bombs, at => BombShows(pixels, at));
        Assert.Contains(scene.Satellites, at => SatelliteShows(pixels, at));
        Assert.Contains(scene.Texts, at => TextShows(pixels, at, ground));
    }

    private static bool PiecesShow(FramePixels pixels, Sighting scene)
    {
        var ground = pixels[pixels.Width / 2, pixels.Height - 3];
        return scene.Shots.Any(at => ShotShows(pixels, at)) && scene.Bombs.Any(at => BombShows(pixels, at))
            && scene.Satellites.Any(at => SatelliteShows(pixels, at)) && scene.Texts.Any(at => TextShows(pixels, at, ground));
    }

    private static bool ShotShows(FramePixels pixels, Vector2 at) => Near(pixels, at, 2, p => p.R > 200 && p.G > 150 && p.B < 170);
    private static bool BombShows(FramePixels pixels, Vector2 at) => Near(pixels, at, 3, p => p.R < 90 && p.G < 90 && p.B < 110);
    private static bool SatelliteShows(FramePixels pixels, Vector2 at) => Near(pixels, at, 4, p => p.R > 170 && p.G > 180 && p.B > 190);
    private static bool TextShows(FramePixels pixels, Vector2 at, XnaColor ground) => Near(pixels, at, 8, p => Distance(p, ground) > 120);

    private static int Kinds(Sighting scene) => scene.Units.Select(u => UnitArt.KindOf(u.Code)).Distinct().Count();

    /// <summary>Where the battle's pieces are on the view, in view pixels (origin top-left, y down).</summary>
    private static Sighting Look(int frames)
    {
        var map = BattleScene.Driver!.map;
        var camera = Camera.main!;
        var units = new List<(string, Vector2, float)>();
        foreach (var unit in map.listUnitOnMap)
        {
            if (unit.isDead || unit.isInvisible || unit.model == null) continue;
            var body = unit.model.transform.Find(EnemyTemplates.BodyName) ?? unit.model.transform;
            var at = ToPixel(camera, body.position);
            float size = Vector2.Distance(at, ToPixel(camera, body.position + new Vector3(UnitArt.BodySize(unit.isBoss), 0, 0)));
            if (OnView(at, size / 2)) units.Add((unit.codeName, at, size));
        }
        var shots = new List<Vector2>();
        foreach (var bullet in map.turret.bulletPool.AllObjects)
            if (bullet.isMoving && bullet.renderer is { enabled: true }) Add(shots, camera, bullet.transform.position);
        var texts = new List<Vector2>();
        foreach (var text in map.unitTextFxPool.AllObjects)
            if (text.IsShowing && text.textLb != null) Add(texts, camera, text.textLb.transform.position);
        var bombs = new List<Vector2>();
        foreach (var bomb in map.bombPool.AllObjects)
            if (bomb.gameObject.activeInHierarchy && bomb.renderer is { enabled: true }) Add(bombs, camera, bomb.transform.position);
        var satellites = new List<Vector2>();
        foreach (var satellite in map.satellitePool.AllObjects)
            if (satellite.gameObject.activeInHierarchy && satellite.renderer is { enabled: true }) Add(satellites, camera, satellite.missbleBullet.transform.position);
        return new Sighting(ToPixel(camera, map.turret.transform.position), units, shots, texts, bombs, satellites, frames);
    }

    private static void Add(List<Vector2> list, Camera camera, Vector3 world)
    {
        var at = ToPixel(camera, world);
        if (OnView(at, 12)) list.Add(at);
    }

    private static bool OnView(Vector2 at, float margin)
        => at.X >= margin && at.Y >= margin && at.X < RenderHost.WindowWidth - margin && at.Y < RenderHost.WindowHeight - margin;

    private static Vector2 ToPixel(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X * RenderHost.WindowWidth / Screen.width, (Screen.height - screen.Y) * RenderHost.WindowHeight / Screen.height);
    }

    private static bool Near(FramePixels pixels, Vector2 at, int radius, Func<XnaColor, bool> test)
    {
        for (int y = (int)at.Y - radius; y <= (int)at.Y + radius; y++)
            for (int x = (int)at.X - radius; x <= (int)at.X + radius; x++)
                if (x >= 0 && y >= 0 && x < pixels.Width && y < pixels.Height && test(pixels[x, y])) return true;
        return false;
    }

    private static int Distance(XnaColor a, XnaColor b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
