namespace Spirehold.Engine;

/// <summary>Placeholder base of the 2D colliders.</summary>
public abstract class Collider2D : Component { }
