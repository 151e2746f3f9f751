using Solvane.EndToEnd.Tests.Startup;
using Solvane.EndToEnd.Tests.WindowHost;

namespace Solvane.EndToEnd.Tests.LiveFlow;

/// <summary>
/// Plays tests/scripts/live-song-select.txt in the window host under Xvfb against the embedded server and
/// keeps the captured frames (bin/…/captures/song-select-N.png). The run reaches the home screen and opens the
/// song select from the footer's Live tab.
/// Made on request: <c>SOLVANE_CAPTURES=1 xvfb-run -a dotnet test tests/Solvane.EndToEnd.Tests --filter FullyQualifiedName~SongSelectCapture</c>.
/// </summary>
[Collection("startup road")]
public sealed class SongSelectCaptureTests() : StartupRoadTestBase("song-captures")
{
    [CaptureFact]
    public void The_song_select_script_plays_to_its_end_and_every_frame_is_captured() =>
        WindowScriptRun.Play(Game, Pack, "song-select", 5, WindowScriptRun.Script("live-song-select.txt"), 8);
}
