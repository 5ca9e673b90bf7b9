using System.Numerics;
using Spirehold.Desktop.Rendering;
using Spirehold.Desktop.Samples;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Screens;
using Spirehold.Game.UI;
using Xunit.Abstractions;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Spirehold.Desktop.Tests.Rendering;

/// <summary>
/// The reward fly-in and the wave reward popup over the home UI as the window draws them (540 x 960), written as
/// PNG files beside the test assembly for a look, and checked for what a player must be able to read: labels inside
/// their boxes, rows and buttons apart, particles on their way to the top bar.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class RewardRenderingTests(RenderHost host, ITestOutputHelper output)
{
    private const float Frame = 1f / 60f;
    private static readonly RewardConfig FlyInGrant = new() { coin = 90, gold = 1500, crystal = 40, gem = 12 };

    [Fact]
    public void The_fly_in_shows_readable_labels_then_sends_its_particles_up_to_the_top_bar()
    {
        // Mid-burst: the three labels shown, each cloud spread around its icon.
        var (burst, labels) = Render("reward-burst.png", 0.6f, LabelBoxes);
        foreach (var (name, box, text) in labels)
        {
            Assert.True(text.Width <= box.Width && text.Height <= box.Height, $"{name}: text {text} does not fit its box {box}");
            Assert.True(burst.CountDifferent(text.X, text.Y, text.Width, text.Height, burst[box.X + 4, box.Y + box.Height / 2], 60) > text.Width,
                $"{name}: no text drawn in {text}");
        }
        for (int i = 1; i < labels.Count; i++)
            Assert.False(labels[i - 1].Box.Intersects(labels[i].Box), $"{labels[i - 1].Name} and {labels[i].Name} overlap");

        // In flight: gold particles drawn between the gold label and the top bar's gold icon.
        var (flight, path) = Render("reward-flight.png", 1.32f, GoldPath);
        var (from, to) = path;
        int coins = 0;
        for (float k = 0.3f; k <= 0.8f; k += 0.02f)
        {
            var p = Vector2.Lerp(from, to, k);
            for (int dx = -14; dx <= 14; dx += 2)
                if (IsGoldish(flight[(int)p.X + dx, (int)p.Y])) coins++;
        }
        output.WriteLine($"gold path {from} -> {to}: {coins} gold pixels on it");
        Assert.True(coins > 10, "no gold particles in the air between the label and the top bar");
    }

    [Theory]
    [InlineData(nameof(WaveRewardPopup))]
    [InlineData(nameof(VideoRewardPopup))]
    public void A_reward_popup_keeps_its_caption_rows_and_buttons_apart_inside_the_frame(string popupName)
    {
        bool wave = popupName == nameof(WaveRewardPopup);
        var (pixels, parts) = Render(popupName + ".png", 0.5f, () =>
        {
            BasePopup popup = wave ? WaveRewardPopup.Instance : VideoRewardPopup.Instance;
            var panel = wave ? WaveRewardPopup.Instance.rewardPanel : VideoRewardPopup.Instance.rewardPanel;
            var rows = new List<Rectangle>();
            var list = panel.rewardList.transform;
            for (int i = 0; i < list.childCount; i++)
                if (list.GetChild(i).gameObject.activeSelf) rows.Add(ViewRect(list.GetChild(i)));
            var buttons = wave
                ? new[] { ViewRect(WaveRewardPopup.Instance.claimX1Bt.transform), ViewRect(WaveRewardPopup.Instance.gemClaimBt.transform) }
                : new[] { ViewRect(VideoRewardPopup.Instance.claimX1.transform), ViewRect(VideoRewardPopup.Instance.claimVideo.transform) };
            var frame = ViewRect(popup.transform.Find(UIAnimations.FrameName)!);
            var caption = TextRect(wave ? WaveRewardPopup.Instance.subTitleTx : VideoRewardPopup.Instance.rewardDesTx);
            var extras = new List<Rectangle>();
            if (!wave)
            {
                extras.Add(ViewRect(VideoRewardPopup.Instance.multiTx.transform.parent!));
                extras.Add(ViewRect(popup.closeBt!.transform));
            }
            return (rows, buttons, frame, caption, extras);
        }, popupName);
        var (rows, buttons, frame, caption, extras) = parts;

        Assert.Equal(3, rows.Count);
        var inside = new List<Rectangle>(rows) { buttons[0], buttons[1], caption };
        foreach (var r in inside) Assert.True(frame.Contains(r), $"{r} reaches outside the frame {frame}");
        // The video popup's multiple badge and close button sit on the frame's edge, over nothing else.
        var all = new List<Rectangle>(inside);
        all.AddRange(extras);
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
                if (!(i == 4 && j == 6)) // the badge is pinned on the video button's corner
                    Assert.False(all[i].Intersects(all[j]), $"{all[i]} and {all[j]} overlap");
        // The rows are dark pills on the light frame.
        foreach (var r in rows) Assert.True(pixels[r.X + r.Width / 2, r.Y + 6].R < 120, $"row {r} is not drawn");
    }

    private static bool IsGoldish(XnaColor p) => p.R > 190 && p.G > 130 && p.B < 110;

    // --- scene ---------------------------------------------------------------------------------------

    private (FramePixels Pixels, T Parts) Render<T>(string file, float seconds, Func<T> read, string? popup = null) => host.Run(h =>
    {
        h.Loop.Scene.Builder = BuildHome;
        h.Loop.Scene.ReloadNow();
        h.RunOneFrame();
        for (int i = 0; i < 60; i++) h.Loop.RunFrame(Frame); // the bar's first count ends
        var gift = new RewardConfig { gold = 2400, crystal = 35, gem = 8 };
        if (popup == nameof(WaveRewardPopup)) WaveRewardPopup.Instance.Show(gift, 15, null);
        else if (popup == nameof(VideoRewardPopup)) VideoRewardPopup.Instance.Show(gift, "Well done! Take this reward, or watch a video to double it.", 2, null);
        else
        {
            TopResourceBar.Instance.SetLockChange(true);
            GamePlayResourceManager.GoldChange(FlyInGrant.gold);
            GamePlayResourceManager.GemChange(FlyInGrant.gem);
            GamePlayResourceManager.CrystalChange(FlyInGrant.crystal);
            RewardFxPanel.Instance.Show(new RewardConfig(FlyInGrant));
        }
        // Frames of a fixed length: the window's own frames would take the wall clock's time, build time included.
        for (float t = 0; t < seconds; t += Frame) h.Loop.RunFrame(Frame);
        var parts = read();
        var path = Path.Combine(AppContext.BaseDirectory, file);
        h.Renderer.SaveFramePng(path);
        output.WriteLine("wrote " + path);
        var pixels = h.Renderer.ReadFrame();
        UISeams.Reset();
        return (pixels, parts);
    });

    // The sample home UI (top bar, tabs, wallet) over the real home screen, with the reward roots built from their
    // templates instead of placeholders and a video ready, as on a connected device.
    private static void BuildHome()
    {
        HomeScreen.RegisterTemplate();
        RewardFxPanel.RegisterTemplate();
        VideoRewardPopup.RegisterTemplate();
        WaveRewardPopup.RegisterTemplate();
        var ads = new StandInAdsReadiness();
        ads.SetReady(true);
        UISeams.ads = ads;
        HomeUIScene.Build();
    }

    // --- geometry (view pixels, origin top-left) ------------------------------------------------------

    private static List<(string Name, Rectangle Box, Rectangle Text)> LabelBoxes()
    {
        var panel = RewardFxPanel.Instance;
        var list = new List<(string, Rectangle, Rectangle)>();
        foreach (var (name, label) in new[] { ("gold", panel.goldTx), ("crystal", panel.crystalTx), ("gem", panel.gemTx) })
            list.Add((name, ViewRect(label.transform.parent!), TextRect(label)));
        return list;
    }

    private static (Vector2 From, Vector2 To) GoldPath()
    {
        var panel = RewardFxPanel.Instance;
        return (ViewPoint(panel.goldParticle.transform.position), ViewPoint(TopResourceBar.Instance.goldIconRec.position));
    }

    private static Vector2 ViewPoint(Vector3 world) => new(world.X, Screen.height - world.Y);

    private static Rectangle ViewRect(Transform t)
    {
        var corners = new Vector3[4];
        ((RectTransform)t).GetWorldCorners(corners);
        float minX = corners.Min(c => c.X), maxX = corners.Max(c => c.X), minY = corners.Min(c => c.Y), maxY = corners.Max(c => c.Y);
        return new Rectangle((int)MathF.Round(minX), (int)MathF.Round(Screen.height - maxY), (int)MathF.Round(maxX - minX), (int)MathF.Round(maxY - minY));
    }

    /// <summary>Where a label's laid-out text lies: its width and height as laid out, placed by its alignment inside its rect.</summary>
    private static Rectangle TextRect(Spirehold.Engine.UI.Text label)
    {
        var box = ViewRect(label.transform);
        float scale = box.Width / Math.Max(1f, ((RectTransform)label.transform).rect.width);
        int w = (int)MathF.Ceiling(label.preferredWidth * scale), hgt = (int)MathF.Ceiling(label.preferredHeight * scale);
        int x = label.alignment is TextAnchor.MiddleLeft or TextAnchor.UpperLeft or TextAnchor.LowerLeft ? box.X : box.X + (box.Width - w) / 2;
        return new Rectangle(x, box.Y + (box.Height - hgt) / 2, w, hgt);
    }

    private readonly record struct Rectangle(int X, int Y, int Width, int Height)
    {
        public int Right => X + Width;
        public int Bottom => Y + Height;
        public bool Intersects(Rectangle o) => X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;
        public bool Contains(Rectangle o) => o.X >= X && o.Y >= Y && o.Right <= Right && o.Bottom <= Bottom;
    }
}
