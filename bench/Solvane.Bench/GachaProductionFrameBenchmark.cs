using BenchmarkDotNet.Attributes;
using Solvane.Game.App.Movie;
using Solvane.Game.Shop.Gacha;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;
using Solvane.Protocol.Files;

namespace Solvane.Bench;

/// <summary>
/// One frame of the gacha's reveal of an SSR card, on the presentation's own layers drawn through a UI camera:
/// the first movie and both parts of the second playing (looped), the card, its glow and shadow, the rarity,
/// the band's backdrop and name plate from a band atlas, and the card, rarity and name tween players running.
/// Steady frames must allocate nothing.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(600)]
public class GachaProductionFrameBenchmark
{
    private const double FrameSeconds = 1.0 / 60;
    private Engine _engine = null!;
    private string _dataRoot = null!;
    private GachaProductionScene _screen = null!;
    private MovieTextureController[] _movies = [];

    /// <summary>Everything running, or (to tell the parts' costs apart) the movies or the tweens alone.</summary>
    [Params("all", "movies", "tweens")]
    public string Running { get; set; } = "all";

    [GlobalSetup]
    public void Setup()
    {
        _dataRoot = Path.Combine(Path.GetTempPath(), "solvane-bench", Guid.NewGuid().ToString("N"));
        _engine = Engine.CreateHeadless(new EngineOptions { DataRoot = _dataRoot, Seed = 7 });
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.cullingMask = ~0;
        GachaProductionSceneContent.Build(null!);
        _screen = GameObject.FindFirstObjectByType<GachaProductionScene>()!;
        _screen.enabled = false;

        // the movies: one archive of a 30-second movie under the names of the SSR reveal, longer than an iteration,
        // played once as the reveal plays them (an iteration starts them again)
        var movie = MovieFile.Build(MovieFrameEncoding.Rgba, 8, 8, 30, 1, [.. Enumerable.Range(0, 900).Select(i => Enumerable.Repeat((byte)(i % 64 * 4), 256).ToArray())]);
        string[] names = ["mov_SSR_gacha_01.usm", GachaProductionScene.SecondMovie(GameData.Rarity.SSR, 1), GachaProductionScene.SecondMovie(GameData.Rarity.SSR, 2)];
        ArchiveFileSystem.Write(Path.Combine(_dataRoot, "movies.cpk"), [.. names.Select(n => KeyValuePair.Create(n, movie))]);
        var binder = new ArchiveBinder();
        if (ArchiveFileSystem.BindArchive(binder, _dataRoot, "movies.cpk").error is { } error) throw new InvalidOperationException(error);
        _movies = [_screen._1stMovieController!, _screen._2ndFrontMovieController!, _screen._2ndBackMovieController!];
        for (var i = 0; i < _movies.Length && Running != "tweens"; i++)
        {
            var m = _movies[i];
            m.SetUp();
            m.moviePath = names[i];
            m.SetFile(binder);
            m.loop = false;
        }
        _screen._tapMovieController!.gameObject.SetActive(false);

        // the card's picture and the band's atlas
        var picture = _engine.Graphics.CreateTexture("card", 4, 4, new byte[64]);
        foreach (var t in new[] { _screen._cardTexture!, _screen._cardEffectTexture!, _screen._cardShadowTexture! })
        {
            t.mainTexture = picture;
            t.enabled = true;
        }
        var atlas = new UIAtlas("Gacha_001", _engine.Graphics.CreateTexture("atlas", 8, 8, new byte[256]));
        atlas.Add("Gacha_BG_001", 0, 0, 4, 4, 0, 0, 0, 0);
        atlas.Add("GachaN_chara001", 4, 0, 4, 4, 0, 0, 0, 0);
        (_screen._bandBgSprite!.atlas, _screen._bandBgSprite.spriteName, _screen._bandBgSprite.enabled) = (atlas, "Gacha_BG_001", true);
        (_screen._charaNameSprite!.atlas, _screen._charaNameSprite.spriteName, _screen._charaNameSprite.enabled) = (atlas, "GachaN_chara001", true);
        _screen._raritySprite!.spriteName = "Gacha_SSR";
        _screen._raritySprite.enabled = true;
        Restart();
        for (var i = 0; i < 120; i++) _engine.Step(FrameSeconds);
    }

    /// <summary>Each iteration (600 frames, ten seconds) starts the movies and the tween players again.</summary>
    [IterationSetup]
    public void Restart()
    {
        if (Running != "tweens")
            foreach (var m in _movies)
            {
                m.StopMovie();
                m.PlayMovie();
            }
        _engine.Step(FrameSeconds);
        if (Running == "movies") return;
        foreach (var p in new TweenGroupPlayer?[] { _screen._cardTweenPlayer, _screen._rarityTweenPlayer, _screen._charaNameTweenPlayer, _screen._animator })
            p?.Play(0);
        _engine.Step(FrameSeconds);
    }

    [Benchmark]
    public int OneFrame()
    {
        _engine.Step(FrameSeconds);
        return _engine.DrawList.Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Running != "tweens" && _movies.Any(m => !m.IsPlaying())) throw new InvalidOperationException("a movie stopped");
        _engine.Dispose();
        try { Directory.Delete(_dataRoot, true); } catch (IOException) { }
    }
}
