/*
 * Works out by reflection which engine callbacks a component type overrides and answers with one
 * bit per callback. For looks the type up in a shared cache and runs Compute on a miss, which puts
 * each callback name to Overrides and ORs in the matching bit. A type that overrides none gets
 * None.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Spirehold.Engine;

[Flags]
internal enum CallbackMask
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    ApplicationPause = 8,
    ApplicationFocus = 16,
    ApplicationQuit = 32,
    TriggerEnter = 64,
    TriggerExit = 128,
    CollisionEnter = 256,
    CollisionExit = 512,
}

/// <summary>
/// Finds, once per type, which per-frame and contact callbacks a component type overrides, so the loop and the
/// physics delivery skip the rest.
/// </summary>
internal static class CallbackTable
{
    /// <summary>
    /// Racing threads may each compute a new type, but the mask depends on the type alone, so the
    /// copies are equal.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, CallbackMask> Masks = new();

    public static CallbackMask For(Type type) => Masks.GetOrAdd(type, Compute);

    private static CallbackMask Compute(Type type)
    {
        var mask = CallbackMask.None;
        if (Overrides(type, nameof(Component.Update))) mask |= CallbackMask.Update;
        if (Overrides(type, nameof(Component.FixedUpdate))) mask |= CallbackMask.FixedUpdate;
        if (Overrides(type, nameof(Component.LateUpdate))) mask |= CallbackMask.LateUpdate;
        if (Overrides(type, nameof(Component.OnApplicationPause))) mask |= CallbackMask.ApplicationPause;
        if (Overrides(type, nameof(Component.OnApplicationFocus))) mask |= CallbackMask.ApplicationFocus;
        if (Overrides(type, nameof(Component.OnApplicationQuit))) mask |= CallbackMask.ApplicationQuit;
        if (Overrides(type, nameof(Component.OnTriggerEnter2D))) mask |= CallbackMask.TriggerEnter;
        if (Overrides(type, nameof(Component.OnTriggerExit2D))) mask |= CallbackMask.TriggerExit;
        if (Overrides(type, nameof(Component.OnCollisionEnter2D))) mask |= CallbackMask.CollisionEnter;
        if (Overrides(type, nameof(Component.OnCollisionExit2D))) mask |= CallbackMask.CollisionExit;
        return mask;
    }

    private static bool Overrides(Type type, string method)
    {
        // Stops short of Component, whose own empty virtuals would otherwise count as overrides.
        // Walking the bases finds a callback overridden in an intermediate class.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly);
            // The base definition leads back to Component only for a true override; a method that
            // merely hides the callback with new, or shares its name, is not counted.
            if (m != null && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}
