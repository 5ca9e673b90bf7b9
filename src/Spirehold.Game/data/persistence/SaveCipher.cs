using System.Security.Cryptography;
using Spirehold.Engine.Settings;

namespace Spirehold.Game.Data;

/// <summary>
/// The AES-256-CBC cipher (PKCS#7 padding) of every encrypted file. Key and initialisation vector are the
/// settings <c>Save:Key</c> (32 upper-case hexadecimal characters) and <c>Save:Iv</c> (16 decimal digits); their
/// characters themselves are the bytes, they are not decoded as hex. Until <see cref="ApplySettings"/> runs the
/// built-in defaults of those settings apply. The values are secret: no message here ever contains them.
/// </summary>
public static class SaveCipher
{
    public const int KeyLength = 32;
    public const int IvLength = 16;

    private static byte[] key = null!;
    private static byte[] iv = null!;

    static SaveCipher() => Reset();

    /// <summary>
    /// Takes key and IV from the settings, checking their form first. A malformed value stops start-up with a
    /// <see cref="SettingsException"/> naming the setting: a save written under another key could not be read back.
    /// </summary>
    public static void ApplySettings(AppSettings settings) => Configure(settings.SaveKey, settings.SaveIv);

    /// <summary>Sets key and IV after checking their form; throws <see cref="SettingsException"/> and changes nothing when either is malformed.</summary>
    public static void Configure(string keyText, string ivText)
    {
        var problem = DescribeKeyProblem(keyText) ?? DescribeIvProblem(ivText);
        if (problem is not null)
            throw new SettingsException(problem);
        key = Ascii(keyText);
        iv = Ascii(ivText);
    }

    /// <summary>Why the text cannot be the key, or null when it can. Never quotes the value.</summary>
    public static string? DescribeKeyProblem(string? text)
    {
        if (text is null || text.Length != KeyLength)
            return $"Setting {KnownSettings.SaveKey.Key} must be {KeyLength} upper-case hexadecimal characters; the value given has {text?.Length ?? 0}.";
        foreach (var c in text)
        {
            if (!(c is >= '0' and <= '9' || c is >= 'A' and <= 'F'))
                return $"Setting {KnownSettings.SaveKey.Key} must be {KeyLength} upper-case hexadecimal characters (0-9, A-F); the value given has others.";
        }
        return null;
    }

    /// <summary>Why the text cannot be the initialisation vector, or null when it can. Never quotes the value.</summary>
    public static string? DescribeIvProblem(string? text)
    {
        if (text is null || text.Length != IvLength)
            return $"Setting {KnownSettings.SaveIv.Key} must be {IvLength} decimal digits; the value given has {text?.Length ?? 0} characters.";
        foreach (var c in text)
        {
            if (c is < '0' or > '9')
                return $"Setting {KnownSettings.SaveIv.Key} must be {IvLength} decimal digits (0-9); the value given has other characters.";
        }
        return null;
    }

    public static byte[] Encrypt(byte[] plain)
    {
        using var aes = Create();
        return aes.EncryptCbc(plain, iv, PaddingMode.PKCS7);
    }

    /// <summary>Throws <see cref="CryptographicException"/> when the bytes were not made under this key or are cut short.</summary>
    public static byte[] Decrypt(byte[] cipher)
    {
        using var aes = Create();
        return aes.DecryptCbc(cipher, iv, PaddingMode.PKCS7);
    }

    /// <summary>Back to the built-in key and IV (tests).</summary>
    public static void Reset() => Configure(KnownSettings.SaveKey.DefaultValue!, KnownSettings.SaveIv.DefaultValue!);

    private static Aes Create()
    {
        var aes = Aes.Create();
        aes.Key = key;
        return aes;
    }

    private static byte[] Ascii(string text) => System.Text.Encoding.ASCII.GetBytes(text);
}
