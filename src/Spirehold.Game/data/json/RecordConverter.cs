using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Spirehold.Game.Data;

/// <summary>
/// Reads a record onto its defaults: keys match member names exactly (case-sensitive), in any
/// order; unknown keys are skipped; a JSON null keeps the member's default; a nested record, map
/// or list that the defaults hold is filled in place. Records without a parameterless constructor
/// are left to the serializer's own creation rules.
/// </summary>
internal sealed class RecordConverter : PopulatingConverter
{
    private readonly IContractResolver resolver;

    public RecordConverter(IContractResolver resolver) => this.resolver = resolver;

    public override bool CanConvert(Type objectType)
        => objectType.IsClass
           && objectType != typeof(string)
           && objectType != typeof(object)
           && resolver.ResolveContract(objectType) is JsonObjectContract { DefaultCreator: not null };

    public override object? ReadInto(JsonReader reader, Type type, object? existing, JsonSerializer serializer)
    {
        if (reader.TokenType != JsonToken.StartObject)
            throw Unexpected(reader, $"an object for {type.Name}");
        var contract = (JsonObjectContract)resolver.ResolveContract(type);
        var target = existing ?? contract.DefaultCreator!();
        Populate(reader, target, contract, serializer);
        return target;
    }

    /// <summary>Fills <paramref name="target"/> from the object at the reader (a StartObject token).</summary>
    internal static void Populate(JsonReader reader, object target, JsonObjectContract contract, JsonSerializer serializer)
    {
        while (true)
        {
            ReadToContent(reader);
            if (reader.TokenType == JsonToken.EndObject)
                return;
            if (reader.TokenType != JsonToken.PropertyName)
                throw Unexpected(reader, "a key");
            var name = (string)reader.Value!;
            ReadToContent(reader);

            var property = contract.Properties.GetProperty(name, StringComparison.Ordinal);
            if (property is null || property.Ignored || property.PropertyType is null || property.ValueProvider is null)
            {
                reader.Skip();
                continue;
            }
            if (reader.TokenType == JsonToken.Null)
                continue;

            var current = property.Readable ? property.ValueProvider.GetValue(target) : null;
            if (!property.Writable && current is null)
            {
                reader.Skip();
                continue;
            }
            var value = ReadValue(reader, property.PropertyType, current, serializer);
            if (property.Writable)
                property.ValueProvider.SetValue(target, value);
        }
    }
}
