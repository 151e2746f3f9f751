/*
 * Checks how AudioProbe.SoundDeviceLikely decides, feeding it a made-up environment and card list
 * from a temporary folder instead of the machine's own.
 */
using Solvane.Platform.MonoGame;

namespace Solvane.EndToEnd.Tests.WindowHost;

public sealed class AudioProbeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("solvane-audio-probe").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(null, false, null, false)]
    [InlineData(null, false, "--- no soundcards ---\n", false)]
    [InlineData(null, false, " 0 [PCH            ]: HDA-Intel - HDA Intel PCH\n", true)]
    [InlineData("unix:/run/pulse/native", false, null, true)]
    [InlineData(null, true, null, true)]
    public void A_sound_device_is_expected_only_with_a_sound_server_or_a_card(string? pulseServer, bool runtimeSocket, string? cards, bool likely)
    {
        var runtime = Path.Combine(_folder, "runtime");
        Directory.CreateDirectory(Path.Combine(runtime, "pulse"));
        // An empty ordinary file is enough to count as the runtime socket; its folder exists in
        // every case, so only the file makes the difference.
        if (runtimeSocket) File.WriteAllText(Path.Combine(runtime, "pulse", "native"), "");
        var procCards = Path.Combine(_folder, "cards");
        // With null the file is not written, so the probe gets a path that does not exist.
        if (cards is not null) File.WriteAllText(procCards, cards);
        var env = new Dictionary<string, string?> { ["PULSE_SERVER"] = pulseServer, ["XDG_RUNTIME_DIR"] = runtime };
        Assert.Equal(likely, AudioProbe.SoundDeviceLikely(name => env.GetValueOrDefault(name), procCards));
    }
}
