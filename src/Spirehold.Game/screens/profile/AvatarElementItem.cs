/*
 * Shows one avatar element in a list by copying its sprite to the icon, and marks selection by
 * switching the frame image on or off.
 */
using Spirehold.Engine.UI;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>One choice of the avatar editor: the element's picture, framed while selected.</summary>
public sealed partial class AvatarElementItem : SimpleListItem
{
    public Button selectBt = null!;
    public Image iconImg = null!, selectImg = null!;
    public AvatarElementItemData? data;

    public override void SetData(object? data)
    {
        // Null or a row of another type is ignored, so the previous picture and data stay.
        if (data is AvatarElementItemData row) UpdateInfo(row);
    }

    public void UpdateInfo(AvatarElementItemData row)
    {
        data = row;
        iconImg.sprite = row.sprite;
    }

    public override void SetSelect(bool isSelect) => selectImg.enabled = isSelect;
}
