using Spirehold.Engine;

namespace Spirehold.Game.Game;

/// <summary>One choice of the avatar editor: the element's picture, whose name is the value saved in the avatar.</summary>
public sealed class AvatarElementItemData
{
    public Sprite sprite = null!;
}
