using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.UI;

/// <summary>
/// A typewriter label: a message appears letter by letter on real time, so it types on while the game is paused.
/// The whole message is set at once and only the count of visible characters grows, so a colour tag is never cut
/// in half and the typing time counts the letters the player sees, not the tags.
/// </summary>
public sealed class DialogText : Component
{
    public Text textTx = null!;

    private Coroutine? revealTask;

    protected override void Awake() => textTx = GetComponent<Text>()!;

    /// <summary>Reveals <paramref name="content"/> at <paramref name="speed"/> visible characters per second, then runs <paramref name="onComplete"/>.</summary>
    public void ShowText(string content, float speed, Action? onComplete = null)
    {
        StopReveal();
        textTx.text = content ?? "";
        int count = textTx.visibleCharacterCount;
        if (speed <= 0f || count == 0 || !gameObject.activeInHierarchy)
        {
            textTx.maxVisibleCharacters = -1;
            onComplete?.Invoke();
            return;
        }
        textTx.maxVisibleCharacters = 0;
        revealTask = StartCoroutine(CoroutineUtil.SmoothChangeTaskRealTime(SetVisibleCount, 0, count, count / speed, () =>
        {
            revealTask = null;
            textTx.maxVisibleCharacters = -1;
            onComplete?.Invoke();
        }));
    }

    public void Clear()
    {
        StopReveal();
        textTx.maxVisibleCharacters = -1;
        textTx.text = "";
    }

    public void Hide() => Clear();

    private void SetVisibleCount(int count) => textTx.maxVisibleCharacters = count;

    private void StopReveal()
    {
        if (revealTask == null) return;
        StopCoroutine(revealTask);
        revealTask = null;
    }
}
