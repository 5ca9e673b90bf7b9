namespace Spirehold.Game.UI;

/// <summary>
/// Base of every popup root class: the root reached through <see cref="Instance"/>, registered in its creation hook
/// (before the kind's own creation step); a second live instance removes itself and raises the duplicate error.
/// </summary>
public abstract class PopupSingleton<T> : BasePopup where T : PopupSingleton<T>
{
    /// <summary>The registered live instance; throws when none is (ask <see cref="HasInstance"/>).</summary>
    public static T Instance => RootSingleton<T>.Instance;

    public static bool HasInstance => RootSingleton<T>.Live != null;

    public static T? InstanceOrNull => RootSingleton<T>.Live;

    protected override void InitSingleton() => RootSingleton<T>.Register((T)this);
}
