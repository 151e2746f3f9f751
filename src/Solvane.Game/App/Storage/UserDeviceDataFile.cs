using System.Security.Cryptography;
using System.Xml;
using Solvane.Platform;
using Solvane.Protocol.Records;
using srvn.util;

namespace Solvane.Game.App.Storage;

/// <summary>
/// The device-data file <c>userdata.bin</c> in the persistent folder: the XML of <see cref="UserDeviceData"/>,
/// encrypted with <see cref="CryptAes"/> under an IV made once per installation and kept in the
/// preference "iv_value". The API client owns the record; this class owns the file's format.
/// </summary>
public static class UserDeviceDataFile
{
    public const string USER_DATA_FILE_NAME = "userdata.bin";

    public const string IV_PREFS_NAME = "iv_value";

    public const string ReadFailedMessage = "userdata.binの読み込みに失敗しました";

    public static string userDataFilePath => Application.persistentDataPath + "/" + USER_DATA_FILE_NAME;

    public static bool Exists() => File.Exists(userDataFilePath);

    /// <summary>
    /// Write converter: encrypts under the stored IV. When there is none yet (or the stored one cannot be an
    /// IV) a new one is made, stored and flushed to the disk before the file is written, so the file on the
    /// disk is never under an IV that the store could lose in a crash.
    /// </summary>
    public static string WriteConverter(string xml)
    {
        var iv = PlayerPrefs.GetString(IV_PREFS_NAME, string.Empty);
        if (!CryptAes.IsValidIv(iv))
        {
            iv = CryptAes.GeneratePassword(16);
            PlayerPrefs.SetString(IV_PREFS_NAME, iv);
            PlayerPrefs.Save();
        }
        return CryptAes.EnCrypt(xml, iv);
    }

    /// <summary>Read converter: decrypts under the stored IV (empty when missing, which fails for an encrypted file).</summary>
    public static string ReadConverter(string text) => CryptAes.DeCrypt(text, PlayerPrefs.GetString(IV_PREFS_NAME, string.Empty));

    /// <summary>Writes the whole record, replacing the file; failures are passed on.</summary>
    public static void Write(UserDeviceData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        Directory.CreateDirectory(Application.persistentDataPath);
        CSaveLoad<UserDeviceData>.save(userDataFilePath, record, WriteConverter);
    }

    /// <summary>
    /// Reads the record. False, with <paramref name="record"/> left as given, when the file is missing or
    /// cannot be read for any reason (damaged text, wrong key or IV, XML that does not fit).
    /// </summary>
    public static bool TryRead(ref UserDeviceData record)
    {
        if (!Exists()) return false;
        try
        {
            CSaveLoad<UserDeviceData>.load(userDataFilePath, ref record, ReadConverter);
            return true;
        }
        catch (Exception ex) when (IsReadFailure(ex))
        {
            Log.Warning($"{USER_DATA_FILE_NAME} could not be read ({ex.GetType().Name})");
            return false;
        }
    }

    /// <summary>Deletes the file when it exists.</summary>
    public static void Delete()
    {
        try
        {
            if (Exists()) File.Delete(userDataFilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{USER_DATA_FILE_NAME} could not be deleted ({ex.GetType().Name})");
        }
    }

    /// <summary>The failures a read of the file can meet; anything else is a programming error and is not hidden.</summary>
    public static bool IsReadFailure(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or CryptographicException or InvalidOperationException
            or XmlException or ArgumentException or FormatException;
}
