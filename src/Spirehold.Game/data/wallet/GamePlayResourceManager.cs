using System.Buffers;

namespace Spirehold.Game.Data;

/// <summary>
/// The wallet notifier: every change of gold, gems or crystals in play goes through here and
/// reaches each registered observer. It checks neither the sign nor the resulting balance; the
/// guarded spending operations do that before they call.
/// </summary>
public static class GamePlayResourceManager
{
    /// <summary>The registered observers, in registration order.</summary>
    public static readonly List<ResourceQuantityObserver> observerList = new();

    /// <summary>Registers an observer once and tells it the current gold, crystals and gems.</summary>
    public static void AddObserver(ResourceQuantityObserver observer)
    {
        if (observerList.Contains(observer))
            return;
        observerList.Add(observer);
        var data = LiveUserData.userData;
        observer.OnGoldChange(data.gold, 0);
        observer.OnCrystalChange(data.crystal, 0);
        observer.OnGemChange(data.gem, 0);
    }

    public static void RemoveObserver(ResourceQuantityObserver observer) => observerList.Remove(observer);

    /// <summary>Adds (or with a negative quantity, takes) gold. Not saved here.</summary>
    public static void GoldChange(int quantity)
    {
        var data = LiveUserData.userData;
        data.gold += quantity;
        if (quantity > 0)
            data.gameStatistic.totalGoldEarn += quantity;
        Notify(Currency.Gold, data.gold, quantity);
    }

    /// <summary>Adds or takes gems, then writes the local save.</summary>
    public static void GemChange(int quantity)
    {
        var data = LiveUserData.userData;
        data.gem += quantity;
        if (quantity > 0)
            data.gameStatistic.totalGemEarn += quantity;
        Notify(Currency.Gem, data.gem, quantity);
        LiveUserData.SaveLocalUserData(0, true);
    }

    /// <summary>Adds or takes crystals. Not saved here.</summary>
    public static void CrystalChange(int quantity)
    {
        var data = LiveUserData.userData;
        data.crystal += quantity;
        if (quantity > 0)
            data.gameStatistic.totalCrystalEarn += quantity;
        Notify(Currency.Crystal, data.crystal, quantity);
    }

    private enum Currency { Gold, Gem, Crystal }

    // Observers may register or leave while being told; they see a snapshot. Kill gold arrives
    // many times a battle, so the snapshot is a rented array rather than a new list.
    private static void Notify(Currency currency, long newQuantity, long change)
    {
        int count = observerList.Count;
        if (count == 0)
            return;
        var snapshot = ArrayPool<ResourceQuantityObserver>.Shared.Rent(count);
        try
        {
            observerList.CopyTo(snapshot);
            for (int i = 0; i < count; i++)
            {
                var observer = snapshot[i];
                switch (currency)
                {
                    case Currency.Gold: observer.OnGoldChange(newQuantity, change); break;
                    case Currency.Gem: observer.OnGemChange(newQuantity, change); break;
                    default: observer.OnCrystalChange(newQuantity, change); break;
                }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<ResourceQuantityObserver>.Shared.Return(snapshot);
        }
    }
}
