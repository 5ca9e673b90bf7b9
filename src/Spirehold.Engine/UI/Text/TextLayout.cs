using System.Numerics;
using Spirehold.Engine.Text;

namespace Spirehold.Engine.UI;

/// <summary>
/// Breaks a <see cref="RichText"/> into lines and style runs with the engine's font measurement, so the positions
/// are the ones the renderer draws at: each run is one text command whose glyph advances and kerning
/// FontStashSharp repeats exactly. Kerning therefore applies inside a run only, never across a style change.
/// <para>
/// Lines end at '\n' ("\r\n" counts as one break) and, with wrapping, before the first character that would cross
/// the box's right edge: at the last break opportunity (after a space, or on either side of a CJK character,
/// except before closing punctuation or after opening brackets), or inside a word that alone is wider than the
/// box. Spaces that cross the edge stay on their line and do not count towards its width.
/// </para>
/// <para>
/// <see cref="Update"/> lays out again only when the text or a setting changed; the buffers only grow, so a
/// steady text costs nothing per frame. Coordinates are layout pixels: origin at the box's top-left, y down.
/// </para>
/// </summary>
public sealed class TextLayout
{
    private const float WidthTolerance = 0.01f;

    private readonly FontLibrary _library;
    private readonly List<TextLine> _lines = new();
    private readonly List<TextRun> _runs = new();
    private RichText? _content;
    private int _contentVersion;
    private TextLayoutSettings _settings;
    private bool _laidOut;
    private TextMeasurer _regular = null!;
    private TextMeasurer? _bold;

    // Per character of the plain text.
    private int[] _codepoint = [];
    private int[] _advance = [];
    private int[] _kerning = [];
    private int[] _kerningPartner = [];
    private float[] _x = [];
    private int[] _lineOf = [];
    private int[] _visibleOrdinal = [];

    private int _partialRun = -1, _partialLength;
    private string _partialText = "";

    public TextLayout(FontLibrary? library = null) => _library = library ?? FontLibrary.Default;

    public TextLayoutSettings Settings => _settings;

    /// <summary>The text last laid out.</summary>
    public RichText? Content => _content;

    public IReadOnlyList<TextLine> Lines => _lines;

    public IReadOnlyList<TextRun> Runs => _runs;

    /// <summary>The measurer of the layout's main weight and size.</summary>
    public TextMeasurer Measurer => _regular;

    /// <summary>Height of one line in pixels (the font's line height).</summary>
    public float LineHeight { get; private set; }

    /// <summary>Baseline-to-baseline distance: line height × line spacing.</summary>
    public float LineAdvance { get; private set; }

    /// <summary>Widest line, laid out without wrapping (spaces at line ends left out).</summary>
    public float PreferredWidth { get; private set; }

    /// <summary>Height of the lines as wrapped in the box; 0 for an empty text.</summary>
    public float PreferredHeight { get; private set; }

    /// <summary>Lays out <paramref name="content"/>; returns false (and does nothing) when neither it nor the settings changed.</summary>
    public bool Update(RichText content, in TextLayoutSettings settings)
    {
        ArgumentNullException.ThrowIfNull(content);
        if (_laidOut && ReferenceEquals(content, _content) && content.Version == _contentVersion && settings == _settings)
            return false;
        if (!float.IsFinite(settings.Width) || !float.IsFinite(settings.Height))
            throw new ArgumentOutOfRangeException(nameof(settings), settings, "The box size must be finite.");
        _content = content;
        _contentVersion = content.Version;
        _settings = settings;
        _laidOut = true;
        _partialRun = -1;
        _regular = _library.GetMeasurer(settings.Bold, settings.Region, settings.PixelSize);
        _bold = null;
        Measure(content);
        BreakLines(content);
        PlaceLines();
        BuildRuns(content);
        return true;
    }

