/*
 * Sets a sprite's sorting order from its world y, using the formula in
 * YSortingOrderCommon.OrderOf. Awake sorts once, and between StartCheck and EndCheck Update sorts
 * again on a game-time countdown. Disabling the object ends the check, and enabling it does not
 * restart it.
 */
using Spirehold.Engine;

namespace Spirehold.Game.Battle;

/// <summary>Depth sorter of the sprite on its own object.</summary>
public sealed class YSortingOrder : Component
{
    public float yStep = 0.4f;
    public float maxY = 50f;
    public SpriteRenderer? renderer;

    private bool isChecking;
    private float untilNextCheck;

    public bool IsChecking => isChecking;

    protected override void Awake()
    {
        renderer = GetComponent<SpriteRenderer>();
        CheckAndReorder();
    }

    public void CheckAndReorder()
    {
        if (renderer != null) renderer.sortingOrder = YSortingOrderCommon.OrderOf(transform.position.Y, maxY, yStep);
    }

    public void StartCheck()
    {
        isChecking = true;
        untilNextCheck = YSortingOrderCommon.CheckInterval;
        CheckAndReorder();
    }

    public void EndCheck() => isChecking = false;

    protected override void Update()
    {
        if (!isChecking) return;
        untilNextCheck -= Time.deltaTime;
        if (untilNextCheck > 0f) return;
        // Adding instead of assigning carries the overshoot: at -0.05 the next wait is 0.15 s.
        untilNextCheck += YSortingOrderCommon.CheckInterval;
        CheckAndReorder();
    }

    protected override void OnDisable() => isChecking = false;
}
