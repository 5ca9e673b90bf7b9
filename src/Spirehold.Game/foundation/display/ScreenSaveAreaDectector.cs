using Spirehold.Engine;

namespace Spirehold.Game.Foundation;

/// <summary>
/// Watches the display's safe area (screen pixels from the bottom-left corner) and tells its subscribers, the UI
/// manager, when it changes: a rotation, a split screen, a cut-out change. It starts comparing only after the
/// first <see cref="UpdateSaveArea"/>.
/// </summary>
public sealed class ScreenSaveAreaDectector : MonoSingleton<ScreenSaveAreaDectector>
{
    public Rect safeArea;
    public bool isUpdated;

    /// <summary>Static, so the list outlives a scene reload: every subscriber removes itself when it is destroyed.</summary>
    public static event Action<Rect>? OnSafeAreaChanged;

    /// <summary>Reads the safe area now, stores it and tells the subscribers.</summary>
    public void UpdateSaveArea()
    {
        safeArea = Screen.safeArea;
        OnSafeAreaChanged?.Invoke(safeArea);
        isUpdated = true;
    }

    protected override void Update()
    {
        if (!isUpdated) return;
        var current = Screen.safeArea;
        if (current == safeArea) return;
        safeArea = current;
        OnSafeAreaChanged?.Invoke(current);
    }

    /// <summary>Forgets every subscriber (tests start from an empty list).</summary>
    public static void ResetSubscribers() => OnSafeAreaChanged = null;
}
