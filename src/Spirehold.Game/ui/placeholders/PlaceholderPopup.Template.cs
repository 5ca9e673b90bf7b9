/*
 * Builds a placeholder popup's root: a titled frame, then the popup component that takes over its
 * close button.
 */
using System.Numerics;
using Spirehold.Engine;

namespace Spirehold.Game.UI;

public sealed partial class PlaceholderPopup
{
    public static readonly Vector2 FrameSize = new(UIStyle.FrameWidth, 560);

    internal static void BuildTemplate(GameObject root, string name)
    {
        UITemplate.PopupRoot(root);
        var frame = UITemplate.Frame(root, name, FrameSize, withCloseButton: true);
        var popup = root.AddComponent<PlaceholderPopup>();
        popup.rootName = name;
        popup.closeBt = frame.closeBt;
        // The class is shared between popups, so the type is looked up by root name.
        popup.type = UIRootCatalog.PopupTypeOf(name);
    }
}
