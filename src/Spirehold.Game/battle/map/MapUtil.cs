using Spirehold.Engine;

namespace Spirehold.Game.Battle;

/// <summary>The screen's size in world units as the battle camera sees it.</summary>
public static class MapUtil
{
    public static float GetScreenHeighInUnit() => 2f * OrthographicSize();

    public static float GetScreenWidthInUnit()
        => 2f * OrthographicSize() / ((float)Screen.height / Screen.width);

    private static float OrthographicSize()
        => GamePlayCameraController.InstanceOrNull?.orthographicSize ?? Camera.main?.orthographicSize ?? 5f;
}
