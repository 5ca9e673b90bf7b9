/*
 * Holds one-argument callbacks in an array and calls them in the order they were added. Adding or
 * removing builds a new array and swaps it into the field, so the array an Invoke is walking keeps
 * its contents.
 */
namespace Spirehold.Engine.UI;

/// <summary>A <see cref="UIEvent"/> whose listeners take one argument (a scroll position, a value).</summary>
public sealed class UIEvent<T>
{
    private Action<T>[] _listeners = Array.Empty<Action<T>>();

    public int listenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action<T>[_listeners.Length + 1];
        Array.Copy(_listeners, next, _listeners.Length);
        next[^1] = listener;
        _listeners = next;
    }

    public void RemoveListener(Action<T> listener)
    {
        int i = Array.IndexOf(_listeners, listener);
        if (i < 0) return;
        var next = new Action<T>[_listeners.Length - 1];
        // Closes the gap at i: for [a, b, c] and i = 1, the first copy places a and the second
        // moves c to index 1.
        Array.Copy(_listeners, 0, next, 0, i);
        Array.Copy(_listeners, i + 1, next, i, _listeners.Length - i - 1);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++)
        {
            try { listeners[i](value); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
