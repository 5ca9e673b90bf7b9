namespace Spirehold.Engine.Settings;

/// <summary>How a setting's text is read; decides validation and the typed getter.</summary>
public enum SettingKind
{
    Text,
    Integer,
    Boolean,
    /// <summary>"WxH", both positive, e.g. 540x960.</summary>
    WindowSize,
    /// <summary>One of a fixed set of names, matched ignoring case.</summary>
    Choice,
}
