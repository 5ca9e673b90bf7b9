/*
 * Draws text through the render host and judges it by counting pixels in the frame read back, with
 * no stored pictures to compare against. Most tests build a scene holding only a camera, queue
 * commands with AddText at fixed view pixels, then measure rectangles against TestScene's
 * background colour. The world-text test instead goes through a WorldText object and converts its
 * position with TestScene.ToPixel. Positions, row heights and the measured rectangles belong
 * together: moving a text means moving the rectangle that checks it. Thresholds leave room for
 * antialiasing and side bearings.
 */
using System.Globalization;
using System.Numerics;
using Spirehold.Desktop.Rendering;
using Spirehold.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Spirehold.Desktop.Tests.Rendering;

/// <summary>
/// xunit passes the collection's host to the constructor and runs the classes of one collection one
/// after another, so tests never draw on the same host at once.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class TextRenderingTests(RenderHost host)
{
    /// <summary>
    /// Eight cells in a row take 8 * 64 = 512 pixels, which fits the 540-pixel view.
    /// </summary>
    private const int Cell = 64;
    /// <summary>
    /// Well below the cell size, so that a glyph's ink stays out of the neighbouring cells, where
    /// it would be counted for another character.
    /// </summary>
    private const float CellFont = 40;

    /// <summary>
    /// Each character of the line is drawn alone in its own cell next to the replacement character, which is what a
    /// missing glyph falls back to: every cell must have ink and must not look like the fallback.
    /// </summary>
    [Theory]
    [InlineData("Spirehold — turret defense", 0)]
    [InlineData("Tiếng Việt: Tháp canh", 0)]
    [InlineData("한국어 포탑", 1)]
    [InlineData("日本語のタレット", 0)]
    [InlineData("中文炮塔", 2)]
    public void Every_character_of_each_script_draws_its_own_glyph(string line, byte region)
    {
        // Normalize composes first, so a Vietnamese letter with two marks is looked up as one
        // character. Spaces and punctuation are dropped by DistinctLetters.
        var characters = DistinctLetters(line.Normalize());
        var frame = host.Render(TestSceneWithCamera, list =>
        {
            // Cell 0 holds the fallback glyph in the same region and size as the letters, as the
            // reference for the comparison below.
            AddText(list, "\uFFFD", 0, 0, CellFont, region: region);
            // Letters start at cell 1, after the reference. For i = 7 the column is 8 % 8 = 0 and
            // the row 8 / 8 = 1, so the eighth letter begins the second row at (0, 64).
            for (int i = 0; i < characters.Count; i++)
                AddText(list, characters[i], (i + 1) % 8 * Cell, (i + 1) / 8 * Cell, CellFont, region: region);
        });

        for (int i = 0; i < characters.Count; i++)
        {
            // Must stay the same formula as in the drawing loop, or a letter is judged by another
            // cell.
            int cx = (i + 1) % 8 * Cell, cy = (i + 1) / 8 * Cell;
            int ink = frame.CountDifferent(cx, cy, Cell, Cell, TestScene.BackgroundPixel);
            Assert.True(ink > 20, $"'{characters[i]}' drew {ink} pixels.");
            // Ink alone proves little, because the fallback glyph has ink too; the cell must also
            // differ from cell 0.
            int differences = CountCellDifferences(frame, 0, 0, cx, cy);
            Assert.True(differences > 20, $"'{characters[i]}' looks like the missing-glyph fallback ({differences} pixels differ).");
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Alignment_places_the_given_fraction_of_the_line_left_of_the_origin(float alignX)
    {
        const int originX = 270;
        var frame = host.Render(TestSceneWithCamera, list => AddText(list, "Turret defense", originX, 400, 32, alignX: alignX));

        // Rows 400 to 449 hold the whole 32-pixel line, whose top is at y = 400.
        var (left, right) = InkColumns(frame, 400, 450);
        float inkWidth = right - left;
        // Guards the next check, which is relative to the measured width and would mean little for
        // a stray dot or a wrongly scaled line.
        Assert.InRange(inkWidth, 150, 320);
        // Side bearings make the ink a few pixels narrower than the advance.
        Assert.InRange(left, originX - alignX * inkWidth - 8, originX - alignX * inkWidth + 8);
    }

    [Fact]
    public void Text_top_left_is_the_line_origin()
    {
        var frame = host.Render(TestSceneWithCamera, list => AddText(list, "Hold", 100, 300, 40));

        var (left, _) = InkColumns(frame, 300, 345);
        // The ink may start up to 8 pixels after the origin because of the first letter's side
        // bearing, but not before it.
        Assert.InRange(left, 100, 108);
        Assert.Equal(0, frame.CountDifferent(0, 250, 540, 50, TestScene.BackgroundPixel)); // nothing above the line
        Assert.True(frame.CountDifferent(100, 300, 120, 45, TestScene.BackgroundPixel) > 100);
    }

    [Fact]
    public void Outline_draws_its_colour_around_the_glyphs_and_bold_draws_more_ink()
    {
        // The three words stand 100 pixels apart, so each 60-pixel band, starting 10 pixels above
        // its line, sees one variant only.
        var frame = host.Render(TestSceneWithCamera, list =>
        {
            AddText(list, "Turret", 40, 100, 40);
            AddText(list, "Turret", 40, 200, 40, outline: 3f);
            AddText(list, "Turret", 40, 300, 40, bold: true);
        });

        int RedPixels(int top)
        {
            int n = 0;
            for (int y = top; y < top + 60; y++)
            for (int x = 20; x < 300; x++)
            {
                var p = frame[x, y];
                // Picks out the red outline: white ink fails on green and blue, and the background
                // (51, 102, 153) fails on all three channels.
                if (p.R > 150 && p.G < 80 && p.B < 80) n++;
            }
            return n;
        }

        // AddText sets a red outline colour on every command, so finding no red here shows that a
        // width of 0 draws no outline.
        Assert.Equal(0, RedPixels(90));
        Assert.True(RedPixels(190) > 200, "The outline pass drew no red.");
        int regular = frame.CountDifferent(20, 90, 280, 60, TestScene.BackgroundPixel);
        int bold = frame.CountDifferent(20, 290, 280, 60, TestScene.BackgroundPixel);
        Assert.True(bold > regular * 1.15, $"Bold drew {bold} pixels against {regular} for regular.");
    }

    /// <summary>
    /// The same word plain (top) and over a glow pass (bottom): the glow adds its colour around the glyphs where the
    /// plain word left the background, brightest next to the ink, fading out by the radius, and nothing beyond it.
    /// </summary>
    [Fact]
    public void Glow_pass_draws_a_soft_halo_of_its_colour_around_the_glyphs()
    {
        const int plainTop = 100, glowTop = 250, radius = 6;
        var frame = host.Render(TestSceneWithCamera, list =>
        {
            AddText(list, "Turret", 40, plainTop, 40);
            // The glow command goes in first and the plain word second at the same place, so white
            // ink covers the glyphs and only the halo around them is left to measure.
            AddText(list, "Turret", 40, glowTop, 40, color: new Color(1f, 0.9f, 0f, 0.9f), glowRadius: radius);
            AddText(list, "Turret", 40, glowTop, 40);
        });

        // Ink of the plain word, as offsets from its line origin.
        const int w = 220, h = 60;
        // Entry (x, y) stands for the pixel (20 + x, 90 + y) of the plain word. The glowing word
        // is read with the same offsets from its own line, at (20 + x, 240 + y), so this mask fits
        // it too.
        var ink = new bool[w, h];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
            ink[x, y] = frame.CountDifferent(20 + x, plainTop - 10 + y, 1, 1, TestScene.BackgroundPixel, tolerance: 12) > 0;

        // Distance to the nearest ink pixel, rounded up: an offset of (1, 1) gives 2 and (3, 4)
        // gives 5. The search reaches 12 pixels each way, more than the radius + 3 = 9 that
        // matters, and finding nothing gives int.MaxValue, which counts as beyond the halo.
        int Distance(int x, int y)
        {
            int best = int.MaxValue;
            for (int dy = -12; dy <= 12; dy++)
            for (int dx = -12; dx <= 12; dx++)
            {
                int px = x + dx, py = y + dy;
                if (px >= 0 && py >= 0 && px < w && py < h && ink[px, py]) best = Math.Min(best, dx * dx + dy * dy);
            }
            return best == int.MaxValue ? int.MaxValue : (int)MathF.Ceiling(MathF.Sqrt(best));
        }

        // Yellow added to the background: red up, blue down.
        var sums = new double[4];
        var counts = new int[4];
        int beyond = 0;
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            if (ink[x, y]) continue;
            int d = Distance(x, y);
            var p = frame[20 + x, glowTop - 10 + y];
            // Zero on plain background. A halo pixel of (151, 132, 93) would give 100 + 60 = 160.
            double yellow = (p.R - TestScene.BackgroundPixel.R) + (TestScene.BackgroundPixel.B - p.B);
            // Three pixels of slack past the radius allow for soft edges; farther out, a sum of up
            // to 30 is still taken as background.
            if (d > radius + 3) { if (yellow > 30) beyond++; continue; }
            // Bands are distances 1-2, 3-4, 5-6 and the slack 7-9. The last is collected so that
            // it does not blur the third, and its brightness is not checked.
            int band = d <= 2 ? 0 : d <= 4 ? 1 : d <= radius ? 2 : 3;
            sums[band] += yellow;
            counts[band]++;
        }
        // Also keeps the divisions below from running on an empty band.
        Assert.All(counts, n => Assert.True(n > 50, "Too few halo pixels to judge."));
        double near = sums[0] / counts[0], middle = sums[1] / counts[1], far = sums[2] / counts[2];
        Assert.True(near > 120, $"Next to the glyphs the halo added only {near:0} of yellow.");
        Assert.True(near > middle && middle > far, $"The halo does not fade outwards: {near:0}, {middle:0}, {far:0}.");
        Assert.True(far > 5, $"The halo stops short of its radius ({far:0}).");
        Assert.Equal(0, beyond);
    }

    [Fact]
    public void World_text_is_centred_on_its_object()
    {
        var frame = host.Render(() =>
        {
            TestScene.AddCamera();
            var go = new GameObject("Label");
            go.transform.localPosition = new Vector3(1, -2, 0);
            var text = go.AddComponent<WorldText>();
            text.text = "한국어 日本語";
            // 0.8 world units * 50 pixels per unit = 40 pixels.
            text.fontSize = 0.8f; // 40 view pixels
            text.cjkRegion = 1;
        });

        // (1, -2) becomes (270 + 50, 480 + 100) = (320, 580), as world y points up and view y
        // down.
        var (cx, cy) = TestScene.ToPixel(1, -2);
        var (left, right) = InkColumns(frame, cy - 20, cy + 20);
        Assert.InRange((left + right) / 2f, cx - 6, cx + 6);
        Assert.True(frame.CountDifferent(cx - 100, cy - 20, 200, 40, TestScene.BackgroundPixel) > 300);
        // With cy = 580 the clean bands are rows 500-539 and 620-659. The 20 rows between each
        // band and the text are left unchecked.
        Assert.Equal(0, frame.CountDifferent(0, cy - 80, 540, 40, TestScene.BackgroundPixel));
        Assert.Equal(0, frame.CountDifferent(0, cy + 40, 540, 40, TestScene.BackgroundPixel));
    }

    /// <summary>
    /// AddCamera returns the camera, while the build callback returns nothing, so this wrapper
    /// drops the result.
    /// </summary>
    private static void TestSceneWithCamera() => TestScene.AddCamera();

    private static void AddText(RenderList list, string text, float x, float y, float size, byte region = 0, float alignX = 0,
        float outline = 0, bool bold = false, Color? color = null, float glowRadius = 0)
    {
        // Taken by reference so that the assignments below land in the list's own entry.
        ref var c = ref list.Add();
        c.Kind = RenderCommandKind.Text;
        c.Text = text;
        c.FontSize = size;
        c.Color = color ?? Color.white;
        c.AlignX = alignX;
        c.CjkRegion = region;
        c.OutlineWidth = outline;
        c.OutlineColor = Color.red;
        if (bold) c.Flags |= RenderFlags.Bold;
        if (glowRadius > 0)
        {
            c.Flags |= RenderFlags.Glow;
            // A glow carries its radius in the outline width and replaces the outline argument, so
            // one call cannot ask for both.
            c.OutlineWidth = glowRadius;
        }
        c.Transform = Matrix3x2.CreateTranslation(x, y);
    }

    /// <summary>
    /// Splits by text element, not by char, so a base letter keeps its combining marks and a
    /// surrogate pair stays whole. Only the first character decides whether it is a letter; order
    /// of first appearance is kept.
    /// </summary>
    private static List<string> DistinctLetters(string line)
    {
        var result = new List<string>();
        var e = StringInfo.GetTextElementEnumerator(line);
        while (e.MoveNext())
        {
            var s = e.GetTextElement();
            if (char.IsLetter(s, 0) && !result.Contains(s)) result.Add(s);
        }
        return result;
    }

    /// <summary>
    /// Compares two cells pixel by pixel at equal offsets. The channel differences are summed and
    /// must exceed 60, so 20 in each channel is still taken as equal.
    /// </summary>
    private static int CountCellDifferences(FramePixels frame, int ax, int ay, int bx, int by)
    {
        int n = 0;
        for (int y = 0; y < Cell; y++)
        for (int x = 0; x < Cell; x++)
        {
            XnaColor p = frame[ax + x, ay + y], q = frame[bx + x, by + y];
            if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) n++;
        }
        return n;
    }

    /// <summary>The first and last columns with ink between two rows.</summary>
    private static (int Left, int Right) InkColumns(FramePixels frame, int top, int bottom)
    {
        // -1 marks that no ink has been seen yet; left is set once, while right moves on with each
        // inked column.
        int left = -1, right = -1;
        for (int x = 0; x < frame.Width; x++)
        {
            if (frame.CountDifferent(x, top, 1, bottom - top, TestScene.BackgroundPixel) == 0) continue;
            if (left < 0) left = x;
            right = x;
        }
        // Fails here with a clear message instead of handing -1 to the callers' arithmetic.
        Assert.True(left >= 0, "No ink found.");
        return (left, right);
    }
}
