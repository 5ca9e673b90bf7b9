namespace Spirehold.Game.Data;

/// <summary>What other players see of the profile; its JSON is the backend's avatar field.</summary>
public sealed class ShareData
{
    public AvatarData avatar = new();
}
