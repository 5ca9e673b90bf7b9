namespace Spirehold.Game.Data;

/// <summary>Display name, avatar and owned products.</summary>
public sealed class ProfileData
{
    /// <summary>Absent until set (to the backend player id at start when empty).</summary>
    public string? displayName;
    public ShareData shareData = new();
    /// <summary>Product codes owned once (see <see cref="ProductCodeName.CanOwnedList"/>).</summary>
    public List<string> ownedProducts = new();
    /// <summary>Ids of the operator grants already applied.</summary>
    public List<string> processedExtraData = new();
}
