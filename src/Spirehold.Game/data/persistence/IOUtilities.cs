using System.Formats.Nrbf;
using System.Security.Cryptography;
using System.Text;
using Spirehold.Engine;

namespace Spirehold.Game.Data;

/// <summary>
/// The file formats of the local saves. Encrypted record: the record's JSON as UTF-8, encrypted by
/// <see cref="SaveCipher"/>, as Base64, written as one length-prefixed string (the byte count as a 7-bit
/// variable-length integer, then the bytes); anything after the string is ignored on reading. Older holder: an
/// unencrypted MS-NRBF stream whose root holds the JSON in its <c>content</c> member, read with a safe decoder
/// and never written. Plain JSON: the JSON text alone. Every writer is atomic (<see cref="AtomicFile"/>).
/// </summary>
public static class IOUtilities
{
    /// <summary>The member of the older holder that carries the record's JSON.</summary>
    public const string HolderContentMember = "content";

    // Strict, so bytes that are not UTF-8 count as damage instead of turning into replacement characters.
    private static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Writes the record in the encrypted record format. <paramref name="version"/> is not stored.</summary>
    public static void SaveToBinary<T>(string path, T data, int version) where T : class
    {
        ArgumentNullException.ThrowIfNull(data);
        AtomicFile.WriteAllBytes(path, EncodeRecord(GameJson.Serialize(data)));
    }

    /// <summary>
    /// Reads the record of an existing file; a missing file is created holding <paramref name="defaultData"/>,
    /// which is returned. A file that cannot be read, decrypted or parsed throws <see cref="InvalidDataException"/>
    /// and stays as it is.
    /// </summary>
    public static T LoadFromBinary<T>(string path, T defaultData) where T : class, new()
    {
        if (!File.Exists(path))
        {
            SaveToBinary(path, defaultData, 0);
            return defaultData;
        }
        return ReadBinary<T>(path);
    }

    /// <summary>The record of an existing encrypted file; throws <see cref="InvalidDataException"/> when it cannot be used.</summary>
    public static T ReadBinary<T>(string path) where T : class, new()
    {
        string json;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            json = DecodeRecord(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or CryptographicException or DecoderFallbackException)
        {
            throw new InvalidDataException($"{Path.GetFileName(path)} cannot be read: {e.Message}", e);
        }
        return Parse<T>(json, path);
    }

    /// <summary>The bytes of an encrypted record holding this text.</summary>
    public static byte[] EncodeRecord(string json)
    {
        using var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer, utf8, leaveOpen: true))
            writer.Write(AESEncryption(json));
        return buffer.ToArray();
    }

    /// <summary>The text of the encrypted record at the stream's position; what follows the record is not read.</summary>
    public static string DecodeRecord(Stream stream)
    {
        using var reader = new BinaryReader(stream, utf8, leaveOpen: true);
        return AESDecryption(reader.ReadString());
    }

    /// <summary>UTF-8, encrypted, Base64 (standard alphabet, padded, one line).</summary>
    public static string AESEncryption(string text) => Convert.ToBase64String(SaveCipher.Encrypt(utf8.GetBytes(text)));

    /// <summary>The reverse of <see cref="AESEncryption"/>; throws on text that is not Base64 or not made under this key.</summary>
    public static string AESDecryption(string text) => utf8.GetString(SaveCipher.Decrypt(Convert.FromBase64String(text)));

    /// <summary>
    /// The record held by an older save, or null when the file is missing or yields nothing: not an NRBF stream,
    /// a root without a <c>content</c> text, an empty text or JSON that does not parse. The stream's type and
    /// library names are not checked, and nothing in it is ever turned into an object other than text.
    /// </summary>
    public static T? LoadFromBinaryOld<T>(string path) where T : class, new()
    {
        if (!File.Exists(path))
            return null;
        try
        {
            string? content;
            using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
                content = ReadHolderContent(NrbfDecoder.Decode(stream));
            if (string.IsNullOrEmpty(content))
            {
                Debug.LogWarning($"{Path.GetFileName(path)} holds no record.");
                return null;
            }
            return GameJson.Deserialize<T>(content);
        }
        catch (Exception e)
        {
            // Whatever the decoder or the parser meets, the older save counts as unreadable.
            Debug.LogWarning($"{Path.GetFileName(path)} cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Writes the record as plain JSON text.</summary>
    public static void SaveToJson<T>(string path, T data, int version) where T : class
    {
        ArgumentNullException.ThrowIfNull(data);
        AtomicFile.WriteAllBytes(path, utf8.GetBytes(GameJson.Serialize(data)));
    }

    /// <summary>The record of a plain JSON file (its text is logged); a missing file is created holding <paramref name="defaultData"/>.</summary>
    public static T LoadFromJson<T>(string path, T defaultData) where T : class, new()
    {
        if (!File.Exists(path))
        {
            SaveToJson(path, defaultData, 0);
            return defaultData;
        }
        string json;
        try
        {
            json = File.ReadAllText(path, utf8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            throw new InvalidDataException($"{Path.GetFileName(path)} cannot be read: {e.Message}", e);
        }
        Debug.Log(json);
        return Parse<T>(json, path);
    }

    public static bool CheckFileExist(string path) => File.Exists(path);

    private static string? ReadHolderContent(SerializationRecord root) => root switch
    {
        ClassRecord holder when holder.HasMember(HolderContentMember) => holder.GetString(HolderContentMember),
        PrimitiveTypeRecord<string> text => text.Value,
        _ => throw new InvalidDataException($"The root is a {root.RecordType} record without a content text."),
    };

    private static T Parse<T>(string json, string path) where T : class, new()
    {
        try
        {
            return GameJson.Deserialize<T>(json);
        }
        catch (Newtonsoft.Json.JsonException e)
        {
            throw new InvalidDataException($"{Path.GetFileName(path)} does not hold a {typeof(T).Name} record: {e.Message}", e);
        }
    }
}
