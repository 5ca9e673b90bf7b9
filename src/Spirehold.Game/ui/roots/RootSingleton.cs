using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.UI;

/// <summary>
/// The registration rule of the scene singletons, for the UI roots (which cannot derive from
/// <see cref="MonoSingleton{T}"/>): the instance registers itself in its creation hook, a destroyed one or one left in
/// a discarded scene counts as none, and a second live instance removes its component and raises the duplicate error.
/// </summary>
internal static class RootSingleton<T> where T : Component
{
    private static T? instance;
    private static Scene? instanceScene;

    public static T? Live
        => instance != null && !instance.IsDestroyed && ReferenceEquals(instanceScene, Scene.Current) ? instance : null;

    public static T Instance => Live ?? throw new InvalidOperationException($"No live {typeof(T).Name} is registered.");

    public static void Register(T self)
    {
        var live = Live;
        if (live != null && !ReferenceEquals(live, self))
        {
            Component.Destroy(self);
            throw new InvalidOperationException(MonoSingleton<UIManager>.DuplicateInstanceMessage);
        }
        instance = self;
        instanceScene = Scene.Current;
    }
}
