using System.Globalization;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.UI;

/// <summary>
/// A horizontal bar whose fill width and "value/max" text follow a value, at once or with a short count on game
/// time. A value below the range logs "Wrong value" and draws an empty bar; above it the bar is full and the text
/// shows the value unchanged. An empty range (max equal to min) draws a full bar.
/// </summary>
public sealed class ProgressBar : Component
{
    public const string WrongValueLog = "Wrong value";

    public Text? valueTx;
    public GameObject? progressImage;
    public float minWidth;
    public float maxWidth;
    public float timeFx = 0.1f;
    public RectTransform? barRec;
    public float minValue;
    public float maxValue;
    public float curValue;
    public bool isShow;

    protected override void Awake()
    {
        if (progressImage == null)
        {
            Debug.LogError("Error: " + name);
            return;
        }
        barRec = progressImage.transform as RectTransform;
    }

    public void Init(float minValue, float maxValue, bool isHaveText)
    {
        this.minValue = minValue;
        this.maxValue = maxValue;
        if (valueTx != null) valueTx.gameObject.SetActive(isHaveText);
    }

    public void Init(int minValue, int maxValue, bool isHaveText) => Init((float)minValue, maxValue, isHaveText);

    public void SetShow(bool isShow)
    {
        this.isShow = isShow;
        gameObject.SetActive(isShow);
    }

    public void UpdateValue(int value, bool isWithFx, Action? onFxDone = null) => UpdateValue((float)value, isWithFx, onFxDone);

    public void UpdateValue(float value, bool isWithFx, Action? onFxDone = null)
    {
        if (!isShow) return;
        float target = ProgressToWidth(MathF.Min(ValueToProgress(value), 1f));
        if (isWithFx && gameObject.activeInHierarchy)
        {
            float from = barRec != null ? barRec.rect.width : minWidth;
            StartCoroutine(CoroutineUtil.SmoothChangeTask(SetWidthBar, from, target, timeFx, () =>
            {
                curValue = value;
                onFxDone?.Invoke();
            }));
            if (valueTx != null) StartCoroutine(CoroutineUtil.SmoothChangeTask(SetValueText, curValue, value, timeFx, null));
            return;
        }
        SetWidthBar(target);
        SetValueText(value);
        curValue = value;
        onFxDone?.Invoke();
    }

    /// <summary>Where <paramref name="value"/> lies in the range: 0 below it (logged), 1 for an empty range, unclamped above.</summary>
    public float ValueToProgress(float value)
    {
        if (value < minValue)
        {
            Debug.LogWarning(WrongValueLog);
            return 0f;
        }
        float span = maxValue - minValue;
        return span > 0f ? (value - minValue) / span : 1f;
    }

    public float ProgressToWidth(float progress) => minWidth + (maxWidth - minWidth) * progress;

    public void SetWidthBar(float width) => barRec?.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, width);

    private void SetValueText(float value)
    {
        if (valueTx != null) valueTx.text = FormatValue(value, maxValue);
    }

    /// <summary>The value cut to a whole number, a slash, and the maximum (without a fraction when it is whole): 37.8 of 120 reads "37/120".</summary>
    public static string FormatValue(float value, float maxValue)
        => ((int)value).ToString(CultureInfo.InvariantCulture) + "/" + maxValue.ToString(CultureInfo.InvariantCulture);
}
