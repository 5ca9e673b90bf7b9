/*
 * Checks text measurement over a font chain: which face supplies a character, how advances,
 * kerning and line breaks add up to a width, and what becomes of characters no face has. The tests
 * take the Korean chain, with Noto Sans as face 0 and the CJK face as face 1, get a measurer for a
 * pixel size, and compare it with a one-face measurer or with sums of smaller measurements.
 * Non-zero widths are compared, not written as literals, so the checks do not hang on exact font
 * metrics. One test counts allocated bytes instead.
 */
using Spirehold.Engine.Text;

namespace Spirehold.Engine.Tests.Text;

public class TextMeasurerTests
{
    private const int Missing = 0x10FFFD; // plane-16 private use: in no font

    private static FontChain KoreanChain
    {
        get
        {
            // Reading Files first makes a missing font fail with the packages to install, before
            // the library is asked for a chain.
            _ = SystemFonts.Files;
            return FontLibrary.Default.GetChain(false, CjkRegion.Korean);
        }
    }

    private static TextMeasurer Alone(FontFace face, float size) => new([face], size);

    [Fact]
    public void EachCharacterComesFromTheFirstFaceThatHasIt()
    {
        var chain = KoreanChain;
        var measurer = chain.GetMeasurer(24);
        var (noto, cjk) = (chain.Faces[0], chain.Faces[1]);

        // Precondition: if Noto Sans had Hangul, face 1 would not be reached by fall-through.
        Assert.False(noto.HasGlyph('한'));
        Assert.Equal(1, measurer.GetFaceIndex('한'));
        Assert.Equal(Alone(cjk, 24).MeasureWidth("한국어텍스트"), measurer.MeasureWidth("한국어텍스트"));
        Assert.Equal(0, measurer.GetFaceIndex(' ')); // the space between Korean words is Noto Sans's
        Assert.True(measurer.MeasureWidth("한국어") > 0);

        // The CJK face has Latin too, but Noto Sans comes first.
        const string latin = "Typography, kerning and AVATAR widths";
        Assert.True(cjk.HasGlyph('T'));
        Assert.Equal(0, measurer.GetFaceIndex('T'));
        Assert.Equal(Alone(noto, 24).MeasureWidth(latin), measurer.MeasureWidth(latin));
        // Proves the two faces give different widths here; otherwise the equality above could not
        // tell which one was used.
        Assert.NotEqual(Alone(cjk, 24).MeasureWidth(latin), measurer.MeasureWidth(latin));
    }

    /// <summary>
    /// The match is exact in whole pixels, so rounding only a string's total could break it by a
    /// pixel. Indexing by char works because the characters at each join are single UTF-16 units.
    /// </summary>
    [Theory]
    [InlineData("Hello", ", World")]
    [InlineData("A", "V")]
    [InlineData("To", "ward")]
    [InlineData("Tiếng ", "Việt")]
    [InlineData("한국", "어")]
    [InlineData("Wave ", "웨이브")]
    [InlineData("日本", "語のテキスト")]
    public void WidthAddsUpWithKerningAtTheJoin(string left, string right)
    {
        var measurer = KoreanChain.GetMeasurer(37);
        int joinKerning = measurer.GetKerning(left[^1], right[0]);

        Assert.Equal(
            measurer.MeasureWidth(left) + joinKerning + measurer.MeasureWidth(right),
            measurer.MeasureWidth(left + right));
    }

    [Fact]
    public void KerningAppliesWithinAFaceOnlyAndNewlinesBreakIt()
    {
        var measurer = KoreanChain.GetMeasurer(48);
        int kerning = measurer.GetKerning('A', 'V');

        Assert.True(kerning < 0, $"Noto Sans kerns AV; got {kerning}");
        Assert.Equal(measurer.GetAdvance('A') + kerning + measurer.GetAdvance('V'), measurer.MeasureWidth("AV"));
        Assert.Equal(0, measurer.GetKerning('A', '한'));
        // With the newline between them the letters are separate lines, so the result is the wider
        // advance, with no kerning taken off.
        Assert.Equal(Math.Max(measurer.GetAdvance('A'), measurer.GetAdvance('V')), measurer.MeasureWidth("A\nV"));
    }

