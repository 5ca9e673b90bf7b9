namespace Spirehold.Backend.Api;

/// <summary>The answer to a sign-in: the player, the session ticket that proves it on every later call, and
/// whether the account was made by this sign-in.</summary>
public sealed record LoginResult(string PlayerId, string SessionTicket, bool NewlyCreated);

/// <summary>
/// The account record of the signed-in player. <see cref="SocialId"/> is the linked social-network id (null when
/// none). The custom id is a sign-in credential and is stored only as a hash, so the record says whether one is
/// linked, not which.
/// </summary>
public sealed record AccountInfo(string PlayerId, string? DisplayName, string? SocialId, bool HasCustomId, DateTimeOffset Created);
