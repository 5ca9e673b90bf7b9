using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.UI;

/// <summary>
/// A tab whose two images rise when it turns on and sink when it turns off, the "off" image fading out as it
/// rises, over 0.15 s of real time.
/// </summary>
public sealed class UpDownTabButton : TabButton
{
    public const float MoveSeconds = 0.15f;

    public Image? uiOn;
    public Image? uiOff;

    private Coroutine? motion;
    private Action<float>? applyStep;
    private bool turningOn;

    public override void SetUI(bool isOn)
    {
        base.SetUI(isOn);
        turningOn = isOn;
        applyStep ??= Apply;
        StopCoroutine(motion);
        motion = null;
        if (gameObject.activeInHierarchy)
            motion = StartCoroutine(CoroutineUtil.SmoothChangeTaskRealTime(applyStep, 0, 1, MoveSeconds, null));
        else
            Apply(1);
    }

    // p runs 0 → 1 over the move: the height from low to high (or back), the "off" alpha the other way.
    private void Apply(float p)
    {
        float y = turningOn ? posYLow + (posYHight - posYLow) * p : posYHight + (posYLow - posYHight) * p;
        if (uiOn != null) uiOn.transform.localPosition = new Vector3(0, y, 0);
        if (uiOff != null)
        {
            uiOff.transform.localPosition = new Vector3(0, y, 0);
            uiOff.color = uiOff.color.WithAlpha(turningOn ? 1 - p : p);
        }
    }
}
