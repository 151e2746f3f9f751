using System.Security.Cryptography;
using System.Text;
using Solvane.Protocol.Settings;

namespace Solvane.Game.App.Storage;

/// <summary>
/// The converter pair of the device-data file: AES-128 in CBC mode with PKCS#7 padding, Base64 outside.
/// The key is a setting (16 ASCII characters used as their UTF-8 bytes) and is never logged.
/// </summary>
public static class CryptAes
{
    /// <summary>The characters initialisation vectors are drawn from: digits, then a to z, then A to Z.</summary>
    public const string passwordChars = "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";

    /// <summary>The AES key; every build that is to read another's files must carry the same one.</summary>
    public static string KEY => SolvaneSettings.Current.DeviceFileKey;

    /// <summary>Base64 of the encryption of the UTF-8 bytes of <paramref name="text"/> under <see cref="KEY"/> and the UTF-8 bytes of <paramref name="IV"/>.</summary>
    public static string EnCrypt(string text, string IV)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(IV);
        using var aes = CreateAes();
        var cipher = aes.EncryptCbc(Encoding.UTF8.GetBytes(text), IvBytes(IV), PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher);
    }

    /// <summary>
    /// The decrypted text; <paramref name="cryptText"/> itself when it is not Base64 (so a plain XML file is
    /// accepted). A wrong key, IV or padding, or an IV that is not 16 bytes, throws.
    /// </summary>
    public static string DeCrypt(string cryptText, string IV)
    {
        ArgumentNullException.ThrowIfNull(cryptText);
        ArgumentNullException.ThrowIfNull(IV);
        byte[] cipher;
        try
        {
            cipher = Convert.FromBase64String(cryptText);
        }
        catch (FormatException)
        {
            return cryptText;
        }
        using var aes = CreateAes();
        var plain = aes.DecryptCbc(cipher, IvBytes(IV), PaddingMode.PKCS7);
        return Encoding.UTF8.GetString(plain);
    }

    /// <summary>
    /// A string of <paramref name="length"/> characters of <see cref="passwordChars"/>, each drawn uniformly
    /// from a cryptographic generator: an IV must not be predictable from the clock or the game's seed.
    /// </summary>
    public static string GeneratePassword(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        return RandomNumberGenerator.GetString(passwordChars, length);
    }

    /// <summary>True for a text that can serve as the IV: 16 characters of <see cref="passwordChars"/>.</summary>
    public static bool IsValidIv(string? iv) => iv is { Length: 16 } && iv.AsSpan().IndexOfAnyExcept(passwordChars) < 0;

    private static Aes CreateAes()
    {
        var key = Encoding.UTF8.GetBytes(KEY);
        if (key.Length != 16) throw new CryptographicException("the device file key setting must be 16 ASCII characters");
        var aes = Aes.Create();
        aes.KeySize = 128;
        aes.BlockSize = 128;
        aes.Key = key;
        return aes;
    }

    private static byte[] IvBytes(string iv)
    {
        var bytes = Encoding.UTF8.GetBytes(iv);
        if (bytes.Length != 16) throw new CryptographicException($"the initialisation vector must be 16 bytes, not {bytes.Length}");
        return bytes;
    }
}
