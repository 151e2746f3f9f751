#if SOLVANE_DEBUG_TOOLS
using Solvane.EndToEnd.Tests.Startup;
using Solvane.EndToEnd.Tests.WindowHost;

namespace Solvane.EndToEnd.Tests.Debug;

/// <summary>
/// Plays tests/scripts/debug-pages.txt in the window host under Xvfb against the embedded server: the menu's root,
/// its folders, both overlays, the web page rows and a page, the purchase rows, the story list, the scene list and the panel over a paused live;
/// the frames are kept as bin/…/captures/debug-pages/debug-pages-N.png.
/// Made on request: <c>SOLVANE_CAPTURES=1 xvfb-run -a dotnet test tests/Solvane.EndToEnd.Tests --filter FullyQualifiedName~DebugPagesCapture</c>.
/// </summary>
[Collection("startup road")]
public sealed class DebugPagesCaptureTests() : StartupRoadTestBase("debug-pages-captures")
{
    [CaptureFact]
    public void The_debug_pages_script_captures_the_menu_its_pages_and_the_live_panel() =>
        WindowScriptRun.Play(Game, Pack, "debug-pages", 7, WindowScriptRun.Script("debug-pages.txt"), 13, folder: "debug-pages");
}
#endif
