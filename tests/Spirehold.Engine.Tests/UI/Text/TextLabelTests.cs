/*
 * Checks what text labels measure and which render commands they produce. Most tests create a 540
 * x 960 host, build a canvas and labels with TextFixture, and call DrawTexts, which steps one
 * frame and returns its text commands in drawing order. Expected widths come from Measurer, which
 * works in pixels, while label sizes are in reference units, so values are multiplied or divided
 * by Scale between the two. A label gives one command per run, and a colour tag starts a new run.
 */
using System.Numerics;
using System.Text;
using Spirehold.Engine.Text;
using Spirehold.Engine.UI;
using UIText = Spirehold.Engine.UI.Text;

namespace Spirehold.Engine.Tests.UI.Text;

/// <summary>
/// One test changes the static default CJK region, so these classes must not run side by side;
/// xUnit runs those of one collection in turn.
/// </summary>
[Collection("Engine")]
public sealed class TextLabelTests
{
    // A 540 x 960 view: half the reference size, so reference units are half a pixel.
    private const float Scale = 0.5f;

    private static HeadlessHost Host() => new(540, 960);

    /// <summary>
    /// Takes the final pixel size, not the label's font size: the fixture's default of 40 becomes
    /// 20 here, and 45 becomes 23.
    /// </summary>
    private static TextMeasurer Measurer(float pixels, bool bold = false) =>
        FontLibrary.Default.GetMeasurer(bold, CjkRegion.Japanese, pixels);

    /// <summary>
    /// Labels drawn from one glyph atlas come out together when nothing they jump over overlaps them, as quads of one
    /// texture do; a label overlapping one in between keeps its place.
    /// </summary>
    [Theory]
    [InlineData(-200f, "Japanese Japanese Korean")]
    [InlineData(-20f, "Japanese Korean Japanese")] // the last label now overlaps the Korean one
    public void TextRunsOfOneAtlasComeOutTogetherWhenNothingBetweenOverlaps(float lastY, string expected)
    {
        var host = Host();
        var canvas = TextFixture.Canvas();
        TextFixture.Label("First", canvas, "日本語", new(0, 200), new(400, 80));
        TextFixture.Label("Second", canvas, "한국어", new(0, 0), new(400, 80)).cjkRegion = CjkRegion.Korean;
        // The Korean label covers -40 to 40. At -200 this one covers -240 to -160 and may be drawn
        // before it; at -20 it covers -60 to 20 and has to stay after it.
        TextFixture.Label("Third", canvas, "日本", new(0, lastY), new(400, 80));

        var order = TextFixture.DrawTexts(host).Select(c => ((CjkRegion)c.CjkRegion).ToString());

        Assert.Equal(expected, string.Join(" ", order));
    }

    [Fact]
    public void EachRunIsDrawnAtTheRoundedPixelSizeWhereTheLayoutPutsIt()
    {
        var host = Host();
        var canvas = TextFixture.Canvas();
        var label = TextFixture.Label("Label", canvas, "Hello <color=#FF0000>world</color>", Vector2.Zero, new(400, 100), fontSize: 45);

        var texts = TextFixture.DrawTexts(host);

        Assert.Equal(new[] { "Hello ", "world" }, texts.Select(c => c.Text));
        Assert.All(texts, c => Assert.Equal(23f, c.FontSize)); // 45 x 0.5 = 22.5, rounded away from zero
        Assert.All(texts, c => Assert.Equal(0f, c.AlignX));
        var topLeft = new Vector2(170, 455); // (-200, 50) from the centre of a 540 x 960 view, halved, y down
        Assert.Equal(topLeft, TextFixture.ViewTopLeft(label.rectTransform));
        var layout = label.cachedLayout;
        // Run positions in the layout are relative to the label's top-left, in pixels, so adding
        // the corner gives the drawn position.
        for (int i = 0; i < 2; i++)
            Assert.Equal(topLeft + new Vector2(layout.Runs[i].X, layout.Runs[i].Y), texts[i].Transform.Translation);
        // The second run starts where the first ends, trailing space included, measured at 23 and
        // not at 22.5.
        Assert.Equal(Measurer(23).MeasureWidth("Hello "), texts[1].Transform.Translation.X - topLeft.X);
    }

    [Fact]
    public void TagColoursKeepTheLabelsAlphaAndTheCanvasGroups()
    {
        var host = Host();
        var canvas = TextFixture.Canvas();
        canvas.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var label = TextFixture.Label("Label", canvas, "plain <color=#FF000080>red</color>", Vector2.Zero, new(400, 100));
        label.color = new Color(0, 1, 1, 0.8f);

        var texts = TextFixture.DrawTexts(host);

        // Label alpha 0.8 times group alpha 0.5 gives 0.4.
        Assert.Equal(new Color(0, 1, 1, 0.4f), texts[0].Color);
        var red = texts[1].Color;
        Assert.Equal((1f, 0f, 0f), (red.r, red.g, red.b));
        // The tag replaces red, green and blue, but its alpha multiplies in: 0x80 is 128 / 255,
        // times the 0.4 of label and group.
        Assert.Equal(128 / 255f * 0.4f, red.a, 5);
    }

