using Spirehold.Engine;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>The store's pictures: one per product code, and the starter offer's two frames.</summary>
public static class StoreArt
{
    public const string Folder = GameArt.Sprites + "Store/";

    /// <summary>The preloaded sprite of that name, or the store folder's when the preload has not run (tests).</summary>
    public static Sprite? Get(string name) => ResourceManager.GetSprite(name) ?? UIStyle.LoadSprite(Folder + name);
}
