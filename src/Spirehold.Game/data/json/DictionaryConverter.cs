/*
 * Reads and writes the keyed maps of the configuration and the saves, as one of the converters
 * that GameJson registers. Reading walks the JSON object pair by pair: the key text is parsed
 * first, and the value is then read, or skipped when the key is unusable. Enumerator keys go
 * through EnumNames in both directions, which keeps the spelling in the text equal to the
 * enumerator's name.
 */
using System.Collections;
using System.Globalization;
using Newtonsoft.Json;

namespace Spirehold.Game.Data;

/// <summary>
/// Maps keyed by text, by enumerator name ("ATK") or by number in decimal text ("12"). Reading adds
/// to or replaces entries of the map already present; a key that is not a name of its enumeration
/// (exact case) or not a whole number is skipped and reported; a null entry is skipped. Writing
/// gives enumerator keys by name and numbers in invariant decimal, and leaves null entries out.
/// </summary>
internal sealed class DictionaryConverter : PopulatingConverter
{
    public override bool CanWrite => true;

    public override bool CanConvert(Type objectType)
    {
        // The generic definition must be Dictionary itself, so a field declared as IDictionary or
        // as a derived class is not handled here.
        if (!objectType.IsGenericType || objectType.GetGenericTypeDefinition() != typeof(Dictionary<,>))
            return false;
        var key = objectType.GetGenericArguments()[0];
        return key == typeof(string) || key == typeof(int) || key == typeof(long) || key.IsEnum;
    }

    public override object? ReadInto(JsonReader reader, Type type, object? existing, JsonSerializer serializer)
    {
        if (reader.TokenType != JsonToken.StartObject)
            throw Unexpected(reader, "an object (a map)");
        var arguments = type.GetGenericArguments();
        var keyType = arguments[0];
        var valueType = arguments[1];
        // An existing map is filled in place and returned, so default entries that the text does
        // not mention survive.
        var map = (IDictionary)(existing ?? Activator.CreateInstance(type)!);

        while (true)
        {
            ReadToContent(reader);
            if (reader.TokenType == JsonToken.EndObject)
                return map;
            if (reader.TokenType != JsonToken.PropertyName)
                throw Unexpected(reader, "a key");
            var keyText = (string)reader.Value!;
            ReadToContent(reader);

            // The key is judged before the value, so a bad key is reported even when its value is
            // null.
            if (!TryParseKey(keyText, keyType, out var key))
            {
                Report(serializer, reader, keyType.IsEnum
                    ? $"\"{keyText}\" is not a {keyType.Name} name; entry skipped"
                    : $"\"{keyText}\" is not a whole number; entry skipped");
                // Moves past a nested object or array; without it the loop would take the skipped
                // value's inner keys for keys of this map.
                reader.Skip();
                continue;
            }
            if (reader.TokenType == JsonToken.Null)
                continue;
            // No old value is handed on, so a key already present gets a newly read value instead
            // of a merge, and of repeated keys the last non-null one wins.
            map[key] = ReadValue(reader, valueType, null, serializer);
        }
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value is not IDictionary map)
        {
            writer.WriteNull();
            return;
        }
        writer.WriteStartObject();
        foreach (DictionaryEntry entry in map)
        {
            if (entry.Value is null)
                continue;
            writer.WritePropertyName(KeyText(entry.Key));
            serializer.Serialize(writer, entry.Value);
        }
        writer.WriteEndObject();
    }

    private static bool TryParseKey(string text, Type keyType, out object key)
    {
        if (keyType == typeof(string))
        {
            key = text;
            return true;
        }
        if (keyType.IsEnum)
            return EnumNames.TryParse(keyType, text, out key);
        // A leading sign is accepted but blanks and separators are not: "-3" and "05" parse, " 5"
        // fails, and "3000000000" fails for int yet parses for long.
        if (keyType == typeof(int) && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
        {
            key = number;
            return true;
        }
        if (keyType == typeof(long) && long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var wide))
        {
            key = wide;
            return true;
        }
        key = text;
        return false;
    }

    private static string KeyText(object key) => key switch
    {
        string text => text,
        Enum value => EnumNames.NameOf(value.GetType(), value),
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
        _ => key.ToString() ?? "",
    };
}
