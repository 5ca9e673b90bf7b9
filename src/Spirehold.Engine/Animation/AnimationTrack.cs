using System.Numerics;

namespace Spirehold.Engine;

/// <summary>
/// Keyframes of one property of one object in a clip. The object is the animated root or a descendant named by
/// a path of child names ("Panel/Icon"). Before the first key the track holds the first value, after the last
/// key the last value. In a <see cref="SkeletonAnimation"/> the values are relative to the part's rest pose
/// (position and rotation add, scale and alpha multiply).
/// </summary>
public sealed class AnimationTrack
{
    private readonly List<Keyframe> _keys = new(2);
    private readonly AnimationClip _clip;

    internal AnimationTrack(AnimationClip clip, TrackProperty property, string? path, Action<Transform, float>? setter)
    {
        _clip = clip;
        this.property = property;
        this.path = path ?? "";
        this.setter = setter;
    }

    public TrackProperty property { get; }

    /// <summary>Child path from the animated root; empty for the root itself.</summary>
    public string path { get; }

    /// <summary>The setter of a <see cref="TrackProperty.Value"/> track.</summary>
    public Action<Transform, float>? setter { get; }

    /// <summary>In an animator, the first key is replaced by the value the property has when the state is entered.</summary>
    public bool fromCurrent { get; private set; }

    public IReadOnlyList<Keyframe> keys => _keys;

    /// <summary>Time of the last key.</summary>
    public float endTime => _keys.Count == 0 ? 0 : _keys[^1].time;

    public AnimationTrack Key(float time, float value, Ease ease = Ease.Linear) => Key(time, new Vector3(value, 0, 0), ease);

    public AnimationTrack Key(float time, Vector3 value, Ease ease = Ease.Linear)
    {
        _clip.ThrowIfFrozen();
        if (time < 0 || float.IsNaN(time)) throw new ArgumentOutOfRangeException(nameof(time), "Key times start at 0.");
        int i = _keys.Count;
        while (i > 0 && _keys[i - 1].time > time) i--;
        _keys.Insert(i, new Keyframe(time, value, ease));
        return this;
    }

    /// <summary>Starts from the property's value at state entry (animators only; not for active and value tracks).</summary>
    public AnimationTrack FromCurrent(bool fromCurrent = true)
    {
        _clip.ThrowIfFrozen();
        this.fromCurrent = fromCurrent;
        return this;
    }

    public Vector3 Evaluate(float time) => _keys.Count == 0 ? default : Evaluate(time, _keys[0].value);

    internal Vector3 Evaluate(float time, Vector3 first)
    {
        int n = _keys.Count;
        if (n == 0) return first;
        if (n == 1 || time <= _keys[0].time) return first;
        if (time >= _keys[n - 1].time) return _keys[n - 1].value;
        int i = 0;
        while (i < n - 2 && time >= _keys[i + 1].time) i++;
        var a = _keys[i];
        var b = _keys[i + 1];
        var start = i == 0 ? first : a.value;
        float span = b.time - a.time;
        float k = span <= 0 ? 1 : Easing.Evaluate(a.ease, (time - a.time) / span);
        return start + (b.value - start) * k;
    }
}
