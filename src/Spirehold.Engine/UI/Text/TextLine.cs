namespace Spirehold.Engine.UI;

/// <summary>One laid-out line, in the layout's pixels (origin top-left of the box, y down).</summary>
/// <param name="Start">Index of its first character in the plain text.</param>
/// <param name="Length">Characters on the line, trailing spaces included, the line break excluded.</param>
/// <param name="X">Left edge of the line after alignment.</param>
/// <param name="Top">Top of the line's band.</param>
/// <param name="Baseline">Where glyphs stand.</param>
/// <param name="Width">Width without trailing spaces (what alignment centres).</param>
/// <param name="FirstRun">Index of its first run in <see cref="TextLayout.Runs"/>.</param>
/// <param name="RunCount">Runs drawn on the line (runs of spaces only are left out).</param>
public readonly record struct TextLine(int Start, int Length, float X, float Top, float Baseline, float Width, int FirstRun, int RunCount);
