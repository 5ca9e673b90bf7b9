using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Battle;
using Spirehold.Game.Game;
using Spirehold.Game.UI;
using Xunit.Abstractions;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Spirehold.Desktop.Tests.Rendering;

/// <summary>
/// A new player's first battle at the reference size, drawn: the fight framed between the top bar and the upgrade
/// board with the turret and its health bar at the field's centre, and units, hit texts and death sprays put right
/// on the wave caption drawing under it (world under screen-space UI). Pictures go to render/battle-field.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class BattleFieldRenderTests(RenderHost host, ITestOutputHelper output)
{
    public static readonly string PictureFolder = Path.Combine(AppContext.BaseDirectory, "render", "battle-field");

    [Fact]
    public void The_fight_sits_between_the_top_bar_and_the_board_and_its_effects_draw_under_the_wave_caption()
    {
        var session = host.Run(h => new PlaythroughSession(h, PictureFolder));
        try
        {
            var (before, after, turret, caption) = host.Run(h =>
            {
                session.Start();
                Assert.True(session.StepUntil(() => PrivacyPopup.InstanceOrNull?.IsShow == true, 3000), "no privacy popup");
                session.Step(60);
                session.Tap(PrivacyPopup.Instance.okBt);
                Assert.True(session.StepUntil(() => GamePlayScreen.InstanceOrNull?.IsShow == true && !PrivacyPopup.Instance.IsShow, 3000), "no battle");
                session.Step(30);
                var map = GameController.Instance.curMap!;
                map.enemySpawner.SetPause(true);
                var camera = GamePlayCameraController.Instance.camera!;
                var captionRect = ScreenRect((RectTransform)GamePlayScreen.Instance.waveTx.transform);
                var turretAt = camera.WorldToScreenPoint(map.turret.transform.position);

                output.WriteLine(session.Picture("battle"));
                var first = h.Renderer.ReadFrame();

                // Units with their hit texts, half of them falling in a spray, right on the caption.
                var centre = camera.ScreenToWorldPoint(new Vector3(captionRect.center.X, captionRect.center.Y, 0));
                string code = "";
                foreach (var key in map.enemySpawner.enemiesPool.Keys) { code = key; break; }
                for (int i = 0; i < 6; i++)
                {
                    var unit = map.enemySpawner.SpawnUnit(code)!;
                    unit.transform.position = new Vector3(centre.X - 4 + i * 1.6f, centre.Y, 0);
                    unit.Stop();
                    unit.ShowTextFx("88888");
                    if (i % 2 == 0) unit.ForceDead();
                }
                session.Step(3);
                output.WriteLine(session.Picture("effects-on-the-caption"));
                return (first, h.Renderer.ReadFrame(), turretAt, captionRect);
            });

            // Screen pixels (origin bottom-left) to picture pixels (origin top-left), at the reference size.
            int H = PlaythroughSession.Height;
            float bandBottom = HudLayout.TopBarHeight, boardTop = PlaythroughSession.Width;
            Assert.Equal((bandBottom + boardTop) / 2, H - turret.Y, 0);
            Assert.Equal(PlaythroughSession.Width / 2f, turret.X, 0);
            // The full health bar under the turret shows its green fill either side of its text.
            int green = 0;
            foreach (int side in new[] { -1, 1 })
                for (int dx = 50; dx <= 66; dx += 2)
                {
                    var p = after[(int)turret.X + side * dx, (int)(H - turret.Y) + 65];
                    if (p.G > p.R + 40 && p.G > p.B + 40) green++;
                }
            Assert.True(green >= 16, $"only {green} of 18 samples beside the bar's text show its green");

            // Every pixel of the caption's white lettering is still white with the fight drawn on it.
            int letters = 0, covered = 0;
            for (int y = (int)(H - caption.yMax); y < H - caption.y; y++)
                for (int x = (int)caption.x; x < caption.xMax; x++)
                {
                    if (!IsWhite(before[x, y])) continue;
                    letters++;
                    if (!IsWhite(after[x, y])) covered++;
                }
            Assert.True(letters > 200, $"only {letters} white pixels in the caption {caption}");
            Assert.True(covered == 0, $"{covered} of the caption's {letters} white pixels are covered by the battle");
        }
        finally
        {
            host.Run(_ => { session.Dispose(); return 0; });
        }
    }

    private static bool IsWhite(XnaColor p) => p.R > 245 && p.G > 245 && p.B > 245;

    private static Rect ScreenRect(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return Rect.MinMax(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }
}
