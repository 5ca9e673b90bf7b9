namespace Spirehold.Engine.UI;

/// <summary>
/// Draws an <see cref="InputField"/>'s caret: a thin bar one line high before the caret's character. It sits on a
/// child of the field's text that covers the text's rect with the same pivot, so the text's local space is its own.
/// </summary>
internal sealed class InputFieldCaret : Graphic
{
    public InputField? field;

    protected internal override void Populate(UIDrawContext ctx)
    {
        var f = field;
        if (f == null || f.IsDestroyed || !f.CaretVisible()) return;
        var text = f.textComponent;
        if (text == null || text.IsDestroyed) return;
        var top = text.GetCaretLocalPosition(f.caretPosition, out float height);
        if (height <= 0) return;
        float width = f.caretWidth;
        var color = f.caretColor;
        ctx.AddQuad(null, default, new Rect(top.X - width * 0.5f, top.Y - height, width, height), color.WithAlpha(color.a * ctx.Alpha));
    }
}
