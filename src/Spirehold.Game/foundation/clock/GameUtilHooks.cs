using Spirehold.Engine;

namespace Spirehold.Game.Foundation;

/// <summary>
/// What the game clock and the reset reach in the services and the save layer, filled in by those layers at
/// start-up. Until then the server time is unavailable (the request fails with a warning) and the data reset
/// only reloads the scene.
/// </summary>
public static class GameUtilHooks
{
    /// <summary>Asks the backend for its UTC time: (on answer, on failure).</summary>
    public static Action<Action<DateTime>, Action>? requestServerTime { get; set; }

    /// <summary>Removes every local game file.</summary>
    public static Action? removeAllLocalGameData { get; set; }

    internal static void RequestServerTime(Action<DateTime> onAnswer, Action onFail)
    {
        if (requestServerTime == null)
        {
            Debug.LogWarning("Server time requested before the backend client is installed.");
            onFail();
            return;
        }
        requestServerTime(onAnswer, onFail);
    }

    internal static void RemoveAllLocalGameData()
    {
        if (removeAllLocalGameData == null) Debug.LogWarning("Local game data reset requested before the save layer is installed.");
        else removeAllLocalGameData();
    }

    /// <summary>Uninstalls both hooks (tests).</summary>
    public static void Reset()
    {
        requestServerTime = null;
        removeAllLocalGameData = null;
    }
}
