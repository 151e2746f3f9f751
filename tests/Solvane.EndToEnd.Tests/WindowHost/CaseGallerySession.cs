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
