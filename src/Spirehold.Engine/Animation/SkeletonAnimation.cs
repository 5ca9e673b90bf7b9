using System.Numerics;

namespace Spirehold.Engine;

/// <summary>
/// Plays a <see cref="SkeletonData"/>'s animations on a drawn model: the parts are child objects with sprite
/// renderers, moved relative to the rest pose they had when the model was bound. Tracks layer in index order.
/// Steps by itself once a frame after LateUpdate on game time (or real time) unless <see cref="autoUpdate"/> is
/// off; <see cref="Update(float)"/> advances by a given time, and Update(0) writes the current pose at once.
/// The tint (<see cref="color"/>, <see cref="alpha"/>) multiplies every sprite renderer under the object.
/// An animation the skeleton does not have plays as an empty one of length 0.
/// </summary>
public sealed class SkeletonAnimation : Component, IAlphaTarget, ITickSlot
{
    private const int MaxCompletionsPerStep = 64;
    private const int MaxEntrySwitchesPerStep = 16;

    private SkeletonData? _data;
    private readonly List<SkeletonTrack> _tracks = new(1);
    private SkeletonSkin? _skin;
    private Color _color = Color.white;
    private bool _visible = true;
    private int _sortingOrder;

    // Bound model.
    private bool _bound;
    private Transform?[] _parts = [];
    private Vector3[] _restPosition = [];
    private float[] _restRotation = [];
    private Vector3[] _restScale = [];
    private Vector3[] _position = [];
    private float[] _rotation = [];
    private Vector3[] _scale = [];
    private float[] _partAlpha = [];
    private int[] _partRenderer = [];
    private readonly List<SpriteRenderer> _renderers = new(8);
    private Color[] _baseColor = [];
    private int[] _baseOrder = [];
    private Sprite?[] _baseSprite = [];
    private bool[] _baseEnabled = [];
    private int[] _rendererPart = [];

    int ITickSlot.TickSlot { get; set; } = -1;

    public SkeletonData? skeletonData
    {
        get => _data;
        set
        {
            if (value == _data) return;
            Unbind();
            value?.Seal();
            _data = value;
            _skin = null;
            ClearTracks();
        }
    }

    /// <summary>Multiplies every advance, automatic or manual.</summary>
    public float timeScale { get; set; } = 1;

    public AnimatorUpdateMode updateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>Step once a frame by itself; off for a model driven only through <see cref="Update(float)"/>.</summary>
    public bool autoUpdate { get; set; } = true;

    /// <summary>Fires when an animation reaches its end: every cycle for a looping one, once for the others.</summary>
    public event Action<string>? Complete;

    /// <summary>Tint of every part; its alpha fades the whole model.</summary>
    public Color color
    {
        get => _color;
        set { _color = value; if (_bound) ApplyColors(); }
    }

    public float alpha
    {
        get => _color.a;
        set => color = _color.WithAlpha(value);
    }

    /// <summary>Whether the parts' renderers draw (a renderer switched off in the template stays off).</summary>
    public bool visible
    {
        get => _visible;
        set
        {
            _visible = value;
            if (!_bound) return;
            for (int i = 0; i < _renderers.Count; i++) _renderers[i].enabled = value && _baseEnabled[i];
        }
    }

