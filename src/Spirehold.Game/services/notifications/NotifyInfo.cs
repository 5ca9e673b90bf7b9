/*
 * Carries one notice from the code that raises it to NotificationBar, which queues it until its
 * turn to show.
 */
namespace Spirehold.Game.Services;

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
