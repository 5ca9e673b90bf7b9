namespace Spirehold.Game.Data;

/// <summary>Element ids of the avatar editor. Compared by value.</summary>
public sealed class AvatarData : IEquatable<AvatarData>
{
    public string skin = "SK2";
    public string hair = "H0";
    public string accessory = "AS0";

    public AvatarData()
    {
    }

    public AvatarData(AvatarData other)
    {
        skin = other.skin;
        hair = other.hair;
        accessory = other.accessory;
    }

    public bool Equals(AvatarData? other)
        => other is not null
           && string.Equals(skin, other.skin, StringComparison.Ordinal)
           && string.Equals(hair, other.hair, StringComparison.Ordinal)
           && string.Equals(accessory, other.accessory, StringComparison.Ordinal);

    public override bool Equals(object? obj) => Equals(obj as AvatarData);

    // The fields are mutable: an avatar used as a dictionary key must not be edited.
    public override int GetHashCode() => HashCode.Combine(skin, hair, accessory);

    public static bool operator ==(AvatarData? left, AvatarData? right)
        => left is null ? right is null : left.Equals(right);

    public static bool operator !=(AvatarData? left, AvatarData? right) => !(left == right);
}
