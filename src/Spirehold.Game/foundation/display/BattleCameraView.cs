namespace Spirehold.Game.Foundation;

/// <summary>Where the screen-fit components find the battle camera's view.</summary>
public static class BattleCameraView
{
    public static IBattleCameraView current = new MainCameraView();

    public static void Reset() => current = new MainCameraView();
}
