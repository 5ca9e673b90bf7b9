using System.Numerics;

namespace Spirehold.Desktop.Hosting;

/// <summary>
/// Where the game's 9:16 view sits in a window: the largest such rectangle, centred, with black bars on the two
/// other sides. Converts window pixels (origin top-left, y down) to screen pixels (origin bottom-left of the view, y up).
/// </summary>
public readonly record struct Letterbox(int WindowWidth, int WindowHeight, int ViewX, int ViewY, int ViewWidth, int ViewHeight)
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    /// <summary>The view for a window of the given size; a window of no size gets a 1x1 view so sizes stay positive.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        int w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        int viewW, viewH;
        // Compare aspect ratios in integers: wider than 9:16 means bars left and right.
        if ((long)w * AspectHeight >= (long)h * AspectWidth)
        {
            viewH = h;
            viewW = Math.Max(1, (int)((long)h * AspectWidth / AspectHeight));
        }
        else
        {
            viewW = w;
            viewH = Math.Max(1, (int)((long)w * AspectHeight / AspectWidth));
        }
        return new Letterbox(w, h, (w - viewW) / 2, (h - viewH) / 2, viewW, viewH);
    }

    /// <summary>Whether a window pixel lies inside the view.</summary>
    public bool Contains(int windowX, int windowY)
        => windowX >= ViewX && windowX < ViewX + ViewWidth && windowY >= ViewY && windowY < ViewY + ViewHeight;

    /// <summary>Window pixel to screen pixel; points outside the view are clamped to its edge.</summary>
    public Vector2 WindowToScreen(int windowX, int windowY)
    {
        int x = Math.Clamp(windowX - ViewX, 0, ViewWidth - 1);
        int yDown = Math.Clamp(windowY - ViewY, 0, ViewHeight - 1);
        return new Vector2(x, ViewHeight - 1 - yDown);
    }
}
