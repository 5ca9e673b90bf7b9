using Spirehold.Desktop.Samples;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Battle;
using Spirehold.Game.UI;
using Xunit.Abstractions;

namespace Spirehold.Desktop.Tests.Rendering;

/// <summary>
/// The battle's top notices as they come at a wave's end, three in a row with a toast arriving among them, drawn at
/// the reference size over the battle screen; they keep off the wave caption and bar, the toast, the revival line's
/// place on the board's edge and the board, and the toast itself lies below the wave caption and bar. The picture is
/// saved as render/notice-stack.png.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class NoticeStackRenderTests(RenderHost host, ITestOutputHelper output)
{
    private const int Width = 1080, Height = 1920;
    private static readonly string[] Notices = ["Wave cleared: gold +1", "Wave cleared: crystals +1", "Wave cleared: coins +12"];

    [Fact]
    public void Stacked_notices_keep_apart_from_each_other_the_wave_bar_the_toast_and_the_board()
    {
        var (notices, wave, toast, revival, boardTop) = host.Run(h =>
        {
            try
            {
                h.ResizeWindow(Width, Height);
                h.Loop.Scene.Builder = BuildBattleScreen;
                h.Loop.Scene.ReloadNow();
                for (int i = 0; i < 20; i++) h.RunOneFrame();
                foreach (var notice in Notices) TopNoticeBar.Instance.PushShowNotice(notice);
                // The notices run on real time; the third shows 1.2 s after the first and the toast lands in between.
                float start = Time.realtimeSinceStartup;
                bool toastShown = false;
                for (int i = 0; i < 2000 && Time.realtimeSinceStartup - start < 1.3f; i++)
                {
                    if (!toastShown && Time.realtimeSinceStartup - start >= 0.5f)
                    {
                        AlertMessagePopup.Instance.Show("Not enough coins", AlertMessagePopup.DefaultSeconds);
                        toastShown = true;
                    }
                    h.RunOneFrame();
                }
                var path = Path.Combine(BattleUIRenderTests.PictureFolder, "notice-stack.png");
                h.Renderer.SaveFramePng(path);
                output.WriteLine("saved " + path);

                var bar = TopNoticeBar.Instance;
                var shown = new List<(string, Rect)>();
                foreach (var item in bar.noticePool.AllObjects)
                {
                    if (bar.noticePool.IsFree(item) || item.GetComponent<CanvasGroup>()!.alpha < 0.05f) continue;
                    shown.Add((item.contentTx.text, ViewRect(item.GetComponentInChildren<Image>()!.transform)));
                }
                var screen = GamePlayScreen.Instance;
                var toastFrame = AlertMessagePopup.Instance.transform.Find(UIAnimations.FrameName)!;
                return (shown, ViewRect(screen.waveTx.transform.parent!), ViewRect(toastFrame), ViewRect(screen.revivalGroup.transform),
                    ViewRect(screen.MainBoard).y);
            }
            finally
            {
                UISeams.Reset();
                h.ResizeWindow(RenderHost.WindowWidth, RenderHost.WindowHeight);
            }
        });

        foreach (var (text, rect) in notices) output.WriteLine($"'{text}' at {rect}");
        output.WriteLine($"wave {wave}, toast {toast}, revival line {revival}, board top {boardTop}");
        // The wave caption and bar sit under the top bar, so a toast below them is clear of both.
        Assert.True(toast.y >= wave.y + wave.height, $"the toast {toast} covers the wave caption or bar {wave}");
        Assert.Equal(Notices.Length, notices.Count);
        for (int i = 0; i < notices.Count; i++)
        {
            var (text, rect) = notices[i];
            Assert.False(Overlap(rect, wave), $"'{text}' covers the wave caption or bar");
            Assert.False(Overlap(rect, toast), $"'{text}' lies under the toast");
            Assert.False(Overlap(rect, revival), $"'{text}' covers the revival line");
            Assert.True(rect.y + rect.height <= boardTop, $"'{text}' covers the upgrade board");
            for (int j = i + 1; j < notices.Count; j++)
                Assert.False(Overlap(rect, notices[j].Item2), $"'{text}' overlaps '{notices[j].Item1}'");
        }
    }

    private static void BuildBattleScreen()
    {
        BattleScene.Build();
        BattleUIRenderTests.BuildUI();
        var screen = GamePlayScreen.Instance;
        screen.Show();
        screen.SetWaveInfo(4, 36);
        screen.UpdateWaveInfo(23);
        var bar = TopResourceBar.Instance;
        bar.Show();
        bar.SetShowCoin(true);
    }

    private static bool Overlap(Rect a, Rect b)
        => a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;

    /// <summary>A control's rectangle in view pixels (origin top-left, y down).</summary>
    private static Rect ViewRect(Transform transform)
    {
        var corners = new System.Numerics.Vector3[4];
        ((RectTransform)transform).GetWorldCorners(corners);
        float left = corners[0].X, bottom = corners[0].Y, right = corners[2].X, top = corners[2].Y;
        return new Rect(left, Screen.height - top, right - left, top - bottom);
    }
}
