namespace Spirehold.Engine.UI;

/// <summary>
/// A piece of one line in one style, drawn as one text command. <see cref="X"/>, <see cref="Y"/> are the top-left
/// the renderer draws the string at (layout pixels): Y is the line's baseline minus the ascent of the font that
/// supplies the run's first glyph, so runs from different fonts of the chain share the baseline.
/// </summary>
/// <param name="Start">Index of its first character in the plain text.</param>
/// <param name="TagColor">The colour tag's colour, or null for the graphic's own colour.</param>
/// <param name="LinkIndex">The link the run belongs to, or -1.</param>
/// <param name="FirstVisible">Visible-character ordinal of the run's first character.</param>
/// <param name="VisibleCount">Visible characters (code points) in the run.</param>
public readonly record struct TextRun(
    string Text,
    int Start,
    int Length,
    float X,
    float Y,
    float Width,
    int Line,
    Color? TagColor,
    int LinkIndex,
    bool Bold,
    int FirstVisible,
    int VisibleCount);
