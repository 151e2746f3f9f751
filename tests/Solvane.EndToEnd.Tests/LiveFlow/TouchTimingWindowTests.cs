using System.Globalization;
using Solvane.EndToEnd.Tests.WindowHost;
using Solvane.Game;
using Solvane.Game.Account.Startup;
using Solvane.Game.App.Data;
using Solvane.Platform;
using Solvane.Platform.MonoGame;

namespace Solvane.EndToEnd.Tests.LiveFlow;

/// <summary>
/// The timing game in a window session under Xvfb, against the embedded server: a player whose tutorial stands
/// at it comes from the title, and the lane keys are pressed through SDL from inside the game as the music clock
/// reaches each note's judge time (chart time and the stored latency). The game measures what it was given,
/// within ±8 ms, proposes the step nearest zero and saves it. Keeps captures/timing-game-N-NAME.png of the
/// welcome, the run notice, the start burst, the falling notes, the slider, the test run and the decision.
/// </summary>
public sealed class TouchTimingWindowTests : IDisposable
{
    public const string Verb = "timing";

    private const string Script = """
        until-scene TitleScene 60
        wait 3
        tap 568 320
        wait 3
        tap 568 400
        until-scene TouchTimingAdjustScene 120
        wait 2.5
        capture
        tap 738 164
        wait 1
        capture
        tap 568 164
        wait 0.7
        capture
        wait 5
        capture
        until-scene TouchTimingSettingDialog 60
        wait 1
        capture
        tap 568 150
        wait 1
        tap 568 164
        wait 7.5
        capture
        until-scene CommonDialog 60
        wait 1
        capture
        tap 738 164
        until-scene TutorialCharaSelectScene 60
        wait 1
        quit
        """;

    private static readonly string[] Names = ["welcome", "notice", "start", "falling-notes", "slider", "test-run", "decision"];

    private readonly WindowGameRun _window = new();

    [DisplayFact]
    public async Task Keys_pressed_on_each_notes_time_measure_within_eight_ms_and_the_proposal_is_saved()
    {
        var run = await _window.PlayAsync(Verb, TimeSpan.FromMinutes(6));

        Assert.True(run.ExitCode == 0, run.ToString());
        var pngs = _window.Pictures();
        for (var i = 0; i < Names.Length && i < pngs.Length; i++) WindowHostTests.KeepForLooking(pngs[i], $"timing-game-{i + 1}-{Names[i]}.png");
        Assert.True(pngs.Length >= Names.Length, $"{pngs.Length} captures\n{run}");

        var report = run.Stdout.Split('\n').LastOrDefault(l => l.StartsWith(Report.Head, StringComparison.Ordinal));
        Assert.True(report is not null, run.ToString());
        var measured = Report.Read(report!);
        Assert.NotEmpty(measured.Errors);
        // A busy machine may run a frame late, and the press with it: the game's own error is what it
        // recorded beyond the driver's lateness at each push.
        var mean = measured.Errors.Average() - measured.Lateness.DefaultIfEmpty().Average();
        Assert.True(Math.Abs(mean) <= 8, $"mean error {mean.ToString("0.0", CultureInfo.InvariantCulture)} ms: {report}");
        Assert.InRange(measured.Proposal ?? 99, -1, 1);
        Assert.Equal(measured.Proposal, measured.Saved);
    }

    public void Dispose() => _window.Dispose();

    /// <summary>The session's side: the game in the window on DATA, its tutorial at the timing game, the presser in its frames.</summary>
    public static int Session(string data, string captures, string server, string resources)
    {
        var presser = new TouchTimingKeyPresser();
        var code = MonoGameHost.Run(
            new EngineOptions
            {
                DataRoot = data, Seed = 9, Catalogue = GameSceneCatalogue.Create(), ResourcesRoot = resources, DeviceModel = "Window Timing",
            },
            new RunOptions { CaptureDirectory = captures, Input = InputScript.Parse(Script) },
            engine =>
            {
                engine.Options.ReleaseRoads = true;
                PlayerPrefs.SetInt(UserDataManager.TUTORIAL_PROGRESS, (int)UserDataManager.TutorialProgress.TouchTiming);
                PlayerPrefs.SetString(TitleScene.TERMS_PREFS_KEY, AppTermsDialog.AgreedValue);
                PlayerPrefs.Save();
                engine.AddUpdateHook(presser.Frame);
                GameSceneCatalogue.Start(engine, new Uri(server));
            });
        Console.WriteLine(Report.Write(presser));
        return code;
    }

    /// <summary>The session's one line: the first run's errors, how late each key was pushed, the proposal and the saved value.</summary>
    private static class Report
    {
        public const string Head = "timing:";

        public static string Write(TouchTimingKeyPresser p) => string.Create(CultureInfo.InvariantCulture,
            $"{Head} errors={string.Join(',', p.Runs.FirstOrDefault() ?? [])} late={string.Join(',', (p.Lateness.FirstOrDefault() ?? []).Select(l => l.ToString("0.0", CultureInfo.InvariantCulture)))} proposal={p.Proposal?.ToString(CultureInfo.InvariantCulture) ?? "-"} saved={p.Saved?.ToString(CultureInfo.InvariantCulture) ?? "-"}");

        public static (List<int> Errors, List<float> Lateness, int? Proposal, int? Saved) Read(string line)
        {
            var fields = line[Head.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(f => f.Split('=', 2)).ToDictionary(f => f[0], f => f[1]);
            static int? Int(string s) => s == "-" ? null : int.Parse(s, CultureInfo.InvariantCulture);
            return ([.. fields["errors"].Split(',', StringSplitOptions.RemoveEmptyEntries).Select(s => int.Parse(s, CultureInfo.InvariantCulture))],
                [.. fields["late"].Split(',', StringSplitOptions.RemoveEmptyEntries).Select(s => float.Parse(s, CultureInfo.InvariantCulture))],
                Int(fields["proposal"]), Int(fields["saved"]));
        }
    }
}
