using System.Numerics;

namespace Spirehold.Engine;

/// <summary>An orthographic camera: it shows 2 × <see cref="orthographicSize"/> world units of height, centred on its position.</summary>
public sealed class Camera : Component
{
    public float orthographicSize { get; set; } = 5f;

    /// <summary>Cameras draw in rising depth order.</summary>
    public float depth { get; set; }

    /// <summary>Bit mask of the layers this camera draws.</summary>
    public int cullingMask { get; set; } = ~0;

    public Color backgroundColor { get; set; } = new(0.1f, 0.1f, 0.12f, 1);

    /// <summary>Whether this camera clears the view before drawing (the lowest camera usually does).</summary>
    public bool clearsView { get; set; } = true;

    /// <summary>The first enabled camera tagged "MainCamera".</summary>
    public static Camera? main => FindByTag("MainCamera");

    public static Camera? FindByTag(string tag)
    {
        foreach (var c in RenderRegistry.Cameras)
            if (c.gameObject.tag == tag) return c;
        return null;
    }

    public static IReadOnlyList<Camera> allCameras => RenderRegistry.Cameras;

    public float aspect => (float)Screen.width / Screen.height;

    /// <summary>View pixels per world unit.</summary>
    public float pixelsPerUnit => Screen.height / (2f * orthographicSize);

    protected internal override void OnEnable()
    {
        if (!RenderRegistry.Cameras.Contains(this)) RenderRegistry.Cameras.Add(this);
    }

    protected internal override void OnDisable() => RenderRegistry.Cameras.Remove(this);

    internal ViewTransform GetView()
    {
        float ppu = pixelsPerUnit;
        var p = transform.position;
        var m = new Matrix3x2(ppu, 0, 0, -ppu, Screen.width * 0.5f - p.X * ppu, Screen.height * 0.5f + p.Y * ppu);
        return new ViewTransform(m, ppu);
    }

    /// <summary>World point to screen pixels (origin bottom-left, y up); z is kept.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        float ppu = pixelsPerUnit;
        var p = transform.position;
        return new Vector3((world.X - p.X) * ppu + Screen.width * 0.5f, (world.Y - p.Y) * ppu + Screen.height * 0.5f, world.Z);
    }

    /// <summary>Screen pixels (origin bottom-left, y up) to a world point; z is kept.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float ppu = pixelsPerUnit;
        var p = transform.position;
        return new Vector3((screen.X - Screen.width * 0.5f) / ppu + p.X, (screen.Y - Screen.height * 0.5f) / ppu + p.Y, screen.Z);
    }
}
