using Spirehold.Engine;

namespace Spirehold.Game.Services;

/// <summary>
/// The desktop's ad network: house ads shown as an overlay inside the window. Like a real network it answers
/// on worker threads; its listener hands everything to the main loop. Loads can be made to fail (tests).
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    public const float RewardedSeconds = 5f;
    public const long HouseAdValueMicros = 1000;
    public const string HouseAdCurrency = "USD";

    private readonly object gate = new();
    private readonly bool[] loaded = new bool[2];
    private readonly int[] loads = new int[2];
    private readonly int[] failingLoads = new int[2];
    private readonly float rewardedSeconds;
    private IAdNetworkListener? listener;

    public HouseAdNetwork(float rewardedSeconds = RewardedSeconds) => this.rewardedSeconds = rewardedSeconds;

    /// <summary>The overlay on screen, or null.</summary>
    public HouseAdOverlay? overlay { get; private set; }

    /// <summary>Loads asked for so far of that kind.</summary>
    public int LoadCount(AdKind kind) { lock (gate) return loads[(int)kind]; }

    /// <summary>Makes the next <paramref name="count"/> loads of that kind fail.</summary>
    public void FailNextLoads(AdKind kind, int count) { lock (gate) failingLoads[(int)kind] = count; }

    /// <summary>Makes the next show fail (the overlay cannot open).</summary>
    public bool failNextShow { get; set; }

    public void Initialize(IAdNetworkListener adListener)
    {
        listener = adListener;
        Task.Run(() => adListener.OnInitialized(true));
    }

    public void Load(AdKind kind, string unitId)
    {
        bool fail;
        lock (gate)
        {
            loaded[(int)kind] = false;
            loads[(int)kind]++;
            fail = failingLoads[(int)kind] > 0;
            if (fail) failingLoads[(int)kind]--;
        }
        Task.Run(() =>
        {
            if (fail)
            {
                listener?.OnLoadFailed(kind, "No house ad available.");
                return;
            }
            lock (gate) loaded[(int)kind] = true;
            listener?.OnLoaded(kind);
        });
    }

    public bool IsLoaded(AdKind kind) { lock (gate) return loaded[(int)kind]; }

    public void Show(AdKind kind)
    {
        lock (gate)
        {
            if (!loaded[(int)kind] || failNextShow)
            {
                failNextShow = false;
                Task.Run(() => listener?.OnShowFailed(kind, "The ad is not loaded."));
                return;
            }
            loaded[(int)kind] = false;
        }
        overlay = HouseAdOverlay.Open(kind, rewardedSeconds, closed =>
        {
            overlay = null;
            bool rewarded = closed.kind == AdKind.Rewarded && closed.watchedThrough;
            Task.Run(() =>
            {
                if (rewarded) listener?.OnRewarded();
                listener?.OnPaid(kind, new AdPaidValue(HouseAdValueMicros, HouseAdCurrency, AdValuePrecision.Estimated));
                listener?.OnClosed(kind);
            });
        });
        Debug.Log($"House ad shown: {kind}");
    }
}
