namespace Spirehold.Engine.UI;

/// <summary>
/// Marker of the event handler interfaces. Components implementing them receive pointer events when they are enabled
/// on an active object; an event goes to the first object up the tree from the one under the pointer that has an
/// enabled handler for it, and to every such handler on that object.
/// </summary>
public interface IEventSystemHandler { }
