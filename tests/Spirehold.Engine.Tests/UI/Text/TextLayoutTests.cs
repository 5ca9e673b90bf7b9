/*
 * Checks text layout from rich-text source to finished lines and runs: splitting at tags,
 * wrapping, alignment, partial reveal, link hit tests, caret positions and caching. Tests mostly
 * go through Lay, which parses the source and updates a new TextLayout. Expected positions are
 * built from a FontLibrary measurer of the same size and region, so they follow the installed
 * glyph widths instead of fixed pixel numbers. Boxes sized as a measured text plus 1 leave one
 * pixel of slack, enough for that text but not for another character.
 */
using System.Numerics;
using Spirehold.Engine.Tests.Text;
using Spirehold.Engine.Text;
using Spirehold.Engine.UI;

namespace Spirehold.Engine.Tests.UI.Text;

[Collection("Engine")]
public sealed class TextLayoutTests
{
    private const float Size = 30;

    private static TextMeasurer Regular
    {
        get
        {
            // The value is discarded, so the read matters only for what the getter does; it comes
            // before the measurer is asked for.
            _ = SystemFonts.Files;
            return FontLibrary.Default.GetMeasurer(false, CjkRegion.Japanese, Size);
        }
    }

    /// <summary>
    /// The defaults keep text on one line unless it holds line breaks, since 10,000 is far wider
    /// than the test strings. Size and region match Regular, so widths from the two can be compared
    /// directly; a test that passes another size or region needs its own measurer.
    /// </summary>
    private static TextLayout Lay(string source, float width = 10_000, float height = 100, TextAnchor alignment = TextAnchor.UpperLeft,
        bool wrap = true, float lineSpacing = 1f, CjkRegion region = CjkRegion.Japanese, float size = Size)
    {
        _ = SystemFonts.Files;
        var layout = new TextLayout();
        layout.Update(RichText.Parse(source), new TextLayoutSettings(size, width, height, alignment, wrap, lineSpacing, Region: region));
        return layout;
    }

    /// <summary>
    /// Cuts each line out of the plain text by its start and length. The result therefore shows
    /// trailing spaces that belong to a line, though they add nothing to its width.
    /// </summary>
    private static string[] LineTexts(TextLayout layout)
    {
        var plain = layout.Content!.PlainText;
        var lines = new string[layout.Lines.Count];
        for (int i = 0; i < lines.Length; i++) lines[i] = plain.Substring(layout.Lines[i].Start, layout.Lines[i].Length);
        return lines;
    }

    [Fact]
    public void TagsAreNotLaidOutAndEachColourIsARunDrawnWhereTheLastEnded()
    {
        // Two tags give four runs: before, inside, between and inside. Untagged runs carry a null
        // colour, and the hex pair CC becomes 204.
        var layout = Lay("T<color=#FFCC00>oAVATAR</color>o is <color=#ff0000>ready</color>");
        var m = Regular;

        Assert.Equal(new[] { "T", "oAVATAR", "o is ", "ready" }, layout.Runs.Select(r => r.Text));
        Assert.Equal(new Color?[] { null, Color.FromBytes(255, 204, 0), null, Color.FromBytes(255, 0, 0) }, layout.Runs.Select(r => r.TagColor));
        // Each run is drawn on its own, so kerning stops at a colour change but works inside a run.
        float x = 0;
        // Runs must join without a gap: x sums the widths so far, so each run starts at the end of
        // the one before, and the final sum is the width of the whole line.
        foreach (var run in layout.Runs)
        {
            Assert.Equal(x, run.X);
            Assert.Equal(m.MeasureWidth(run.Text), run.Width);
            x += m.MeasureWidth(run.Text);
        }
        Assert.Equal(x, layout.PreferredWidth);
        Assert.NotEqual(m.MeasureWidth("To"), m.MeasureWidth("T") + m.MeasureWidth("o")); // the pair split by the tag kerns
    }

