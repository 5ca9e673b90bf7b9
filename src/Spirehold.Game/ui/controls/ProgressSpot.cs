/*
 * Places a marker along a horizontal track according to a value and shows that value as a whole
 * number. Init sets the range, and SetShow must switch the control on before UpdateValue has any
 * effect. UpdateValue gets its target from PositionOf, then either applies position and text
 * directly or starts coroutines that change both over timeFx.
 */
using System.Globalization;
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.UI;

/// <summary>Like <see cref="ProgressBar"/>, but a marker moves along the track instead of a fill growing; the text counts whole numbers.</summary>
public sealed class ProgressSpot : Component
{
    public Text? valueTx;
    public GameObject? Spot;
    public float minPos;
    public float maxPos;
    public float timeFx = 1.5f;
    public RectTransform? spotRec;
    public float minValue;
    public float maxValue;
    public float curValue;
    public bool isShow;

    protected override void Awake()
    {
        if (Spot == null)
        {
            Debug.LogError("Error: " + name);
            return;
        }
        spotRec = Spot.transform as RectTransform;
    }

    public void Init(float minValue, float maxValue, bool isHaveText)
    {
        this.minValue = minValue;
        this.maxValue = maxValue;
        if (valueTx != null) valueTx.gameObject.SetActive(isHaveText);
    }

    public void SetShow(bool isShow)
    {
        this.isShow = isShow;
        gameObject.SetActive(isShow);
    }

    public void UpdateValue(float value, bool isWithFx, Action? onFxDone = null)
    {
        if (!isShow) return;
        float x = PositionOf(value);
        // The animation needs an active object to run its coroutine and a marker to read the
        // starting x from; failing either, the value is applied at once.
        if (isWithFx && gameObject.activeInHierarchy && spotRec != null)
        {
            StartCoroutine(CoroutineUtil.SmoothChangeTask(SetSpotX, spotRec.anchoredPosition.X, x, timeFx, () =>
            {
                // Written only when the move completes, so until then curValue keeps the previous
                // value, which is where the text count starts.
                curValue = value;
                onFxDone?.Invoke();
            }));
            if (valueTx != null) StartCoroutine(CoroutineUtil.SmoothChangeTask(SetValueText, (int)curValue, (int)value, timeFx, null));
            return;
        }
        SetSpotX(x);
        SetValueText((int)value);
        curValue = value;
        onFxDone?.Invoke();
    }

    /// <summary>The marker's x for a value: the track from <see cref="minPos"/> to <see cref="maxPos"/>, shifted left by half of <see cref="maxPos"/>.</summary>
    public float PositionOf(float value)
    {
        float progress;
        if (value < minValue)
        {
            Debug.LogWarning(ProgressBar.WrongValueLog);
            progress = 0f;
        }
        else
        {
            float span = maxValue - minValue;
            // An empty range counts as full, which also avoids a division by zero.
            progress = span > 0f ? (value - minValue) / span : 1f;
        }
        // With minPos 0, maxPos 400 and a range of 0 to 10, value 5 gives 0 + 0.5 * 400 - 200 = 0,
        // and value 15 is capped at progress 1 and gives 200.
        return minPos + MathF.Min(progress, 1f) * (maxPos - minPos) - maxPos * 0.5f;
    }

    private void SetSpotX(float x)
    {
        if (spotRec != null) spotRec.anchoredPosition = new Vector2(x, spotRec.anchoredPosition.Y);
    }

    private void SetValueText(int value)
    {
        if (valueTx != null) valueTx.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
