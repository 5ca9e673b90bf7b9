namespace Spirehold.Game.Services;

/// <summary>What a notice is about; picks its icon "Notify_" + the name.</summary>
public enum NOTIFY_TYPE
{
    COMMON = 0,
    LAB = 1,
    LEADER_BOARD = 2,
    GOLD_EXTRA = 3,
}

/// <summary>One notice for the notice bar.</summary>
public sealed class NotifyInfo
{
    public NOTIFY_TYPE type;
    public string title;
    public string content;

    public NotifyInfo(NOTIFY_TYPE type, string title, string content)
    {
        this.type = type;
        this.title = title;
        this.content = content;
    }
}
