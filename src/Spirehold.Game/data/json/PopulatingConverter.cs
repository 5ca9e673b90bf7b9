using Newtonsoft.Json;

namespace Spirehold.Game.Data;

/// <summary>
/// A converter that reads a JSON value into the value already present (the default), which is how
/// a document overlays its defaults. <see cref="GameJson"/> passes the current member value down.
/// </summary>
internal abstract class PopulatingConverter : JsonConverter
{
    public override bool CanWrite => false;

    /// <summary>Reads the value at the reader (never a JSON null) into <paramref name="existing"/> when it can; returns the result.</summary>
    public abstract object? ReadInto(JsonReader reader, Type type, object? existing, JsonSerializer serializer);

    public sealed override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
        => reader.TokenType == JsonToken.Null ? existingValue : ReadInto(reader, objectType, existingValue, serializer);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
        => throw new NotSupportedException("Written by the serializer's own rules.");

    /// <summary>Reads one value of <paramref name="type"/>, populating <paramref name="existing"/> where a populating converter applies.</summary>
    internal static object? ReadValue(JsonReader reader, Type type, object? existing, JsonSerializer serializer)
    {
        foreach (var converter in serializer.Converters)
        {
            if (converter is PopulatingConverter populating && populating.CanConvert(type))
                return populating.ReadInto(reader, type, existing, serializer);
        }
        return serializer.Deserialize(reader, type);
    }

    /// <summary>Moves to the next token that is not a comment.</summary>
    internal static void ReadToContent(JsonReader reader)
    {
        do
        {
            if (!reader.Read())
                throw new JsonSerializationException($"Unexpected end of JSON at '{reader.Path}'.");
        } while (reader.TokenType == JsonToken.Comment);
    }

    // The report of the read under way on this thread; the shared settings carry no per-read state.
    [ThreadStatic] internal static JsonReadReport? CurrentReport;

    internal static void Report(JsonSerializer serializer, JsonReader reader, string message)
    {
        var path = reader.Path;
        if (CurrentReport is { } report)
            report.Add(path, message);
        else
            Spirehold.Engine.Debug.LogWarning($"JSON {path}: {message}");
    }

    internal static JsonSerializationException Unexpected(JsonReader reader, string expected)
        => new($"Expected {expected} at '{reader.Path}', found {reader.TokenType}.");
}
