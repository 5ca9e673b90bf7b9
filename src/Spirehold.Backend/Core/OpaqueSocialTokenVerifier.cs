using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;

namespace Spirehold.Backend.Core;

/// <summary>
/// Treats a social token as an opaque bearer secret (16 to 512 printable ASCII characters) and derives the social
/// id from its SHA-256. The same token always names the same social account, while a social id, which other
/// players may see, is no way in: signing in takes the token itself.
/// </summary>
public sealed class OpaqueSocialTokenVerifier : ISocialTokenVerifier
{
    public const int MinimumLength = 16;
    public const int MaximumLength = 512;

    public bool TryVerify(string token, [NotNullWhen(true)] out string? socialId)
    {
        socialId = null;
        if (token is null || token.Length < MinimumLength || token.Length > MaximumLength) return false;
        foreach (char c in token)
            if (c < '!' || c > '~') return false;
        var hash = SHA256.HashData(Encoding.ASCII.GetBytes(token));
        socialId = "S" + Convert.ToHexString(hash, 0, 16);
        return true;
    }
}
