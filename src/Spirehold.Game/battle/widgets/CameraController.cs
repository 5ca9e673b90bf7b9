using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Battle;

/// <summary>
/// A scene-singleton handle on a camera and its position in x and y. The engine's cameras are orthographic 2D
/// views without a far clip or a physics pointer raycaster, so those two settings have nothing to act on here.
/// </summary>
public sealed class CameraController : MonoSingleton<CameraController>
{
    /// <summary>Kept with the camera; nothing moves the camera over time.</summary>
    public bool isMoving;
    public Camera? camera;

    public void Init() => camera = GetComponent<Camera>();

    public Vector2 GetCampos()
    {
        var p = transform.position;
        return new Vector2(p.X, p.Y);
    }

    public void SetCampPos(float x, float y) => transform.position = new Vector3(x, y, transform.position.Z);
}
