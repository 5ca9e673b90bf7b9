namespace Spirehold.Engine.Text;

/// <summary>
/// Vertical metrics FontStashSharp applies to one drawn string: it puts the baseline at
/// <see cref="Ascent"/> below the draw position and moves down <see cref="LineHeight"/> per '\n',
/// both taken from the chain member that supplies the string's first glyph.
/// </summary>
/// <param name="FaceIndex">That chain member, or -1 when the string has no drawable glyph (both metrics are then 0).</param>
public readonly record struct RunMetrics(int Ascent, int LineHeight, int FaceIndex);
