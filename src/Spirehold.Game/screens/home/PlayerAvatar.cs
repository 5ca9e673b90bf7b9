using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;

namespace Spirehold.Game.Screens;

/// <summary>Draws an avatar record with three stacked images: skin, hair, accessory.</summary>
public sealed class PlayerAvatar : Component
{
    public Image skinImg = null!, hairImg = null!, accessoryImg = null!;

    public void SetAvatar(AvatarData? avaData) { }
}