    /// <summary>
    /// The longest line stands in the middle, first, and last after a blank line, so measuring just
    /// the first or last line fails a case.
    /// </summary>
    [Theory]
    [InlineData("short\nthe longest line of all\nmid")]
    [InlineData("the longest line of all\nshort")]
    [InlineData("short\n\nthe longest line of all")]
    public void WidthIsTheWidestLine(string text)
    {
        var measurer = KoreanChain.GetMeasurer(20);
        Assert.Equal(measurer.MeasureWidth("the longest line of all"), measurer.MeasureWidth(text));
    }

    [Fact]
    public void MissingCharactersAreDrawnAsTheFallbackOrSkipped()
    {
        var chain = KoreanChain;
        Assert.DoesNotContain(chain.Faces, f => f.HasGlyph(Missing));
        var measurer = chain.GetMeasurer(24);
        string withMissing = "a" + char.ConvertFromUtf32(Missing) + "b";

        Assert.True(measurer.GetAdvance(Missing) > 0);
        Assert.Equal(measurer.GetAdvance(TextMeasurer.DefaultFallbackCodepoint), measurer.GetAdvance(Missing));
        Assert.Equal(measurer.MeasureWidth("a\uFFFDb"), measurer.MeasureWidth(withMissing));
        Assert.Equal(measurer.MeasureWidth("a\uFFFDb"), measurer.MeasureWidth("a\uD800b")); // lone surrogate

        // Without a fallback the character gets face -1 and advance 0, and the text measures as if
        // it were absent.
        var skipping = new TextMeasurer(chain.Faces, 24, TextMeasurer.NoFallback);
        Assert.Equal(-1, skipping.GetFaceIndex(Missing));
        Assert.Equal(0, skipping.GetAdvance(Missing));
        Assert.Equal(skipping.MeasureWidth("ab"), skipping.MeasureWidth(withMissing));
        Assert.Equal(new RunMetrics(0, 0, -1), skipping.GetRunMetrics(char.ConvertFromUtf32(Missing)));
    }

    [Theory]
    [InlineData(12)]
    [InlineData(24)]
    [InlineData(37)]
    [InlineData(64)]
    public void VerticalMetricsFollowThePixelSize(int size)
    {
        var measurer = KoreanChain.GetMeasurer(size);

        // The pixel size is the ascent-to-descent span of each face, up to rounding of both ends.
        for (int face = 0; face < measurer.Faces.Count; face++)
            Assert.InRange(measurer.GetFaceAscent(face) - measurer.GetFaceDescent(face), size - 1, size + 1);
        Assert.InRange(measurer.Ascent - measurer.Descent, size - 1, size + 1);
        // The 1 allows for ascent, descent and line height being rounded separately.
        Assert.True(measurer.LineHeight >= measurer.Ascent - measurer.Descent - 1);

        // A run takes its metrics from the face of its first drawable glyph.
        Assert.Equal(new RunMetrics(measurer.Ascent, measurer.LineHeight, 0), measurer.GetRunMetrics("Ab한"));
        Assert.Equal(new RunMetrics(measurer.GetFaceAscent(1), measurer.GetFaceLineHeight(1), 1), measurer.GetRunMetrics("한Ab"));
        Assert.Equal(new RunMetrics(0, 0, -1), measurer.GetRunMetrics(""));
    }

    [Fact]
    public void MeasuringSeenTextAllocatesNothing()
    {
        var measurer = KoreanChain.GetMeasurer(24);
        string[] texts = ["Score: 12,345", "Tiếng Việt", "한국어 텍스트", "日本語のテキスト", "two\nlines"];
        foreach (var text in texts)
            measurer.MeasureWidth(text);

        // The first pass over the texts lets the measurer do its first-use work. The counter
        // covers this thread only, so tests running in parallel do not disturb it, and it is read
        // again before the asserts run.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int total = 0;
        for (int round = 0; round < 200; round++)
        {
            foreach (var text in texts)
            {
                total += measurer.MeasureWidth(text);
                total += measurer.GetRunMetrics(text).Ascent;
                total += measurer.GetKerning(text[0], text[1]);
            }
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(total > 0);
        Assert.Equal(0, allocated);
    }
}
