using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.UI;

/// <summary>
/// Repeats its button's click while it is held: after <see cref="timeToTrigger"/> seconds of real time, then every
/// frame once more than <see cref="interval"/> has passed since the last repeat. The normal click on release comes
/// on top.
/// </summary>
public sealed class HoldToClickButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public float timeToTrigger = 0.5f;
    public float interval = 0.15f;
    public bool buttonPressed;
    public bool isTrigged;
    public float timePress;
    public float lastTimeClick;
    public int clickCount;

    private Button? button;

    protected override void Awake() => button = GetComponent<Button>();

    public void OnPointerDown(PointerEventData eventData)
    {
        buttonPressed = true;
        timePress = Time.realtimeSinceStartup;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        buttonPressed = false;
        isTrigged = false;
        clickCount = 0;
    }

    protected override void Update()
    {
        if (!buttonPressed) return;
        float now = Time.realtimeSinceStartup;
        if (now - timePress > timeToTrigger) isTrigged = true;
        if (!isTrigged || now - lastTimeClick <= interval) return;
        button?.onClick.Invoke();
        clickCount++;
        lastTimeClick = now;
    }
}
