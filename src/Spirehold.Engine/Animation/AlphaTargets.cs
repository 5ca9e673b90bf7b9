using System.Collections.Concurrent;

namespace Spirehold.Engine;

/// <summary>
/// How fades reach components that cannot implement <see cref="IAlphaTarget"/> themselves (a renderer's colour
/// alpha). Sprite renderers are known from the start; other modules register their types at start-up.
/// </summary>
public static class AlphaTargets
{
    private static readonly ConcurrentDictionary<Type, AlphaAccessor> Accessors = new();

    static AlphaTargets()
    {
        Register<SpriteRenderer>(static r => r.color.a, static (r, a) => r.color = r.color.WithAlpha(a));
    }

    /// <summary>Makes components of type <typeparamref name="T"/> (and its subclasses) fadeable. A later registration replaces an earlier one.</summary>
    public static void Register<T>(Func<T, float> get, Action<T, float> set) where T : Component
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        Accessors[typeof(T)] = new AlphaAccessor<T>(get, set);
    }

    /// <summary>True when the component implements <see cref="IAlphaTarget"/> or its type is registered.</summary>
    public static bool CanFade(Component component) => component is IAlphaTarget || AccessorFor(component.GetType()) != null;

    /// <summary>The fadeable component of an object: the first <see cref="IAlphaTarget"/>, else the first registered type; null when none.</summary>
    public static Component? Find(GameObject gameObject)
    {
        var list = gameObject.components;
        for (int i = 0; i < list.Count; i++)
            if (!list[i].destroyed && list[i] is IAlphaTarget) return list[i];
        for (int i = 0; i < list.Count; i++)
            if (!list[i].destroyed && AccessorFor(list[i].GetType()) != null) return list[i];
        return null;
    }

    /// <summary>The component's alpha; 1 when it cannot be faded.</summary>
    public static float GetAlpha(Component component) => Bind(component).Get();

    /// <summary>Sets the component's alpha; nothing when it cannot be faded.</summary>
    public static void SetAlpha(Component component, float alpha) => Bind(component).Set(alpha);

    internal static AlphaBinding Bind(Component? component)
    {
        if (component == null) return default;
        if (component is IAlphaTarget direct) return new AlphaBinding(component, direct, null);
        var accessor = AccessorFor(component.GetType());
        return accessor != null ? new AlphaBinding(component, null, accessor) : default;
    }

    internal static AlphaBinding BindObject(GameObject gameObject) => Bind(Find(gameObject));

    private static AlphaAccessor? AccessorFor(Type type)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            if (Accessors.TryGetValue(t, out var a)) return a;
        return null;
    }
}

/// <summary>Reads and writes one registered component type's alpha without boxing.</summary>
internal abstract class AlphaAccessor
{
    public abstract float Get(Component c);
    public abstract void Set(Component c, float alpha);
}

internal sealed class AlphaAccessor<T>(Func<T, float> get, Action<T, float> set) : AlphaAccessor where T : Component
{
    public override float Get(Component c) => get((T)c);
    public override void Set(Component c, float alpha) => set((T)c, alpha);
}

/// <summary>A resolved fade target: the component plus how to reach its alpha.</summary>
internal readonly struct AlphaBinding(Component? component, IAlphaTarget? direct, AlphaAccessor? accessor)
{
    public readonly Component? component = component;

    public bool IsValid => component != null;
    public bool IsDestroyed => component != null && component.destroyed;

    public float Get()
    {
        if (direct != null) return direct.alpha;
        return accessor != null && component != null ? accessor.Get(component) : 1f;
    }

    public void Set(float alpha)
    {
        if (direct != null) direct.alpha = alpha;
        else if (accessor != null && component != null) accessor.Set(component, alpha);
    }
}
