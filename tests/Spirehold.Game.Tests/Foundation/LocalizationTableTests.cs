using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Tests.Foundation;

public sealed class LocalizationTableTests
{
    [Theory]
    [InlineData("KEY,Hello,Xin chao", new[] { "KEY", "Hello", "Xin chao" })]
    // A quoted cell keeps its commas; text before the quote and between the closing quote and the comma is dropped.
    [InlineData("KEY,\"Hello, world\",next", new[] { "KEY", "Hello, world", "next" })]
    [InlineData("KEY,ab\"c,d\"ef,next", new[] { "KEY", "c,d", "next" })]
    // No comma after the closing quote: the row ends with that cell.
    [InlineData("KEY,\"one, two\" tail", new[] { "KEY", "one, two" })]
    // A quote at the row's start or after a backslash is text.
    [InlineData("\"KEY,a", new[] { "\"KEY", "a" })]
    [InlineData("KEY,say \\\"hi\\\",b", new[] { "KEY", "say \\\"hi\\\"", "b" })]
    // Cells are not trimmed.
    [InlineData("KEY, spaced ,b", new[] { "KEY", " spaced ", "b" })]
    // Trailing cells may be left out, a trailing comma adds no cell, but an empty cell inside keeps its column.
    [InlineData("KEY,a,", new[] { "KEY", "a" })]
    [InlineData("KEY,a,,,", new[] { "KEY", "a" })]
    [InlineData("KEY,,b", new[] { "KEY", "", "b" })]
    [InlineData("KEY,\"\",b", new[] { "KEY", "", "b" })]
    public void Rows_split_into_cells(string row, string[] expected)
    {
        var cells = new List<string>();
        Assert.True(LocalizationTable.SplitRow(row, cells));
        Assert.Equal(expected, cells);
    }

    [Fact]
    public void An_unclosed_quote_keeps_the_rest_of_the_row_as_its_last_cell()
    {
        var cells = new List<string>();
        Assert.False(LocalizationTable.SplitRow("KEY,a,\"open, never closed", cells));
        Assert.Equal(["KEY", "a", "open, never closed"], cells);
    }
}

[Collection("Game")]
public sealed class LocalizationTableFileTests : IDisposable
{
    private readonly List<(LogLevel level, string text)> logs = new();

    public LocalizationTableFileTests() => Debug.AddSink(Capture);

    private void Capture(LogLevel level, string text)
    {
        lock (logs) logs.Add((level, text));
    }

    public void Dispose() => Debug.RemoveSink(Capture);

    [Fact]
    public void Header_empty_rows_and_comments_are_skipped_and_rows_are_trimmed()
    {
        const string table = "KEY,English,Viet\r\n" +
                             "\r\n" +
                             "// a comment, with a comma\r\n" +
                             "   // an indented comment\r\n" +
                             "A,one,mot  \r\n" +
                             "  B,two\r\n" +
                             ",no key\n" +
                             "C,\"unclosed";
        var rows = LocalizationTable.ReadRows(table, "Fixture");

        Assert.Equal(["A", "B", "C"], rows.Select(r => r.key));
        Assert.Equal(["A", "one", "mot"], rows[0].cells);
        Assert.Equal(5, rows[0].lineNumber);
        Assert.Equal(["B", "two"], rows[1].cells);
        Assert.Contains(logs, l => l.level == LogLevel.Error && l.text.Contains(LocalizationTable.NoEndQuoteError) && l.text.Contains("line 8"));
        Assert.Contains(logs, l => l.level == LogLevel.Warning && l.text.Contains(LocalizationTable.RowWithoutKeyWarning));
    }
}
