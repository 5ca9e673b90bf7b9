/*
 * Checks the layout of binary save records from both directions: files written by IOUtilities are
 * decoded by hand, and files built by hand are read back through IOUtilities. The hand-made path
 * turns JSON into UTF-8, encrypts it with AES-CBC and PKCS7 padding, encodes that as base64 and
 * puts a varint length in front. Encrypt and WriteVarint build it, Decrypt and ReadVarint undo it,
 * and the damage helpers re-wrap a spoiled body so that a chosen layer fails. Further tests cover
 * the key and IV rules of SaveCipher, whose static state the fixture resets around each test.
 */
using System.Security.Cryptography;
using System.Text;
using Spirehold.Engine.Settings;
using Spirehold.Game.Data;

namespace Spirehold.Game.Tests.Data.Persistence;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other. These tests need that,
/// because the cipher, the data path and the log sinks are process-wide statics.
/// </summary>
[Collection("Game")]
public sealed class EncryptedRecordFormatTests : PersistenceFixture
{
    // The built-in settings, spelled out so that the format is checked against itself and not against the code.
    private const string Key = "5E8A3C71F09D4B26A7C1E3958B0D6F42";
    /// <summary>
    /// Key and Iv are used as ASCII text and are not decoded from hexadecimal: the 32 characters
    /// become a 32-byte AES-256 key, and the 16 digits become the 16-byte IV that CBC needs.
    /// </summary>
    private const string Iv = "8301946257380419";

    [Fact]
    public void A_record_survives_a_round_trip_with_non_ascii_text()
    {
        var path = PathOf("record.dat");
        var data = new UserData { gold = 123456789012, gem = 42, timeStamp = 638_000_000_000_000_000 };
        data.profile.displayName = "Nguyễn Thị Ánh 勇者 용사";

        IOUtilities.SaveToBinary(path, data, 1);
        var back = IOUtilities.ReadBinary<UserData>(path);

        // Comparing the serialized forms covers the whole stored record without needing equality
        // on UserData.
        Assert.Equal(GameJson.Serialize(data), GameJson.Serialize(back));
        Assert.Equal("Nguyễn Thị Ánh 勇者 용사", back.profile.displayName);
    }

    [Fact]
    public void The_file_is_one_length_prefixed_base64_string_of_the_cipher_and_nothing_else()
    {
        var path = PathOf("record.dat");
        var data = new UserData { gold = 5 };

        IOUtilities.SaveToBinary(path, data, 1);
        var bytes = File.ReadAllBytes(path);

        int at = 0;
        // ReadVarint moves at past the prefix, so at + length is where the string, and here the
        // file too, must end.
        int length = ReadVarint(bytes, ref at);
        Assert.Equal(bytes.Length, at + length); // no trailing bytes from our writer
        var base64 = Encoding.ASCII.GetString(bytes, at, length);
        Assert.Equal(GameJson.Serialize(data), Decrypt(base64));
    }

    [Fact]
    public void A_save_written_by_hand_in_the_format_is_read_and_its_trailing_bytes_are_ignored()
    {
        var json = """{"gold":987654,"gem":321,"timeStamp":77,"profile":{"displayName":"Élodie"},"unknownFutureKey":[1,2,3]}""";
        var base64 = Encrypt(json);
        // 127 is the largest length that fits in one seven-bit group. The JSON is 103 UTF-8 bytes,
        // padding makes it 112, and base64 makes that 152 characters, so the prefix takes two
        // bytes.
        Assert.True(Encoding.UTF8.GetByteCount(base64) > 127, "the fixture must need a multi-byte length prefix");

        var file = new List<byte>();
        WriteVarint(file, Encoding.UTF8.GetByteCount(base64));
        file.AddRange(Encoding.UTF8.GetBytes(base64));
        // What a longer record rewritten in place without truncation leaves behind.
        file.AddRange(Encoding.ASCII.GetBytes("stale tail of a longer record=="));
        var path = PathOf("hand.dat");
        File.WriteAllBytes(path, file.ToArray());

        var data = IOUtilities.ReadBinary<UserData>(path);

        Assert.Equal((987654L, 321, 77L), (data.gold, data.gem, data.timeStamp));
        Assert.Equal("Élodie", data.profile.displayName);
        Assert.Equal(1, data.CurWorld); // missing keys keep their defaults
    }

