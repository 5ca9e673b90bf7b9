using Spirehold.Engine.Text;

namespace Spirehold.Engine.Tests.Text;

public class TextNormalizerTests
{
    [Theory]
    [InlineData("Vie\u0323\u0302t Nam", "Vi\u1EC7t Nam")] // dot below + circumflex compose to ệ
    [InlineData("Ngu\u031Bo\u031B\u0300i", "Ng\u01B0\u1EDDi")] // horn + grave: người
    [InlineData("\u1100\u1161", "\uAC00")] // conjoining jamo compose to 가
    public void Composes(string input, string expected) =>
        Assert.Equal(expected, TextNormalizer.ToNfc(input));

    [Fact]
    public void LoneSurrogatesBecomeReplacementCharacters()
    {
        // Built here, not in attributes: attribute strings are stored as UTF-8 and lose lone surrogates.
        Assert.Equal("a\uFFFDb", TextNormalizer.ToNfc("a\uD800b"));
        Assert.Equal("ok\uFFFD", TextNormalizer.ToNfc("ok\uD83D"));
        Assert.Equal("\uFFFD\uD83D\uDE00\uFFFD", TextNormalizer.ToNfc("\uDE00\uD83D\uDE00\uD83D"));
    }

    [Theory]
    [InlineData("Tiếng Việt")]
    [InlineData("한국어 😀")]
    [InlineData("")]
    public void NormalTextIsReturnedAsIs(string text) =>
        Assert.Same(text, TextNormalizer.ToNfc(text));
}
