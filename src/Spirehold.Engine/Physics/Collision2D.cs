namespace Spirehold.Engine;

/// <summary>Placeholder for the contact record delivered to collision callbacks.</summary>
public sealed class Collision2D { }
