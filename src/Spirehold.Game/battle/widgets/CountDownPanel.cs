/*
 * Runs a count as a coroutine that refreshes the number, the fill and the skip button each frame,
 * beside a second coroutine for the tick. Active stores the callbacks and starts the count; its
 * end, OnSkip, OnOk and DeActive all call DropActions, which silences the tick and clears the skip
 * and time-out callbacks. Within the class only Active stops a running count, so after a choice it
 * runs on with no time-out left to call.
 */
using System.Collections;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;
using Spirehold.Game.Services;

namespace Spirehold.Game.Battle;

/// <summary>
/// A timed choice: the count runs down in game time with its fill and a tick each second, and the skip button
/// appears only after <see cref="skipTime"/>. Skipping or accepting drops the pending time-out; a count left
/// running after a skip ends by only reporting its time-out to analytics.
/// </summary>
public sealed class CountDownPanel : Component
{
    public const string TickSound = "Tick";
    public const string TimeoutEventPrefix = "Continue Timeout: ";

    public GameObject timeCountDownTx = null!;
    public Button skipBt = null!;
    public Button? okBt;
    public Image progressImg = null!;
    public bool isActive;
    public int time;
    public int skipTime;
    public Action? okAction;
    public Action? skipAction;
    public Action? timeOutAction;
    public Coroutine? soundTask;
    public string log = "";

    private Coroutine? countTask;
    /// <summary>
    /// Starts at a value no count shows, so the first ShowValue writes the text.
    /// </summary>
    private int shownValue = int.MinValue;

    protected override void Awake()
    {
        skipBt.onClick.AddListener(OnSkip);
        okBt?.onClick.AddListener(OnOk);
    }

    /// <summary>The count's text shows <paramref name="value"/>.</summary>
    public void SetStartValue(int value) => ShowValue(value);

    public void Active(int time, int skipTime, Action? okAction, Action? skipAction, Action? timeOutAction, string log)
    {
        this.time = time;
        this.skipTime = skipTime;
        this.okAction = okAction;
        this.skipAction = skipAction;
        this.timeOutAction = timeOutAction;
        this.log = log ?? "";
        isActive = true;
        // Ends a count still running, so that two of them never write the same text and fill.
        StopCoroutine(countTask);
        countTask = StartCoroutine(CountDown());
    }

    public void DeActive()
    {
        DropActions();
        isActive = false;
    }

    public void OnSkip()
    {
        // Cleared before the callback runs, so the time-out stays cancelled even if the skip
        // action throws.
        timeOutAction = null;
        var skip = skipAction;
        skip?.Invoke();
        isActive = false;
        DropActions();
    }

    public void OnOk()
    {
        isActive = false;
        var ok = okAction;
        ok?.Invoke();
        DropActions();
    }

    private IEnumerator CountDown()
    {
        skipBt.gameObject.SetActive(false);
        StopCoroutine(soundTask);
        soundTask = StartCoroutine(Tick());
        float elapsed = 0;
        bool skipShown = false;
        // With a time of zero or less the loop is passed over and the count goes straight to its
        // time-out.
        while (elapsed < time)
        {
            // Rounds up, so 0 appears only at the end: with time 5 and 1.3 s elapsed, 3.7 shows as
            // 4 and the fill is 0.26.
            ShowValue(Math.Max(0, (int)MathF.Ceiling(time - elapsed)));
            progressImg.fillAmount = time > 0 ? elapsed / time : 1;
            if (!skipShown && elapsed >= skipTime)
            {
                skipShown = true;
                skipBt.gameObject.SetActive(true);
            }
            yield return null;
            elapsed += Time.deltaTime;
        }
        ShowValue(0);
        progressImg.fillAmount = 1;
        // Reached without the button when skipTime is not below time; it then appears together
        // with the time-out.
        if (!skipShown) skipBt.gameObject.SetActive(true);
        countTask = null;
        var timeOut = timeOutAction;
        timeOut?.Invoke();
        LogManager.InstanceOrNull?.LogEvent(TimeoutEventPrefix + log);
        DropActions();
        isActive = false;
    }

    private IEnumerator Tick()
    {
        // One wait object serves every round; the loop has no end of its own and runs until its
        // coroutine is stopped.
        var second = new WaitForSeconds(1f);
        while (true)
        {
            SoundMusicManager.PlaySound(TickSound, 0, 1, true);
            yield return second;
        }
    }

    /// <summary>
    /// CountDown reads timeOutAction only when it ends, so clearing it here cancels the time-out
    /// without stopping the count.
    /// </summary>
    private void DropActions()
    {
        skipAction = null;
        timeOutAction = null;
        StopCoroutine(soundTask);
        soundTask = null;
    }

    private void ShowValue(int value)
    {
        // Called every frame, but the text changes only about once a second; this skips the
        // component lookup and the new string in between.
        if (value == shownValue) return;
        shownValue = value;
        var text = timeCountDownTx.GetComponent<Text>();
        if (text != null) text.text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
