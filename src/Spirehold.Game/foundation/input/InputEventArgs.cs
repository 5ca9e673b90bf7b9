using Spirehold.Game.UI;

namespace Spirehold.Game.Foundation;

/// <summary>A record of the input channel: the common event tail plus what the touch did.</summary>
public sealed class InputEventArgs : GameEventArgs
{
    public INPUT_EVENT_TYPE type;

    public InputEventArgs(INPUT_EVENT_TYPE type) => this.type = type;
}
