using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Solvane.Content;
using Solvane.Game.LiveFlow.Prepare;
using Solvane.Game.Ui.Footer;
using Solvane.Platform;
using Solvane.Testing;

namespace Solvane.Bench;

/// <summary>
/// Frames of the real song select, headless against the embedded server on the game's own content pack: a
/// finished player at home presses the footer's live tab, and the screen stands as the player sees it (the
/// carousel of the player's songs with their jackets, the status view, the difficulty buttons, the song's
/// demo playing, the header and the footer). A steady frame with the demo playing, and a frame in which
/// another row is centred, which changes the song (status view, difficulty buttons, the demo released and
/// its successor's load started), turning over the first four rows. The demo switch itself (the frames from
/// centring a song until its demo plays) is measured twice in the set-up and printed: its worst frame and the
/// bytes over it. Steady frames must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SongSelectFrameBenchmark
{
    private GameFixture _game = null!;
    private LiveSelectMusicScene _screen = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _game = BenchHome.Start("bench-song-select", "Bench Song Select", PackBuilder.EnsureBuilt(PackBuilder.MachineCacheRoot));
        // the frames are the host's own from here, file work included
        _game.FastForward = false;
        GameObject.FindFirstObjectByType<FooterController>()!.OnLiveButton();
        _game.Until(() => GameObject.FindFirstObjectByType<LiveSelectMusicScene>() is { isListBuilt: true, isMoving: false }, "the song select");
        _screen = GameObject.FindFirstObjectByType<LiveSelectMusicScene>()!;
        if (_screen.items.Count < 2) throw new InvalidOperationException($"the song select shows {_screen.items.Count} songs");
        WaitForDemo();
        Console.WriteLine("// demo switch: " + DemoSwitch() + "; " + DemoSwitch());
        _next = 1;
    }

    /// <summary>Runs until the current song's demo plays and the carousel has settled.</summary>
    private void WaitForDemo()
    {
        _game.Until(() => _screen.playingSongId == _screen.songId && _screen.playingSongId != 0, "the demo of song " + _screen.songId);
        _game.Step(60);
    }

    /// <summary>
    /// The demo switch: another row centred (a song whose archive is not on the device, so no demo), then the
    /// row of the song whose demo played, and the frames until that demo plays again: their worst frame and
    /// everything they allocated.
    /// </summary>
    private string DemoSwitch()
    {
        var rows = _screen.items.ToList();
        var demo = rows.Find(i => i.songId == _screen.playingSongId)!;
        _screen._centerOnChild!.CenterOn(rows.Find(i => i != demo)!.transform);
        _game.Step(60);
        var clock = new Stopwatch();
        double worst = 0;
        var frames = 0;
        var before = GC.GetTotalAllocatedBytes(precise: true);
        _screen._centerOnChild.CenterOn(demo.transform);
        while (_screen.playingSongId != demo.songId)
        {
            if (frames++ > 600) throw new InvalidOperationException("the demo of song " + demo.songId + " does not play again:\n" + _game.LastLines());
            clock.Restart();
            _game.Step();
            worst = Math.Max(worst, clock.Elapsed.TotalMilliseconds);
        }
        var bytes = GC.GetTotalAllocatedBytes(precise: true) - before;
        _game.Step(60);
        return string.Create(CultureInfo.InvariantCulture, $"{frames} frames, worst {worst:0.000} ms, {bytes} B");
    }

    /// <summary>The screen standing with its demo playing.</summary>
    [Benchmark]
    public int OneFrame()
    {
        _game.Step();
        return _game.Engine.DrawList.Count;
    }

    /// <summary>The next row centred: the song changes in this frame.</summary>
    [Benchmark]
    public int SongChangeFrame()
    {
        _screen._centerOnChild!.CenterOn(_screen.items[_next].transform);
        _next = (_next + 1) % Math.Min(_screen.items.Count, 4);
        _game.Step();
        return _game.Engine.DrawList.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}
