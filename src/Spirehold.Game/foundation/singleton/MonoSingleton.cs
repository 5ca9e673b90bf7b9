using Spirehold.Engine;

namespace Spirehold.Game.Foundation;

/// <summary>
/// Base of the scene-wide managers. The instance registers itself in its creation hook; nothing is created
/// lazily and nothing searches the scene. A second live instance removes its own component and raises
/// "An instance of this singleton already exists."; the first one stays registered.
/// </summary>
public abstract class MonoSingleton<T> : Component where T : MonoSingleton<T>
{
    public const string DuplicateInstanceMessage = "An instance of this singleton already exists.";

    private static T? _instance;
    // The scene the instance registered in: a host that throws its scene away destroys nothing, so an
    // instance left in a discarded scene must count as gone too.
    private static Scene? _instanceScene;

    /// <summary>The registered live instance. Throws when none is registered (use <see cref="HasInstance"/> to ask).</summary>
    public static T Instance => Live ?? throw new InvalidOperationException($"No live {typeof(T).Name} is registered.");

    /// <summary>Whether a live instance is registered; a destroyed one counts as none.</summary>
    public static bool HasInstance => Live != null;

    /// <summary>The live instance, or null.</summary>
    public static T? InstanceOrNull => Live;

    private static T? Live
        => _instance != null && !_instance.IsDestroyed && ReferenceEquals(_instanceScene, Scene.Current) ? _instance : null;

    /// <summary>Creation hook. Subclasses with a hook of their own call this first.</summary>
    protected override void Awake() => InitSingleton();

    /// <summary>
    /// The registration rule. On a duplicate it throws after scheduling its own removal, so the rest of the
    /// duplicate's creation hook does not run (the engine logs the error and goes on).
    /// </summary>
    protected virtual void InitSingleton()
    {
        var live = Live;
        if (live != null && !ReferenceEquals(live, this))
        {
            Destroy(this);
            throw new InvalidOperationException(DuplicateInstanceMessage);
        }
        _instance = (T)this;
        _instanceScene = Scene.Current;
    }
}
