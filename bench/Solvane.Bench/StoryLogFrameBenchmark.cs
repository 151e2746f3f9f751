using System.Numerics;
using BenchmarkDotNet.Attributes;
using GameData;
using ScenarioTypes;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Story.Player;

namespace Solvane.Bench;

/// <summary>
/// The story log of a 2,000-line chapter (the most the validator allows) on the chrome of
/// <see cref="ChromeFrameBenchmark"/>: a frame while it scrolls 40 px end to end, and a frame with a voice
/// button pressed, which toggles the pressed message's icon (goal: at most 1 ms, nothing allocated a scroll
/// frame; the log makes a few cells, not one a line).
/// </summary>
[MemoryDiagnoser]
public class StoryLogFrameBenchmark
{
    private readonly ChromeFrameBenchmark _chrome = new();
    private ScenarioLogDialog _log = null!;
    private int _frame;
    private int _cells;

    [GlobalSetup]
    public void Setup()
    {
        _chrome.Setup();
        var lines = new List<ScenarioData>();
        for (var i = 0; i < 2000; i++)
            lines.Add(i % 50 == 0
                ? new ScenarioData { cmd = (int)CommandType.MsgWin, arg1 = (int)(i % 100 == 0 ? MsgWinType.Think : MsgWinType.Normal) }
                : new ScenarioData { cmd = (int)(i % 7 == 0 ? CommandType.Monologue : CommandType.CharaMsg), msg = "台詞" + i, vc = "vc_" + i, arg1 = 0, arg6 = i % 4 });
        _log = ScenarioLogDialogContent.Make();
        UiLayers.Place(_log.gameObject, UiLayers.Dialog);
        // the dialog opens empty without its argument; the chapter's lines come after
        for (var i = 0; i < 60; i++) _chrome.OneFrame();
        var co = _log.StartCoroutine(_log.CoShow(lines, new CpkSoundBinder(SoundType.Voice, "bench_voice", null)));
        for (var i = 0; i < 600 && !co.isDone; i++) _chrome.OneFrame();
        _cells = _log._scroll!.itemList.Count;
        if (_log.entries.Count < 1900 || _cells == 0 || _cells > 10) throw new InvalidOperationException($"the log shows {_log.entries.Count} messages in {_cells} cells");
        for (var i = 0; i < 120; i++) ScrollFrame();
        for (var i = 0; i < 20; i++) VoiceFrame();
    }

    /// <summary>A frame while the log scrolls 40 px, turning every 1,500 frames (about its whole length).</summary>
    [Benchmark]
    public int ScrollFrame()
    {
        var up = (++_frame / 1500) % 2 == 0;
        _log._scroll!._scrollView!.MoveRelative(new Vector3(0, up ? -40 : 40, 0));
        return _chrome.OneFrame();
    }

    /// <summary>A shown message's voice button pressed (its voice starts a frame later, or stops), and a frame.</summary>
    [Benchmark]
    public int VoiceFrame()
    {
        var cell = _log._scroll!.itemList[_frame++ % _log._scroll.itemList.Count];
        cell.OnClickVoiceButton();
        return _chrome.OneFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_log._scroll!.itemList.Count != _cells) throw new InvalidOperationException("cells were made or destroyed");
        _chrome.Cleanup();
    }
}
