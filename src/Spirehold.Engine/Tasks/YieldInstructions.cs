namespace Spirehold.Engine;

/// <summary>Base of the objects a task yields to say how long it waits. Instances may be reused across yields.</summary>
public abstract class YieldInstruction { }

/// <summary>Waits game (scaled) seconds: stands still while the game is paused.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float seconds = seconds;
}

/// <summary>Waits real (unscaled) seconds: goes on while the game is paused.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float seconds = seconds;
}

/// <summary>Waits until the current frame has been drawn.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
}
