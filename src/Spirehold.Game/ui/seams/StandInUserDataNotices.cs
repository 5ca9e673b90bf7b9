namespace Spirehold.Game.UI;

/// <summary>A plain observer list; <see cref="Notify"/> stands for a save with change notice.</summary>
public sealed class StandInUserDataNotices : IUserDataNotices
{
    private readonly List<UserDataChangeObserver> observers = new();

    public IReadOnlyList<UserDataChangeObserver> registered => observers;

    public void AddObserver(UserDataChangeObserver observer)
    {
        if (!observers.Contains(observer)) observers.Add(observer);
    }

    public void RemoveObserver(UserDataChangeObserver observer) => observers.Remove(observer);

    public void Notify()
    {
        foreach (var o in observers.ToArray()) o.OnUserDataChange();
    }
}
