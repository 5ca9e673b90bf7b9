namespace Spirehold.Engine;

/// <summary>How a looping tween starts its next cycle.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value.</summary>
    Restart,
    /// <summary>Play the next cycle backwards.</summary>
    Yoyo,
}
