namespace Spirehold.Game.Foundation;

/// <summary>
/// The battle camera's view as the screen-fit components read it. The battle map installs its camera in
/// <see cref="BattleCameraView.current"/>; until then <see cref="MainCameraView"/> answers from the main camera.
/// </summary>
public interface IBattleCameraView
{
    /// <summary>Half the view height in world units.</summary>
    float orthographicSize { get; }

    /// <summary>The screen's width in world units.</summary>
    float screenWorldWidth { get; }

    /// <summary>The screen's height in world units.</summary>
    float screenWorldHeight { get; }
}
