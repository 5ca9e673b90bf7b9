using System.Numerics;
using Spirehold.Engine;

namespace Spirehold.Desktop.Samples;

/// <summary>Turns its object and makes it breathe in size, so rotation and scale show in the sample scenes.</summary>
public sealed class SampleMotion : Component
{
    /// <summary>Degrees per second about z.</summary>
    public float spinSpeed { get; set; }

    /// <summary>Relative scale swing (0.2 swings between 0.8 and 1.2 of the base scale).</summary>
    public float pulseAmount { get; set; }

    public float pulseSpeed { get; set; } = 2f;

    private Vector3 _baseScale = Vector3.One;

    protected override void Start() => _baseScale = transform.localScale;

    protected override void Update()
    {
        if (spinSpeed != 0) transform.localRotation += spinSpeed * Time.deltaTime;
        if (pulseAmount != 0) transform.localScale = _baseScale * (1 + pulseAmount * MathF.Sin(Time.time * pulseSpeed));
    }
}
