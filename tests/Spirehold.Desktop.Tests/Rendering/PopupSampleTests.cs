using System.Collections.Concurrent;
using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Spirehold.Desktop.Hosting;
using Spirehold.Desktop.Rendering;
using Spirehold.Desktop.Samples;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Spirehold.Desktop.Tests.Rendering;

/// <summary>
/// The popup sample as the window draws it (540 x 960, half the reference size), checked by sampled pixels, and
/// clicked through the host's own mouse path.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class PopupSampleTests(RenderHost host)
{
    /// <summary>The frame's body: its tint times the panel texture's grey, 0.76 at the bottom to 0.9 at the top.</summary>
    private static bool IsFrameBody(XnaColor p)
    {
        var t = PopupScene.FrameTint;
        bool Within(byte value, float tint) => value >= tint * 0.74f * 255 - 3 && value <= tint * 0.92f * 255 + 3;
        return Within(p.R, t.r) && Within(p.G, t.g) && Within(p.B, t.b);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void The_frame_shows_its_colour_inside_and_a_light_top_edge(int width, int height)
    {
        var (frame, pixels) = Render(width, height, null, () => ViewRect(PopupScene.FrameName));
        int k = width / 540; // view pixels per pixel of the smaller window

        // The left margin between the frame's rim and its content, from the body text down past the list.
        int x = frame.X + 12 * k;
        for (int y = frame.Y + 100 * k; y < frame.Bottom - 110 * k; y += 23)
            Assert.True(IsFrameBody(pixels[x, y]), $"({x}, {y}) is {pixels[x, y]}, not the frame's body.");
        // Just inside the rim at the top the panel is lit: brighter than the body right below.
        int mid = frame.X + frame.Width / 2;
        var edge = pixels[mid, frame.Y + 2 * k].B >= pixels[mid, frame.Y + 3 * k].B ? pixels[mid, frame.Y + 2 * k] : pixels[mid, frame.Y + 3 * k];
        var body = pixels[mid, frame.Y + 8 * k];
        Assert.True(edge.B > body.B + 10, $"No light top edge: {edge} over {body}.");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void The_list_is_clipped_to_its_viewport(int width, int height)
    {
        var (rects, pixels) = Render(width, height, null, () => (ViewRect(PopupScene.FrameName), ViewRect("Row 1"), ViewRect("Row 6"), ViewRect(PopupScene.ListName), ViewRect(PopupScene.OkName)));
        var (frame, inside, below, list, button) = rects;
        // Row 6 reaches past the list's bottom edge into the frame above the buttons.
        Assert.True(below.Bottom > list.Bottom + 20, $"Row 6 ({below}) ends inside the list ({list}).");

        // The frame's own colour at a height, from its left margin (the body is a vertical gradient).
        XnaColor FrameAt(int y) => pixels[frame.X + 12 * width / 540, y];
        int x = below.X + below.Width / 3;
        int rowY = inside.Y + inside.Height / 2;
        Assert.True(pixels[x, rowY].B > FrameAt(rowY).B + 15, $"Row 1 is not drawn ({pixels[x, rowY]} on a frame of {FrameAt(rowY)}).");
        for (int y = list.Bottom + 3; y < Math.Min(below.Bottom, button.Y) - 3; y++)
            PixelAssert.Near(FrameAt(y), pixels[x, y], tolerance: 6, where: $"({x}, {y}) below the list, where a drawn row would show");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void The_backdrop_blurs_the_map_behind_the_popup(int width, int height)
    {
        // The same scene with the backdrop's blur taken off: only the blur differs between the two pictures.
        var (frame, blurred) = Render(width, height, null, () => ViewRect(PopupScene.FrameName));
        var (_, sharp) = Render(width, height, () => GameObject.Find(PopupScene.BackdropName)!.GetComponent<Image>()!.material = null, () => 0);

        // The strip above the frame holds the map's wave label, trees and road: plenty of edges when sharp.
        int top = 30 * width / 540, bottom = frame.Y - 4;
        double sharpEdges = EdgeEnergy(sharp, 0, top, sharp.Width, bottom);
        double blurredEdges = EdgeEnergy(blurred, 0, top, blurred.Width, bottom);
        Assert.True(sharpEdges > 0, "The map above the popup has no edges to blur.");
        Assert.True(blurredEdges < sharpEdges * 0.35, $"Edges above the popup: {blurredEdges:0} blurred against {sharpEdges:0} sharp.");
        // Blurring moves colour around but keeps the picture's overall brightness.
        double sharpMean = Mean(sharp, 0, top, sharp.Width, bottom), blurredMean = Mean(blurred, 0, top, blurred.Width, bottom);
        Assert.InRange(blurredMean, sharpMean * 0.9, sharpMean * 1.1);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 960)] // bars left and right: window pixels are not view pixels
    public void Clicks_reach_the_buttons_and_the_link_through_the_window_mouse(int width, int height)
    {
        var log = new ConcurrentQueue<string>();
        Action<LogLevel, string> sink = (_, message) => log.Enqueue(message);
        Debug.AddSink(sink);
        try
        {
            host.Run(h =>
            {
                try
                {
                    h.ResizeWindow(width, height);
                    Start(h);
                    Click(h, CentreOf(h, PopupScene.OkName));
                    Click(h, CentreOf(h, PopupScene.CancelName));
                    Click(h, LinkPoint(h));
                    // A click on the dim veil beside the frame reaches nothing.
                    Click(h, (h.Layout.ViewX + 4, h.Layout.ViewY + h.Layout.ViewHeight / 2));
                }
                finally
                {
                    h.ResizeWindow(RenderHost.WindowWidth, RenderHost.WindowHeight);
                }
                return 0;
            });
        }
        finally
        {
            Debug.RemoveSink(sink);
        }

        var lines = log.Where(line => line.StartsWith("Popup button", StringComparison.Ordinal) || line.StartsWith("Link", StringComparison.Ordinal));
        Assert.Equal(new[] { "Popup button clicked: OK", "Popup button clicked: Cancel", "Link clicked: terms" }, lines);
    }

    [Fact]
    public void A_tap_shorter_than_a_frame_still_clicks()
    {
        var log = new ConcurrentQueue<string>();
        Action<LogLevel, string> sink = (_, message) => log.Enqueue(message);
        Debug.AddSink(sink);
        try
        {
            host.Run(h =>
            {
                Start(h);
                var (x, y) = CentreOf(h, PopupScene.OkName);
                // Down and up both between two polls, as SDL's event stream reports a touchpad tap; the poll sees nothing.
                h.SimulatedMouse = new MouseState(x, y, 0, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
                h.RunOneFrame();
                SdlMouseButtons.Record(new MouseButtonChange(true, x, y));
                SdlMouseButtons.Record(new MouseButtonChange(false, x, y));
                h.SimulatedMouse = null;
                h.RunOneFrame();
                return 0;
            });
        }
        finally
        {
            Debug.RemoveSink(sink);
        }

        Assert.Contains("Popup button clicked: OK", log);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_a_notch_at_a_time_and_towards_the_user_moves_down_it()
    {
        var offsets = host.Run(h =>
        {
            Start(h);
            var content = (RectTransform)GameObject.Find(PopupScene.ListName)!.GetComponent<ScrollRect>()!.content!;
            var (x, y) = CentreOf(h, PopupScene.ViewportName);
            var result = new List<float>();
            // MonoGame's running wheel value: 120 a notch, rising when the wheel turns away from the user.
            foreach (int wheel in new[] { 0, -120, -360, -240 })
            {
                h.SimulatedMouse = new MouseState(x, y, wheel, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
                h.RunOneFrame();
                result.Add(content.anchoredPosition.Y);
            }
            h.SimulatedMouse = null;
            return result;
        });

        // Content anchored at the top moves up (its y grows) to show rows further down the list.
        float notch = offsets[1] - offsets[0];
        Assert.True(notch > 0, $"A notch towards the user moved the list by {notch}.");
        Assert.Equal(offsets[0] + notch * 3, offsets[2], 3);
        Assert.Equal(offsets[0] + notch * 2, offsets[3], 3);
    }

    [Fact]
    public void Hovering_is_seen_by_the_UI_without_a_button_and_ends_over_the_bars()
    {
        var states = host.Run(h =>
        {
            try
            {
                h.ResizeWindow(900, 960);
                Start(h);
                var over = new List<bool>();
                var ok = GameObject.Find(PopupScene.OkName)!;
                var (x, y) = CentreOf(h, PopupScene.OkName);
                foreach (var (px, py) in new[] { (x, y), (h.Layout.ViewX / 2, y), (x, y) })
                {
                    h.SimulatedMouse = new MouseState(px, py, 0, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
                    h.RunOneFrame();
                    var events = EventSystem.current;
                    over.Add(events.IsPointerOverGameObject() && events.pointerEventData.hovered.Contains(ok));
                }
                h.SimulatedMouse = null;
                return over;
            }
            finally
            {
                h.ResizeWindow(RenderHost.WindowWidth, RenderHost.WindowHeight);
            }
        });

        Assert.Equal(new[] { true, false, true }, states);
    }

    // --- helpers ------------------------------------------------------------------------------------

    /// <summary>
    /// Draws the sample in a window of the given size (<paramref name="tweak"/> runs after it is built) and reads
    /// <paramref name="measure"/> after the last frame; the window gets its usual size back.
    /// </summary>
    private (T Value, FramePixels Pixels) Render<T>(int width, int height, Action? tweak, Func<T> measure) => host.Run(h =>
    {
        try
        {
            h.ResizeWindow(width, height);
            h.Loop.Scene.Builder = () =>
            {
                PopupScene.Build();
                tweak?.Invoke();
            };
            h.Loop.Scene.ReloadNow();
            for (int i = 0; i < 3; i++) h.RunOneFrame();
            return (measure(), h.Renderer.ReadFrame());
        }
        finally
        {
            h.ResizeWindow(RenderHost.WindowWidth, RenderHost.WindowHeight);
        }
    });

    private static void Start(DesktopHost h)
    {
        h.Loop.Scene.Builder = PopupScene.Build;
        h.Loop.Scene.ReloadNow();
        h.RunOneFrame();
        h.RunOneFrame();
    }

    /// <summary>Moves there, presses for a frame, releases: the states MonoGame's poll would report.</summary>
    private static void Click(DesktopHost h, (int X, int Y) at)
    {
        foreach (var button in new[] { ButtonState.Released, ButtonState.Pressed, ButtonState.Released })
        {
            h.SimulatedMouse = new MouseState(at.X, at.Y, 0, button, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
            h.RunOneFrame();
        }
        h.SimulatedMouse = null;
    }

    /// <summary>A named element's rect in view pixels (origin top-left, y down).</summary>
    private static Rectangle ViewRect(string name)
    {
        var rt = (RectTransform)GameObject.Find(name)!.transform;
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners); // screen pixels, origin bottom-left
        int x0 = (int)MathF.Round(corners[0].X), x1 = (int)MathF.Round(corners[2].X);
        int top = (int)MathF.Round(Screen.height - corners[1].Y), bottom = (int)MathF.Round(Screen.height - corners[0].Y);
        return new Rectangle(x0, top, x1 - x0, bottom - top);
    }

    /// <summary>The window pixel at the centre of a named element.</summary>
    private static (int X, int Y) CentreOf(DesktopHost h, string name)
    {
        var r = ViewRect(name);
        return (h.Layout.ViewX + r.X + r.Width / 2, h.Layout.ViewY + r.Y + r.Height / 2);
    }

    /// <summary>A window pixel over the body's link, found by the label's own hit test.</summary>
    private static (int X, int Y) LinkPoint(DesktopHost h)
    {
        var body = GameObject.Find(PopupScene.BodyName)!.GetComponent<Spirehold.Engine.UI.Text>()!;
        var r = ViewRect(PopupScene.BodyName);
        for (int y = r.Y; y < r.Bottom; y += 2)
        for (int x = r.X; x < r.Right; x += 2)
        {
            if (body.GetLinkIndexAtScreenPoint(new Vector2(x + 0.5f, Screen.height - y - 0.5f)) == 0)
                return (h.Layout.ViewX + x, h.Layout.ViewY + y);
        }
        throw new InvalidOperationException("The body text shows no link.");
    }

    /// <summary>Sum of colour steps between neighbouring pixels: high for a sharp picture, low for a blurred one.</summary>
    private static double EdgeEnergy(FramePixels p, int x0, int y0, int x1, int y1)
    {
        double sum = 0;
        for (int y = y0; y < y1 - 1; y++)
        for (int x = x0; x < x1 - 1; x++)
        {
            XnaColor a = p[x, y], right = p[x + 1, y], down = p[x, y + 1];
            sum += Math.Abs(a.R - right.R) + Math.Abs(a.G - right.G) + Math.Abs(a.B - right.B)
                 + Math.Abs(a.R - down.R) + Math.Abs(a.G - down.G) + Math.Abs(a.B - down.B);
        }
        return sum;
    }

    private static double Mean(FramePixels p, int x0, int y0, int x1, int y1)
    {
        double sum = 0;
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++) sum += p[x, y].R + p[x, y].G + p[x, y].B;
        return sum / ((x1 - x0) * (y1 - y0));
    }
}
