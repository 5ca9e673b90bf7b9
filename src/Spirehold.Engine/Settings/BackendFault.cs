namespace Spirehold.Engine.Settings;

/// <summary>A fault injected into the backend by hand, to try the failure paths (setting Backend:Fault).</summary>
public enum BackendFault
{
    None,
    Offline,
}