    /// <summary>The character under <paramref name="point"/> (layout pixels), or -1 when none is.</summary>
    public int GetCharacterIndexAt(Vector2 point)
    {
        float band = MathF.Max(LineAdvance, LineHeight);
        for (int l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            if (point.Y < line.Top || point.Y >= line.Top + band) continue;
            for (int i = line.Start; i < line.Start + line.Length; i++)
            {
                float left = line.X + _x[i];
                if (point.X >= left && point.X < left + _advance[i]) return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// The link under <paramref name="point"/> (layout pixels), or -1. With <paramref name="maxVisibleCharacters"/> at
    /// or above 0, characters not yet shown are not hit.
    /// </summary>
    public int GetLinkIndexAt(Vector2 point, int maxVisibleCharacters = -1)
    {
        if (_content == null) return -1;
        int i = GetCharacterIndexAt(point);
        if (i < 0 || (maxVisibleCharacters >= 0 && _visibleOrdinal[i] >= maxVisibleCharacters)) return -1;
        return _content.GetStyle(i).Link;
    }

    /// <summary>The box of character <paramref name="index"/> (layout pixels, y down: x, top, advance, line height).</summary>
    public Rect GetCharacterBox(int index)
    {
        CheckIndex(index);
        var line = _lines[_lineOf[index]];
        return new Rect(line.X + _x[index], line.Top, _advance[index], LineHeight);
    }

    /// <summary>Where a caret before character <paramref name="index"/> goes (x, top of its line); the text's length is after the end.</summary>
    public Vector2 GetCaretPosition(int index)
    {
        if (_lines.Count == 0) return Vector2.Zero;
        int length = _content?.Length ?? 0;
        if ((uint)index > (uint)length) throw new ArgumentOutOfRangeException(nameof(index), index, "Not a caret position of the text.");
        if (index < length)
        {
            var line = _lines[_lineOf[index]];
            return new Vector2(line.X + _x[index], line.Top);
        }
        var last = _lines[^1];
        int end = last.Start + last.Length;
        float x = end > last.Start ? _x[end - 1] + _advance[end - 1] : 0;
        return new Vector2(last.X + x, last.Top);
    }

    /// <summary>The caret index (0..length) nearest <paramref name="point"/> (layout pixels): on the nearest line, the nearest character edge.</summary>
    public int GetCaretIndexAt(Vector2 point)
    {
        if (_lines.Count == 0 || _content == null) return 0;
        int l = LineAdvance > 0 ? (int)MathF.Floor((point.Y - _lines[0].Top) / LineAdvance) : 0;
        var line = _lines[Math.Clamp(l, 0, _lines.Count - 1)];
        var text = _content.PlainText;
        int best = line.Start;
        float bestDistance = MathF.Abs(point.X - line.X);
        for (int i = line.Start; i < line.Start + line.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) continue;
            float distance = MathF.Abs(point.X - (line.X + _x[i] + _advance[i]));
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i + 1;
            }
        }
        return best;
    }

    /// <summary>Visible-character ordinal of character <paramref name="index"/>: code points before it.</summary>
    public int GetVisibleOrdinal(int index)
    {
        CheckIndex(index);
        return _visibleOrdinal[index];
    }

    /// <summary>
    /// The part of run <paramref name="runIndex"/> shown when only the first <paramref name="maxVisibleCharacters"/>
    /// characters of the text are (negative: all): the whole string, a prefix, or "" when none of it is. A prefix is
    /// built once per change of the limit and kept.
    /// </summary>
    public string GetVisibleText(int runIndex, int maxVisibleCharacters)
    {
        var run = _runs[runIndex];
        if (maxVisibleCharacters < 0 || run.FirstVisible + run.VisibleCount <= maxVisibleCharacters) return run.Text;
        if (run.FirstVisible >= maxVisibleCharacters) return "";
        // Characters up to the first one past the limit; a surrogate pair stays whole.
        int length = 0;
        while (length < run.Length && _visibleOrdinal[run.Start + length] < maxVisibleCharacters) length++;
        if (_partialRun != runIndex || _partialLength != length)
        {
            _partialRun = runIndex;
            _partialLength = length;
            _partialText = run.Text[..length];
        }
        return _partialText;
    }

    // --- measuring ----------------------------------------------------------------------------

    private TextMeasurer MeasurerFor(bool bold)
    {
        if (!bold || _settings.Bold) return _regular;
        return _bold ??= _library.GetMeasurer(true, _settings.Region, _settings.PixelSize);
    }

    /// <summary>Advance, code point and kerning partner of every character, independent of where lines break.</summary>
    private void Measure(RichText content)
    {
        var text = content.PlainText;
        int n = text.Length;
        if (_codepoint.Length < n)
        {
            int size = Math.Max(n, _codepoint.Length * 2);
            _codepoint = new int[size];
            _advance = new int[size];
            _kerning = new int[size];
            _kerningPartner = new int[size];
            _x = new float[size];
            _lineOf = new int[size];
            _visibleOrdinal = new int[size];
        }

        int previous = -1, ordinal = 0;
        for (int i = 0; i < n; i++)
        {
            char c = text[i];
            _visibleOrdinal[i] = ordinal;
            _kerning[i] = 0;
            _kerningPartner[i] = -1;
            _advance[i] = 0;
            if (char.IsLowSurrogate(c) && i > 0 && char.IsHighSurrogate(text[i - 1]))
            {
                // Second half of a pair: the first half carries the glyph.
                _visibleOrdinal[i] = ordinal - 1;
                _codepoint[i] = _codepoint[i - 1];
                continue;
            }
            ordinal++;
            if (c == '\n' || (c == '\r' && i + 1 < n && text[i + 1] == '\n'))
            {
                _codepoint[i] = c;
                previous = -1;
                continue;
            }
            int index = i;
            int cp = TextMeasurer.NextCodepoint(text, ref index);
            _codepoint[i] = cp;
            var style = content.GetStyle(i);
            // A style change starts a new run, and kerning never crosses runs.
            if (i > 0 && content.GetStyle(i - 1) != style) previous = -1;
            var measurer = MeasurerFor(style.Bold);
            if (measurer.GetFaceIndex(cp) < 0) continue; // skipped by the renderer: no advance, kerning goes past it
            _advance[i] = measurer.GetAdvance(cp);
            if (previous >= 0)
            {
                _kerningPartner[i] = previous;
                _kerning[i] = measurer.GetKerning(_codepoint[previous], cp);
            }
            previous = i;
        }

        // Without wrapping: the widest explicit line.
        float x = 0, widest = 0;
        int lineStart = 0;
        for (int i = 0; i < n; i++)
        {
            if (text[i] == '\n')
            {
                x = 0;
                lineStart = i + 1;
                continue;
            }
            x += Step(i, lineStart);
            if (!IsSpace(text[i]) && x > widest) widest = x;
        }
        PreferredWidth = widest;
    }

    /// <summary>The advance of character <paramref name="i"/> on a line that starts at <paramref name="lineStart"/>.</summary>
    private float Step(int i, int lineStart) => _advance[i] + (_kerningPartner[i] >= lineStart ? _kerning[i] : 0);

    // --- breaking -------------------------------------------------------------------------------

    private void BreakLines(RichText content)
    {
        _lines.Clear();
        var text = content.PlainText;
        int start = 0;
        while (true)
        {
            int next = BreakLine(text, start, out int end, out float width);
            for (int i = start; i < end; i++) _lineOf[i] = _lines.Count;
            if (next > end)
            {
                // The line break belongs to the line it ends.
                for (int i = end; i < next; i++)
                {
                    _lineOf[i] = _lines.Count;
                    _x[i] = end > start ? _x[end - 1] + _advance[end - 1] : 0;
                }
            }
            _lines.Add(new TextLine(start, end - start, 0, 0, 0, width, 0, 0));
            if (next < 0) break;
            start = next;
        }
    }

    /// <summary>Lays out one line from <paramref name="start"/>; returns where the next one starts, or -1 at the end.</summary>
    private int BreakLine(string text, int start, out int end, out float width)
    {
        bool wrap = _settings.Wrap;
        float limit = _settings.Width + WidthTolerance;
        float x = 0;
        int lastBreak = -1;
        for (int i = start; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n' || (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n'))
            {
                end = i;
                width = ContentWidth(text, start, end);
                return c == '\n' ? i + 1 : i + 2;
            }
            float step = Step(i, start);
            if (wrap && i > start && step > 0 && !IsSpace(c) && x + step > limit)
            {
                end = lastBreak > start ? lastBreak : i;
                width = ContentWidth(text, start, end);
                return end;
            }
            _x[i] = x + (_kerningPartner[i] >= start ? _kerning[i] : 0);
            x += step;
            if (CanBreakAfter(text, i)) lastBreak = i + 1;
        }
        end = text.Length;
        width = ContentWidth(text, start, end);
        return -1;
    }

    private float ContentWidth(string text, int start, int end)
    {
        for (int i = end - 1; i >= start; i--)
            if (!IsSpace(text[i])) return _x[i] + _advance[i];
        return 0;
    }

    private bool CanBreakAfter(string text, int i)
    {
        if (i + 1 >= text.Length) return true;
        char c = text[i], d = text[i + 1];
        if (char.IsHighSurrogate(c) && char.IsLowSurrogate(d)) return false;
        if (IsSpace(d)) return false;
        if (IsSpace(c)) return true;
        if (NoBreakBefore(d) || NoBreakAfter(c)) return false;
        int next = char.IsHighSurrogate(d) && i + 2 < text.Length ? char.ConvertToUtf32(d, text[i + 2]) : d;
        return IsCjk(_codepoint[i]) || IsCjk(next);
    }

    /// <summary>Spaces a line may end in: they may cross the edge and are left out of the line's width.</summary>
    private static bool IsSpace(char c) => c is ' ' or '\t' or '\u3000';

    /// <summary>Scripts written without spaces (and Hangul, which may break inside words): a line may break on either side.</summary>
    public static bool IsCjk(int cp) =>
        cp is >= 0x1100 and <= 0x11FF        // Hangul Jamo
           or >= 0x2E80 and <= 0x2FDF        // CJK radicals
           or >= 0x3000 and <= 0x303F        // CJK symbols and punctuation
           or >= 0x3040 and <= 0x30FF        // Hiragana, Katakana
           or >= 0x3130 and <= 0x318F        // Hangul compatibility Jamo
           or >= 0x31F0 and <= 0x31FF        // Katakana extensions
           or >= 0x3400 and <= 0x4DBF        // Ext A
           or >= 0x4E00 and <= 0x9FFF        // Unified ideographs
           or >= 0xAC00 and <= 0xD7AF        // Hangul syllables
           or >= 0xF900 and <= 0xFAFF        // Compatibility ideographs
           or >= 0xFF00 and <= 0xFFEF        // Half- and full-width forms
           or >= 0x20000 and <= 0x3FFFF;     // Ext B and beyond

    /// <summary>Closing punctuation and small kana that must not start a line.</summary>
    private static bool NoBreakBefore(char c) =>
        "、。，．！？：；）」』】〕〉》｝］・ー…ゃゅょっぁぃぅぇぉャュョッァィゥェォ!?,.:;)]}%".Contains(c);

    /// <summary>Opening brackets that must not end a line.</summary>
    private static bool NoBreakAfter(char c) => "「『【〔〈《（｛［([{".Contains(c);

    // --- placing --------------------------------------------------------------------------------

    private void PlaceLines()
    {
        var measurer = _regular;
        LineHeight = measurer.LineHeight;
        LineAdvance = LineHeight * _settings.LineSpacing;
        bool empty = _content!.Length == 0;
        float height = LineHeight + (_lines.Count - 1) * LineAdvance;
        PreferredHeight = empty ? 0 : height;

        int anchor = (int)_settings.Alignment;
        float horizontal = (anchor % 3) * 0.5f;
        float vertical = (anchor / 3) * 0.5f;
        float top = MathF.Round((_settings.Height - height) * vertical);
        for (int l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            float lineTop = top + l * LineAdvance;
            _lines[l] = line with
            {
                X = MathF.Round((_settings.Width - line.Width) * horizontal),
                Top = lineTop,
                Baseline = MathF.Round(lineTop + measurer.Ascent),
            };
        }
    }

    private void BuildRuns(RichText content)
    {
        _runs.Clear();
        var text = content.PlainText;
        for (int l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            int firstRun = _runs.Count;
            int end = line.Start + line.Length;
            int i = line.Start;
            while (i < end)
            {
                var style = content.GetStyle(i);
                int runEnd = i + 1;
                while (runEnd < end && content.GetStyle(runEnd) == style) runEnd++;
                AddRun(content, text, l, line, i, runEnd, style);
                i = runEnd;
            }
            _lines[l] = line with { FirstRun = firstRun, RunCount = _runs.Count - firstRun };
        }
    }

    private void AddRun(RichText content, string text, int lineIndex, TextLine line, int start, int end, CharacterStyle style)
    {
        // Runs of spaces or of characters no font has draw nothing.
        int firstGlyph = -1;
        for (int i = start; i < end && firstGlyph < 0; i++)
            if (_advance[i] > 0 && !IsSpace(text[i])) firstGlyph = i;
        if (firstGlyph < 0) return;

        bool bold = _settings.Bold || style.Bold;
        var runText = start == 0 && end == text.Length ? text : text.Substring(start, end - start);
        // The renderer puts the baseline at the ascent of the face drawing the run's first glyph.
        int ascent = MeasurerFor(style.Bold).GetRunMetrics(runText).Ascent;
        float x = line.X + _x[start];
        float width = _x[end - 1] + _advance[end - 1] - _x[start];
        int visibleEnd = end < text.Length ? _visibleOrdinal[end] : content.VisibleCharacterCount;
        _runs.Add(new TextRun(
            runText, start, end - start, x, line.Baseline - ascent, width, lineIndex,
            style.ColorSlot < 0 ? null : content.GetColor(style.ColorSlot),
            style.Link, bold, _visibleOrdinal[start], visibleEnd - _visibleOrdinal[start]));
    }

    private void CheckIndex(int index)
    {
        if (_content == null || (uint)index >= (uint)_content.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, "Not a character of the laid-out text.");
    }
}
