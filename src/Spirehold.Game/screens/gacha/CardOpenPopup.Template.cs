/*
 * Registers the popup's template under its catalogue path; building one adds the component and
 * sets its type before the shared reveal layout wires in its views.
 */
using Spirehold.Engine;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class CardOpenPopup
{
    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PopupPath(nameof(CardOpenPopup)), Build, rectTransformRoot: true);

    private static void Build(GameObject root)
    {
        var popup = root.AddComponent<CardOpenPopup>();
        popup.type = UIRootCatalog.PopupTypeOf(nameof(CardOpenPopup));
        CardRevealTemplate.Build(root, popup);
    }
}
