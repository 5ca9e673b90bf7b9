namespace Spirehold.Game.Data;

/// <summary>The parts of the avatar editor. Not stored.</summary>
public enum AVATAR_ELEMENT
{
    SKIN = 0,
    HAIR = 1,
    ACCESSORY = 2,
}
