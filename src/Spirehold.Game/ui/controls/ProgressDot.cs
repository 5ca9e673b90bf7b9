using System.Numerics;
using Spirehold.Engine;

namespace Spirehold.Game.UI;

/// <summary>A row of dots that counts a small value: the first <c>value</c> dots lit, the others dark, by the owner's visual function.</summary>
public sealed class ProgressDot : Component
{
    public Template? dotPrefab;
    public Transform? grid;
    public float timeFx = 0.1f;
    public int maxValue;
    public Action<GameObject, bool>? dotVisualUpdateFunction;

    /// <summary>Makes the grid hold <paramref name="maxValue"/> active dots; dots beyond are deactivated, not destroyed.</summary>
    public void Init(int maxValue)
    {
        this.maxValue = maxValue;
        if (grid == null) return;
        while (grid.childCount < maxValue && dotPrefab != null)
        {
            var dot = dotPrefab.Instantiate(grid);
            dot.transform.localPosition = Vector3.Zero;
            dot.transform.localScale = Vector3.One;
        }
        for (int i = 0; i < grid.childCount; i++) grid.GetChild(i).gameObject.SetActive(i < maxValue);
    }

    public void UpdateValue(int value)
    {
        if (grid == null || dotVisualUpdateFunction == null) return;
        int count = Math.Min(maxValue, grid.childCount);
        for (int i = 0; i < count; i++) dotVisualUpdateFunction(grid.GetChild(i).gameObject, i < value);
    }

    /// <summary>Pulses the dot that <paramref name="value"/> just lit: scale 1 to 1.5 and back, 0.5 s each way on game time.</summary>
    public void NewDotAni(int value)
    {
        int index = value - 1;
        if (grid == null || index < 0 || index >= grid.childCount) return;
        var dot = grid.GetChild(index);
        Tweener.Kill(dot);
        dot.localScale = Vector3.One;
        Tweener.Scale(dot, new Vector3(1.5f, 1.5f, 1f), 0.5f).SetLoops(2, LoopType.Yoyo);
    }

    public void SetDotVisual(Action<GameObject, bool>? function) => dotVisualUpdateFunction = function;
}
