using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Xml;
using Solvane.Platform;
using Solvane.Protocol.Records;
using srvn.util;

namespace Solvane.Game.App.Storage;

/// <summary>
/// The device-data file <c>userdata.bin</c> in the persistent folder: the XML of <see cref="UserDeviceData"/>,
/// encrypted with <see cref="CryptAes"/> under an IV made once per installation and kept in the
/// preference "iv_value". The IV is also kept in <c>userdata.iv</c> beside the record, written before
/// the record, so that a lost or damaged preference file never orphans the record. The API client owns
/// the record; this class owns the file's format.
/// </summary>
public static class UserDeviceDataFile
{
    public const string USER_DATA_FILE_NAME = "userdata.bin";

    public const string IvFileName = "userdata.iv";

    public const string IV_PREFS_NAME = "iv_value";

    public const string ReadFailedMessage = "userdata.binの読み込みに失敗しました";

    public static string userDataFilePath => Application.persistentDataPath + "/" + USER_DATA_FILE_NAME;

    public static string ivFilePath => Application.persistentDataPath + "/" + IvFileName;

    /// <summary>Whether something is at the record's place: the file, or whatever stands in its way (a folder).</summary>
    public static bool Exists() => File.Exists(userDataFilePath) || Directory.Exists(userDataFilePath);

    /// <summary>
    /// Whether a record could be written now: nothing stands in the file's way and a small file can be
    /// written and removed beside it. The reason when not, else null.
    /// </summary>
    public static StorageFailure? ProbeWrite()
    {
        if (Directory.Exists(userDataFilePath)) return StorageFailure.NotWritable;
        var probe = userDataFilePath + ".probe";
        try
        {
            Directory.CreateDirectory(Application.persistentDataPath);
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(new byte[512]);
                stream.Flush(flushToDisk: true);
            }
            File.Delete(probe);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(probe); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            Log.Warning($"{USER_DATA_FILE_NAME} cannot be written ({ex.GetType().Name}: {ex.Message})");
            return StorageErrors.Classify(ex);
        }
    }

    /// <summary>
    /// Write converter: encrypts under the installation's IV (the preference, else the file beside the
    /// record, else a new one). Both copies are on the disk before the record is written, so the record on
    /// the disk is never under an IV that a crash could lose.
    /// </summary>
    public static string WriteConverter(string xml)
    {
        var iv = PlayerPrefs.GetString(IV_PREFS_NAME, string.Empty);
        if (!CryptAes.IsValidIv(iv)) iv = ReadIvFile() ?? CryptAes.GeneratePassword(16);
        KeepIv(iv);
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
    /// Reads the record under the preference's IV, or the one kept beside the record; the copy that failed
    /// is mended from the one that worked. False, with <paramref name="record"/> left as given, when the file
    /// is missing or cannot be read under either (damaged text, another key, XML that does not fit).
    /// </summary>
    public static bool TryRead(ref UserDeviceData record)
    {
        if (!Exists()) return false;
        var candidates = new[] { PlayerPrefs.GetString(IV_PREFS_NAME, string.Empty), ReadIvFile() ?? string.Empty }
            .Distinct(StringComparer.Ordinal).ToList();
        Exception? failure = null;
        foreach (var iv in candidates)
        {
            try
            {
                CSaveLoad<UserDeviceData>.load(userDataFilePath, ref record, text => CryptAes.DeCrypt(text, iv));
            }
            catch (Exception ex) when (IsReadFailure(ex))
            {
                failure = ex;
                continue;
            }
            if (CryptAes.IsValidIv(iv)) MendIv(iv);
            return true;
        }
        Log.Warning($"{USER_DATA_FILE_NAME} could not be read ({failure?.GetType().Name})");
        return false;
    }

    /// <summary>
    /// Moves an unreadable record aside under a new stamped name (never over an earlier one), with a copy of
    /// the IV file beside it, so it can be recovered by hand. The name moved to, or null when it could not be
    /// moved (then it stays in place).
    /// </summary>
    public static string? MoveAside(DateTime now)
    {
        var stamp = userDataFilePath + ".bad-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = stamp;
        for (var n = 2; File.Exists(aside) || File.Exists(aside + ".iv"); n++) aside = stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(userDataFilePath, aside, overwrite: false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{USER_DATA_FILE_NAME} could not be moved aside ({ex.GetType().Name}); it is left in place");
            return null;
        }
        try
        {
            if (File.Exists(ivFilePath)) File.Copy(ivFilePath, aside + ".iv", overwrite: false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{IvFileName} could not be kept beside the moved record ({ex.GetType().Name})");
        }
        Log.Warning($"{USER_DATA_FILE_NAME} moved aside to {Path.GetFileName(aside)}");
        return aside;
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

    private static string? ReadIvFile()
    {
        try
        {
            var text = File.Exists(ivFilePath) ? File.ReadAllText(ivFilePath).Trim() : null;
            return CryptAes.IsValidIv(text) ? text : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // Both copies hold the IV, on the disk; the file is written atomically so a crash leaves the old or the new.
    private static void KeepIv(string iv)
    {
        if (ReadIvFile() != iv)
        {
            Directory.CreateDirectory(Application.persistentDataPath);
            var temp = ivFilePath + ".tmp";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Encoding.ASCII.GetBytes(iv));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, ivFilePath, overwrite: true);
        }
        if (PlayerPrefs.GetString(IV_PREFS_NAME, string.Empty) != iv)
        {
            PlayerPrefs.SetString(IV_PREFS_NAME, iv);
            PlayerPrefs.Save();
        }
    }

    // A read that worked under one copy mends the other; a failure to mend is no reason to fail the read.
    private static void MendIv(string iv)
    {
        try
        {
            KeepIv(iv);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the device file's IV could not be stored again ({ex.GetType().Name})");
        }
    }
}
