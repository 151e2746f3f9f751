using Solvane.Protocol.Files;

namespace Solvane.Platform.Tests.Media;

public sealed class MovieTests : EngineTest
{
    /// <summary>Four 2 × 2 frames at 10 frames a second: 0.4 s.</summary>
    private static byte[] FourFrames() => MovieFile.Build(MovieFrameEncoding.Rgba, 2, 2, 10, 1,
        Enumerable.Range(0, 4).Select(i => Enumerable.Repeat((byte)(i * 60), 16).ToArray()).ToList());

    private ArchiveBinder BindMovie(string file, byte[] movie)
    {
        ArchiveFileSystem.Write(Path.Combine(Application.persistentDataPath, "mov_full_combo.cpk"), [KeyValuePair.Create(file, movie)]);
        var binder = new ArchiveBinder();
        ArchiveFileSystem.BindArchive(binder, Application.persistentDataPath, "mov_full_combo.cpk");
        return binder;
    }

    [Fact]
    public void A_movie_passes_its_states_in_order_and_ends_on_the_clock()
    {
        var go = new GameObject("movie");
        var movie = go.AddComponent<RecordingMovie>();
        movie.moviePath = "mov_full_combo.usm";
        movie.SetFile(BindMovie("mov_full_combo.usm", FourFrames()));
        movie.Play();
        var states = new List<MoviePlayerStatus> { movie.player.status };
        for (var i = 0; i < 40 && movie.player.status != MoviePlayerStatus.PlayEnd; i++)
        {
            Step();
            if (states[^1] != movie.player.status) states.Add(movie.player.status);
        }
        Assert.Equal([MoviePlayerStatus.DecHeader, MoviePlayerStatus.WaitPrep, MoviePlayerStatus.Prep, MoviePlayerStatus.Ready,
            MoviePlayerStatus.Playing, MoviePlayerStatus.PlayEnd], states);
        Assert.Equal([0, 1, 2, 3], movie.frames);
        Assert.Equal(3, movie.player.frameIndex);
        Assert.Equal([true], movie.availability);
        Assert.Equal((2, 2), (movie.texture!.width, movie.texture.height));
        Assert.Equal(5, (int)MoviePlayerStatus.Playing);
        Assert.Equal(6, (int)MoviePlayerStatus.PlayEnd);

        movie.Stop();
        Assert.Equal(MoviePlayerStatus.Stop, movie.player.status);
        Assert.Null(movie.texture);
        Assert.Equal([true, false], movie.availability);
    }

    /// <summary>Four frames of a size, straight pixels or picture files.</summary>
    private static byte[] Frames(MovieFrameEncoding encoding, int width, int height) => MovieFile.Build(encoding, width, height, 10, 1,
        [.. Enumerable.Range(0, 4).Select(i =>
        {
            var rgba = Enumerable.Repeat((byte)(i * 60), width * height * 4).ToArray();
            return encoding == MovieFrameEncoding.Rgba ? rgba : TestPictures.Png(width, height, rgba);
        })]);

    [Theory]
    [InlineData(MovieFrameEncoding.Rgba)]
    [InlineData(MovieFrameEncoding.Pictures)]
    public void A_movie_started_at_once_shows_every_frame_in_one_texture_it_keeps_for_its_next_play_of_that_size(MovieFrameEncoding encoding)
    {
        var player = new MoviePlayer();
        var shown = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        var frames = 0;
        player.frameUpdated += p =>
        {
            shown.Add(p.texture!);
            frames++;
        };
        void PlayThrough(byte[] movie)
        {
            player.SetData(movie);
            player.Start();
            for (var i = 0; i < 60 && player.status != MoviePlayerStatus.PlayEnd; i++)
            {
                player.Update();
                Step();
            }
            Assert.Equal(MoviePlayerStatus.PlayEnd, player.status);
        }

        PlayThrough(Frames(encoding, 2, 2));
        player.Stop();
        PlayThrough(Frames(encoding, 2, 2));
        Assert.Equal(8, frames);
        var canvas = Assert.Single(shown);
        Assert.False(canvas.IsReleased);

        // as many bytes a frame in another shape: a texture of the new size, the old one let go
        PlayThrough(Frames(encoding, 4, 1));
        Assert.Equal(2, shown.Count);
        Assert.True(canvas.IsReleased);
        var wide = player.texture!;
        Assert.Equal((4, 1), (wide.width, wide.height));
        player.Dispose();
        Assert.True(wide.IsReleased);
    }

