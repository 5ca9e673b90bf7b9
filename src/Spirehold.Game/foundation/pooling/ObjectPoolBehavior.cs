using Spirehold.Engine;

namespace Spirehold.Game.Foundation;

/// <summary>
/// Hooks of a pooled component. The pool never activates or deactivates the object: these hooks show, hide
/// or reset what the object needs.
/// </summary>
public interface ObjectPoolBehavior<T> where T : Component, ObjectPoolBehavior<T>
{
    /// <summary>Once, right after the pool created the object; the usual place to keep the pool for <c>BackToPool</c>.</summary>
    void OnInstantiate(ObjectPool<T> pool);

    /// <summary>Each time the object is handed out, also right after creation.</summary>
    void OnGetOutOfPool();

    /// <summary>Each time the object is returned.</summary>
    void OnBackToPool();
}