    /// <summary>
    /// Each entry is a function from the intact file to the damaged one, because the intact bytes
    /// exist only once the test has saved a record. The cases aim at different layers: the length
    /// prefix, the base64 text, the cipher block size and the padding. Six 0xFF bytes keep the
    /// continuation bit set beyond the five bytes a 32-bit length can use.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "empty file", _ => [] },
        { "cut inside the string", b => b[..(b.Length / 2)] },
        { "cut inside the last cipher block", CutLastBlock },
        { "not base64", _ => RecordOf("!!!! not base64 at all ????") },
        { "flipped cipher byte", b => FlipInBase64(b) },
        { "overlong length prefix", _ => [0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF] },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_throws_InvalidDataException_and_is_left_as_it_is(string why, Func<byte[], byte[]> damage)
    {
        var path = PathOf("record.dat");
        IOUtilities.SaveToBinary(path, new UserData { gold = 9 }, 1);
        var damaged = damage(File.ReadAllBytes(path));
        File.WriteAllBytes(path, damaged);

        // LoadFromBinary creates a missing file from the given default. A damaged file must throw
        // instead, or the default would replace bytes that might still be recovered.
        var error = Assert.Throws<InvalidDataException>(() => IOUtilities.LoadFromBinary(path, new UserData()));

        Assert.Contains("record.dat", error.Message);
        Assert.Equal(damaged, File.ReadAllBytes(path));
        // The text names the case in the test output, and the discard counts as a use of the
        // otherwise unread parameter.
        _ = why;
    }

    [Fact]
    public void A_file_written_under_another_key_does_not_read()
    {
        var path = PathOf("record.dat");
        SaveCipher.Configure("00112233445566778899AABBCCDDEEFF", "0000000000000000");
        IOUtilities.SaveToBinary(path, new UserData { gold = 1 }, 1);
        // Reset puts the built-in key back, so the cipher in force no longer matches the one the
        // file was written with.
        SaveCipher.Reset();

        Assert.Throws<InvalidDataException>(() => IOUtilities.ReadBinary<UserData>(path));
    }

    [Fact]
    public void A_missing_file_is_created_holding_the_default_record()
    {
        var path = PathOf("new.dat");
        var defaults = new UserData { gem = 3 };

        var loaded = IOUtilities.LoadFromBinary(path, defaults);

        // The caller gets its own instance back, and the read below shows that the same values
        // also reached the disk.
        Assert.Same(defaults, loaded);
        Assert.Equal(3, IOUtilities.ReadBinary<UserData>(path).gem);
    }

    [Fact]
    public void Plain_json_records_round_trip()
    {
        var path = PathOf("record.txt");
        IOUtilities.SaveToJson(path, new UserData { gem = 8 }, 1);

        // An encrypted record starts with a length prefix and base64 text, so an opening brace
        // shows that this file holds bare JSON.
        Assert.StartsWith("{", File.ReadAllText(path));
        Assert.Equal(8, IOUtilities.LoadFromJson(path, new UserData()).gem);
    }

    /// <summary>
    /// Each row spoils one of the two values and keeps the other valid, so the setting named in the
    /// message has to be the spoiled one.
    /// </summary>
    [Theory]
    [InlineData("5e8a3c71f09d4b26a7c1e3958b0d6f42", Iv, "Save:Key")] // lower case
    [InlineData("5E8A3C71F09D4B26A7C1E3958B0D6F4", Iv, "Save:Key")] // 31 characters
    [InlineData("5E8A3C71F09D4B26A7C1E3958B0D6F421", Iv, "Save:Key")] // 33 characters
    [InlineData("5E8A3C71F09D4B26A7C1E3958B0D6FGH", Iv, "Save:Key")] // not hexadecimal
    [InlineData("", Iv, "Save:Key")]
    [InlineData(Key, "830194625738041", "Save:Iv")] // 15 digits
    [InlineData(Key, "83019462573804AB", "Save:Iv")]
    [InlineData(Key, "", "Save:Iv")]
    public void A_malformed_key_or_iv_stops_with_a_clear_error_that_never_shows_the_value(string key, string iv, string setting)
    {
        var path = PathOf("record.dat");
        // Saved under the valid key before the refused Configure call, so that reading it at the
        // end proves the call changed nothing.
        IOUtilities.SaveToBinary(path, new UserData { gem = 4 }, 1);

        var error = Assert.Throws<SettingsException>(() => SaveCipher.Configure(key, iv));

        Assert.Contains(setting, error.Message);
        // An empty string is contained in any message, so the check would fail for the rows with
        // an empty value.
        if (key.Length > 0) Assert.DoesNotContain(key, error.Message);
        if (iv.Length > 0) Assert.DoesNotContain(iv, error.Message);
        // The key in use did not change: the save still reads.
        Assert.Equal(4, IOUtilities.ReadBinary<UserData>(path).gem);
    }

