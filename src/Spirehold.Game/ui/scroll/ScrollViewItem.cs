using Spirehold.Engine;

namespace Spirehold.Game.UI;

/// <summary>Base of a cell of the recycling grid (<see cref="ScrollViewController"/>).</summary>
public class ScrollViewItem : Component
{
    public bool IsSelected { get; private set; }

    public virtual void SetData(object? data) { }

    public virtual void OnItemSelected() => IsSelected = true;

    public virtual void OnItemUnselected() => IsSelected = false;
}
