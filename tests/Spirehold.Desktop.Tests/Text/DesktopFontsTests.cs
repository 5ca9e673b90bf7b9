/*
 * Asks one DesktopFonts for a FontStashSharp font and for the engine's measurer with the same
 * weight, region and size, and requires equal line heights and string widths. A second test pins
 * down which arguments lead to the same cached font. The class fixture owns the DesktopFonts, so
 * both tests share its cache and xunit disposes it after the last one. Both start with
 * RequireFonts, because the results depend on the installed Noto files.
 */
using Spirehold.Desktop.Text;
using Spirehold.Engine.Text;

namespace Spirehold.Desktop.Tests.Text;

/// <summary>
/// Layout is done by the engine's measurer; these check that FontStashSharp, which draws, agrees to
/// the pixel. MeasureString rasterises nothing, so no GraphicsDevice is needed.
/// </summary>
public sealed class DesktopFontsTests : IClassFixture<DesktopFontsTests.Fonts>
{
    private readonly DesktopFonts _fonts;

    public DesktopFontsTests(Fonts fonts) => _fonts = fonts.Desktop;

    /// <summary>
    /// Built once for the class, unlike the test class itself, which xunit creates anew for each
    /// case.
    /// </summary>
    public sealed class Fonts : IDisposable
    {
        public DesktopFonts Desktop { get; } = new(FontLibrary.Default);

        public void Dispose() => Desktop.Dispose();
    }

    [Theory]
    [InlineData("latin", false, CjkRegion.Japanese)]
    [InlineData("vietnamese", false, CjkRegion.Japanese)]
    [InlineData("korean", false, CjkRegion.Korean)]
    [InlineData("korean", true, CjkRegion.Korean)]
    [InlineData("japanese", false, CjkRegion.Japanese)]
    [InlineData("simplified chinese", false, CjkRegion.SimplifiedChinese)]
    [InlineData("traditional chinese", false, CjkRegion.TraditionalChinese)]
    [InlineData("mixed", true, CjkRegion.Korean)]
    [InlineData("missing glyphs", false, CjkRegion.Japanese)]
    public void EngineMeasurementMatchesFontStashSharp(string script, bool bold, CjkRegion region)
    {
        RequireFonts();
        // The names match the InlineData rows above; an unknown one throws. Besides each script,
        // the lines cover kerning pairs such as "AV", line breaks, tabs, and characters outside
        // the basic plane.
        var lines = script switch
        {
            "latin" => new[] { "The quick brown fox jumps over the lazy dog.", "AVATAR To Ty Wa Yo 1,234,567", "Ünïcödé — «quotes» ‘and’ ½ €" },
            // Decomposed on purpose: callers normalise, and so does this test.
            "vietnamese" => ["Tie\u0302\u0301ng Vie\u0323\u0302t có da\u0302\u0301u", "Người chơi đã đăng nhập", "Trận đấu bắt đầu!"],
            "korean" => ["한국어 텍스트", "전투를 시작합니다!", "웨이브 12 클리어"],
            "japanese" => ["日本語のテキスト", "カタカナとひらがな、漢字。", "バトル開始！"],
            "simplified chinese" => ["简体中文测试", "开始战斗：第12波", "直说过"],
            "traditional chinese" => ["繁體中文測試", "開始戰鬥：第12波", "直說過"],
            "mixed" => ["Wave 12 — 웨이브 12 — 日本 — 中文", "AV\n한국\nVA", "Gold: 1,000 골드"],
            "missing glyphs" => ["emoji 😀 in a name", "\U0010FFFD private", "tab\tand\rreturn"],
            _ => throw new ArgumentOutOfRangeException(nameof(script)),
        };

        foreach (float size in new[] { 18f, 37f })
        {
            var font = _fonts.GetFont(bold, region, size);
            var measurer = _fonts.GetMeasurer(bold, region, size);
            Assert.Equal(font.LineHeight, measurer.LineHeight);
            foreach (var raw in lines)
            {
                // Composes e + U+0302 + U+0301 into the single character "ế", so both sides
                // measure the same string.
                var text = TextNormalizer.ToNfc(raw);
                float drawn = font.MeasureString(text).X;
                // Exact float equality is intended: a tolerance would hide small differences
                // between layout and drawing.
                Assert.True(drawn == measurer.MeasureWidth(text),
                    $"'{text}' at {size} px: FontStashSharp {drawn}, engine {measurer.MeasureWidth(text)}");
            }
        }
    }

    [Fact]
    public void FontsAreSharedPerWholePixelSize()
    {
        RequireFonts();
        // 20.4 and 19.6 both round to 20, so they must share one font; weight and region each
        // select a different one.
        var font = _fonts.GetFont(false, CjkRegion.Korean, 20.4f);

        Assert.Same(font, _fonts.GetFont(false, CjkRegion.Korean, 19.6f));
        Assert.Equal(20f, font.FontSize);
        Assert.NotSame(font, _fonts.GetFont(true, CjkRegion.Korean, 20f));
        Assert.NotSame(font, _fonts.GetFont(false, CjkRegion.Japanese, 20f));
        Assert.Same(_fonts.GetFontSystem(false, CjkRegion.Korean), font.FontSystem);
        Assert.Equal(DesktopFonts.DefaultAtlasSize, font.FontSystem.TextureWidth);
    }

    private static void RequireFonts()
    {
        // All four files are needed, regular and bold for both families. A missing one fails the
        // test rather than skipping it.
        var files = FontLibrary.Default.Files;
        if (files.NotoSansRegular is null || files.NotoSansCjkRegular is null || files.NotoSansBold is null || files.NotoSansCjkBold is null)
            Assert.Fail($"Noto fonts not found. Install the Debian packages {FontFiles.DebianPackages}.");
    }
}
