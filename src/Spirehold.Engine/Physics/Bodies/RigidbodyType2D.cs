namespace Spirehold.Engine;

/// <summary>Dynamic bodies answer to forces and contacts; kinematic ones move only by their velocity or MovePosition; static ones stay put.</summary>
public enum RigidbodyType2D
{
    Dynamic = 0,
    Kinematic = 1,
    Static = 2,
}
