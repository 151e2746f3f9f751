using Microsoft.Xna.Framework.Audio;

namespace Solvane.Platform.MonoGame;

/// <summary>
/// Opens the sound device once at start. Without one the run goes on silent and says so; nothing later may
/// touch MonoGame's audio unless <see cref="Available"/> is true.
/// </summary>
internal static class AudioProbe
{
    public static bool Available { get; private set; }

    public static void Run()
    {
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
}
