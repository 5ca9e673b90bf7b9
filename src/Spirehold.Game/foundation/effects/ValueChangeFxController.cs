using System.Collections;
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.Foundation;

/// <summary>
/// Shows queued values as pop-up labels under itself, at most one every <see cref="timeGap"/> seconds of game
/// time, so a burst of changes reads one by one.
/// </summary>
public sealed class ValueChangeFxController : Component
{
    public float timeGap = 0.3f;
    public Queue<int> valueQueue = null!;
    public Coroutine? spawnTask;
    public readonly ObjectPool<ValueUnitFx> valueFxPool = new();
    /// <summary>The label template; when none is set, the game's own pop-up label (<see cref="EffectLabelTemplates"/>).</summary>
    public Template? valueFxTemplate;

    protected override void Awake()
    {
        valueQueue = new Queue<int>();
        var template = valueFxTemplate ?? Templates.Get(EffectLabelTemplates.ValueUnitFxPath);
        if (template != null) valueFxPool.InitPool(template, transform);
    }

    // The task runs while the object is active; a deactivation stops it, so it starts again with the object.
    protected override void OnEnable()
    {
        if (spawnTask == null || spawnTask.IsDone) spawnTask = StartCoroutine(Spawn());
    }

    public void PushValue(int value) => valueQueue.Enqueue(value);

    private IEnumerator Spawn()
    {
        var gap = new WaitForSeconds(timeGap);
        while (true)
        {
            if (valueQueue.Count > 0 && valueFxPool.objectPrefab != null)
            {
                int value = valueQueue.Dequeue();
                var fx = valueFxPool.GetObject(transform);
                if (fx.transform is RectTransform rt) rt.anchoredPosition = Vector2.Zero;
                fx.transform.localScale = Vector3.One;
                fx.Active(value);
            }
            yield return gap;
        }
    }
}
