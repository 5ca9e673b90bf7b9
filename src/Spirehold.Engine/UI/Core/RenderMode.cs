namespace Spirehold.Engine.UI;

/// <summary>How a root canvas is drawn.</summary>
public enum RenderMode
{
    /// <summary>After every camera, scaled from the 1080 x 1920 reference to the view; world units are screen pixels.</summary>
    ScreenSpace,
    /// <summary>By the cameras, among sprites by sorting order; world units are the map's.</summary>
    WorldSpace,
}