    [Fact]
    public void A_prepared_movie_holds_at_ready_then_plays_its_frames_without_making_textures()
    {
        var player = new MoviePlayer();
        player.SetData(FourFrames());
        player.Prepare();
        for (var i = 0; i < 20; i++)
        {
            player.Update();
            Step();
        }
        Assert.Equal((MoviePlayerStatus.Ready, 0), (player.status, player.frameIndex));
        var made = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        player.frameUpdated += p => made.Add(p.texture!);
        player.Start();
        var states = new List<MoviePlayerStatus>();
        for (var i = 0; i < 60 && player.status != MoviePlayerStatus.PlayEnd; i++)
        {
            player.Update();
            if (states.Count == 0 || states[^1] != player.status) states.Add(player.status);
            Step();
        }
        Assert.Equal([MoviePlayerStatus.Playing, MoviePlayerStatus.PlayEnd], states);
        Assert.Equal(3, made.Count);
        // Every frame was decoded while preparing: replaying them made no texture and released none.
        Assert.All(made, t => Assert.False(t.IsReleased));
        player.Stop();
        Assert.All(made, t => Assert.True(t.IsReleased));
    }

    [Fact]
    public void A_prepared_movie_that_cannot_be_read_ends_in_error_and_never_gets_ready()
    {
        var player = new MoviePlayer();
        player.SetData([1, 2, 3]);
        player.Prepare();
        for (var i = 0; i < 10; i++) player.Update();
        Assert.Equal(MoviePlayerStatus.Error, player.status);
        Assert.Null(player.texture);
    }

    [Fact]
    public void A_looping_movie_keeps_playing_and_stopping_passes_through_stopping()
    {
        var player = new MoviePlayer { loop = true };
        player.SetData(FourFrames());
        player.Start();
        for (var i = 0; i < 4 + 60; i++)
        {
            player.Update();
            Step();
        }
        Assert.Equal(MoviePlayerStatus.Playing, player.status);
        player.Stop();
        Assert.Equal(MoviePlayerStatus.StopProcessing, player.status);
        player.Update();
        Assert.Equal(MoviePlayerStatus.Stop, player.status);
        Assert.Null(player.texture);
    }

    [Fact]
    public void Pausing_holds_the_frame()
    {
        var player = new MoviePlayer();
        player.SetData(FourFrames());
        player.Start();
        for (var i = 0; i < 4; i++) player.Update();
        Step(6);
        player.Update();
        Assert.Equal(1, player.frameIndex);
        player.Pause(true);
        Step(30);
        player.Update();
        Assert.Equal(1, player.frameIndex);
        player.Pause(false);
        Step(6);
        player.Update();
        Assert.Equal(2, player.frameIndex);
    }

    [Theory]
    [InlineData("../mov.usm")]
    [InlineData("missing.usm")]
    [InlineData("broken.usm")]
    public void A_missing_broken_or_refused_movie_ends_in_error(string file)
    {
        var binder = BindMovie("broken.usm", "SUSM-but-not-really"u8.ToArray());
        var player = new MoviePlayer();
        player.SetFile(binder, file);
        player.Start();
        player.Update();
        Assert.Equal(MoviePlayerStatus.Error, player.status);
        player.Stop();
        Assert.Equal(MoviePlayerStatus.Stop, player.status);
    }

    [Fact]
    public void Movie_frames_outside_the_file_are_refused()
    {
        var bytes = FourFrames();
        bytes[48] = 0xFF; // first frame's offset
        bytes[55] = 0x7F;
        Assert.Throws<FormatException>(() => MovieFile.Parse(bytes));
    }

    private sealed class RecordingMovie : MovieTexture
    {
        public readonly List<int> frames = new();
        public readonly List<bool> availability = new();

        protected override void OnTextureUpdated() => frames.Add(player.frameIndex);

        protected override void OnTextureAvailableChanged(bool available) => availability.Add(available);
    }
}
