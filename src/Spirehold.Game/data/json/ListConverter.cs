/*
 * Fills a generic List from a JSON array, one element per pass, reading each through the inherited
 * ReadValue so nested records and lists reach their own converters.
 */
using System.Collections;
using Newtonsoft.Json;

namespace Spirehold.Game.Data;

/// <summary>Lists: items are appended to the list already present (empty in every default); null items are skipped.</summary>
internal sealed class ListConverter : PopulatingConverter
{
    public override bool CanConvert(Type objectType)
        => objectType.IsGenericType && objectType.GetGenericTypeDefinition() == typeof(List<>);

    public override object? ReadInto(JsonReader reader, Type type, object? existing, JsonSerializer serializer)
    {
        if (reader.TokenType != JsonToken.StartArray)
            throw Unexpected(reader, "an array");
        var itemType = type.GetGenericArguments()[0];
        var list = (IList)(existing ?? Activator.CreateInstance(type)!);
        while (true)
        {
            ReadToContent(reader);
            if (reader.TokenType == JsonToken.EndArray)
                return list;
            // Later items move up: [5, null, 7] appends 5 and 7, so list indexes can differ from
            // array positions.
            if (reader.TokenType == JsonToken.Null)
                continue;
            // The null existing value makes a record item start from its own defaults, not from an
            // element already listed.
            list.Add(ReadValue(reader, itemType, null, serializer));
        }
    }
}
