using System.Text.Json;

namespace Spirehold.Backend.Http;

/// <summary>The JSON form of the protocol: camelCase names, names matched ignoring case, nulls written out.</summary>
public static class BackendJson
{
    public static JsonSerializerOptions Options { get; } = new(JsonSerializerDefaults.Web);
}
