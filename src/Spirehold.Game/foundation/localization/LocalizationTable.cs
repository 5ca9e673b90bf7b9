using System.Text;
using Spirehold.Engine;

namespace Spirehold.Game.Foundation;

/// <summary>One data row of a localization table: the key in cell 0, then the text of language id n in cell n.</summary>
public readonly record struct LocalizationRow(int lineNumber, string[] cells)
{
    public string key => cells[0];

    /// <summary>Whether the row carries a cell (possibly empty) for the language id.</summary>
    public bool HasCell(int languageId) => languageId < cells.Length;
}

/// <summary>
/// The localization table format. Rows are separated by line feeds and trimmed; the first row is a header;
/// empty rows and rows starting with "//" are skipped. Cells are separated by commas and not trimmed. A double
/// quote that is not the row's first character and not preceded by a backslash opens a quoted cell that runs,
/// commas included, to the next double quote (no escapes); text before the opening quote and between the
/// closing quote and the next comma is dropped. Trailing cells may be left out and a trailing comma adds no
/// cell, but an empty cell inside a row keeps its column, so a missing translation never shifts the
/// columns after it.
/// </summary>
public static class LocalizationTable
{
    public const string NoEndQuoteError = "No end quote character";
    public const string RowWithoutKeyWarning = "Localization row without a key";

    /// <summary>The data rows of a table, in file order. <paramref name="tableName"/> only names it in the log.</summary>
    public static List<LocalizationRow> ReadRows(string tableText, string tableName)
    {
        var rows = new List<LocalizationRow>();
        var lines = tableText.Split('\n');
        var cells = new List<string>(12);
        for (int n = 1; n < lines.Length; n++)
        {
            var row = lines[n].Trim();
            if (row.Length == 0 || row.StartsWith("//", StringComparison.Ordinal)) continue;
            if (!SplitRow(row, cells))
                Debug.LogError($"{NoEndQuoteError}: {tableName} line {n + 1}");
            if (cells.Count == 0) continue;
            if (cells[0].Length == 0)
            {
                Debug.LogWarning($"{RowWithoutKeyWarning}: {tableName} line {n + 1}");
                continue;
            }
            rows.Add(new LocalizationRow(n + 1, cells.ToArray()));
        }
        return rows;
    }

    /// <summary>
    /// Splits one trimmed row into <paramref name="cells"/>. Returns false when a quoted cell is not closed; the
    /// rest of the row after the opening quote is then kept as the row's last cell, so the text is not lost.
    /// </summary>
    public static bool SplitRow(string row, List<string> cells)
    {
        cells.Clear();
        var cell = new StringBuilder();
        int i = 0;
        while (i < row.Length)
        {
            char c = row[i];
            if (c == ',')
            {
                cells.Add(cell.ToString());
                cell.Clear();
                i++;
                continue;
            }
            if (c == '"' && i > 0 && row[i - 1] != '\\')
            {
                int close = row.IndexOf('"', i + 1);
                if (close < 0)
                {
                    cells.Add(row.Substring(i + 1));
                    DropTrailingEmptyCells(cells);
                    return false;
                }
                cells.Add(row.Substring(i + 1, close - i - 1));
                cell.Clear();
                int comma = row.IndexOf(',', close + 1);
                if (comma < 0)
                {
                    DropTrailingEmptyCells(cells);
                    return true;
                }
                i = comma + 1;
                continue;
            }
            cell.Append(c);
            i++;
        }
        cells.Add(cell.ToString());
        DropTrailingEmptyCells(cells);
        return true;
    }

    // Trailing cells may be left out, and a trailing comma adds no cell.
    private static void DropTrailingEmptyCells(List<string> cells)
    {
        while (cells.Count > 0 && cells[^1].Length == 0) cells.RemoveAt(cells.Count - 1);
    }
}
