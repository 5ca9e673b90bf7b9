using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Battle;

/// <summary>
/// Fits the battle camera to the screen. The screen's upper part is the map view (the upgrade board fills the rest:
/// its height is the width over <see cref="mapViewRatio"/>), and the HUD's top band covers the view's top; the
/// playable square (the configured world width on a side, centred on the turret) is framed in what is left between
/// the band and the board, so every unit, bar and effect of the fight is seen and not drawn under the HUD; where the
/// square's corners lie beyond the spawn circle the view closes in until they do not. A screen wider than the
/// reference ratio raises the ratio (a shorter board) and shows more ground on the sides.
/// </summary>
public sealed class GamePlayCameraController : MonoSingleton<GamePlayCameraController>, IBattleCameraView
{
    /// <summary>How far inside the spawn circle the view's corners stay: half a boss's body and its bar.</summary>
    public static float SpawnMargin => UnitArt.BodySize(true) * 0.6f;

    public Camera? camera;
    public bool isExpand;
    public float mapViewRatio = 1f;

    /// <summary>The visible playable field in world units: the view between the HUD's top band and the board.</summary>
    public Vector2 fieldMin, fieldMax;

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
        float width = Screen.width, height = Screen.height;
        float screenRatio = height / width;
        isExpand = screenRatio < parameters.SCREEN_REF_RATIO;
        // Set, not multiplied: fitting again (a resize) must not compound the ratio.
        mapViewRatio = isExpand ? parameters.SCREEN_REF_RATIO / screenRatio : 1f;

        // Field edges in screen pixels from the top: under the top band (canvas-scaled), above the board.
        float canvasScale = MathF.Min(width / 1080f, height / 1920f);
        float fieldTop = HudLayout.TopBarHeight * canvasScale;
        float fieldBottom = MathF.Max(fieldTop + 1f, width / mapViewRatio);
        float fieldHeight = fieldBottom - fieldTop;
        float pixelsPerUnit = MathF.Min(fieldHeight, width) / parameters.SCREEN_WIDTH_IN_WORLD;
        // Units spawn on a circle round the turret: the field's corners stay inside it (by a boss's half-size), so
        // a unit is never born on the open view but walks onto it.
        float inside = parameters.SPAWN_DISTANCE - SpawnMargin;
        // A screen wider than the reference keeps the reference's framing and shows more on the sides.
        float referenceWidth = width / mapViewRatio;
        if (inside > 0)
            pixelsPerUnit = MathF.Max(pixelsPerUnit, MathF.Sqrt(referenceWidth * referenceWidth + fieldHeight * fieldHeight) * 0.5f / inside);
        float size = height / (2f * pixelsPerUnit);
        // The turret (the map's origin) sits at the field's centre.
        float cameraY = -(height * 0.5f - (fieldTop + fieldBottom) * 0.5f) / pixelsPerUnit;
        float halfWidth = width * 0.5f / pixelsPerUnit;
        fieldMin = new Vector2(-halfWidth, cameraY + (height * 0.5f - fieldBottom) / pixelsPerUnit);
        fieldMax = new Vector2(halfWidth, cameraY + (height * 0.5f - fieldTop) / pixelsPerUnit);
        if (camera == null) return;
        camera.orthographicSize = size;
        var p = camera.transform.position;
        camera.transform.position = new Vector3(p.X, cameraY, p.Z);
    }
}
