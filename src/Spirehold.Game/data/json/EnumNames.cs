/*
 * Keeps name-to-value and value-to-name lookups for enumerations, built on first use and reused
 * afterwards. Callers that know the type at compile time go through Cache, which holds unboxed
 * values per T; converters that hold just a runtime Type go through Table, found in a shared
 * concurrent dictionary and holding boxed values.
 */
using System.Collections.Concurrent;

namespace Spirehold.Game.Data;

/// <summary>
/// Exact, case-sensitive conversion between enumerators and the names that saved data and the
/// configuration hold. Unlike Enum.TryParse it accepts neither numbers, nor other casing, nor
/// surrounding blanks, and it does not allocate.
/// </summary>
public static class EnumNames
{
    private static readonly ConcurrentDictionary<Type, Table> tables = new();

    public static bool TryParse<T>(string? name, out T value) where T : struct, Enum
    {
        if (name is not null && Cache<T>.ByName.TryGetValue(name, out value))
            return true;
        // Zero can be a real enumerator (CARD_ATTRIBUTE.ATK is 0), so callers must test the
        // returned flag, not the value.
        value = default;
        return false;
    }

    /// <summary>The enumerator's name; a value without a name is written as its number.</summary>
    public static string NameOf<T>(T value) where T : struct, Enum
        => Cache<T>.ByValue.TryGetValue(value, out var name) ? name : value.ToString();

    public static bool IsName<T>(string? name) where T : struct, Enum => TryParse<T>(name, out _);

    internal static bool TryParse(Type enumType, string name, out object value)
    {
        if (GetTable(enumType).ByName.TryGetValue(name, out var found))
        {
            value = found;
            return true;
        }
        // Even on failure the caller gets a boxed zero of the right enumeration type, not null.
        value = Enum.ToObject(enumType, 0);
        return false;
    }

    /// <summary>
    /// The value must be boxed as the enumeration itself: a boxed int 1 does not equal a boxed
    /// enumerator 1, so it would come back as "1" instead of a name.
    /// </summary>
    internal static string NameOf(Type enumType, object value)
        => GetTable(enumType).ByValue.TryGetValue(value, out var name) ? name : Convert.ToInt64(value).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Threads racing on a new type may build its table twice, but GetOrAdd keeps one and hands
    /// that to both.
    /// </summary>
    private static Table GetTable(Type enumType) => tables.GetOrAdd(enumType, static t => new Table(t));

    private sealed class Table
    {
        public readonly Dictionary<string, object> ByName = new(StringComparer.Ordinal);
        public readonly Dictionary<object, string> ByValue = new();

        public Table(Type enumType)
        {
            foreach (var name in Enum.GetNames(enumType))
            {
                var value = Enum.Parse(enumType, name);
                ByName[name] = value;
                // When two names share a value both can be read, and the first one listed is the
                // one written.
                ByValue.TryAdd(value, name);
            }
        }
    }

    private static class Cache<T> where T : struct, Enum
    {
        /// <summary>
        /// This initialiser fills both maps through the out argument. ByValue must stay without an
        /// initialiser of its own, which would run later and overwrite the filled map.
        /// </summary>
        public static readonly Dictionary<string, T> ByName = Build(out ByValue);
        public static readonly Dictionary<T, string> ByValue;

        private static Dictionary<string, T> Build(out Dictionary<T, string> byValue)
        {
            var byName = new Dictionary<string, T>(StringComparer.Ordinal);
            byValue = new Dictionary<T, string>();
            foreach (var value in Enum.GetValues<T>())
            {
                var name = Enum.GetName(value)!;
                byName[name] = value;
                byValue.TryAdd(value, name);
            }
            return byName;
        }
    }
}
