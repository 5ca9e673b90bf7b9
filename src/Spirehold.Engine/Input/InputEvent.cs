using System.Numerics;

namespace Spirehold.Engine;

public enum InputEventKind : byte { PointerDown, PointerUp, PointerMove, KeyDown, KeyUp, Text, Scroll }

/// <summary>One raw event as the host reported it, in arrival order. Pointer positions are screen pixels, origin bottom-left.</summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, KeyCode Key = KeyCode.None, char Character = '\0', float Scroll = 0);
