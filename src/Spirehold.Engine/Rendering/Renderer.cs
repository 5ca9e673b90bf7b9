namespace Spirehold.Engine;

/// <summary>
/// Base of everything a camera draws in world space. Enabled renderers in active objects are registered;
/// each frame a camera draws those on its layers, by sorting order, then by order of registration.
/// </summary>
public abstract class Renderer : Component
{
    internal int registryIndex = -1;
    internal long registrationSequence;

    public int sortingOrder { get; set; }

    protected internal override void OnEnable() => RenderRegistry.Add(this);
    protected internal override void OnDisable() => RenderRegistry.Remove(this);

    /// <summary>Appends this renderer's commands for one camera's view.</summary>
    protected internal abstract void Emit(RenderList list, in ViewTransform view);
}
