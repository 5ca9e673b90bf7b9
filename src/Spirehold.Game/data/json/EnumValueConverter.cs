using Newtonsoft.Json;

namespace Spirehold.Game.Data;

/// <summary>
/// Enumerator values: written as their number; read from a number (kept as it is, so the
/// validator can see an undefined one) or from the exact name. Any other text keeps the current
/// value and is reported.
/// </summary>
internal sealed class EnumValueConverter : PopulatingConverter
{
    public override bool CanConvert(Type objectType) => objectType.IsEnum;

    public override object? ReadInto(JsonReader reader, Type type, object? existing, JsonSerializer serializer)
    {
        switch (reader.TokenType)
        {
            case JsonToken.Integer:
                return Enum.ToObject(type, Convert.ToInt64(reader.Value, System.Globalization.CultureInfo.InvariantCulture));
            case JsonToken.String:
                var text = (string)reader.Value!;
                if (EnumNames.TryParse(type, text, out var value))
                    return value;
                Report(serializer, reader, $"\"{text}\" is not a {type.Name} name; value kept");
                return existing ?? Enum.ToObject(type, 0);
            default:
                Report(serializer, reader, $"{reader.TokenType} is not a {type.Name}; value kept");
                reader.Skip();
                return existing ?? Enum.ToObject(type, 0);
        }
    }
}
