using Spirehold.Engine;

namespace Spirehold.Game.Battle;

/// <summary>
/// Stand-in for the boss video offer icon: it keeps the two answers. Until the offer itself is built, an icon
/// with no presenter skips at once, so the battle never waits for an answer nobody can give.
/// </summary>
public sealed class BossRVIcon : Component
{
    /// <summary>Shows the offer; null means skip at once.</summary>
    public static Action<BossRVIcon>? Presenter;

    private Action? onReward;
    private Action? onSkip;

    public bool IsOffering => onReward != null || onSkip != null;

    public void Show(Action? onReward, Action? onSkip)
    {
        this.onReward = onReward;
        this.onSkip = onSkip;
        gameObject.SetActive(true);
        if (Presenter != null) Presenter(this);
        else Skip();
    }

    public void Reward() => Answer(onReward);

    public void Skip() => Answer(onSkip);

    public void Hide()
    {
        onReward = null;
        onSkip = null;
        gameObject.SetActive(false);
    }

    private void Answer(Action? action)
    {
        Hide();
        action?.Invoke();
    }
}
