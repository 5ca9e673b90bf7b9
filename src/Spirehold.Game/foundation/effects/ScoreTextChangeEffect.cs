/*
 * Writes whole numbers to the Text that Awake finds on the same object. A slide hands Show to a
 * shared coroutine helper, while a countdown runs its own coroutine here, governed by isCountDown.
 */
using System.Collections;
using System.Globalization;
using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.Foundation;

/// <summary>The score label's number effects: a slide, and a countdown that reports every number it shows.</summary>
public sealed class ScoreTextChangeEffect : Component
{
    public Text? textOb;
    public bool isCountDown;
    public Text? bestScoreTx;

    private readonly Action<int> show;

    public ScoreTextChangeEffect() => show = Show;

    protected override void Awake() => textOb = GetComponent<Text>();

    public void DoSlidingText(int from, int to, float duration, Action? callBack)
        => StartCoroutine(CoroutineUtil.SmoothChangeTask(show, from, to, duration, callBack));

    /// <summary>As <see cref="TextChangeEffect.DoCountDown"/>, running <paramref name="intervalCallBack"/> at each number shown before the last.</summary>
    public void DoCountDown(int from, int to, Action? intervalCallBack, Action? callBack)
    {
        isCountDown = true;
        StartCoroutine(CountDown(from, to, intervalCallBack, callBack));
    }

    private IEnumerator CountDown(int from, int to, Action? intervalCallBack, Action? callBack)
    {
        var second = new WaitForSeconds(1);
        int current = from;
        // From 3 to 0 this shows 3, 2 and 1 a second apart, each with intervalCallBack, then 0
        // below. When from is not above to, the loop is skipped and to appears at once.
        while (current > to && isCountDown)
        {
            Show(current);
            intervalCallBack?.Invoke();
            current--;
            yield return second;
        }
        Show(to);
        // Clearing isCountDown during a wait still shows the final number, but suppresses
        // callBack.
        if (isCountDown) callBack?.Invoke();
    }

    private void Show(int value)
    {
        if (textOb != null) textOb.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
