namespace Spirehold.Engine;

/// <summary>Which clock drives an animator or a skeleton.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game (scaled) time: stands still while the game is paused.</summary>
    Normal,
    /// <summary>Real time: runs, and fires its events, while the game is paused.</summary>
    UnscaledTime,
}
