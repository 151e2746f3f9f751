using Solvane.EndToEnd.Tests.Startup;
using Solvane.EndToEnd.Tests.WindowHost;

namespace Solvane.EndToEnd.Tests.LiveFlow;

/// <summary>
/// Plays tests/scripts/live-setup-road.txt in the window host under Xvfb against the embedded server and
/// keeps the captured frames (bin/…/captures/live-setup-road-N.png): rival select and a rival's detail, support
/// select with the sort dialog before and after a sort, the set-up with the support's detail, the second deck and the live.
/// Made on request: <c>SOLVANE_CAPTURES=1 xvfb-run -a dotnet test tests/Solvane.EndToEnd.Tests --filter FullyQualifiedName~LiveSetupRoadCapture</c>.
/// </summary>
[Collection("startup road")]
public sealed class LiveSetupRoadCaptureTests() : StartupRoadTestBase("road-captures")
{
    [CaptureFact]
    public void The_road_script_plays_into_the_live_and_every_frame_is_captured() =>
        WindowScriptRun.Play(Game, Pack, "live-setup-road", 5, WindowScriptRun.Script("live-setup-road.txt"), 12);
}
