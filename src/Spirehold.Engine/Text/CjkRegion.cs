namespace Spirehold.Engine.Text;

/// <summary>
/// Regional glyph forms of the Noto Sans CJK collection. The values are the face indices inside
/// NotoSansCJK-Regular.ttc / -Bold.ttc, so a region converts straight to the face to extract.
/// </summary>
public enum CjkRegion
{
    Japanese = 0,
    Korean = 1,
    SimplifiedChinese = 2,
    TraditionalChinese = 3,
}
