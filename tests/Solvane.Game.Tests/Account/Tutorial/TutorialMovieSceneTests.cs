/*
 * Runs the tutorial movie screen from ChangeScene to the screen that follows, once for each
 * pairing of saved tutorial progress and way of ending the movie. The constructor makes a foreign
 * binding, so bindCount starts at 1 and must be 1 again at the end. Serve has to fill the content
 * host and the version text before the scene is opened, because the movie's archive is fetched
 * from there. The test then answers the question if there is one, skips or waits, and checks that
 * the next screen was opened exactly once.
 */
using MasterData;
using Solvane.Game.Account.Tutorial;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Scene;
using Solvane.Game.Tests.App.Asset;
using Solvane.Game.Tests.Net;
using Solvane.Platform;
using Solvane.Protocol.Files;
using static Solvane.Game.App.Data.UserDataManager;

namespace Solvane.Game.Tests.Account.Tutorial;

/// <summary>
/// The movie screen on the headless clock with its archives on a content host in memory, the timing game and
/// the story player standing as plain screens, and one binding of another screen's archive already made.
/// </summary>
public sealed class TutorialMovieSceneTests : NetTestBase
{
    /// <summary>A screen root that does nothing: stands for the screen after the movie.</summary>
    public sealed class PlainScreen : SceneStartUp;

    /// <summary>
    /// How the movie comes to its end. SkippedInTheQuestion answers no before any download, the
    /// other skips press the button during playback, and Short and Unreadable change the archive
    /// that Serve puts on the host.
    /// </summary>
    public enum Way
    {
        PlayedOut,
        SkippedInTheQuestion,
        SkippedWhilePlaying,
        SkippedTwice,
        EndedAfterASkip,
        Short,
        Unreadable,
    }

    private readonly FakeTransfer _host = new();
    private readonly AssetManager _assets;

    public TutorialMovieSceneTests()
    {
        new GameObject("AssetManager").AddComponent<AssetManager>();
        Step();
        _assets = AssetManager.Instance!;
        // Replaced before the first download, so that requests end in _host, where the test can
        // hold and count them.
        _assets.transfer = _host;
        // The ids are those of the saved chapter list below, and the asset name of the third,
        // c103, gives the voice archive tmp_vc_c103.cpk that the story player waits for.
        Master.masterAll.master_chapter = [new MasterChapter { id = 101, asset_name = "c101" }, new MasterChapter { id = 102, asset_name = "c102" },
            new MasterChapter { id = 103, asset_name = "c103" }];
        PlayerPrefs.SetString(TUTORIAL_CHAPTER_IDS, "101,102,103");
        // another screen's binding, which the movie's own must leave alone
        ArchiveFileSystem.Write(Path.Combine(Application.persistentDataPath, "BGM_SYS.cpk"), [new("bgm.txt", [1])]);
        var co = _assets.StartCoroutine(_assets.CoCreateBinder("BGM_SYS.cpk"));
        // The binding must be finished here, since the count of 1 is the baseline the test
        // compares with at its end.
        StepUntil(() => co.isDone);
        Assert.Equal(1, _assets.bindCount);
    }

    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes =>
    [
        (SceneName.TutorialMovieScene, TutorialMovieSceneContent.Build),
        (SceneName.TouchTimingAdjustScene, _ => new GameObject(nameof(SceneName.TouchTimingAdjustScene)).AddComponent<PlainScreen>()),
        (SceneName.ScenarioAdventureScene, _ => new GameObject(nameof(SceneName.ScenarioAdventureScene)).AddComponent<PlainScreen>()),
    ];

    private static TutorialMovieScene? Movie => GameObject.FindFirstObjectByType<TutorialMovieScene>();

    /// <summary>A movie of 2 × 2 pixels at 30 frames a second lasting <paramref name="seconds"/>.</summary>
    private static byte[] MovieArchive(string usm, double seconds)
    {
        // A frame is 16 bytes, 2 × 2 pixels of four bytes. Three seconds give 90 frames and 0.3
        // seconds give 9. The cast keeps the low eight bits, so frame 37 (37 × 7 = 259) is filled
        // with 3.
        var frames = Enumerable.Range(0, (int)Math.Round(seconds * 30)).Select(i => Enumerable.Repeat((byte)(i * 7), 16).ToArray()).ToList();
        // The archive writer works on a path, so the bytes take a detour over a temporary file,
        // whose random name keeps tests running side by side apart.
        var path = Path.Combine(Path.GetTempPath(), "solvane-movie-" + Guid.NewGuid().ToString("N"));
        ArchiveFileSystem.Write(path, [new(usm, MovieFile.Build(MovieFrameEncoding.Rgba, 2, 2, 30, 1, frames))]);
        var bytes = File.ReadAllBytes(path);
        File.Delete(path);
        return bytes;
    }

    private void Serve(Way way)
    {
        // The host's list and the client's version text must name the same archives with the same
        // hashes, so both are written from the same constants.
        _host.SetList("\n", (TutorialMovieScene.TUTORIAL_CPK_NAME, FakeTransfer.H(1)), (TutorialMovieScene.OP_CPK_NAME, FakeTransfer.H(2)),
            ("tmp_vc_c103.cpk", FakeTransfer.H(3)));
        _assets.cpkVersionText = $"{TutorialMovieScene.TUTORIAL_CPK_NAME},{FakeTransfer.H(1)}\n{TutorialMovieScene.OP_CPK_NAME},{FakeTransfer.H(2)}\n" +
                                 $"tmp_vc_c103.cpk,{FakeTransfer.H(3)}\n";
        var seconds = way == Way.Short ? 0.3 : 3;
        // The unreadable archive is three bytes that still arrive as a normal download, so the
        // failure shows only when the archive is opened.
        foreach (var (cpk, usm) in new[] { (TutorialMovieScene.TUTORIAL_CPK_NAME, TutorialMovieScene.TUTORIAL_USM_NAME), (TutorialMovieScene.OP_CPK_NAME, TutorialMovieScene.OP_USM_NAME) })
            _host.Archives[cpk] = way == Way.Unreadable ? [1, 2, 3] : MovieArchive(usm, seconds);
    }

