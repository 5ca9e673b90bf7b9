namespace Spirehold.Engine;

/// <summary>What an <see cref="AnimationTrack"/> drives on its target object. Rotation, alpha, active and value use the key's x.</summary>
public enum TrackProperty
{
    LocalPosition,
    LocalScale,
    /// <summary>Local z rotation in degrees.</summary>
    LocalRotation,
    /// <summary>Through the object's <see cref="IAlphaTarget"/> or registered component (see <see cref="AlphaTargets"/>).</summary>
    Alpha,
    /// <summary>The object is active while the value is at least 0.5.</summary>
    Active,
    /// <summary>A float handed to the track's own setter.</summary>
    Value,
}
