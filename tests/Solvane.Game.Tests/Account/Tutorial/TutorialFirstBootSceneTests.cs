/*
 * Runs the first boot screen frame by frame: a slideshow of world-view pictures plays while a
 * download runs, and a start button then leads to the movie. Open builds the engine, the fake
 * network, the master rows and the fake download, changes to the screen and returns once it
 * reports Downloading. Tests then move time with Run or Step and read the view's labels and the
 * screen's status. The download ends only when a test sets finish, so slideshow timing and
 * download timing can be checked apart.
 */
using System.Collections;
using MasterData;
using Solvane.Game.Account.Tutorial;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Platform;
using Solvane.Testing;

namespace Solvane.Game.Tests.Account.Tutorial;

/// <summary>The first boot on the headless clock (1/60 s a frame) with a download the test ends when it likes.</summary>
public sealed class TutorialFirstBootSceneTests : IDisposable
{
    private readonly GameFixture _game = new("first-boot");
    private readonly string _resources;
    private readonly FakeDownload _download = new();
    private readonly List<SceneName> _stops = [];

    private sealed class FakeDownload : IFirstBootDownload
    {
        public bool started;
        public bool finish;
        public bool nothingToFetch;

        /// <summary>
        /// The coroutine holds isDownload up until finish is set. With nothingToFetch it ends
        /// without ever raising the flag, so a screen that waited to see the flag rise first would
        /// hang.
        /// </summary>
        public IEnumerator CoInitialize()
        {
            started = true;
            if (nothingToFetch) yield break;
            isDownload = true;
            while (!finish) yield return null;
            isDownload = false;
        }

        public bool isDownload { get; private set; }

        public float progress { get; set; }
    }

