using System.Text.Json;

namespace Solvane.Platform;

/// <summary>The engine's key-value store of ints, floats and strings, persisted in the client's folder.</summary>
public static class PlayerPrefs
{
    private static PreferenceStore S => Engine.Current.Prefs;

    public static int GetInt(string key, int defaultValue = 0) => S.TryGet(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        S.TryGet(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        S.TryGet(key, out var v) && v.Kind == PrefKind.String ? v.String! : defaultValue;

    public static void SetInt(string key, int value) => S.Set(key, new PrefValue(PrefKind.Int, value, 0, null));

    public static void SetFloat(string key, float value) => S.Set(key, new PrefValue(PrefKind.Float, 0, value, null));

    public static void SetString(string key, string value) =>
        S.Set(key, new PrefValue(PrefKind.String, 0, 0, value ?? throw new ArgumentNullException(nameof(value))));

    public static bool HasKey(string key) => S.TryGet(key, out _);

    public static void DeleteKey(string key) => S.Delete(key);

    public static void DeleteAll() => S.Clear();

    /// <summary>
    /// Writes the store to disk atomically (temporary file, flush, rename). A save that cannot be written
    /// never throws: the values stay in memory, the next save that succeeds writes them all, and
    /// <see cref="saveFailed"/> hears of the first failure of each run of failures.
    /// </summary>
    public static bool Save() => S.Save();

    /// <summary>Why the last save failed, or null when it succeeded (or none was tried).</summary>
    public static StorageFailure? saveFailure => S.Failure;

    /// <summary>Called once when saves start failing (again after one has succeeded), with the reason.</summary>
    public static Action<StorageFailure>? saveFailed
    {
        get => S.SaveFailed;
        set => S.SaveFailed = value;
    }
}

internal enum PrefKind
{
    Int,
    Float,
    String,
}

internal readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? String);

/// <summary>
/// The preference file. A save writes a temporary file, flushes it to the disk and renames it over the old
/// one, so a crash at any moment leaves either the old or the new store, never a torn one.
/// </summary>
internal sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private readonly string _path;
    private bool _dirty;

    public PreferenceStore(string folder)
    {
        _path = Path.Combine(folder, FileName);
        Load();
    }

    public string FilePath => _path;

    public bool IsDirty => _dirty;

    public bool TryGet(string key, out PrefValue value) => _values.TryGetValue(key, out value);

    public void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        _dirty = true;
    }

    public void Delete(string key)
    {
        if (_values.Remove(key)) _dirty = true;
    }

    public void Clear()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _dirty = true;
    }

    /// <summary>Why the last save failed, or null after one that succeeded.</summary>
    public StorageFailure? Failure { get; private set; }

    public Action<StorageFailure>? SaveFailed { get; set; }

    public bool Save()
    {
        var temp = _path + ".tmp";
        try
        {
            Write(temp);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A half-written temporary file would only take the little room left.
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            var first = Failure is null;
            Failure = StorageErrors.Classify(ex);
            if (first)
            {
                Log.Diagnostic($"preferences could not be saved ({Failure}: {ex.Message}); they are kept in memory and written at the next save that succeeds");
                SaveFailed?.Invoke(Failure.Value);
            }
            return false;
        }
        if (Failure is not null) Log.Diagnostic("preferences saved again");
        Failure = null;
        _dirty = false;
        return true;
    }

    private void Write(string temp)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                foreach (var (key, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
                {
                    writer.WriteStartObject(key);
                    switch (v.Kind)
                    {
                        case PrefKind.Int: writer.WriteNumber("i", v.Int); break;
                        case PrefKind.Float: writer.WriteNumber("f", v.Float); break;
                        default: writer.WriteString("s", v.String); break;
                    }
                    writer.WriteEndObject();
                }
                writer.WriteEndObject();
            }
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, _path, overwrite: true);
    }

    private void Load()
    {
        // A stray temporary file is a save that never finished: the old file is the truth.
        if (!File.Exists(_path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(_path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the store is not an object");
            var skipped = 0;
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                if (Read(prop.Value) is { } value) _values[prop.Name] = value;
                else skipped++;
            }
            // an entry of another shape reads as missing, so its reader takes the default; the others are kept
            if (skipped > 0) Log.Diagnostic($"preferences: {skipped} entries of an unknown shape were skipped");
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            // Keep the damaged file for inspection rather than overwriting it on the next save.
            var keep = _path + ".damaged";
            try { File.Copy(_path, keep, overwrite: true); } catch (IOException) { }
            Log.Diagnostic($"preferences could not be read ({ex.GetType().Name}); a copy is kept at {keep}");
            _values.Clear();
        }
    }

    /// <summary>An entry as the store writes it: an object holding an int "i", a float "f" or a string "s"; null for any other shape.</summary>
    private static PrefValue? Read(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object) return null;
        if (entry.TryGetProperty("i", out var i)) return i.ValueKind == JsonValueKind.Number && i.TryGetInt32(out var iv) ? new PrefValue(PrefKind.Int, iv, 0, null) : null;
        if (entry.TryGetProperty("f", out var f))
            return f.ValueKind == JsonValueKind.Number && f.TryGetSingle(out var fv) && float.IsFinite(fv) ? new PrefValue(PrefKind.Float, 0, fv, null) : null;
        if (entry.TryGetProperty("s", out var s)) return s.ValueKind == JsonValueKind.String ? new PrefValue(PrefKind.String, 0, 0, s.GetString()) : null;
        return null;
    }
}
