namespace Spirehold.Game.Data;

/// <summary>
/// The one live user-data tree and the local save, as the records' own accessors and the wallet
/// reach them. The data manager sets <see cref="userData"/> whenever it loads or replaces the tree
/// (holders of references into an old tree must read it here again) and installs its save.
/// </summary>
public static class LiveUserData
{
    private static UserData? current;

    public static UserData userData
    {
        get => current ?? throw new InvalidOperationException("No user data is loaded yet.");
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static bool IsLoaded => current is not null;

    /// <summary>Writes the local save: (time stamp, 0 for now; whether to tell the user-data observers).</summary>
    public static Action<long, bool>? saveLocalUserData { get; set; }

    public static void SaveLocalUserData(long timeStamp, bool noticeDataChange) => saveLocalUserData?.Invoke(timeStamp, noticeDataChange);

    /// <summary>Forgets the tree and the save hook (tests and the account-switch reload).</summary>
    public static void Reset()
    {
        current = null;
        saveLocalUserData = null;
    }
}
