/*
 * Checks how RichText turns marked-up source into plain text plus colour, link and bold
 * information per character. Tests parse a string and query the result by index into PlainText,
 * where recognised tags take up no positions. Text that is not a valid tag stays in PlainText as
 * written and so does take positions. The last test covers Set on an existing instance and its
 * Version, which moves only when the source differs.
 */
using Spirehold.Engine.UI;

namespace Spirehold.Engine.Tests.UI.Text;

[Collection("Engine")]
public sealed class RichTextTests
{
    // One letter per shown character: '.' no tag colour, r/g/b/m pure colours, h magenta at half alpha.
    private static readonly Dictionary<char, Color> Palette = new()
    {
        ['r'] = Color.FromBytes(255, 0, 0),
        ['g'] = Color.FromBytes(0, 255, 0),
        ['b'] = Color.FromBytes(0, 0, 255),
        ['m'] = Color.FromBytes(255, 0, 255),
        ['h'] = Color.FromBytes(255, 0, 255, 0x80),
    };

    /// <summary>
    /// A colour needs # and exactly six or eight hex digits, in either case, and an unclosed one
    /// lasts to the end. When an opening tag is malformed its closing tag has nothing to close, so
    /// both are shown: "&lt;color=#12345&gt;x&lt;/color&gt;" keeps all 23 characters.
    /// </summary>
    [Theory]
    [InlineData("plain text", "plain text", "..........")]
    [InlineData("a<color=#FF0000>b</color>c", "abc", ".r.")]
    [InlineData("<color=#ff00ff>x</color>y", "xy", "m.")]
    [InlineData("<color=#Ff00fF80>xy</color>", "xy", "hh")]
    [InlineData("<COLOR=#00FF00>x</Color>", "x", "g")]
    [InlineData("<color=#FF0000>a<color=#00FF00>b</color>c</color>d", "abcd", "rgr.")]
    [InlineData("<color=#0000FF>open to the end", "open to the end", "bbbbbbbbbbbbbbb")]
    [InlineData("<color=#12345>x</color>", "<color=#12345>x</color>", ".......................")]
    [InlineData("<color=#GG0000>x", "<color=#GG0000>x", "................")]
    [InlineData("<color=red>x", "<color=red>x", "............")]
    [InlineData("<color=# FF000>x", "<color=# FF000>x", "................")]
    [InlineData("x</color>", "x</color>", ".........")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0", ".........")]
    [InlineData("<<color=#FF0000>x", "<x", ".r")]
    [InlineData("<color=#FF0000", "<color=#FF0000", "..............")]
    [InlineData("<b>bold</b> <i>no</i>", "bold <i>no</i>", "..............")]
    public void TagsColourTheCharactersTheyEncloseAndAnythingElseIsShownAsWritten(string source, string plain, string colours)
    {
        var text = RichText.Parse(source);

        Assert.Equal(plain, text.PlainText);
        // Ties the length of the colour pattern to the parsed text, so a miscounted row fails here
        // and not by running past the pattern.
        Assert.Equal(colours.Length, text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            bool tagged = text.TryGetColor(i, out var color);
            Assert.True(tagged == (colours[i] != '.'), $"character {i} of \"{plain}\"");
            if (tagged) Assert.Equal(Palette[colours[i]], color);
        }
    }

    [Fact]
    public void WithoutTagParsingEverythingIsShown()
    {
        var text = RichText.Parse("<color=#FF0000>x</color>", parseTags: false);

        Assert.Equal("<color=#FF0000>x</color>", text.PlainText);
        // Index 2 lies inside the tag's own letters, which are now ordinary uncoloured text.
        Assert.False(text.TryGetColor(2, out _));
    }

    [Fact]
    public void LinksAreNumberedInTheOrderTheyOpenAndNestInsideColours()
    {
        // An id may be quoted or not, and an unquoted one may hold a space. The third link is
        // never closed, so it runs to the end and covers the exclamation mark.
        var text = RichText.Parse(
            "Read the <link=tos><color=#0000FF>Terms</color></link> and the <link=\"privacy\">Policy</link>, <link=x y>!");

        Assert.Equal("Read the Terms and the Policy, !", text.PlainText);
        Assert.Equal(3, text.LinkCount);
        Assert.Equal("tos", text.GetLinkId(0));
        Assert.Equal("privacy", text.GetLinkId(1));
        Assert.Equal("x y", text.GetLinkId(2));
        // One mark per character, '-' for no link and a digit for the link's index: 9 + 5 + 9 + 6
        // = 29, the length of the phrase in the loop.
        string expected = "---------00000---------111111";
        for (int i = 0; i < "Read the Terms and the Policy".Length; i++)
            Assert.Equal(expected[i] == '-' ? -1 : expected[i] - '0', text.GetLinkIndex(i));
        Assert.Equal(-1, text.GetLinkIndex(text.PlainText.IndexOf(',')));
        Assert.Equal(2, text.GetLinkIndex(text.Length - 1));
        Assert.True(text.TryGetColor(text.PlainText.IndexOf('T'), out var blue));
        Assert.Equal(Color.FromBytes(0, 0, 255), blue);
    }

    [Fact]
    public void BoldTagsNestAndAStrayCloseIsText()
    {
        // Depth goes 1, 2, 1, 0, so c is still bold after the inner close. The last close comes at
        // depth 0 and is kept as text.
        var text = RichText.Parse("<b>a<b>b</b>c</b>d</b>");

        Assert.Equal("abcd</b>", text.PlainText);
        Assert.True(text.IsBold(0) && text.IsBold(1) && text.IsBold(2));
        Assert.False(text.IsBold(3));
    }

    [Theory]
    [InlineData("<color=#FF0000>ab</color>c", 3)]
    [InlineData("<link=a><color=#FF0000AA></color></link>", 0)]
    [InlineData("a\nb", 3)]
    [InlineData("a\U0001F600b", 3)]
    [InlineData("Tiếng Việt", 10)]
    public void VisibleCharacterCountLeavesTagsOutAndCountsCodePoints(string source, int expected)
    {
        // Tags alone count 0, a line break counts 1, and the emoji counts 1 although it is two
        // chars.
        Assert.Equal(expected, RichText.Parse(source).VisibleCharacterCount);
    }

    [Fact]
    public void SettingTheSameTextAgainKeepsTheVersion()
    {
        var text = new RichText();
        text.Set("<color=#FF0000>x</color>");
        int version = text.Version;

        // A new string object with equal content: comparing references would see a change here and
        // raise the version.
        text.Set(new string("<color=#FF0000>x</color>".AsSpan()));
        Assert.Equal(version, text.Version);

        text.Set("<color=#00FF00>x</color>");
        // The lookup below also shows that the new source replaced the old colours.
        Assert.NotEqual(version, text.Version);
        Assert.True(text.TryGetColor(0, out var green));
        Assert.Equal(Color.FromBytes(0, 255, 0), green);
    }
}
