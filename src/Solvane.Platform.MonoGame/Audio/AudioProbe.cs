using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;

namespace Solvane.Platform.MonoGame;

/// <summary>
/// Opens the sound device once at start. Without one the run goes on silent and says so in one line;
/// nothing later may touch MonoGame's audio unless <see cref="Available"/> is true.
/// </summary>
internal static partial class AudioProbe
{
    public static bool Available { get; private set; }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    public static void Run()
    {
        // With no sound server and no sound card, OpenAL's probing of ALSA prints a screen of errors from the
        // sound library itself; its null output is chosen before that can happen (unless the user chose).
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("ALSOFT_DRIVERS") is null && !SoundDeviceLikely())
        {
            SetEnv("ALSOFT_DRIVERS", "null", 0);
            Log.Diagnostic("no sound device (no sound server, no sound card): running silent");
        }
        try
        {
            SoundEffect.Initialize();
            Available = true;
        }
        catch (Exception ex)
        {
            // MonoGame reports a missing OpenAL device with several exception types, depending on where it fails.
            Available = false;
            Log.Diagnostic($"no sound device, running silent ({ex.GetType().Name}: {ex.Message})");
        }
    }

    /// <summary>Whether a sound server (PulseAudio, PipeWire) or an ALSA card is there to be opened.</summary>
    internal static bool SoundDeviceLikely(Func<string, string?>? environment = null, string procCards = "/proc/asound/cards")
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (environment("PULSE_SERVER") is { Length: > 0 }) return true;
        if (environment("XDG_RUNTIME_DIR") is { Length: > 0 } runtime
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        try
        {
            var cards = File.ReadAllText(procCards);
            return cards.Trim().Length > 0 && !cards.Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
