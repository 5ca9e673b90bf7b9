/*
 * Builds a placeholder screen's root: background, then a title showing the root's name, then the
 * screen component.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.UI;

public sealed partial class PlaceholderScreen
{
    public const string TitleName = "Title";

    internal static void BuildTemplate(GameObject root, string name)
    {
        UITemplate.ScreenRoot(root);
        UITemplate.Background(root, UIStyle.ScreenBackground);
        var title = UITemplate.Box(TitleName, root.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 160));
        UITemplate.Label(title, name, UIStyle.TitleFontSize, UIStyle.ScreenText, TextAnchor.MiddleCenter, FontVariant.BOLD);
        var screen = root.AddComponent<PlaceholderScreen>();
        screen.rootName = name;
        // UIManager.ShowScreen compares this type with GAME_PLAY to hide the menu background and
        // show the coin counter.
        screen.type = UIRootCatalog.ScreenTypeOf(name);
    }
}