    [Theory]
    [InlineData(FontVariant.NORMAL, 0f, false)]
    [InlineData(FontVariant.BOLD, 0f, true)]
    [InlineData(FontVariant.OUT_LINE, UIText.OutlineWidth * Scale, false)]
    [InlineData(FontVariant.OUT_LINE_THIN, UIText.ThinOutlineWidth * Scale, false)]
    public void VariantsSetTheWeightAndOutline(FontVariant variant, float outline, bool bold)
    {
        var host = Host();
        var canvas = TextFixture.Canvas();
        var label = TextFixture.Label("Label", canvas, "Outlined words", Vector2.Zero, new(800, 100));
        label.fontVariant = variant;
        label.outlineColor = new Color(0.1f, 0.1f, 0.1f, 1f);

        // Untagged text on one line is a single run, so outline and weight must come in one
        // command, without extra passes.
        var command = Assert.Single(TextFixture.DrawTexts(host));

        // The width constants are in reference units and reach the command in pixels, hence the
        // Scale in the test data.
        Assert.Equal(outline, command.OutlineWidth);
        if (outline > 0) Assert.Equal(new Color(0.1f, 0.1f, 0.1f, 1f), command.OutlineColor);
        Assert.Equal(bold, command.Flags.HasFlag(RenderFlags.Bold));
        Assert.False(command.Flags.HasFlag(RenderFlags.Glow));
        // Layout measures the weight that is drawn.
        Assert.Equal(Measurer(20, bold).MeasureWidth("Outlined words") / Scale, label.preferredWidth);
    }

    [Fact]
    public void GlowDrawsASoftPassOfEveryRunUnderTheNormalPasses()
    {
        var host = Host();
        var canvas = TextFixture.Canvas();
        var label = TextFixture.Label("Label", canvas, "glow <color=#00FF00>green</color>", Vector2.Zero, new(800, 100));
        label.fontVariant = FontVariant.GLOW;

        var texts = TextFixture.DrawTexts(host);

        // The soft passes of both runs come before either sharp one, so the glow of "green" cannot
        // cover the letters of "glow ".
        Assert.Equal(new[] { "glow ", "green", "glow ", "green" }, texts.Select(c => c.Text));
        Assert.Equal(new[] { true, true, false, false }, texts.Select(c => c.Flags.HasFlag(RenderFlags.Glow)));
        // A glow pass carries its radius in the outline width; the Glow flag tells the two apart.
        Assert.Equal(UIText.GlowRadius * Scale, texts[0].OutlineWidth);
        Assert.Equal(texts[2].Transform, texts[0].Transform);
        Assert.Equal(new Color(0, 1, 0, 0.5f), texts[1].Color); // its own colour at half alpha by default

        label.glowColor = new Color(1, 1, 0, 1);
        // A glow colour set on the label replaces the one derived from the text.
        Assert.Equal(new Color(1, 1, 0, 1), TextFixture.DrawTexts(host)[0].Color);
    }

    [Theory]
    [InlineData(-1, "ab|cd")]
    [InlineData(0, "")]
    [InlineData(1, "a")]
    [InlineData(3, "ab|c")]
    [InlineData(4, "ab|cd")]
    public void OnlyTheFirstVisibleCharactersAreDrawn(int maxVisible, string expected)
    {
        var host = Host();
        var canvas = TextFixture.Canvas();
        var label = TextFixture.Label("Label", canvas, "<color=#FF0000>ab</color>cd", Vector2.Zero, new(800, 100));
        // A negative limit shows everything, and 0 yields no command at all, so the joined string
        // is empty. With 3, the red run "ab" is whole and the second is cut to "c".
        label.maxVisibleCharacters = maxVisible;

        var texts = TextFixture.DrawTexts(host);

        Assert.Equal(expected, string.Join('|', texts.Select(c => c.Text)));
        // The count covers the full text, whatever the limit: 4 even when nothing is drawn.
        Assert.Equal(4, label.visibleCharacterCount);
    }

    [Fact]
    public void TextIsComposedToNfcWhenSet()
    {
        var label = new GameObject("Label", new RectTransform()).AddComponent<UIText>();

        // There is no host, canvas or frame here, so the composing has to happen in the setter
        // itself.
        label.text = "Tie\u0302\u0301ng Vie\u0323\u0302t";

        // The expected literal is normalized too, so the form in which this source file stores it
        // does not matter.
        Assert.Equal("Tiếng Việt".Normalize(NormalizationForm.FormC), label.text);
        Assert.Equal(10, label.text.Length);
    }

