namespace Spirehold.Engine.UI;

/// <summary>
/// The pointer switch of the <see cref="Canvas"/> on the same object: while it is present and enabled, that canvas's
/// raycast targets take pointer input; otherwise the pointer passes through to whatever lies below.
/// </summary>
public sealed class GraphicRaycaster : Component
{
}
