namespace Spirehold.Engine.Settings;

/// <summary>Where the game backend runs (setting Backend:Mode).</summary>
public enum BackendMode
{
    InProcess,
    Http,
}
