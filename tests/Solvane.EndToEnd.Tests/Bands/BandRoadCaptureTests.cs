using Solvane.EndToEnd.Tests.Startup;
using Solvane.EndToEnd.Tests.WindowHost;

namespace Solvane.EndToEnd.Tests.Bands;

/// <summary>
/// The band tab and deck editing in the window host under Xvfb against the embedded server and the reduced pack,
/// along tests/scripts/bands.txt from a finished player's first start: both bands, the detail, deck editing on
/// the main and the second deck, a rename, a refused name, the automatic band, the main band and a card's detail.
/// The frames are kept in bin/…/captures/bands-N.png. Made on request:
/// <c>SOLVANE_CAPTURES=1 xvfb-run -a dotnet test tests/Solvane.EndToEnd.Tests --filter FullyQualifiedName~BandRoadCapture</c>.
/// </summary>
[Collection("startup road")]
public sealed class BandRoadCaptureTests() : StartupRoadTestBase("bands-captures")
{
    [CaptureFact]
    public void The_band_screens_are_captured_along_the_script() =>
        WindowScriptRun.Play(Game, Pack, "bands", 39, WindowScriptRun.Script("bands.txt"), 11);
}