    public static TheoryData<TutorialProgress, Way> Cases()
    {
        var cases = new TheoryData<TutorialProgress, Way>();
        foreach (var progress in new[] { TutorialProgress.InitBoot, TutorialProgress.OperatingMovie, TutorialProgress.OpeningMovie, TutorialProgress.Scenario3 })
            foreach (var way in Enum.GetValues<Way>())
                if (way != Way.SkippedInTheQuestion || progress <= TutorialProgress.OperatingMovie)
                    cases.Add(progress, way);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_movie_leads_on_once_to_the_next_screen_and_gives_back_only_its_own_binding(TutorialProgress at, Way way)
    {
        // The host must be ready and the progress saved before ChangeScene, which picks the movie
        // from that progress.
        Serve(way);
        PlayerPrefs.SetInt(TUTORIAL_PROGRESS, (int)at);
        // Progress up to OperatingMovie plays the tutorial movie and leads to the timing game;
        // later progress plays the opening movie and leads to the story player.
        var operating = at <= TutorialProgress.OperatingMovie;
        var (cpk, next) = operating
            ? (TutorialMovieScene.TUTORIAL_CPK_NAME, SceneName.TouchTimingAdjustScene)
            : (TutorialMovieScene.OP_CPK_NAME, SceneName.ScenarioAdventureScene);
        TutorialMovieScene.ChangeScene(null);
        // Checked without a step in between: ChangeScene itself sets the progress to the step of
        // the chosen movie, so a start at Scenario3 goes back to OpeningMovie.
        Assert.Equal(operating ? TutorialProgress.OperatingMovie : TutorialProgress.OpeningMovie, Users.tutorialProgress);
        StepUntil(() => Movie is not null);
        var movie = Movie!;

        if (operating)
        {
            // The dialog must be there and touch enabled before a button is pressed. The left
            // button declines the movie, the right one plays it.
            StepUntil(() => OpenCommon is not null && UIManager.Instance!.isTouchEnable);
            Assert.Contains(TutorialMovieScene.QuestionText, OpenCommon!._sceneParam!.textMain, StringComparison.Ordinal);
            if (way == Way.SkippedInTheQuestion) OpenCommon.OnClickLargeLeft();
            else OpenCommon.OnClickLargeRight();
        }
        else Assert.Null(OpenCommon);

        if (way is Way.SkippedWhilePlaying or Way.SkippedTwice or Way.EndedAfterASkip)
        {
            // the story's voices wait, so that the movie ends while the next screen is still on its way
            if (way == Way.EndedAfterASkip) _host.Rule = static url => url.EndsWith("tmp_vc_c103.cpk", StringComparison.Ordinal) ? FakeMode.Hold : FakeMode.Ok;
            // The skip button is shown while the movie is in this state, so pressing earlier would
            // test something else.
            StepUntil(() => movie.status == TutorialMovieScene.Status.Movie1Wait);
            Assert.True(movie._skipButton!.activeSelf);
            movie.OnClickSkipButton();
            Assert.False(movie._skipButton.activeSelf);
            // The handler is called directly although the button is already hidden, as a second
            // tap in the same frame would do; it must not open the next screen again.
            if (way == Way.SkippedTwice) movie.OnClickSkipButton();
            if (way == Way.EndedAfterASkip)
            {
                // Only the story player needs the held voices. On the way to the timing game
                // nothing is held, so the movie screen may be gone before it reaches End, and the
                // second condition stops the wait.
                StepUntil(() => movie.status == TutorialMovieScene.Status.End || Movie is null);
                // Lets the held voices through; without this the story player would never open and
                // the wait below would not end.
                foreach (var held in _host.Of("archive").Where(r => !r.isDone)) held.Arrive();
            }
        }

        StepUntil(() => Movie is null && Loaded(next) == 1);
        Run(4); // long enough for the movie to have ended on its own
        // Counts the scene changes recorded, so a second change is noticed even if it left one
        // scene loaded.
        Assert.Equal(1, game.Scenes.Count(s => s == next.ToString()));
        // Declining in the question must cost no download; in the other cases, the unreadable one
        // included, the archive was asked for.
        Assert.Equal(way != Way.SkippedInTheQuestion, _host.Names("archive").Contains(cpk));
        // the timing game writes its own step as it opens; the third chapter's step is written once its voices are there
        Assert.Equal(operating ? TutorialProgress.TouchTiming : TutorialProgress.Scenario3, Users.tutorialProgress);
        // The one left is the constructor's BGM_SYS.cpk; 2 would mean the movie kept its own
        // binding, 0 that it released the foreign one.
        Assert.Equal(1, _assets.bindCount);
    }

    /// <summary>
    /// Counts the loaded scenes of that name instead of looking for the first, so a scene loaded
    /// twice gives 2 and does not pass as 1.
    /// </summary>
    private static int Loaded(SceneName s) =>
        Enumerable.Range(0, SceneManager.sceneCount).Count(i => SceneManager.GetSceneAt(i).name == s.ToString());
}
