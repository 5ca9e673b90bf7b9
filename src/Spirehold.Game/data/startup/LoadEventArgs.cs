namespace Spirehold.Game.Data;

/// <summary>Milestones on the load channel; DATA_DONE and INIT_DONE are kept for their numbers and never raised.</summary>
public enum LoadEventType
{
    START = 0,
    DATA_DONE = 1,
    CONFIG_DONE = 2,
    INIT_DONE = 3,
    LOAD_DONE = 4,
}

/// <summary>One notice of the load channel.</summary>
public sealed class LoadEventArgs
{
    public readonly LoadEventType type;

    public LoadEventArgs(LoadEventType type) => this.type = type;
}

public delegate void LoadDelegate(LoadEventArgs e);
