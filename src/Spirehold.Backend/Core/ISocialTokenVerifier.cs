using System.Diagnostics.CodeAnalysis;

namespace Spirehold.Backend.Core;

/// <summary>Turns a social-network token into the social id it proves. A real deployment asks the network;
/// the default, <see cref="OpaqueSocialTokenVerifier"/>, serves the local test accounts.</summary>
public interface ISocialTokenVerifier
{
    bool TryVerify(string token, [NotNullWhen(true)] out string? socialId);
}