    /// <summary>Sorting order of the model; each part draws at this plus the order it has in the template.</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            if (!_bound) return;
            for (int i = 0; i < _renderers.Count; i++) _renderers[i].sortingOrder = value + _baseOrder[i];
        }
    }

    public string? skinName => _skin?.name;

    // --- animations -------------------------------------------------------------------------------

    public bool HasAnimation(string name) => _data?.HasAnimation(name) ?? false;

    /// <summary>Seconds; 0 for an animation the skeleton does not have.</summary>
    public float GetAnimationLength(string name) => _data?.GetAnimationLength(name) ?? 0;

    /// <summary>Plays <paramref name="name"/> on a track now, from its start, dropping what the track played and queued.</summary>
    public void SetAnimation(int trackIndex, string name, bool loop)
    {
        var track = Track(trackIndex);
        track.queue.Clear();
        track.current = NewEntry(name, loop, 0);
        track.hasCurrent = true;
        track.serial++;
    }

    /// <summary>
    /// Queues <paramref name="name"/> after the track's last entry: with a positive delay it starts that many
    /// seconds into the previous entry, otherwise at the previous entry's end plus the (negative or zero) delay.
    /// On an empty track it starts now.
    /// </summary>
    public void AddAnimation(int trackIndex, string name, bool loop, float delay = 0)
    {
        var track = Track(trackIndex);
        if (!track.hasCurrent)
        {
            SetAnimation(trackIndex, name, loop);
            return;
        }
        track.queue.Add(NewEntry(name, loop, delay));
    }

    public void ClearTrack(int trackIndex)
    {
        if (trackIndex < 0 || trackIndex >= _tracks.Count) return;
        var t = _tracks[trackIndex];
        t.hasCurrent = false;
        t.queue.Clear();
        t.serial++;
    }

    public void ClearTracks()
    {
        for (int i = 0; i < _tracks.Count; i++) ClearTrack(i);
    }

    /// <summary>Name of the animation a track plays; null when the track is empty.</summary>
    public string? GetCurrentAnimation(int trackIndex = 0)
        => trackIndex >= 0 && trackIndex < _tracks.Count && _tracks[trackIndex].hasCurrent ? _tracks[trackIndex].current.name : null;

    /// <summary>Seconds the track's current animation has played (counting on through loops).</summary>
    public float GetTrackTime(int trackIndex = 0)
        => trackIndex >= 0 && trackIndex < _tracks.Count && _tracks[trackIndex].hasCurrent ? _tracks[trackIndex].current.time : 0;

    private SkeletonTrack Track(int index)
    {
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index), "Track indices start at 0.");
        while (_tracks.Count <= index) _tracks.Add(new SkeletonTrack());
        return _tracks[index];
    }

    private SkeletonTrackEntry NewEntry(string name, bool loop, float delay)
    {
        ArgumentNullException.ThrowIfNull(name);
        return new SkeletonTrackEntry { name = name, animation = _data?.Find(name), loop = loop, delay = delay };
    }

    // --- skins --------------------------------------------------------------------------------------

    /// <summary>Shows the named skin; null returns to the template sprites. False (and no change) for an unknown skin.</summary>
    public bool SetSkin(string? name)
    {
        SkeletonSkin? skin = null;
        if (name != null)
        {
            skin = _data?.FindSkin(name);
            if (skin == null) return false;
        }
        _skin = skin;
        if (_bound) ApplySkin();
        return true;
    }

    // --- stepping -----------------------------------------------------------------------------------

    /// <summary>Advances every track by <paramref name="delta"/> × <see cref="timeScale"/> seconds, reports completions, and writes the pose.</summary>
    public void Update(float delta)
    {
        if (!_bound) Bind();
        float d = delta * timeScale;
        if (!(d > 0)) d = 0;
        for (int i = 0; i < _tracks.Count; i++) AdvanceTrack(_tracks[i], d);
        ApplyPose();
    }

    /// <summary>Binds the model again: parts and renderers found anew, the current local placement taken as rest pose.</summary>
    public void Rebind()
    {
        Unbind();
        Bind();
        ApplyPose();
    }

    private void AdvanceTrack(SkeletonTrack track, float delta)
    {
        if (!track.hasCurrent) return;
        int serial = track.serial;
        float previous = track.current.time;
        track.current.time += delta;
        for (int guard = 0; guard < MaxEntrySwitchesPerStep; guard++)
        {
            if (!ReportCompletions(track, previous, serial)) return;
            if (track.queue.Count == 0) return;
            var next = track.queue[0];
            float start = next.delay > 0 ? next.delay : MathF.Max(0, track.current.length + next.delay);
            if (track.current.time < start) return;
            next.time = track.current.time - start;
            next.delay = 0;
            track.queue.RemoveAt(0);
            track.current = next;
            serial = ++track.serial;
            previous = 0;
        }
    }

    /// <summary>Raises Complete for the ends the current entry passed; false when a handler replaced the entry.</summary>
    private bool ReportCompletions(SkeletonTrack track, float previous, int serial)
    {
        ref var e = ref track.current;
        float len = e.length;
        int count;
        if (len <= 0 || !e.loop)
        {
            if (e.completed || e.time < len) return true;
            e.completed = true;
            count = 1;
        }
        else count = Math.Min(MaxCompletionsPerStep, (int)MathF.Floor(e.time / len) - (int)MathF.Floor(previous / len));
        var name = e.name;
        for (int i = 0; i < count; i++)
        {
            try { Complete?.Invoke(name); }
            catch (Exception ex) { Debug.LogException(ex); }
            if (track.serial != serial) return false;
        }
        return true;
    }

    // --- binding and pose -----------------------------------------------------------------------------

    private void Bind()
    {
        _bound = true;
        var paths = _data?.partPaths;
        int n = paths?.Count ?? 0;
        _parts = new Transform?[n];
        _restPosition = new Vector3[n];
        _restRotation = new float[n];
        _restScale = new Vector3[n];
        _position = new Vector3[n];
        _rotation = new float[n];
        _scale = new Vector3[n];
        _partAlpha = new float[n];
        _partRenderer = new int[n];
        for (int p = 0; p < n; p++)
        {
            var path = paths![p];
            var t = path.Length == 0 ? transform : transform.Find(path);
            _parts[p] = t;
            _partAlpha[p] = 1;
            if (t == null)
            {
                Debug.LogWarning($"Skeleton \"{_data!.name}\" on \"{gameObject.name}\" names part \"{path}\", which does not exist.");
                continue;
            }
            _restPosition[p] = t.localPosition;
            _restRotation[p] = t.localRotation;
            _restScale[p] = t.localScale;
        }

        _renderers.Clear();
        gameObject.GetComponentsInChildren(_renderers, includeInactive: true);
        int r = _renderers.Count;
        _baseColor = new Color[r];
        _baseOrder = new int[r];
        _baseSprite = new Sprite?[r];
        _baseEnabled = new bool[r];
        _rendererPart = new int[r];
        for (int i = 0; i < r; i++)
        {
            var sr = _renderers[i];
            _baseColor[i] = sr.color;
            _baseOrder[i] = sr.sortingOrder;
            _baseSprite[i] = sr.sprite;
            _baseEnabled[i] = sr.enabled;
            _rendererPart[i] = Array.IndexOf(_parts, sr.transform);
            if (!_visible) sr.enabled = false;
            sr.sortingOrder = _sortingOrder + _baseOrder[i];
        }
        for (int p = 0; p < n; p++) _partRenderer[p] = _parts[p] == null ? -1 : IndexOfRenderer(_parts[p]!);

        if (_skin == null && _data?.defaultSkin is { } skin) _skin = _data.FindSkin(skin);
        ApplySkin();
    }

    private int IndexOfRenderer(Transform part)
    {
        for (int i = 0; i < _renderers.Count; i++) if (_renderers[i].transform == part) return i;
        return -1;
    }

    /// <summary>Puts the model back as it was bound (rest pose, template colours, orders and sprites).</summary>
    private void Unbind()
    {
        if (!_bound) return;
        _bound = false;
        for (int p = 0; p < _parts.Length; p++)
        {
            var t = _parts[p];
            if (t == null || t.destroyed) continue;
            t.localPosition = _restPosition[p];
            t.localRotation = _restRotation[p];
            t.localScale = _restScale[p];
        }
        for (int i = 0; i < _renderers.Count; i++)
        {
            var sr = _renderers[i];
            if (sr.destroyed) continue;
            sr.color = _baseColor[i];
            sr.sortingOrder = _baseOrder[i];
            sr.sprite = _baseSprite[i];
            sr.enabled = _baseEnabled[i];
        }
        _renderers.Clear();
    }

    private void ApplySkin()
    {
        for (int i = 0; i < _renderers.Count; i++) _renderers[i].sprite = _baseSprite[i];
        if (_skin == null) return;
        for (int j = 0; j < _skin.attachments.Count; j++)
        {
            int p = _skin.partIndices[j];
            int r = p >= 0 && p < _partRenderer.Length ? _partRenderer[p] : -1;
            if (r >= 0) _renderers[r].sprite = _skin.attachments[j].sprite;
        }
    }

    private void ApplyPose()
    {
        int n = _parts.Length;
        for (int p = 0; p < n; p++)
        {
            _position[p] = _restPosition[p];
            _rotation[p] = _restRotation[p];
            _scale[p] = _restScale[p];
            _partAlpha[p] = 1;
        }
        for (int i = 0; i < _tracks.Count; i++)
        {
            var track = _tracks[i];
            if (track.hasCurrent && track.current.animation != null) Pose(track.current);
        }
        for (int p = 0; p < n; p++)
        {
            var t = _parts[p];
            if (t == null || t.destroyed) continue;
            t.localPosition = _position[p];
            t.localRotation = _rotation[p];
            t.localScale = _scale[p];
        }
        ApplyColors();
    }

    private void Pose(in SkeletonTrackEntry entry)
    {
        var animation = entry.animation!;
        var clip = animation.clip;
        float len = clip.length;
        float time = len <= 0 ? 0 : entry.loop ? entry.time - MathF.Floor(entry.time / len) * len : MathF.Min(entry.time, len);
        var tracks = clip.tracks;
        var parts = animation.trackParts;
        for (int j = 0; j < tracks.Count; j++)
        {
            int p = parts[j];
            var part = _parts[p];
            if (part == null || part.destroyed) continue;
            var track = tracks[j];
            var v = track.Evaluate(time);
            switch (track.property)
            {
                case TrackProperty.LocalPosition: _position[p] += v; break;
                case TrackProperty.LocalScale: _scale[p] *= v; break;
                case TrackProperty.LocalRotation: _rotation[p] += v.X; break;
                case TrackProperty.Alpha: _partAlpha[p] *= v.X; break;
                case TrackProperty.Active: part.gameObject.SetActive(v.X >= 0.5f); break;
                case TrackProperty.Value: track.setter!(part, v.X); break;
            }
        }
    }

    private void ApplyColors()
    {
        for (int i = 0; i < _renderers.Count; i++)
        {
            var sr = _renderers[i];
            if (sr.destroyed) continue;
            var c = _baseColor[i] * _color;
            int p = _rendererPart[i];
            if (p >= 0) c = c.WithAlpha(c.a * _partAlpha[p]);
            sr.color = c;
        }
    }

    // --- lifecycle ----------------------------------------------------------------------------------

    protected internal override void OnEnable()
    {
        AnimationDriver.EnsureRegistered();
        AnimationDriver.Skeletons.Add(this);
    }

    protected internal override void OnDisable() => AnimationDriver.Skeletons.Remove(this);
}
