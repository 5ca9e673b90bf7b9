namespace Spirehold.Engine;

/// <summary>One playing (or queued) animation of a skeleton track.</summary>
internal struct SkeletonTrackEntry
{
    public string name;
    public SkeletonClip? animation;  // null: the skeleton has no such animation (length 0)
    public bool loop;
    public float time;
    public float delay;
    public bool completed;           // a once (or zero-length) entry has reported its completion

    public readonly float length => animation?.clip.length ?? 0;
}

/// <summary>A layer of a skeleton: the current entry and the ones queued after it. The serial changes whenever the current entry is replaced.</summary>
internal sealed class SkeletonTrack
{
    public SkeletonTrackEntry current;
    public bool hasCurrent;
    public readonly List<SkeletonTrackEntry> queue = new(2);
    public int serial;
}
