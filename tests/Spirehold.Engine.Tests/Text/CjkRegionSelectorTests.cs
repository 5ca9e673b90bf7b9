/*
 * Checks which CJK font region is chosen for a language tag, including tags that name no CJK
 * language.
 */
using Spirehold.Engine.Text;

namespace Spirehold.Engine.Tests.Text;

public class CjkRegionSelectorTests
{
    /// <summary>
    /// A script subtag outranks the territory: zh-Hans-HK is Simplified although zh-HK is
    /// Traditional. Case and the underscore form do not matter. The language part must match whole,
    /// so zhx is not Chinese, and other, empty or null tags fall back to Japanese.
    /// </summary>
    [Theory]
    [InlineData("ko", CjkRegion.Korean)]
    [InlineData("ko-KR", CjkRegion.Korean)]
    [InlineData("ja-JP", CjkRegion.Japanese)]
    [InlineData("zh", CjkRegion.SimplifiedChinese)]
    [InlineData("zh-CN", CjkRegion.SimplifiedChinese)]
    [InlineData("zh-Hans", CjkRegion.SimplifiedChinese)]
    [InlineData("zh-Hans-HK", CjkRegion.SimplifiedChinese)]
    [InlineData("zh-TW", CjkRegion.TraditionalChinese)]
    [InlineData("zh_TW", CjkRegion.TraditionalChinese)]
    [InlineData("zh-HK", CjkRegion.TraditionalChinese)]
    [InlineData("zh-Hant", CjkRegion.TraditionalChinese)]
    [InlineData("ZH-HANT-CN", CjkRegion.TraditionalChinese)]
    [InlineData("en-US", CjkRegion.Japanese)]
    [InlineData("vi", CjkRegion.Japanese)]
    [InlineData("kok", CjkRegion.Japanese)] // Konkani, not Korean
    [InlineData("zhx", CjkRegion.Japanese)]
    [InlineData("", CjkRegion.Japanese)]
    [InlineData(null, CjkRegion.Japanese)]
    public void LanguagePicksTheCjkFace(string? language, CjkRegion expected) =>
        Assert.Equal(expected, CjkRegionSelector.ForLanguage(language));
}