    [Fact]
    public void The_settings_carry_the_built_in_key_and_a_malformed_override_stops_start_up()
    {
        var environment = new Dictionary<string, string?> { ["HOME"] = "/home/player" };
        var defaults = AppSettingsLoader.Load([], dataFolder, environment);
        SaveCipher.ApplySettings(defaults);
        Assert.Equal((Key, Iv), (defaults.SaveKey, defaults.SaveIv));

        // The double underscore stands for the colon of the setting name, so this variable
        // overrides Save:Key.
        environment["SPIREHOLD_Save__Key"] = "not-a-key";
        var overridden = AppSettingsLoader.Load([], dataFolder, environment);
        // Load accepts the bad value without complaint; the format is checked when ApplySettings
        // hands it to the cipher.
        var error = Assert.Throws<SettingsException>(() => SaveCipher.ApplySettings(overridden));
        Assert.Contains("Save:Key", error.Message);
        Assert.DoesNotContain("not-a-key", error.Message);
    }

    [Fact]
    public void Key_and_iv_never_reach_the_log()
    {
        var path = PathOf("record.dat");
        IOUtilities.SaveToBinary(path, new UserData(), 1);
        // A damaged read, a refused key and a start-up follow each other, so the captured lines
        // include whatever those paths log.
        File.WriteAllBytes(path, [1, 2, 3]);
        Assert.Throws<InvalidDataException>(() => IOUtilities.ReadBinary<UserData>(path));
        Assert.Throws<SettingsException>(() => SaveCipher.Configure(Key.ToLowerInvariant(), Iv));
        DataManager.PreInit();

        Assert.All(LogTexts(), line =>
        {
            // Case is ignored because the refused key above was the lower-case spelling. The IV
            // has digits only, so an exact search is enough for it.
            Assert.DoesNotContain(Key, line, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain(Iv, line);
        });
    }

    // --- the format, by hand -----------------------------------------------------------------

    private static string Encrypt(string json)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.ASCII.GetBytes(Key);
        return Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(json), Encoding.ASCII.GetBytes(Iv), PaddingMode.PKCS7));
    }

    private static string Decrypt(string base64)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.ASCII.GetBytes(Key);
        return Encoding.UTF8.GetString(aes.DecryptCbc(Convert.FromBase64String(base64), Encoding.ASCII.GetBytes(Iv), PaddingMode.PKCS7));
    }

    private static void WriteVarint(List<byte> output, int value)
    {
        uint v = (uint)value;
        while (v >= 0x80)
        {
            // The cast keeps the low eight bits, and the top one is set to say that more follows.
            // For 152 this writes 0x98, leaves v at 1 and ends with 0x01.
            output.Add((byte)(v | 0x80));
            v >>= 7;
        }
        output.Add((byte)v);
    }

    private static int ReadVarint(byte[] bytes, ref int at)
    {
        int value = 0, shift = 0;
        byte b;
        do
        {
            b = bytes[at++];
            // Groups arrive lowest first: 0x98 0x01 gives 24, then 1 << 7 adds 128, which makes
            // 152.
            value |= (b & 0x7F) << shift;
            shift += 7;
        } while ((b & 0x80) != 0);
        return value;
    }

    private static (int Start, string Text) Body(byte[] file)
    {
        int at = 0;
        int length = ReadVarint(file, ref at);
        return (at, Encoding.ASCII.GetString(file, at, length));
    }

    private static byte[] RecordOf(string text)
    {
        var output = new List<byte>();
        // The character count equals the byte count for ASCII text only, which holds for base64
        // and for the literal passed in Damage.
        WriteVarint(output, text.Length);
        output.AddRange(Encoding.ASCII.GetBytes(text));
        return output.ToArray();
    }

    private static byte[] CutLastBlock(byte[] file)
    {
        var (_, text) = Body(file);
        var cipher = Convert.FromBase64String(text);
        // Dropping five bytes leaves a length that is not a multiple of the 16-byte block, while
        // the new prefix and base64 stay valid, so the fault lies in the cipher text alone.
        return RecordOf(Convert.ToBase64String(cipher[..^5]));
    }

    private static byte[] FlipInBase64(byte[] file)
    {
        var (_, text) = Body(file);
        var cipher = Convert.FromBase64String(text);
        cipher[^1] ^= 0x5A; // the padding block no longer decrypts to valid padding
        return RecordOf(Convert.ToBase64String(cipher));
    }
}
