using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Services;

/// <summary>
/// Local notifications keyed by id, kept in the data folder so they outlive the run. A due notification is
/// shown on the notice bar when one is on screen and written to the log otherwise; a repeating one comes
/// back after its interval. Scheduling an id again replaces it.
/// </summary>
public sealed class NotificationController : MonoSingleton<NotificationController>
{
    public const string FileName = "notifications.json";
    public const int OneDayNotiID = 696969;
    public const int TwoRepeatNotiID = 686868;
    public const int labNotify = 929292;
    public const int minerNotify = 898989;
    public const int storeNotify = 191919;
    /// <summary>The come-back reminder's text; a notification keeps its key and is shown in the language of the moment it falls due.</summary>
    public const string ComeBackKey = "NOTI_COME_BACK";

    private readonly List<ScheduledNotification> pending = new();
    private float sinceCheck;
    private bool loaded;

    public IReadOnlyList<ScheduledNotification> scheduled { get { EnsureLoaded(); return pending; } }

    /// <summary>Told every notification that fell due (tests, the log).</summary>
    public event Action<ScheduledNotification>? delivered;

    private static string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    public void Init() => EnsureLoaded();

    /// <summary>Schedules <paramref name="content"/> under <paramref name="id"/> after <paramref name="delayTime"/> seconds, repeating every <paramref name="intervalTime"/> ms (−1: once).</summary>
    public void ScheduleNotify(int id, string content, long delayTime, long intervalTime)
    {
        EnsureLoaded();
        RemoveId(id);
        pending.Add(new ScheduledNotification
        {
            id = id,
            content = content,
            dueUtcTicks = WallClock.UtcNow.Ticks + delayTime * TimeSpan.TicksPerSecond,
            intervalMilliseconds = intervalTime,
        });
        Save();
    }

    public void Cancel(int id)
    {
        EnsureLoaded();
        if (RemoveId(id)) Save();
    }

    public void RegisterNotify()
    {
        Cancel(OneDayNotiID);
        Cancel(TwoRepeatNotiID);
        ScheduleNotify(OneDayNotiID, ComeBackKey, 24 * 3600, -1);
        ScheduleNotify(TwoRepeatNotiID, ComeBackKey, GameCommon.TWO_DAY_MILISECOND / 1000 + 24 * 3600, GameCommon.TWO_DAY_MILISECOND);
    }

    protected override void Update()
    {
        sinceCheck += Time.unscaledDeltaTime;
        if (sinceCheck < 1f) return;
        sinceCheck = 0f;
        DeliverDue();
    }

    /// <summary>Shows every notification whose time has come.</summary>
    public void DeliverDue()
    {
        EnsureLoaded();
        long now = WallClock.UtcNow.Ticks;
        bool changed = false;
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var n = pending[i];
            if (n.dueUtcTicks > now) continue;
            changed = true;
            if (n.intervalMilliseconds > 0)
            {
                long step = n.intervalMilliseconds * TimeSpan.TicksPerMillisecond;
                while (n.dueUtcTicks <= now) n.dueUtcTicks += step;
            }
            else pending.RemoveAt(i);
            Show(n);
        }
        if (changed) Save();
    }

    private void Show(ScheduledNotification n)
    {
        string text = Localization.GetString(n.content);
        if (NotificationBar.HasInstance) NotificationBar.Instance.Show(new NotifyInfo(NOTIFY_TYPE.COMMON, GameCommon.NOTI_TITLE, text));
        else Debug.Log($"Notification {n.id}: {GameCommon.NOTI_TITLE}: {text}");
        delivered?.Invoke(n);
    }

    private bool RemoveId(int id) => pending.RemoveAll(n => n.id == id) > 0;

    private void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        if (!File.Exists(FilePath)) return;
        try
        {
            pending.AddRange(GameJson.Deserialize<NotificationList>(File.ReadAllText(FilePath)).items);
        }
        catch (Exception e)
        {
            Debug.LogWarning($"Notification schedule unreadable, starting empty: {e.Message}");
        }
    }

    private void Save()
    {
        var path = FilePath;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + ".tmp";
        File.WriteAllText(temp, GameJson.Serialize(new NotificationList { items = pending }));
        File.Move(temp, path, overwrite: true);
    }

    private sealed class NotificationList
    {
        public List<ScheduledNotification> items = new();
    }
}
