using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Spirehold.Game.Data;

/// <summary>
/// The one set of JSON rules for the configuration documents and the saves.
/// Reading starts from the record's defaults and overlays what the text holds: keys in any order
/// and matched exactly, unknown keys ignored, a missing key or a null keeps the default (records,
/// maps and lists included), map entries add to or replace the default entries, list items are
/// appended. Enumerator-keyed maps use the names ("ATK"), numbered maps decimal text ("12"),
/// enumerator values their numbers, times 64-bit tick counts. Writing leaves nulls out.
/// Malformed JSON or a value of the wrong type throws <see cref="JsonException"/>.
/// </summary>
public static class GameJson
{
    private static readonly DefaultContractResolver resolver = new();

    /// <summary>The shared serializer settings. Treat as read-only.</summary>
    public static JsonSerializerSettings Settings { get; } = new()
    {
        ContractResolver = resolver,
        NullValueHandling = NullValueHandling.Ignore,
        ObjectCreationHandling = ObjectCreationHandling.Auto,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        DateParseHandling = DateParseHandling.None,
        FloatParseHandling = FloatParseHandling.Double,
        Culture = CultureInfo.InvariantCulture,
        Formatting = Formatting.None,
        MaxDepth = 64,
        Converters =
        {
            new RecordConverter(resolver),
            new DictionaryConverter(),
            new ListConverter(),
            new EnumValueConverter(),
        },
    };

    public static string Serialize(object value, bool indented = false)
        => JsonConvert.SerializeObject(value, indented ? Formatting.Indented : Formatting.None, Settings);

    /// <summary>
    /// A new <typeparamref name="T"/> with the text overlaid on its defaults. Skipped keys and values go
    /// to <paramref name="report"/>, or are logged as warnings when no report is given.
    /// </summary>
    public static T Deserialize<T>(string json, JsonReadReport? report = null) where T : class, new()
    {
        var target = new T();
        Populate(json, target, report);
        return target;
    }

    /// <summary>Overlays the text onto an existing record (for instance an older save onto newer defaults).</summary>
    public static void Populate<T>(string json, T target, JsonReadReport? report = null) where T : class
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(target);
        if (resolver.ResolveContract(target.GetType()) is not JsonObjectContract contract)
            throw new ArgumentException($"{target.GetType().Name} is not a record.", nameof(target));

        var serializer = JsonSerializer.Create(Settings);
        using var reader = new JsonTextReader(new StringReader(json))
        {
            DateParseHandling = DateParseHandling.None,
            FloatParseHandling = FloatParseHandling.Double,
            Culture = CultureInfo.InvariantCulture,
            MaxDepth = 64,
        };

        if (!ReadContent(reader))
            throw new JsonSerializationException("The document is empty.");
        if (reader.TokenType != JsonToken.StartObject)
            throw new JsonSerializationException($"The document must be a JSON object, found {reader.TokenType}.");
        var outer = PopulatingConverter.CurrentReport;
        PopulatingConverter.CurrentReport = report;
        try
        {
            RecordConverter.Populate(reader, target, contract, serializer);
        }
        finally
        {
            PopulatingConverter.CurrentReport = outer;
        }
        if (ReadContent(reader))
            throw new JsonSerializationException($"Unexpected text after the document at '{reader.Path}'.");
    }

    private static bool ReadContent(JsonReader reader)
    {
        while (reader.Read())
        {
            if (reader.TokenType != JsonToken.Comment)
                return true;
        }
        return false;
    }
}
