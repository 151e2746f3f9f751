/*
 * Checks when the loading overlay blocks taps, when it shows a view and how it closes. UIManager's
 * load counter drives the automatic path: the collider goes up at once, the simple view follows
 * after a delay, and both outlast the load by a few frames. OpenLoading and ForceEnd drive the
 * explicit path. The tests count single frames at 60 a second, so a change in the overlay's update
 * order shifts the expected numbers.
 */
using R3;
using Solvane.Game.App.Scene;
using Solvane.Platform;

namespace Solvane.Game.Tests.App.Scene;

public sealed class LoadingSceneTests : SceneTestBase
{
    private readonly LoadingScene _overlay;

    /// <summary>
    /// Adding the overlay is itself a load, so the constructor waits for its status to return to
    /// None. Otherwise leftover frames of that load would shift the counts in the tests.
    /// </summary>
    public LoadingSceneTests()
    {
        var done = false;
        Manager.AddScene(SceneName.BootScene).Subscribe(_ => done = true);
        StepUntil(() => done);
        GlobalRoot.Instance.init();
        StepUntil(() => UIManager.Instance!.loadingScene is not null);
        Step(10); // let the overlay settle after its own addition
        _overlay = UIManager.Instance!.loadingScene!;
        Assert.Equal(LoadingScene.Status.None, _overlay.status);
    }

    private LoadingView View => _overlay._loadingView!;
    private bool ColliderUp => View._screenColliderObject!.activeSelf;
    private bool CameraOn => _overlay._camera!.activeSelf;

    /// <summary>Runs a fake load of the given seconds and records, per frame, whether the collider and view were up.</summary>
    private List<(bool Collider, bool View)> RunLoad(double seconds, int framesAfter = 12)
    {
        var frames = new List<(bool, bool)>();
        UIManager.LoadIncrement();
        var end = Time.realtimeSinceStartupAsDouble + seconds;
        // The small margin stops rounding in the summed frame times from adding a frame, so 0.5 s
        // gives exactly 30 frames and 2 s gives 120.
        while (Time.realtimeSinceStartupAsDouble < end - 1e-9)
        {
            Step();
            frames.Add((ColliderUp, View.bootType == LoadingScene.BootType.Simple));
        }
        UIManager.LoadDecrement();
        for (var i = 0; i < framesAfter; i++)
        {
            Step();
            frames.Add((ColliderUp, View.bootType == LoadingScene.BootType.Simple));
        }
        return frames;
    }

    [Fact]
    public void A_short_load_swallows_taps_but_shows_no_view()
    {
        var frames = RunLoad(0.5);
        Assert.True(frames[0].Collider);
        Assert.DoesNotContain(frames, f => f.View);
        var loadFrames = 30;
        // Swallowed during the load, in the frame that sees the counter at 0, for six counted frames after
        // it, and the reset takes the collider down in the frame after that.
        Assert.All(frames.Take(loadFrames + 7), f => Assert.True(f.Collider));
        Assert.False(frames[loadFrames + 7].Collider);
    }

    [Fact]
    public void A_long_load_shows_the_simple_view_from_three_quarters_of_a_second_until_six_frames_after()
    {
        var frames = RunLoad(2.0);
        var firstView = frames.FindIndex(f => f.View);
        // Counting starts the frame after the load was seen; the view opens once more than 0.75 s are counted.
        Assert.Equal(46, firstView);
        var lastView = frames.FindLastIndex(f => f.View);
        Assert.Equal(120 + 6, lastView);
        Assert.True(CameraOn is false);
    }

    /// <summary>
    /// The gap of three frames is shorter than the six-frame tail, so the view from the first load
    /// is still up and carries over. Had it closed, the second load would start with no view and
    /// wait out the delay again.
    /// </summary>
    [Fact]
    public void Two_loads_three_frames_apart_share_one_view()
    {
        UIManager.LoadIncrement();
        Step(60);
        UIManager.LoadDecrement();
        Step(3);
        var frames = RunLoad(1.0);
        Assert.All(frames.Take(60), f => Assert.True(f.View));
        Assert.Equal(60 + 6, frames.FindLastIndex(f => f.View));
    }

    /// <summary>
    /// An explicit download view needs no raised load counter. The percentage is cut, not rounded,
    /// so 57.9 shows 57. After ForceEnd the end starts in the next frame, the callback runs one
    /// frame later, and the collider, camera and view are taken down in the frame after that.
    /// </summary>
    [Fact]
    public void A_download_view_ends_with_its_callback_one_frame_after_the_end_starts()
    {
        var calls = new List<int>();
        _overlay.OpenLoading(LoadingScene.BootType.Download, () => calls.Add(Time.frameCount));
        Assert.True(ColliderUp);
        Assert.True(CameraOn);
        LoadingScene.DownloadProgress = () => 57.9f;
        Step(2);
        Assert.Equal(LoadingScene.Status.Downloading, _overlay.status);
        Assert.Equal(57, View.shownPercent);

        _overlay.ForceEnd();
        // Taken before stepping, hence the + 1: ForceEnd is acted on in the coming frame.
        var endStarted = Time.frameCount + 1;
        Step();
        Assert.Empty(calls);
        Step();
        Assert.Equal([endStarted + 1], calls);
        Assert.Equal(LoadingScene.Status.End, _overlay.status);
        Step();
        Assert.Equal(LoadingScene.Status.None, _overlay.status);
        Assert.False(ColliderUp);
        Assert.False(CameraOn);
        Assert.Equal(LoadingScene.BootType.None, View.bootType);
        Step(3);
        Assert.Single(calls);
    }

    /// <summary>
    /// Tips replaces Simple, but after that neither Simple nor Download replaces Tips, so an
    /// automatic load cannot hide a view that was opened on purpose.
    /// </summary>
    [Fact]
    public void Explicit_views_upgrade_the_simple_view_but_not_each_other()
    {
        View.SetUp(LoadingScene.BootType.Simple);
        View.SetUp(LoadingScene.BootType.Tips);
        Assert.Equal(LoadingScene.BootType.Tips, View.bootType);
        View.SetUp(LoadingScene.BootType.Simple);
        View.SetUp(LoadingScene.BootType.Download);
        Assert.Equal(LoadingScene.BootType.Tips, View.bootType);
    }
}
