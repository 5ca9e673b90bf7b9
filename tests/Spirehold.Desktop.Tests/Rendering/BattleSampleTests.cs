/*
 * Plays the battle sample for a fixed number of frames, then looks up where the turret, the living
 * units and a patch of bare ground fall in the picture. The pixels at those points are then
 * compared by colour. World positions go through ToPixel, and the ground's colour is the reference
 * that tells a drawn unit from an empty spot.
 */
using System.Numerics;
using Spirehold.Desktop.Rendering;
using Spirehold.Desktop.Samples;
using Spirehold.Engine;
using Spirehold.Game.Battle;
using Xunit.Abstractions;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Spirehold.Desktop.Tests.Rendering;

/// <summary>The battle sample after a few seconds of play, drawn through the battle camera, checked by sampled pixels.</summary>
[Collection(RenderCollection.Name)]
public sealed class BattleSampleTests(RenderHost host, ITestOutputHelper output)
{
    private const int Frames = 420;

    [Fact]
    public void The_turret_is_drawn_at_the_centre_of_the_map_and_units_away_from_it()
    {
        var pixels = host.Render(BattleScene.Build, frames: Frames);
        // The positions are read after the render and no further frame is asked for in between, so
        // they belong to the picture just taken.
        var (turret, units, ground) = host.Run(_ =>
        {
            var map = BattleScene.Driver!.map;
            var camera = Camera.main!;
            var unitPoints = new List<(Vector2 At, float FromTurret)>();
            var turretAt = ToPixel(camera, map.turret.transform.position, pixels);
            foreach (var unit in map.listUnitOnMap)
            {
                if (unit.isDead || unit.model == null) continue;
                // A model without a body child is sampled at its own position instead.
                var body = unit.model.transform.Find(EnemyTemplates.BodyName) ?? unit.model.transform;
                var at = ToPixel(camera, body.position, pixels);
                unitPoints.Add((at, Vector2.Distance(at, turretAt)));
            }
            var groundAt = ToPixel(camera, map.turret.transform.position + new Vector3(0, -14, 0), pixels);
            return (turretAt, unitPoints, groundAt);
        });

        // The turret's blue core sits on its own position.
        var core = pixels[(int)turret.X, (int)turret.Y];
        output.WriteLine($"turret at {turret}: {core}");
        Assert.True(core.B > core.R + 60 && core.B > core.G + 20, $"the turret's centre at {turret} is {core}, not its blue core");

        // Units stand well away from the turret in their kinds' colours, not in the ground's pale tone.
        var groundColour = pixels[(int)ground.X, (int)ground.Y];
        // The distance keeps out units whose sample could land on the turret, and the range test
        // keeps the pixel lookup inside the frame.
        var far = units.FindAll(u => u.FromTurret > 60 && u.At.X >= 0 && u.At.Y >= 0 && u.At.X < pixels.Width && u.At.Y < pixels.Height);
        Assert.True(far.Count >= 3, $"only {far.Count} units stand on screen away from the turret");
        int drawn = 0;
        foreach (var (at, _) in far)
        {
            var p = pixels[(int)at.X, (int)at.Y];
            output.WriteLine($"unit at {at}: {p} (ground {groundColour})");
            if (Distance(p, groundColour) > 60) drawn++;
        }
        // One unit may fail, for instance when something else is drawn over it: of three units,
        // two must stand out.
        Assert.True(drawn >= far.Count - 1, $"{far.Count - drawn} of {far.Count} units away from the turret show the ground's colour");
    }

    private static Vector2 ToPixel(Camera camera, Vector3 world, FramePixels frame)
    {
        // Screen y counts up and picture y counts down, so y is flipped and then scaled to the
        // frame. A point at screen y 0 gives frame.Height, one past the last row.
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X * frame.Width / Screen.width, (Screen.height - screen.Y) * frame.Height / Screen.height);
    }

    /// <summary>
    /// Sums the three channel differences, from 0 to 765, so 21 in each channel gives 63 and passes
    /// a limit of 60.
    /// </summary>
    private static int Distance(XnaColor a, XnaColor b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
