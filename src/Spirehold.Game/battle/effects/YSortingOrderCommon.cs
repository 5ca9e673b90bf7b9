using Spirehold.Engine;

namespace Spirehold.Game.Battle;

/// <summary>
/// Depth sorter for any renderer: lower on the screen draws on top. The owner supplies how the order is written.
/// While a check runs the order is recomputed every 0.2 s of game time, not every frame.
/// </summary>
public sealed class YSortingOrderCommon : Component
{
    public const float CheckInterval = 0.2f;

    public float yStep = 0.4f;
    public float maxY = 50f;
    public Action<int>? SetOrderFunc;

    private bool isChecking;
    private float untilNextCheck;

    public bool IsChecking => isChecking;

    /// <summary>Sorting order of a world y: lower objects get higher orders.</summary>
    public static int OrderOf(float worldY, float maxY = 50f, float yStep = 0.4f) => (int)((maxY - worldY) / yStep);

    protected override void Awake() => ActiveCheck();

    public void SetOrderFuction(Action<int>? setOrderFunc) => SetOrderFunc = setOrderFunc;

    public void SetOrder(int order) => SetOrderFunc?.Invoke(order);

    /// <summary>Recomputes the order of the current position and applies it now.</summary>
    public void ActiveCheck() => SetOrder(OrderOf(transform.position.Y, maxY, yStep));

    /// <summary>Applies the order now, then every 0.2 s; a running check starts over.</summary>
    public void StartCheck()
    {
        isChecking = true;
        untilNextCheck = CheckInterval;
        ActiveCheck();
    }

    public void EndCheck() => isChecking = false;

    protected override void Update()
    {
        if (!isChecking) return;
        untilNextCheck -= Time.deltaTime;
        if (untilNextCheck > 0f) return;
        untilNextCheck += CheckInterval;
        ActiveCheck();
    }

    // A check is a task of this object: it stops when the object goes inactive.
    protected override void OnDisable() => isChecking = false;
}
