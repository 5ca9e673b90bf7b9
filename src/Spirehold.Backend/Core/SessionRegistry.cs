using System.Security.Cryptography;
using System.Text;

namespace Spirehold.Backend.Core;

/// <summary>
/// Session tickets: 32 random bytes each, handed out once and kept only as their SHA-256, so a dump of memory or a
/// log of this table gives no usable ticket. Not thread-safe: the core calls it under its lock.
/// </summary>
internal sealed class SessionRegistry(TimeProvider clock, TimeSpan lifetime)
{
    private static readonly TimeSpan purgeEvery = TimeSpan.FromMinutes(1);

    private readonly Dictionary<string, (string PlayerId, DateTimeOffset Expires)> sessions = new(StringComparer.Ordinal);
    private DateTimeOffset lastPurge = DateTimeOffset.MinValue;

    public string Open(string playerId)
    {
        var now = clock.GetUtcNow();
        if (now - lastPurge > purgeEvery) Purge(now);
        string ticket = Base64Url(RandomNumberGenerator.GetBytes(32));
        sessions[Hash(ticket)] = (playerId, now + lifetime);
        return ticket;
    }

    /// <summary>The ticket's player, or null when the ticket is unknown or expired.</summary>
    public string? Find(string? ticket)
    {
        if (string.IsNullOrEmpty(ticket) || ticket.Length > 128) return null;
        string key = Hash(ticket);
        if (!sessions.TryGetValue(key, out var session)) return null;
        if (clock.GetUtcNow() >= session.Expires)
        {
            sessions.Remove(key);
            return null;
        }
        return session.PlayerId;
    }

    private void Purge(DateTimeOffset now)
    {
        lastPurge = now;
        List<string>? expired = null;
        foreach (var (key, session) in sessions)
            if (now >= session.Expires) (expired ??= []).Add(key);
        if (expired is null) return;
        foreach (var key in expired) sessions.Remove(key);
    }

    private static string Hash(string ticket) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(ticket)));

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
