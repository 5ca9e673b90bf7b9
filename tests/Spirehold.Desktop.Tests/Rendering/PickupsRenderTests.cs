using System.Numerics;
using Spirehold.Desktop.Rendering;
using Spirehold.Desktop.Samples;
using Spirehold.Engine;
using Spirehold.Game.Battle;
using Xunit.Abstractions;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Spirehold.Desktop.Tests.Rendering;

/// <summary>
/// The battle sample with the free-gift walker on the map and a boss video offer up, drawn through the battle
/// camera; the picture is written to the temp folder ("spirehold-pickups.png") for a look by eye.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class PickupsRenderTests(RenderHost host, ITestOutputHelper output)
{
    [Fact]
    public void The_walker_and_the_boss_offer_are_drawn_on_the_map()
    {
        host.Render(() =>
        {
            BattleScene.Build();
            MapPickups.Register();
        }, frames: 60);
        string path = Path.Combine(Path.GetTempPath(), "spirehold-pickups.png");
        var (pixels, walker, offer, face) = host.Run(h =>
        {
            var map = BattleScene.Driver!.map;
            map.ControlEvent(MAP_CONTROL_EVENT.FREE_GIFT_APPEAR);
            var gift = (FreeMapGift)map.freeMapGift!;
            var camera = Camera.main!;
            // The walker enters from a corner off the screen; for the picture it is carried into the open field,
            // where it goes on with the walk it started.
            for (int i = 0; i < 600 && gift.mover.callStackSize == 0; i++) h.RunOneFrame();
            gift.mover.Reset();
            gift.transform.localPosition = new Vector3(14, -12, 0);
            map.ShowBossRV(new Vector3(-12, -18, 0));
            for (int i = 0; i < 40; i++) h.RunOneFrame();
            var frame = h.Renderer.ReadFrame();
            h.Renderer.SaveFramePng(path);
            var body = gift.objectModel.transform.Find(FreeMapGift.BodyName)!;
            var icon = map.bossRVIcon!;
            return (frame, ToPixel(camera, body.position, frame), ToPixel(camera, icon.transform.position, frame),
                ToPixel(camera, icon.transform.position + new Vector3(-1.2f, 0.4f, 0), frame));
        });
        output.WriteLine("pickups picture: " + path);

        // The walker's green body where it stands; the offer's brown chest beside its centre.
        var green = pixels[(int)walker.X, (int)walker.Y];
        Assert.True(green.G > green.R + 30 && green.G > green.B, $"The walker at {walker} shows {green}.");
        var chest = pixels[(int)face.X, (int)face.Y];
        Assert.True(chest.R > chest.B + 30, $"The offer at {offer} shows {chest} at {face}.");
    }

    private static Vector2 ToPixel(Camera camera, Vector3 world, FramePixels frame)
    {
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X * frame.Width / Screen.width, (Screen.height - screen.Y) * frame.Height / Screen.height);
    }
}