    [Fact]
    public void RunsFromDifferentFontsOfTheChainShareTheBaseline()
    {
        // At 64 px the two faces' ascents round to different pixels.
        var layout = Lay("Wave <color=#FF0000>웨이브</color> 日本", region: CjkRegion.Korean, size: 64);
        // Region and size differ from Regular, so this test asks for its own measurer; its ascent
        // fixes the baseline of the line.
        var m = FontLibrary.Default.GetMeasurer(false, CjkRegion.Korean, 64);

        var line = Assert.Single(layout.Lines);
        Assert.Equal(line.Top + m.Ascent, line.Baseline);
        Assert.Equal(3, layout.Runs.Count);
        // Y is the top of a run in its own face, so a face with a taller ascent starts higher.
        // Adding that ascent back must give the same baseline for the three runs.
        foreach (var run in layout.Runs)
            Assert.Equal(line.Baseline, run.Y + m.GetRunMetrics(run.Text).Ascent);
        Assert.NotEqual(layout.Runs[0].Y, layout.Runs[1].Y); // Noto Sans and Noto Sans CJK ascents differ
    }

    [Fact]
    public void WordsWrapAtSpacesWhichStayOnTheirLineAndCountForNothing()
    {
        var m = Regular;
        // Fits "one two" but not the space after it. That space still stays on the first line,
        // which proves it is left out of the fit as well as out of the line's width.
        float width = m.MeasureWidth("one two") + 1;

        var layout = Lay("one two three", width);

        Assert.Equal(["one two ", "three"], LineTexts(layout));
        Assert.Equal(m.MeasureWidth("one two"), layout.Lines[0].Width);
        Assert.Equal(layout.LineAdvance, layout.Lines[1].Top);
        // Preferred height follows the wrapped lines, two here, while preferred width ignores the
        // wrap.
        Assert.Equal(layout.LineHeight * 2, layout.PreferredHeight);
        Assert.Equal(m.MeasureWidth("one two three"), layout.PreferredWidth); // preferred: as if unwrapped
    }

    [Fact]
    public void AWordWiderThanTheBoxBreaksBetweenCharacters()
    {
        var m = Regular;

        // The box holds four letters. The long word first moves to a line of its own, leaving "go
        // " alone, and is then cut into 4, 4 and 2 letters.
        var layout = Lay("go mmmmmmmmmm", m.MeasureWidth("mmmm") + 1);

        Assert.Equal(["go ", "mmmm", "mmmm", "mm"], LineTexts(layout));
    }

    /// <summary>
    /// The second argument sets the box width. In the second case three characters fit, but the
    /// full stop would then open line two, so 語 moves down with it: 日本, 語。テ, キスト. The Korean case
    /// breaks at its space, with the space left on the first line.
    /// </summary>
    [Theory]
    [InlineData("日本語のテキスト", "日本語", new[] { "日本語", "のテキ", "スト" })]
    [InlineData("日本語。テキスト", "日本語", new[] { "日本", "語。テ", "キスト" })] // 。 never starts a line
    [InlineData("「日本」語テキスト", "「日本", new[] { "「日", "本」語", "テキス", "ト" })] // nor 」, and 「 never ends one
    [InlineData("Go 日本語", "Go 日", new[] { "Go 日", "本語" })]
    [InlineData("한국어 텍스트", "한국어", new[] { "한국어 ", "텍스트" })]
    public void CjkTextBreaksBetweenAnyCharactersButKeepsPunctuationAttached(string text, string fits, string[] expected)
    {
        var m = FontLibrary.Default.GetMeasurer(false, CjkRegion.Japanese, Size);
        _ = SystemFonts.Files;

        var layout = Lay(text, m.MeasureWidth(fits) + 1);

        Assert.Equal(expected, LineTexts(layout));
    }

