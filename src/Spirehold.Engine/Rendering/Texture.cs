namespace Spirehold.Engine;

/// <summary>A texture created by the render backend from RGBA pixels. Headless backends keep only the size.</summary>
public sealed class Texture
{
    public string name { get; }
    public int width { get; }
    public int height { get; }

    /// <summary>The backend's own object (a GPU texture on the desktop).</summary>
    public object? Native { get; internal set; }

    public Texture(string name, int width, int height, object? native = null)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        Native = native;
    }
}
