using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Battle;

/// <summary>
/// Fits the battle camera to the screen: the configured world width always fills the screen's width, and a
/// screen narrower than the reference ratio widens the view (the map's extra border then shows).
/// </summary>
public sealed class GamePlayCameraController : MonoSingleton<GamePlayCameraController>, IBattleCameraView
{
    public Camera? camera;
    public bool isExpand;
    public float mapViewRatio = 1f;

    public float orthographicSize => camera?.orthographicSize ?? 5f;

    public float screenWorldWidth => 2f * orthographicSize / ((float)Screen.height / Screen.width);

    public float screenWorldHeight => 2f * orthographicSize;

    /// <summary>Called once at start-up: takes the camera of this object, fits it, and lends it to the screen-fit sprites.</summary>
    public void Init()
    {
        camera = GetComponent<Camera>();
        AdjustSize();
        BattleCameraView.current = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(BattleCameraView.current, this)) BattleCameraView.Reset();
    }

    public void AdjustSize() => AdjustSize(ConfigDocuments.gameConfig.Parameters);

    public void AdjustSize(GameParameter parameters)
    {
        float screenRatio = (float)Screen.height / Screen.width;
        if (screenRatio < parameters.SCREEN_REF_RATIO)
        {
            isExpand = true;
            mapViewRatio *= parameters.SCREEN_REF_RATIO / screenRatio;
        }
        if (camera == null) return;
        float size = parameters.SCREEN_WIDTH_IN_WORLD * mapViewRatio * Screen.height / (2f * Screen.width);
        camera.orthographicSize = size;
        var p = camera.transform.position;
        camera.transform.position = new Vector3(p.X, parameters.SCREEN_WIDTH_IN_WORLD * 0.5f - size, p.Z);
    }
}
