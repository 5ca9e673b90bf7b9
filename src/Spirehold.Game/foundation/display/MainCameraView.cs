using Spirehold.Engine;

namespace Spirehold.Game.Foundation;

/// <summary>The view of the camera tagged "MainCamera"; an orthographic size of 5 when there is none.</summary>
public sealed class MainCameraView : IBattleCameraView
{
    public const float DefaultOrthographicSize = 5f;

    public float orthographicSize => Camera.main?.orthographicSize ?? DefaultOrthographicSize;

    public float screenWorldHeight => 2f * orthographicSize;

    public float screenWorldWidth => screenWorldHeight / Screen.height * Screen.width;
}
