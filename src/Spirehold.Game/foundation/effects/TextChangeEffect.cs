using System.Collections;
using System.Globalization;
using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.Foundation;

/// <summary>What a number slide or countdown runs when it is done.</summary>
public delegate void TextChangeDoneCallBack();

/// <summary>Animates the number on its label in game time: a slide from one value to another, or a countdown by whole seconds.</summary>
public sealed class TextChangeEffect : Component
{
    public Text? textOb;
    public bool isCountDown;
    /// <summary>Slides under way.</summary>
    public int scoreIncomingCount;
    public Coroutine? countDownTask;
    public TextChangeDoneCallBack? countDownCallBack;

    private readonly Action<int> show;

    public TextChangeEffect() => show = Show;

    protected override void Awake() => textOb = GetComponent<Text>();

    /// <summary>Shows from + (to − from) × progress each frame end; shows <paramref name="to"/> and calls back once past the end.</summary>
    public void DoSlidingText(int from, int to, float duration, TextChangeDoneCallBack? callBack)
    {
        scoreIncomingCount++;
        StartCoroutine(CoroutineUtil.SmoothChangeTask(show, from, to, duration, () =>
        {
            scoreIncomingCount--;
            callBack?.Invoke();
        }));
    }

    /// <summary>Shows from, from − 1, … one second of game time apart, then <paramref name="to"/>; calls back unless stopped or skipped.</summary>
    public void DoCountDown(int from, int to, TextChangeDoneCallBack? callBack)
    {
        isCountDown = true;
        countDownTask = StartCoroutine(CountDown(from, to, callBack));
    }

    /// <summary>Stops the countdown where it is: no final number, no callback.</summary>
    public void StopCountDown()
    {
        isCountDown = false;
        StopCoroutine(countDownTask);
        countDownTask = null;
    }

    /// <summary>The countdown shows its last number at its next step and ends without calling back.</summary>
    public void SkipCountdown() => isCountDown = false;

    private IEnumerator CountDown(int from, int to, TextChangeDoneCallBack? callBack)
    {
        var second = new WaitForSeconds(1);
        int current = from;
        while (current > to && isCountDown)
        {
            Show(current);
            current--;
            yield return second;
        }
        Show(to);
        if (isCountDown) callBack?.Invoke();
    }

    private void Show(int value)
    {
        if (textOb != null) textOb.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
