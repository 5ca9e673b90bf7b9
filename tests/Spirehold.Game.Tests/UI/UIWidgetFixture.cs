using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Tests.UI;

/// <summary>
/// A fresh headless host with a screen-space canvas to build widgets under, the game statics these tests touch
/// put back to their start state, and the log lines written meanwhile.
/// </summary>
public abstract class UIWidgetFixture : IDisposable
{
    protected const float Frame = 1f / 60;

    protected readonly HeadlessHost host;
    protected readonly GameObject canvas;
    protected readonly List<(LogLevel Level, string Text)> logs = new();

    protected UIWidgetFixture()
    {
        host = new HeadlessHost();
        ResetStatics();
        Debug.AddSink(Capture);
        canvas = new GameObject("Canvas", new RectTransform());
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
    }

    /// <summary>A child of <paramref name="parent"/> (the canvas when null) with a rect of the given size at its centre.</summary>
    protected GameObject UIObject(string name, float width = 100, float height = 100, GameObject? parent = null)
    {
        var go = new GameObject(name, new RectTransform());
        go.transform.SetParent((parent ?? canvas).transform, false);
        ((RectTransform)go.transform).sizeDelta = new Vector2(width, height);
        return go;
    }

    protected Text Label(string name, GameObject? parent = null) => UIObject(name, 300, 60, parent).AddComponent<Text>();

    /// <summary>Loads a default user record and counts the saves it asks for (true: with change notice).</summary>
    protected List<bool> LoadUserData()
    {
        var saves = new List<bool>();
        LiveUserData.userData = new UserData();
        LiveUserData.saveLocalUserData = (_, notice) => saves.Add(notice);
        return saves;
    }

    protected int CountLogs(string text)
    {
        int n = 0;
        lock (logs)
            foreach (var (_, t) in logs)
                if (t.Contains(text, StringComparison.Ordinal)) n++;
        return n;
    }

    private void Capture(LogLevel level, string text)
    {
        lock (logs) logs.Add((level, text));
    }

    private static void ResetStatics()
    {
        GameUtil.ResetState();
        LiveUserData.Reset();
        GamePlayResourceManager.observerList.Clear();
    }

    public virtual void Dispose()
    {
        Debug.RemoveSink(Capture);
        ResetStatics();
        GC.SuppressFinalize(this);
    }
}
