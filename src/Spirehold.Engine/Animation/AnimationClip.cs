using System.Numerics;

namespace Spirehold.Engine;

/// <summary>
/// A timed set of property tracks with events, played by an <see cref="Animator"/> state or as a named
/// animation of a <see cref="SkeletonData"/>. The length is the last key or event time unless set. A clip is
/// built once (per template, not per instance) and freezes when a controller or skeleton first uses it.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new(4);
    private readonly List<AnimationEvent> _events = new(1);
    private float? _length;
    private bool _frozen;

    public AnimationClip(string name, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        this.name = name;
        _loop = loop;
    }

    public string name { get; }

    private bool _loop;

    /// <summary>Whether an animator state playing this clip wraps around (a skeleton decides per play).</summary>
    public bool loop
    {
        get => _loop;
        set { ThrowIfFrozen(); _loop = value; }
    }

    /// <summary>Seconds; the last key or event time unless set explicitly.</summary>
    public float length
    {
        get => _length ?? ComputedLength();
        set
        {
            ThrowIfFrozen();
            _length = value < 0 || float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value)) : value;
        }
    }

    public IReadOnlyList<AnimationTrack> tracks => _tracks;

    /// <summary>Events in time order (end events sit at the length once frozen).</summary>
    public IReadOnlyList<AnimationEvent> events => _events;

    public AnimationTrack AddTrack(TrackProperty property, string? path = null)
    {
        ThrowIfFrozen();
        if (property == TrackProperty.Value) throw new ArgumentException("A value track needs a setter: use AddValueTrack.", nameof(property));
        var t = new AnimationTrack(this, property, path, null);
        _tracks.Add(t);
        return t;
    }

    public AnimationTrack AddValueTrack(Action<Transform, float> setter, string? path = null)
    {
        ThrowIfFrozen();
        ArgumentNullException.ThrowIfNull(setter);
        var t = new AnimationTrack(this, TrackProperty.Value, path, setter);
        _tracks.Add(t);
        return t;
    }

    // --- from-to shorthands: two keys, at start and start + duration --------------------------------

    public AnimationClip Scale(float from, float to, float duration, Ease ease = Ease.Linear, string? path = null, float start = 0)
        => Scale(new Vector3(from, from, from), new Vector3(to, to, to), duration, ease, path, start);

    public AnimationClip Scale(Vector3 from, Vector3 to, float duration, Ease ease = Ease.Linear, string? path = null, float start = 0)
        => FromTo(TrackProperty.LocalScale, from, to, duration, ease, path, start, false);

    public AnimationClip ScaleTo(float to, float duration, Ease ease = Ease.Linear, string? path = null, float start = 0)
        => FromTo(TrackProperty.LocalScale, Vector3.One, new Vector3(to, to, to), duration, ease, path, start, true);

    public AnimationClip Move(Vector3 from, Vector3 to, float duration, Ease ease = Ease.Linear, string? path = null, float start = 0)
        => FromTo(TrackProperty.LocalPosition, from, to, duration, ease, path, start, false);

    public AnimationClip MoveTo(Vector3 to, float duration, Ease ease = Ease.Linear, string? path = null, float start = 0)
        => FromTo(TrackProperty.LocalPosition, Vector3.Zero, to, duration, ease, path, start, true);

    public AnimationClip Rotate(float from, float to, float duration, Ease ease = Ease.Linear, string? path = null, float start = 0)
        => FromTo(TrackProperty.LocalRotation, new Vector3(from, 0, 0), new Vector3(to, 0, 0), duration, ease, path, start, false);

    public AnimationClip RotateTo(float to, float duration, Ease ease = Ease.Linear, string? path = null, float start = 0)
        => FromTo(TrackProperty.LocalRotation, Vector3.Zero, new Vector3(to, 0, 0), duration, ease, path, start, true);

    public AnimationClip Fade(float from, float to, float duration, Ease ease = Ease.Linear, string? path = null, float start = 0)
        => FromTo(TrackProperty.Alpha, new Vector3(from, 0, 0), new Vector3(to, 0, 0), duration, ease, path, start, false);

    public AnimationClip FadeTo(float to, float duration, Ease ease = Ease.Linear, string? path = null, float start = 0)
        => FromTo(TrackProperty.Alpha, new Vector3(1, 0, 0), new Vector3(to, 0, 0), duration, ease, path, start, true);

    private AnimationClip FromTo(TrackProperty property, Vector3 from, Vector3 to, float duration, Ease ease, string? path, float start, bool fromCurrent)
    {
        AddTrack(property, path).Key(start, from, ease).Key(start + MathF.Max(0, duration), to).FromCurrent(fromCurrent);
        return this;
    }

    // --- events ---------------------------------------------------------------------------------

    public AnimationClip AddEvent(float time, string functionName)
    {
        ArgumentNullException.ThrowIfNull(functionName);
        return AddEventCore(time, false, functionName, null);
    }

    public AnimationClip AddEvent(float time, Action<Animator> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return AddEventCore(time, false, null, callback);
    }

    /// <summary>An event at the clip's end, wherever the length ends up.</summary>
    public AnimationClip AddEndEvent(string functionName)
    {
        ArgumentNullException.ThrowIfNull(functionName);
        return AddEventCore(0, true, functionName, null);
    }

    public AnimationClip AddEndEvent(Action<Animator> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return AddEventCore(0, true, null, callback);
    }

    private AnimationClip AddEventCore(float time, bool atEnd, string? functionName, Action<Animator>? callback)
    {
        ThrowIfFrozen();
        if (time < 0 || float.IsNaN(time)) throw new ArgumentOutOfRangeException(nameof(time), "Event times start at 0.");
        _events.Add(new AnimationEvent(time, atEnd, functionName, callback));
        return this;
    }

    // --- freezing ---------------------------------------------------------------------------------

    internal bool frozen => _frozen;

    /// <summary>Fixes the length, places end events and orders events; later edits throw.</summary>
    internal void Freeze()
    {
        if (_frozen) return;
        float len = length;
        _length = len;
        foreach (var e in _events) if (e.atEnd) e.time = len;
        // Stable by time, so events at one time fire in the order they were added.
        var ordered = new List<AnimationEvent>(_events);
        ordered.Sort((a, b) => a.time != b.time ? a.time.CompareTo(b.time) : _events.IndexOf(a).CompareTo(_events.IndexOf(b)));
        _events.Clear();
        _events.AddRange(ordered);
        _frozen = true;
    }

    internal void ThrowIfFrozen()
    {
        if (_frozen) throw new InvalidOperationException($"Clip \"{name}\" is in use and can no longer change.");
    }

    private float ComputedLength()
    {
        float len = 0;
        foreach (var t in _tracks) len = MathF.Max(len, t.endTime);
        foreach (var e in _events) if (!e.atEnd) len = MathF.Max(len, e.time);
        return len;
    }

    public override string ToString() => name;
}
