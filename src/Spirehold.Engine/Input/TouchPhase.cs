namespace Spirehold.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen; the mouse is the first one. Positions are screen pixels, origin bottom-left.</summary>
public readonly record struct Touch(int fingerId, System.Numerics.Vector2 position, TouchPhase phase);
