namespace Spirehold.Engine;

/// <summary>
/// The shared definition of a skeletal model: named animations (clips whose tracks move the parts, relative to
/// their rest pose) and skins. Parts are the child objects the tracks and skins name by path. Build one per
/// unit template; it seals when a <see cref="SkeletonAnimation"/> first uses it, and later edits throw.
/// </summary>
public sealed class SkeletonData
{
    private readonly Dictionary<string, SkeletonClip> _animations = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SkeletonSkin> _skins = new(StringComparer.Ordinal);
    private readonly List<string> _partPaths = new(8);
    private string? _defaultSkin;
    private bool _sealed;

    public SkeletonData(string name = "Skeleton") => this.name = name;

    public string name { get; }

    /// <summary>The skin a fresh model shows; null keeps the template sprites.</summary>
    public string? defaultSkin
    {
        get => _defaultSkin;
        set { ThrowIfSealed(); _defaultSkin = value; }
    }

    /// <summary>Adds an animation under the clip's name.</summary>
    public SkeletonData AddAnimation(AnimationClip clip) => AddAnimation(clip.name, clip);

    public SkeletonData AddAnimation(string name, AnimationClip clip)
    {
        ThrowIfSealed();
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (_animations.ContainsKey(name)) throw new ArgumentException($"Animation \"{name}\" already exists.", nameof(name));
        _animations[name] = new SkeletonClip(name, clip);
        return this;
    }

    public bool HasAnimation(string name) => _animations.ContainsKey(name);

    public AnimationClip? FindAnimation(string name) => _animations.TryGetValue(name, out var a) ? a.clip : null;

    /// <summary>Seconds; 0 for an animation the skeleton does not have.</summary>
    public float GetAnimationLength(string name) => _animations.TryGetValue(name, out var a) ? a.clip.length : 0;

    public IEnumerable<string> animationNames => _animations.Keys;

    public SkeletonSkin AddSkin(string name)
    {
        ThrowIfSealed();
        ArgumentNullException.ThrowIfNull(name);
        if (_skins.ContainsKey(name)) throw new ArgumentException($"Skin \"{name}\" already exists.", nameof(name));
        var skin = new SkeletonSkin(this, name);
        _skins[name] = skin;
        return skin;
    }

    public SkeletonSkin? FindSkin(string name) => _skins.GetValueOrDefault(name);

    // --- sealing: resolve every track and attachment to a part index ------------------------------------

    internal IReadOnlyList<string> partPaths => _partPaths;

    internal SkeletonClip? Find(string name) => _animations.GetValueOrDefault(name);

    internal void Seal()
    {
        if (_sealed) return;
        foreach (var a in _animations.Values)
        {
            a.clip.Freeze();
            var tracks = a.clip.tracks;
            a.trackParts = new int[tracks.Count];
            for (int j = 0; j < tracks.Count; j++) a.trackParts[j] = PartIndex(tracks[j].path);
        }
        foreach (var skin in _skins.Values)
        {
            skin.partIndices = new int[skin.attachments.Count];
            for (int j = 0; j < skin.attachments.Count; j++) skin.partIndices[j] = PartIndex(skin.attachments[j].path);
        }
        _sealed = true;
    }

    private int PartIndex(string path)
    {
        int i = _partPaths.IndexOf(path);
        if (i >= 0) return i;
        _partPaths.Add(path);
        return _partPaths.Count - 1;
    }

    internal void ThrowIfSealed()
    {
        if (_sealed) throw new InvalidOperationException($"Skeleton \"{name}\" is in use and can no longer change.");
    }

    public override string ToString() => name;
}

/// <summary>A named animation of a skeleton with its tracks resolved to part indices.</summary>
internal sealed class SkeletonClip(string name, AnimationClip clip)
{
    public readonly string name = name;
    public readonly AnimationClip clip = clip;
    public int[] trackParts = [];
}
