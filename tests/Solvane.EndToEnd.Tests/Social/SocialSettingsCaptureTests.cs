using Solvane.EndToEnd.Tests.Startup;
using Solvane.EndToEnd.Tests.WindowHost;

namespace Solvane.EndToEnd.Tests.Social;

/// <summary>
/// The friend list, the profiles, the settings and the takeover dialogs in the window under Xvfb against the
/// embedded server (its sample players seeded) and the reduced pack; kept in captures/social-settings/ beside
/// the test assembly. Made on request: <c>SOLVANE_CAPTURES=1 xvfb-run -a dotnet test tests/Solvane.EndToEnd.Tests
/// --filter FullyQualifiedName~SocialSettingsCapture</c>.
/// </summary>
[Collection("startup road")]
public sealed class SocialSettingsCaptureTests() : StartupRoadTestBase("social-captures")
{
    [CaptureFact]
    public async Task The_friend_profile_settings_and_takeover_screens_are_captured()
    {
        var (run, _) = await CaseGallerySession.PlayAndKeepAsync(Game, Pack, SocialSettingsGallery.Verb, SocialSettingsGallery.Cases,
            SocialSettingsGallery.CaseFrames, "social-settings");
        Assert.DoesNotContain("missing", run.Stdout + run.Stderr, StringComparison.OrdinalIgnoreCase);
    }
}