    [Fact]
    public void LineBreaksAndSpacingPlaceLinesAndWrappingOffKeepsLongLines()
    {
        // "\r\n" counts as one break and "\n\n" leaves an empty line that still takes up height.
        // With wrapping off the width of 10 has no effect on the breaks.
        var layout = Lay("first line is long\r\nsecond\n\nfourth", width: 10, wrap: false, lineSpacing: 1.5f);

        Assert.Equal(["first line is long", "second", "", "fourth"], LineTexts(layout));
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(i * layout.LineHeight * 1.5f, layout.Lines[i].Top, 3);
            Assert.Equal(MathF.Round(layout.Lines[i].Top + Regular.Ascent), layout.Lines[i].Baseline);
        }
        // Spacing applies between lines, not after the last: the fourth line starts at 3 × 1.5 =
        // 4.5 line heights and adds one more, giving 5.5.
        Assert.Equal(layout.LineHeight * 5.5f, layout.PreferredHeight, 3);
        Assert.Equal(Regular.MeasureWidth("first line is long"), layout.Lines[0].Width);
    }

    /// <summary>
    /// The two factors are the share of free space left of a line and above the block: 0 puts none
    /// there, 0.5 half and 1 the whole.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.UpperCenter, 0.5f, 0f)]
    [InlineData(TextAnchor.UpperRight, 1f, 0f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 0.5f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.MiddleRight, 1f, 0.5f)]
    [InlineData(TextAnchor.LowerLeft, 0f, 1f)]
    [InlineData(TextAnchor.LowerCenter, 0.5f, 1f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    public void AlignmentPlacesLinesInTheBoxIgnoringTrailingSpaces(TextAnchor alignment, float across, float down)
    {
        const float boxWidth = 301, boxHeight = 201;
        var m = Regular;

        var layout = Lay("Wide line  \nHi ", boxWidth, boxHeight, alignment);

        float height = layout.LineHeight * 2;
        // The two lines move down as one block, whose top is rounded to a whole pixel. Across,
        // each line is placed by its own width, measured without its trailing spaces.
        float top = MathF.Round((boxHeight - height) * down);
        Assert.Equal(top, layout.Lines[0].Top);
        Assert.Equal(MathF.Round((boxWidth - m.MeasureWidth("Wide line")) * across), layout.Lines[0].X);
        Assert.Equal(MathF.Round((boxWidth - m.MeasureWidth("Hi")) * across), layout.Lines[1].X);
        Assert.Equal(layout.Lines[1].X, layout.Runs[^1].X);
        Assert.Equal(top + layout.LineHeight, layout.Lines[1].Top);
    }

    /// <summary>
    /// The limit runs on across the three runs: 3 uses up "ab" and leaves one character for "cd",
    /// giving "ab|c|". A limit of -1 means no limit, and one above the six characters shows
    /// everything. The last colour tag is never closed and still makes its run.
    /// </summary>
    [Theory]
    [InlineData(-1, "ab|cd|ef")]
    [InlineData(0, "||")]
    [InlineData(1, "a||")]
    [InlineData(2, "ab||")]
    [InlineData(3, "ab|c|")]
    [InlineData(5, "ab|cd|e")]
    [InlineData(6, "ab|cd|ef")]
    [InlineData(99, "ab|cd|ef")]
    public void MaxVisibleCharactersShowsTheFirstCharactersAndNeverTagText(int maxVisible, string expected)
    {
        var layout = Lay("<color=#FF0000>ab</color><link=x>cd</link><color=#00FF00>ef");

        var shown = Enumerable.Range(0, layout.Runs.Count).Select(i => layout.GetVisibleText(i, maxVisible));

        Assert.Equal(expected, string.Join('|', shown));
        Assert.Equal(6, layout.Content!.VisibleCharacterCount);
    }

    [Fact]
    public void AVisibleLimitCountsSurrogatePairsOnceAndNeverSplitsThem()
    {
        // The emoji takes two UTF-16 units but counts as one character, so a limit of 2 returns a
        // string of length 3.
        var layout = Lay("a\U0001F600b");

        Assert.Equal("a\U0001F600", layout.GetVisibleText(0, 2));
        Assert.Equal("a", layout.GetVisibleText(0, 1));
    }

    [Fact]
    public void LinkHitTestFindsTheLinkUnderThePointOrNone()
    {
        var layout = Lay("Read the <link=tos><color=#3366FF>Terms</color></link> and <link=privacy>Privacy Policy</link>.");
        var plain = layout.Content!.PlainText;
        // Takes an index into the plain text, where tags have no place, and returns the middle of
        // that character's box.
        Vector2 Middle(int index) => layout.GetCharacterBox(index).center;

        Assert.Equal(0, layout.GetLinkIndexAt(Middle(plain.IndexOf('T'))));
        // The offset of 2 lands on the final "s", so both ends of the first link are tested.
        Assert.Equal(0, layout.GetLinkIndexAt(Middle(plain.IndexOf("rms", StringComparison.Ordinal) + 2)));
        Assert.Equal(1, layout.GetLinkIndexAt(Middle(plain.IndexOf(' ', plain.IndexOf('P'))))); // the space inside the link
        Assert.Equal(-1, layout.GetLinkIndexAt(Middle(plain.IndexOf("and", StringComparison.Ordinal))));
        Assert.Equal(-1, layout.GetLinkIndexAt(Middle(plain.Length - 1)));
        // The next three points miss the line itself: 5 pixels past its right end, just below it
        // and just above it.
        Assert.Equal(-1, layout.GetLinkIndexAt(new Vector2(layout.Lines[0].Width + 5, 5)));
        Assert.Equal(-1, layout.GetLinkIndexAt(new Vector2(Middle(plain.IndexOf('T')).X, layout.LineHeight + 1)));
        Assert.Equal(-1, layout.GetLinkIndexAt(new Vector2(Middle(plain.IndexOf('T')).X, -1)));
        // Characters not shown yet are not hit.
        Assert.Equal(-1, layout.GetLinkIndexAt(Middle(plain.IndexOf('T')), maxVisibleCharacters: plain.IndexOf('T')));
        // The limit is a count and the index starts at zero, so "T" at index 9 needs a limit of 10
        // to be shown and hit.
        Assert.Equal(0, layout.GetLinkIndexAt(Middle(plain.IndexOf('T')), maxVisibleCharacters: plain.IndexOf('T') + 1));
    }

    [Fact]
    public void ALinkWrappedOntoTheNextLineIsHitOnBoth()
    {
        var m = Regular;
        // The box ends inside the link, after "our terms", so the link continues on line two.
        var layout = Lay("See <link=terms>our terms of service</link> now", m.MeasureWidth("See our terms") + 1);

        var lines = LineTexts(layout);
        Assert.Equal("See our terms ", lines[0]);
        Assert.StartsWith("of service", lines[1]);
        var secondLine = layout.Lines[1];
        Assert.Equal(0, layout.GetLinkIndexAt(new Vector2(secondLine.X + 2, secondLine.Top + layout.LineHeight / 2)));
        Assert.Equal(0, layout.GetLinkIndexAt(layout.GetCharacterBox(layout.Content!.PlainText.IndexOf("terms", StringComparison.Ordinal)).center));
        Assert.Equal(-1, layout.GetLinkIndexAt(layout.GetCharacterBox(layout.Content.PlainText.IndexOf("now", StringComparison.Ordinal)).center));
        // Wrapping splits the link into one run per line, and both keep link index 0.
        Assert.Equal(2, layout.Runs.Count(r => r.LinkIndex == 0));
    }

    [Fact]
    public void LaysOutAgainOnlyWhenTheTextOrASettingChanges()
    {
        _ = SystemFonts.Files;
        var text = RichText.Parse("cached");
        var layout = new TextLayout();
        var settings = new TextLayoutSettings(Size, 200, 50);

        Assert.True(layout.Update(text, settings));
        Assert.False(layout.Update(text, settings));
        Assert.True(layout.Update(text, settings with { Width = 100 }));
        // Changes the same RichText object in place, so the layout has to notice new content
        // behind an unchanged reference.
        text.Set("changed");
        Assert.True(layout.Update(text, settings with { Width = 100 }));
        Assert.Equal("changed", layout.Runs[0].Text);
    }

    [Fact]
    public void TheCaretStandsBeforeEachCharacterAndAfterTheLast()
    {
        var m = Regular;
        // Five characters give caret positions 0 to 5. The line is centred by "ab c" alone, yet
        // the caret after the trailing space still moves on by the advance of that space.
        var layout = Lay("ab c ", 400, 50, TextAnchor.MiddleCenter);
        var line = layout.Lines[0];

        Assert.Equal(new Vector2(line.X, line.Top), layout.GetCaretPosition(0));
        Assert.Equal(line.X + m.MeasureWidth("ab"), layout.GetCaretPosition(2).X);
        Assert.Equal(line.X + m.MeasureWidth("ab c") + m.GetAdvance(' '), layout.GetCaretPosition(5).X);
        // Empty text still has a caret, placed where aligned text would begin: the middle of the
        // box, 200.
        Assert.Equal(MathF.Round(400 / 2f), Lay("", 400, 50, TextAnchor.MiddleCenter).GetCaretPosition(0).X);
    }
}
