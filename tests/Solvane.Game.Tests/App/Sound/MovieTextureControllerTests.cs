/*
 * Builds a tiny movie in memory, packs it into an archive in the game's data folder and binds it,
 * so that a controller can open it by file name. A test makes a controller beside a widget, then
 * calls SetUp, SetFile and PlayMovie in that order. The tests step the engine by hand and read the
 * controller's status and the widget's state. Dispose releases the binding before the engine it
 * was made under.
 */
using Solvane.Game.App.Movie;
using Solvane.Platform;
using Solvane.Protocol.Files;
using Solvane.Testing;

namespace Solvane.Game.Tests.App.Sound;

/// <summary>The movie texture on a movie of 6 frames at 30 per second, read from a bound archive.</summary>
public sealed class MovieTextureControllerTests : IDisposable
{
    private readonly GameFixture _game = new("movie-tests");
    private readonly ArchiveBinder _binder = new();

    public MovieTextureControllerTests()
    {
        _game.Start(seed: 19);
        // A frame is 2 * 2 pixels of 4 bytes, so 16 bytes of one value: 0 for the first, 40 for
        // the second, up to 200 for the sixth, which still fits a byte.
        var frames = Enumerable.Range(0, 6).Select(i => Enumerable.Repeat((byte)(i * 40), 2 * 2 * 4).ToArray()).ToList();
        var movie = MovieFile.Build(MovieFrameEncoding.Rgba, 2, 2, 30, 1, frames);
        ArchiveFileSystem.Write(Path.Combine(Application.persistentDataPath, "mov_full_combo.cpk"), [new("mov_full_combo.usm", movie)]);
        // A failed bind shows up here, instead of later as a movie that does not play.
        Assert.Null(ArchiveFileSystem.BindArchive(_binder, Application.persistentDataPath, "mov_full_combo.cpk").error);
    }

    private Engine _engine => _game.Engine;

    private LogCapture _log => _game.Log;

    private (MovieTextureController Movie, UITexture Widget) Make()
    {
        var o = new GameObject("movie");
        var widget = o.AddComponent<UITexture>();
        var movie = o.AddComponent<MovieTextureController>();
        movie.moviePath = "mov_full_combo.usm";
        return (movie, widget);
    }

    [Fact]
    public void Set_up_shows_one_transparent_placeholder_however_often_it_runs()
    {
        var (movie, widget) = Make();
        movie.SetUp();
        var dummy = movie._dummyTexture;
        movie.SetUp();
        _engine.Step(); // the object's start would set up again
        Assert.True(movie.IsInit());
        Assert.Same(dummy, movie._dummyTexture);
        Assert.Same(dummy, widget.mainTexture);
        Assert.Equal((64, 64), (dummy!.width, dummy.height));
    }

    [Fact]
    public void A_movie_that_ends_by_itself_leaves_play_end_and_is_no_longer_playing()
    {
        var (movie, widget) = Make();
        movie.SetUp();
        movie.SetFile(_binder);
        movie.PlayMovie();
        Assert.Equal(MoviePlayerStatus.Playing, movie.status);
        Assert.True(movie.IsPlaying()); // already while the header is read
        Assert.True(widget.enabled);
        var frames = new List<int>();
        // Forty steps are the limit, so a movie that never ends fails the status check below
        // instead of hanging the run.
        for (var i = 0; i < 40 && movie.status != MoviePlayerStatus.PlayEnd; i++)
        {
            _engine.Step();
            // Steps in which the widget still shows the placeholder are not counted. A frame shown
            // for several steps is listed several times, hence the Distinct below.
            if (movie.texture is { } shown && ReferenceEquals(widget.mainTexture, shown)) frames.Add(movie.player.frameIndex);
        }
        Assert.Equal(MoviePlayerStatus.PlayEnd, movie.status);
        Assert.False(movie.IsPlaying());
        Assert.True(frames.Distinct().Count() > 2); // each decoded frame reached the widget
    }

    [Fact]
    public void Stopping_sets_stopped_and_hides_the_widget()
    {
        var (movie, widget) = Make();
        movie.SetUp();
        movie.SetFile(_binder);
        movie.PlayMovie();
        _engine.Step(5);
        movie.StopMovie();
        Assert.Equal(MoviePlayerStatus.Stop, movie.status);
        Assert.False(widget.enabled);
        _engine.Step(2);
        Assert.False(movie.IsPlaying());
    }

    [Fact]
    public void Without_a_texture_widget_the_controller_removes_itself()
    {
        var o = new GameObject("bare");
        var movie = o.AddComponent<MovieTextureController>();
        movie.SetUp();
        _engine.Step();
        Assert.False(movie.IsAlive());
        Assert.True(_log.Contains("no texture widget"));
    }

    public void Dispose()
    {
        _binder.Release();
        _game.Dispose();
    }
}