    public TutorialFirstBootSceneTests()
    {
        // the pack's own resources (atlases, the stage picture) with two world-view pictures of the test's
        _resources = Path.Combine(_game.Root, "resources");
        var packResources = Path.Combine(ReducedPack.Folder, "resources");
        foreach (var file in Directory.EnumerateFiles(packResources, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(_resources, Path.GetRelativePath(packResources, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        Directory.CreateDirectory(Path.Combine(_resources, "TitleBg"));
        // The widths differ so that a test can tell from the texture's width which picture is
        // shown.
        foreach (var (name, w) in new[] { ("town", 1136), ("stage", 1000) })
            File.WriteAllBytes(Path.Combine(_resources, "TitleBg", name + ".png"), Solvane.Content.Pictures.Draw.Render(w, 640, _ => { }));
    }

    private TutorialFirstBootScene Open(params (long Id, string Asset, string Text)[] rows) => Open(MissingResourcePolicy.Fail, rows);

    /// <summary>
    /// Fail stops a test at a missing resource; LogOnce lets the screen carry on, which is needed
    /// to see how it treats a row without its picture.
    /// </summary>
    private TutorialFirstBootScene Open(MissingResourcePolicy missing, params (long Id, string Asset, string Text)[] rows)
    {
        var catalogue = new SceneCatalogue();
        catalogue.Register((int)SceneName.BootScene, nameof(SceneName.BootScene), _ => BuildBoot());
        catalogue.Register((int)SceneName.TutorialFirstBootScene, nameof(SceneName.TutorialFirstBootScene), TutorialFirstBootSceneContent.Build);
        var engine = _game.Start(seed: 3, catalogue, o =>
        {
            o.ResourcesRoot = _resources;
            o.MissingResources = missing;
        });
        var net = _game.UseFakeNetwork();
        net.Answer = _ => FakeTransport.Ok("{\"result\":1,\"token\":\"t\"}");
        engine.LoadFirstScene(nameof(SceneName.BootScene));
        new GameObject("user").AddComponent<UserDataManager>();
        var master = new GameObject("master").AddComponent<MasterDataManager>();
        // The rows keep the order the test gave, so any sorting seen later is the screen's own.
        master.masterAll.master_tutorial_world_view = [.. rows.Select(r => new MasterTutorialWorldView { id = r.Id, asset_name = r.Asset, detail = r.Text })];
        // The fake has to be in place before ChangeScene, because the screen starts its download
        // on the way to Downloading.
        FirstBootDownload.Current = _download;
        // The movie scene is not in the catalogue above; a request for it is seen through this
        // event instead.
        SceneRoadEnd.OnReached += _stops.Add;
        _game.Step();
        TutorialFirstBootScene.ChangeScene(null);
        _game.Until(() => Screen?.status == TutorialFirstBootScene.Status.Downloading, "the slideshow");
        return Screen!;
    }

    private static void BuildBoot()
    {
        var ui = new GameObject("UIManager").AddComponent<UIManager>();
        ui._touchShield = new GameObject("TouchShield");
        ui._touchShield.SetActive(false);
    }

    private static TutorialFirstBootScene? Screen => GameObject.FindFirstObjectByType<TutorialFirstBootScene>();

    private static TutorialFirstBootView View => Screen!._tutorialFirstBootView!;

    private static string Shown => View._worldViewLabel!.text;

    private void Run(double seconds) => _game.Run(seconds);

    [Fact]
    public void Each_picture_stays_seven_and_a_half_seconds_then_fades_for_six_tenths()
    {
        // The rows are out of order on purpose, and two share an id and a picture, to check a
        // stable sort and the page change without a fade.
        var screen = Open((2, "stage", "two"), (1, "town", "one"), (1, "town", "one again"));
        Assert.Equal(UserDataManager.TutorialProgress.InitBoot, UserDataManager.Instance!.tutorialProgress);
        Assert.Equal("one", Shown);                      // by id; equal ids in table order
        Run(7.4);
        Assert.Equal(TutorialFirstBootScene.Status.Downloading, screen.status);
        // 7.4 + 0.2 = 7.6 seconds, just past the 7.5 a page stays.
        Run(0.2);
        Assert.Equal("one again", Shown);                // the same picture: the text changes without a fade
        Assert.Equal(TutorialFirstBootScene.Status.Downloading, screen.status);
        // The second page began at about 7.5 seconds, so at 15.1 its time is up and the fade is
        // running, with the old text still shown.
        Run(7.5);
        Assert.Equal(TutorialFirstBootScene.Status.WorldViewFadeWait, screen.status);
        Assert.Equal("one again", Shown);
        // The fade takes 0.6 seconds; 0.65 leaves a few frames to spare at 1/60 second each.
        Run(0.65);
        Assert.Equal(("two", 1000), (Shown, View._worldViewTexture!.width));
        Assert.Equal(TutorialFirstBootScene.Status.Downloading, screen.status);
        // Far longer than one page's time: the show neither wraps to the first page nor fades
        // again.
        Run(20);
        Assert.Equal("two", Shown);                      // the last page stays
    }

    [Fact]
    public void A_tap_turns_the_page_at_the_next_frame_but_not_during_a_fade()
    {
        var screen = Open((1, "town", "one"), (2, "stage", "two"), (3, "town", "three"));
        Run(1);
        screen.OnClickWorldViewTexture();
        _game.Step();
        Assert.Equal(TutorialFirstBootScene.Status.WorldViewFadeWait, screen.status);
        // This tap falls within the fade and must be dropped, not kept for later; otherwise
        // "three" would follow early.
        screen.OnClickWorldViewTexture();
        Run(0.65);
        Assert.Equal("two", Shown);
        // Had the clock run on from the first page, 1 + 0.65 + 7.4 = 9.05 seconds would be past
        // the 7.5 limit and a new fade would have begun.
        Run(7.4);
        Assert.Equal(("two", TutorialFirstBootScene.Status.Downloading), (Shown, screen.status)); // the clock started again after the fade
    }

    [Fact]
    public void A_row_without_its_picture_is_left_out_with_its_text()
    {
        // a release build draws on without the picture (a test run would stop at the missing resource)
        Open(MissingResourcePolicy.LogOnce, (1, "gone", "lost"), (2, "town", "kept"));
        Assert.Equal("kept", Shown);
        // The log entry proves that the picture was looked for and missed, not that the row was
        // ignored for another reason.
        Assert.True(_game.Log.Contains("\"gone\""));
    }

    /// <summary>
    /// The label cuts off the fraction, so 37.9 reads 37 and not 38, while the bar keeps it: 37.9 /
    /// 100 = 0.379.
    /// </summary>
    [Theory]
    [InlineData(0f, "0", 0f)]
    [InlineData(37.9f, "37", 0.379f)]
    [InlineData(100f, "100", 1f)]
    public void The_progress_shows_the_whole_percentage_and_fills_its_fraction(float progress, string text, float fill)
    {
        Open((1, "town", "one"));
        _download.progress = progress;
        // The view picks up the new value on a frame, so one has to pass before the check.
        _game.Step();
        Assert.Equal(text, View._progressLabel!.text);
        Assert.Equal(fill, View._progressSprite!.fillAmount, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // nothing to fetch: the download ends before a frame sees its flag
    public void The_start_button_comes_when_the_download_ends_even_without_pictures(bool nothingToFetch)
    {
        _download.nothingToFetch = nothingToFetch;
        var screen = Open();
        Assert.False(View._worldViewTexture!.enabled);
        _game.Step();
        // After one frame the button is there only if there was nothing to fetch; otherwise the
        // download is still held open.
        Assert.Equal(nothingToFetch, View._skipButton!.activeSelf);
        _download.finish = true;
        // Two frames let the download's coroutine leave its loop and the screen act on its end.
        _game.Step(2);
        Assert.True(View._skipButton.activeSelf);
        Assert.False(View._progressObject!.activeSelf);
        // The status does not mark the end of the download; the active button does.
        Assert.Equal(TutorialFirstBootScene.Status.Downloading, screen.status);
    }

    [Fact]
    public void The_start_button_opens_the_movie_once()
    {
        var screen = Open((1, "town", "one"));
        _download.finish = true;
        _game.Step(2);
        screen.OnClickSkipButton();
        // A second tap before the scene has changed must not ask for the movie again; the tap
        // further down tries the same after the change.
        screen.OnClickSkipButton();
        _game.Until(() => _stops.Contains(SceneName.TutorialMovieScene), "the movie screen");
        Run(1);
        screen.OnClickSkipButton();
        Run(1);
        Assert.Single(_stops, SceneName.TutorialMovieScene);
        Assert.Equal(TutorialFirstBootScene.Status.End, screen.status);
        // The progress moves on together with the scene, so a restart from here would resume at
        // the movie and not at the first boot.
        Assert.Equal(UserDataManager.TutorialProgress.OperatingMovie, UserDataManager.Instance!.tutorialProgress);
    }

    public void Dispose() => _game.Dispose();
}
