using Solvane.EndToEnd.Tests.Startup;
using Solvane.EndToEnd.Tests.WindowHost;

namespace Solvane.EndToEnd.Tests.Story;

/// <summary>
/// The story menus in the window host under Xvfb against the embedded server and the reduced pack, along
/// tests/scripts/story-menus.txt from a finished player's first start: the top, character, card and band
/// stories, the voice dialog and its download, a chapter and its log. The frames are kept in
/// bin/…/captures/story-menus-N.png. Made on request:
/// <c>SOLVANE_CAPTURES=1 xvfb-run -a dotnet test tests/Solvane.EndToEnd.Tests --filter FullyQualifiedName~StoryMenusCapture</c>.
/// </summary>
[Collection("startup road")]
public sealed class StoryMenusCaptureTests() : StartupRoadTestBase("story-menus-captures")
{
    [CaptureFact]
    public void The_story_menus_are_captured_along_the_script() =>
        WindowScriptRun.Play(Game, Pack, "story-menus", 42, WindowScriptRun.Script("story-menus.txt"), 14);
}
