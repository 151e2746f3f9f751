using System.Text.Json;

namespace Solvane.Platform;

/// <summary>
/// A local stand-in for the platform's games service: sign-in always succeeds, and achievements are kept
/// as a JSON map from id to percent in "achievements.json" in the client's folder, written atomically.
/// Progress never goes down. Answers arrive on the main thread in a later frame.
/// </summary>
public sealed class LocalGamesService : IGamesService
{
    public const string FileName = "achievements.json";

    private readonly Dictionary<string, double> _progress;
    private bool _debugLog;

    public LocalGamesService()
    {
        Log.Info("games service: a local stand-in for the platform's games service; achievements stay on this machine");
        _progress = Load();
    }

    public bool isAuthenticated { get; private set; }

    public IReadOnlyDictionary<string, double> achievements => _progress;

    private static string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    public void Initialize(bool debugLog) => _debugLog = debugLog;

    public void Authenticate(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Post(() =>
        {
            isAuthenticated = true;
            if (_debugLog) Log.Info("games service: local player signed in");
            callback(true);
        });
    }

    public void ReportProgress(string achievementId, double progress, Action<bool>? callback)
    {
        var ok = isAuthenticated && !string.IsNullOrEmpty(achievementId) && double.IsFinite(progress);
        if (ok)
        {
            var value = Math.Clamp(progress, 0, 100);
            if (value > _progress.GetValueOrDefault(achievementId))
            {
                _progress[achievementId] = value;
                var failure = Save();
                if (failure is not null)
                {
                    Log.Warning($"games service: {failure}");
                    ok = false;
                }
            }
            if (_debugLog) Log.Info($"games service: {achievementId} at {value}%");
        }
        if (callback is not null) Post(() => callback(ok));
    }

    /// <summary>
    /// Renames achievements kept under an old id to their new one (the higher progress wins) and writes the
    /// file once when anything changed; a file already on the new ids is left as it is.
    /// </summary>
    public void CarryOver(IReadOnlyDictionary<string, string> renames)
    {
        ArgumentNullException.ThrowIfNull(renames);
        var changed = false;
        foreach (var (from, to) in renames)
        {
            if (!_progress.Remove(from, out var value)) continue;
            _progress[to] = Math.Max(value, _progress.GetValueOrDefault(to));
            changed = true;
        }
        if (!changed) return;
        if (Save() is { } failure) Log.Warning($"games service: {failure}");
        else Log.Info($"games service: {FileName} carried over to the achievements' ids");
    }

    private string? Save() => ArchiveInstaller.MoveIntoPlace(JsonSerializer.SerializeToUtf8Bytes(_progress), Application.temporaryCachePath, FilePath);

    private static Dictionary<string, double> Load()
    {
        try
        {
            if (File.Exists(FilePath)) return JsonSerializer.Deserialize<Dictionary<string, double>>(File.ReadAllBytes(FilePath)) ?? new();
        }
        catch (Exception ex) when (ex is JsonException or IOException)
        {
            Log.Warning($"games service: {FileName} could not be read ({ex.GetType().Name}); starting empty");
        }
        return new Dictionary<string, double>(StringComparer.Ordinal);
    }

    private static void Post(Action action) => Engine.Current.MainThread.Post(static s => ((Action)s!)(), action);
}
