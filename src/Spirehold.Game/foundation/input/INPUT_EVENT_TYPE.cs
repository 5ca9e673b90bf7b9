namespace Spirehold.Game.Foundation;

/// <summary>What the input channel reports: the first touch going down or up outside the UI.</summary>
public enum INPUT_EVENT_TYPE
{
    TOUCH_DOWN = 0,
    TOUCH_UP = 1,
}