    [Fact]
    public void PreferredSizesAreTheLayoutInLocalUnits()
    {
        var host = Host();
        var canvas = TextFixture.Canvas();
        var m = Measurer(20);
        // One pixel more than "one two" needs, so "three" has to wrap onto a second line.
        float narrow = (m.MeasureWidth("one two") + 1) / Scale;
        var label = TextFixture.Label("Label", canvas, "one two three", Vector2.Zero, new(narrow, 100));

        // The preferred width is that of the unwrapped text, even though the label is too narrow
        // for it.
        Assert.Equal(m.MeasureWidth("one two three") / Scale, label.preferredWidth);
        Assert.Equal(2 * m.LineHeight / Scale, label.preferredHeight);

        label.wrapping = false;
        Assert.Equal(m.LineHeight / Scale, label.preferredHeight);
        label.text = "";
        // Empty text has no height at all, not the height of one empty line.
        Assert.Equal(0f, label.preferredHeight);
        Assert.Equal(0f, label.preferredWidth);
        host.Step();
    }

    [Fact]
    public void LinksAreHitAtScreenPointsAndFollowTheLabel()
    {
        var host = Host();
        var canvas = TextFixture.Canvas();
        var label = TextFixture.Label("Consent", canvas, "Read the <link=tos>Terms</link> and <link=pp>Privacy</link>", Vector2.Zero, new(900, 100));
        TextFixture.DrawTexts(host);
        var plain = label.richText.PlainText;
        // Works out the point from the label's position at the time of the call, so a point needed
        // after a move has to be taken before it.
        Vector2 ScreenOf(int index) => TextFixture.LayoutToScreen(label, label.cachedLayout.GetCharacterBox(index).center);

        Assert.Equal(0, label.GetLinkIndexAtScreenPoint(ScreenOf(plain.IndexOf('T'))));
        Assert.Equal(1, label.GetLinkIndexAtScreenPoint(ScreenOf(plain.IndexOf('P'))));
        Assert.Equal(-1, label.GetLinkIndexAtScreenPoint(ScreenOf(plain.IndexOf("and", StringComparison.Ordinal))));
        Assert.Equal("pp", label.GetLinkId(1));

        var before = ScreenOf(plain.IndexOf('P'));
        label.rectTransform.anchoredPosition = new Vector2(0, 300); // 150 px up
        // No frame is stepped after the move, so the hit test has to use the current transform.
        // The label is only 50 px high, so 150 px takes it clear of the old point.
        Assert.Equal(-1, label.GetLinkIndexAtScreenPoint(before));
        Assert.Equal(1, label.GetLinkIndexAtScreenPoint(before + new Vector2(0, 150)));
    }

    [Fact]
    public void TheCjkFaceFollowsTheGameDefaultUnlessTheLabelSetsOne()
    {
        var host = Host();
        var canvas = TextFixture.Canvas();
        var label = TextFixture.Label("Label", canvas, "한국어", Vector2.Zero, new(800, 100));
        try
        {
            // The label itself is not touched, so it has to notice the new default by the next
            // frame.
            UIText.DefaultCjkRegion = CjkRegion.Korean;
            Assert.Equal((byte)CjkRegion.Korean, Assert.Single(TextFixture.DrawTexts(host)).CjkRegion);

            label.cjkRegion = CjkRegion.SimplifiedChinese;
            Assert.Equal((byte)CjkRegion.SimplifiedChinese, Assert.Single(TextFixture.DrawTexts(host)).CjkRegion);

            // Gives up the label's own region, after which the default set next applies again.
            label.ResetCjkRegion();
            UIText.DefaultCjkRegion = CjkRegion.TraditionalChinese;
            Assert.Equal((byte)CjkRegion.TraditionalChinese, Assert.Single(TextFixture.DrawTexts(host)).CjkRegion);
        }
        finally
        {
            // Other tests rely on this value: Measurer asks for the Japanese face, and the drawing
            // order test expects Japanese for labels without a region.
            UIText.DefaultCjkRegion = CjkRegion.Japanese;
        }
    }

    [Fact]
    public void ASteadyLabelAllocatesNothingPerFrame()
    {
        var host = Host();
        var canvas = TextFixture.Canvas();
        var label = TextFixture.Label("Label", canvas, "Wave <color=#FFCC00>12</color> of 40 웨이브", Vector2.Zero, new(300, 200));
        // "Wave " takes 5, "12" takes 2, which leaves 2 for the last run: " o". The cut string has
        // to be kept between frames, since making it anew would allocate.
        label.maxVisibleCharacters = 9;
        host.Loop.DrawEnabled = true;
        // The first frames may build layouts and fill caches, so they run before the measurement.
        host.Step(5);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(20);
        // The counter covers only this thread, and the difference is taken before the check at the
        // end, whose ToArray would itself allocate.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Contains(host.Loop.RenderList.AsSpan().ToArray(), c => c.Kind == RenderCommandKind.Text && c.Text == " o");
    }
}
