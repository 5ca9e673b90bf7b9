namespace Spirehold.Engine.UI;

/// <summary>
/// A text split into the characters it shows and the style of each: <c>&lt;color=#RRGGBB&gt;</c> or
/// <c>&lt;color=#RRGGBBAA&gt;</c> (hex in either case) up to <c>&lt;/color&gt;</c>, <c>&lt;link=ID&gt;</c> up to
/// <c>&lt;/link&gt;</c>, and <c>&lt;b&gt;</c> up to <c>&lt;/b&gt;</c>. Tags nest; one left open lasts to the end.
/// Anything that is not a well-formed tag, a closing tag with nothing open included, is shown as it is written, so
/// a stray "&lt;" in a translation never swallows text. Links are numbered 0, 1, 2… in the order their opening
/// tags appear.
/// <para>
/// The instance is reused: <see cref="Set"/> parses into buffers that only grow, and does nothing when handed the
/// same text again.
/// </para>
/// </summary>
public sealed class RichText
{
    private string _source = "";
    private bool _parseTags = true;
    private string _plain = "";
    private CharacterStyle[] _styles = [];
    private readonly List<Color> _colors = new();
    private readonly List<string> _linkIds = new();
    private readonly List<int> _colorStack = new();
    private readonly List<int> _linkStack = new();
    private char[] _buffer = [];
    private int _visibleCount;

    /// <summary>Parses <paramref name="source"/> into a new instance.</summary>
    public static RichText Parse(string source, bool parseTags = true)
    {
        var text = new RichText();
        text.Set(source, parseTags);
        return text;
    }

    /// <summary>The text as given, tags included.</summary>
    public string Source => _source;

    /// <summary>The characters shown: the source without its tags.</summary>
    public string PlainText => _plain;

    public int Length => _plain.Length;

    /// <summary>Characters shown, counted as code points (a surrogate pair is one); '\n' counts, tags never do.</summary>
    public int VisibleCharacterCount => _visibleCount;

    public int LinkCount => _linkIds.Count;

    /// <summary>Changes every time the parsed content changes.</summary>
    public int Version { get; private set; }

    /// <summary>The ID written in link <paramref name="linkIndex"/>'s opening tag.</summary>
    public string GetLinkId(int linkIndex) => _linkIds[linkIndex];

    /// <summary>The colour of the innermost colour tag around character <paramref name="index"/>; false when none.</summary>
    public bool TryGetColor(int index, out Color color)
    {
        int slot = _styles[CheckIndex(index)].ColorSlot;
        color = slot < 0 ? default : _colors[slot];
        return slot >= 0;
    }

    /// <summary>The innermost link around character <paramref name="index"/>, or -1.</summary>
    public int GetLinkIndex(int index) => _styles[CheckIndex(index)].Link;

    public bool IsBold(int index) => _styles[CheckIndex(index)].Bold;

    internal CharacterStyle GetStyle(int index) => _styles[index];

    internal Color GetColor(int slot) => _colors[slot];

    /// <summary>Parses <paramref name="source"/>; with <paramref name="parseTags"/> false every character is shown.</summary>
    public void Set(string? source, bool parseTags = true)
    {
        source ??= "";
        if (ReferenceEquals(source, _source) && parseTags == _parseTags && Version != 0) return;
        if (source == _source && parseTags == _parseTags && Version != 0)
        {
            _source = source;
            return;
        }
        _source = source;
        _parseTags = parseTags;
        _colors.Clear();
        _linkIds.Clear();
        _colorStack.Clear();
        _linkStack.Clear();
        if (_buffer.Length < source.Length) _buffer = new char[Math.Max(source.Length, _buffer.Length * 2)];
        if (_styles.Length < source.Length) _styles = new CharacterStyle[Math.Max(source.Length, _styles.Length * 2)];

        int count = 0, boldDepth = 0;
        int i = 0;
        while (i < source.Length)
        {
            char c = source[i];
            if (parseTags && c == '<' && TryReadTag(source, i, ref boldDepth, out int next))
            {
                i = next;
                continue;
            }
            _buffer[count] = c;
            _styles[count] = new CharacterStyle(
                _colorStack.Count == 0 ? -1 : _colorStack[^1],
                _linkStack.Count == 0 ? -1 : _linkStack[^1],
                boldDepth > 0);
            count++;
            i++;
        }
        _plain = count == source.Length ? source : new string(_buffer, 0, count);
        _visibleCount = CountCodepoints(_plain);
        Version++;
    }

    /// <summary>Code points in <paramref name="text"/>: a surrogate pair counts once.</summary>
    public static int CountCodepoints(ReadOnlySpan<char> text)
    {
        int n = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            n++;
        }
        return n;
    }

    /// <summary>Applies the tag starting at <paramref name="start"/> when it is one; <paramref name="next"/> is past its '&gt;'.</summary>
    private bool TryReadTag(string source, int start, ref int boldDepth, out int next)
    {
        next = start;
        int close = source.IndexOf('>', start + 1);
        if (close < 0) return false;
        var body = source.AsSpan(start + 1, close - start - 1);
        next = close + 1;

        if (TryValue(body, "color", out var colorValue))
        {
            if (!TryParseHex(colorValue, out var color)) return false;
            _colorStack.Add(_colors.Count);
            _colors.Add(color);
            return true;
        }
        if (TryValue(body, "link", out var linkId))
        {
            _linkStack.Add(_linkIds.Count);
            _linkIds.Add(linkId.ToString());
            return true;
        }
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase)) return Pop(_colorStack);
        if (body.Equals("/link", StringComparison.OrdinalIgnoreCase)) return Pop(_linkStack);
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            boldDepth++;
            return true;
        }
        if (body.Equals("/b", StringComparison.OrdinalIgnoreCase) && boldDepth > 0)
        {
            boldDepth--;
            return true;
        }
        return false;
    }

    private static bool Pop(List<int> stack)
    {
        if (stack.Count == 0) return false;
        stack.RemoveAt(stack.Count - 1);
        return true;
    }

    /// <summary>Reads <c>name=value</c> (name in any case; a value in double quotes loses them).</summary>
    private static bool TryValue(ReadOnlySpan<char> body, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        if (body.Length <= name.Length || body[name.Length] != '=' || !body[..name.Length].Equals(name, StringComparison.OrdinalIgnoreCase))
            return false;
        value = body[(name.Length + 1)..];
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
        return true;
    }

    /// <summary>"#RRGGBB" or "#RRGGBBAA", digits in either case, nothing else (no spaces, no sign).</summary>
    private static bool TryParseHex(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if ((value.Length != 7 && value.Length != 9) || value[0] != '#') return false;
        uint v = 0;
        for (int i = 1; i < value.Length; i++)
        {
            int d = HexDigit(value[i]);
            if (d < 0) return false;
            v = (v << 4) | (uint)d;
        }
        if (value.Length == 7) v = (v << 8) | 0xFF;
        color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    private int CheckIndex(int index)
    {
        if ((uint)index >= (uint)_plain.Length) throw new ArgumentOutOfRangeException(nameof(index), index, "Not a character of the text.");
        return index;
    }
}

/// <summary>What the tags around one shown character make of it.</summary>
/// <param name="ColorSlot">Index into the text's tag colours, or -1 for the graphic's own colour.</param>
/// <param name="Link">Link index, or -1.</param>
internal readonly record struct CharacterStyle(int ColorSlot, int Link, bool Bold);
