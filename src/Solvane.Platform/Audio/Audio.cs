using Solvane.Protocol.Files;

namespace Solvane.Platform;

/// <summary>
/// The sound middleware: cue sheets by name (".acb" with its ".awb" bank, from a bound archive or from the
/// built-in resources' "Sound" folder), sources that play them, category volumes, the voice pool and the
/// output-latency estimate. The backend is the headless one unless the host installs a device's.
/// </summary>
public static class Audio
{
    private static readonly EngineLocal<AudioSystem> Systems = new(static (Engine e) => new AudioSystem(e));

    internal static AudioSystem S => Systems.Value;

    public static IAudioBackend backend => S.Backend;

    /// <summary>Installs the host's backend; only at start, before any cue sheet is added.</summary>
    public static void UseBackend(IAudioBackend audioBackend) => S.UseBackend(audioBackend);

    /// <summary>
    /// Registers a cue sheet by name, read through <paramref name="binder"/> or, without one, from the built-in
    /// resources. A sheet already registered is returned as it is. Null (with a warning) when it is missing,
    /// unreadable or its name is refused; a missing bank leaves a sheet whose cues cannot play.
    /// </summary>
    public static CueSheet? AddCueSheet(string name, ArchiveBinder? binder = null) => S.AddCueSheet(name, binder);

    /// <summary>Stops the sheet's playbacks and forgets the sheet and its clips.</summary>
    public static void RemoveCueSheet(string name) => S.RemoveCueSheet(name);

    public static CueSheet? GetCueSheet(string name) => S.Sheets.GetValueOrDefault(name);

    public static IEnumerable<string> cueSheetNames => S.Sheets.Keys;

    /// <summary>Makes a source for a sheet (a source without a sheet plays nothing).</summary>
    public static SoundSource CreateSource(CueSheet? sheet) => S.CreateSource(sheet);

    public static float GetCategoryVolume(SoundCategory category) => S.GetCategoryVolume(category);

    /// <summary>Sets a category's volume (0 to 1) and applies it to everything playing.</summary>
    public static void SetCategoryVolume(SoundCategory category, float volume) => S.SetCategoryVolume(category, volume);

    public static LatencyEstimator latencyEstimator => S.Latency;

    public static VoicePool voicePool => S.Backend.pool;
}
