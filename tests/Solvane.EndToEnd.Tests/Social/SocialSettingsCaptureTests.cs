using System.Globalization;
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
        var captures = Path.Combine(Game.Root, "captures");
        var run = await ChildProcess.RunSessionAsync(TimeSpan.FromMinutes(5), SocialSettingsGallery.Verb,
            Path.Combine(Game.Root, "client"), Path.Combine(Pack, "resources"), captures, Game.Server.RootAddress.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        var startLine = run.Stdout.Split('\n').Single(l => l.StartsWith("start-frame ", StringComparison.Ordinal));
        var startFrame = int.Parse(startLine["start-frame ".Length..], CultureInfo.InvariantCulture);
        Assert.True(startFrame > 0, "the home never came up\n" + run);
        Assert.DoesNotContain("missing", run.Stdout + run.Stderr, StringComparison.OrdinalIgnoreCase);

        var kept = Path.Combine(AppContext.BaseDirectory, "captures", "social-settings");
        Directory.CreateDirectory(kept);
        for (var i = 0; i < SocialSettingsGallery.Cases.Length; i++)
        {
            var frame = startFrame - 1 + (i + 1) * SocialSettingsGallery.CaseFrames;
            var png = Path.Combine(captures, $"frame-{frame:D6}.png");
            Assert.True(File.Exists(png), $"no capture of {SocialSettingsGallery.Cases[i]} (frame {frame})");
            File.Copy(png, Path.Combine(kept, $"{i:D2}-{SocialSettingsGallery.Cases[i]}.png"), overwrite: true);
        }
    }
}
