using System.Globalization;
using Solvane.Game;
using Solvane.Game.Account.Help;
using Solvane.Game.Account.Startup;
using Solvane.Game.Account.Web;
using Solvane.Game.App.Data;
using Solvane.Game.App.Storage;
using Solvane.Platform;
using Solvane.Platform.MonoGame;
using Solvane.Testing;

namespace Solvane.EndToEnd.Tests.WindowHost;

/// <summary>
/// The window session of a gallery of cases (a child process of its capture test): the real game against a
/// running server for a finished player, walked to the home, then one case every <see cref="CaseFrames"/>
/// frames, captured at the end of each. A case's second step, where the gallery has one, runs
/// <see cref="ThenFrames"/> frames after its first. The session prints the frame the first case began on, which
/// the test reads to name the captures.
/// </summary>
internal sealed class CaseGallerySession
{
    public required string Name { get; init; }

    public required int Seed { get; init; }

    public required IReadOnlyList<string> Cases { get; init; }

    public required int CaseFrames { get; init; }

    /// <summary>Opens case <c>i</c>: its first step.</summary>
    public required Action<int> Open { get; init; }

    /// <summary>A case's second step, or none.</summary>
    public Action<int>? Then { get; init; }

    public int ThenFrames { get; init; }

    /// <summary>Whether the home's own first-visit help and notice are closed before the first case.</summary>
    public bool ClosesHomeHelpAndNotice { get; init; }

    /// <summary>
    /// The test's side: runs the gallery's session (<paramref name="verb"/>) against the test base's server and
    /// keeps each case's capture as captures/<paramref name="folder"/>/NN-case.png beside the test assembly;
    /// the pictures come back in the order of the cases.
    /// </summary>
    public static async Task<(ChildResult Run, IReadOnlyList<string> Kept)> PlayAndKeepAsync(GameFixture game, string pack, string verb,
        IReadOnlyList<string> cases, int caseFrames, string folder)
    {
        var captures = Path.Combine(game.Root, "captures");
        var run = await ChildProcess.RunSessionAsync(TimeSpan.FromMinutes(5), verb,
            Path.Combine(game.Root, "client"), Path.Combine(pack, "resources"), captures, game.Server.RootAddress.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        var startLine = run.Stdout.Split('\n').Single(l => l.StartsWith("start-frame ", StringComparison.Ordinal));
        var startFrame = int.Parse(startLine["start-frame ".Length..], CultureInfo.InvariantCulture);
        Assert.True(startFrame > 0, "the home never came up\n" + run);

        var kept = Path.Combine(AppContext.BaseDirectory, "captures", folder);
        Directory.CreateDirectory(kept);
        var pictures = new List<string>(cases.Count);
        for (var i = 0; i < cases.Count; i++)
        {
            var frame = startFrame - 1 + (i + 1) * caseFrames;
            var png = Path.Combine(captures, $"frame-{frame:D6}.png");
            Assert.True(File.Exists(png), $"no capture of {cases[i]} (frame {frame})");
            var copy = Path.Combine(kept, $"{i:D2}-{cases[i]}.png");
            File.Copy(png, copy, overwrite: true);
            pictures.Add(copy);
        }
        return (run, pictures);
    }

    public int Run(string data, string resources, string captures, string server)
    {
        Driver? driver = null;
        var code = MonoGameHost.Run(
            new EngineOptions { DataRoot = data, Seed = Seed, Catalogue = GameSceneCatalogue.Create(), ResourcesRoot = resources },
            new RunOptions { Frames = 60 * 150, CaptureDirectory = captures, CaptureEvery = CaseFrames },
            engine =>
            {
                PlayerPrefsInfo.ReloadAll();
                engine.Options.ReleaseRoads = true;
                GameSceneCatalogue.Start(engine, new Uri(server));
                Engine.Current.Options.ShowsLoginBonuses = false;
                var host = new GameObject(Name);
                GameObject.DontDestroyOnLoad(host);
                driver = host.AddComponent<Driver>();
                driver.gallery = this;
            });
        if (driver?.Failure is { } failure) Console.Error.WriteLine(failure);
        Console.WriteLine($"start-frame {driver?.StartFrame ?? -1}");
        return driver?.Failure is null ? code : 1;
    }

    private sealed class Driver : Behaviour
    {
        public CaseGallerySession? gallery;
        public int StartFrame = -1;
        public string? Failure;

        private int _shown = -1;
        private bool _thenDone;
        private readonly HomeWalker _walk = new();

        protected override void Update()
        {
            if (gallery is not { } g) return;
            try
            {
                if (StartFrame < 0)
                {
                    if (Find<TitleScene>() is not null && !PlayerPrefs.HasKey(UserDataManager.TUTORIAL_PROGRESS)) HomeWalk.StoreFinishedPlayer();
                    if (!_walk.StepHome()) return;
                    if (g.ClosesHomeHelpAndNotice)
                    {
                        // the home's own help and notice lie above for a first visit: they go first
                        if (Find<TutorialFirstTransitionView>() is { isSetUp: true } help) help.OnCloseButton();
                        if (Find<TutorialFirstTransitionDialog>() is not null) return;
                        if (Find<WebViewDialog>() is { } web)
                        {
                            web.OnCloseButton();
                            return;
                        }
                    }
                    if (Time.frameCount % g.CaseFrames != 1) return;
                    StartFrame = Time.frameCount;
                }
                var index = (Time.frameCount - StartFrame) / g.CaseFrames;
                if (index == _shown)
                {
                    if (g.Then is { } then && !_thenDone && (Time.frameCount - StartFrame) % g.CaseFrames == g.ThenFrames)
                    {
                        _thenDone = true;
                        then(index);
                    }
                    return;
                }
                if (index >= g.Cases.Count)
                {
                    Application.Quit();
                    return;
                }
                _shown = index;
                _thenDone = false;
                g.Open(index);
            }
            catch (Exception ex)
            {
                Failure = $"{(_shown >= 0 && _shown < g.Cases.Count ? g.Cases[_shown] : "start")}: {ex}";
                Application.Quit(1);
            }
        }

        private static T? Find<T>() where T : class => GameObject.FindFirstObjectByType<T>();
    }
}
