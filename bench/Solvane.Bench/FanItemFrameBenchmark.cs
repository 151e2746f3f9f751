using System.Numerics;
using BenchmarkDotNet.Attributes;
using GameData;
using MasterData;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Band.Characters;
using Solvane.Game.LiveFlow.Result;

namespace Solvane.Bench;

/// <summary>
/// The fan item dialog's recycling rows over 500 fan items on the chrome of <see cref="ChromeFrameBenchmark"/>,
/// a frame while it scrolls 40 px; and the fan gain's gauge, a frame while it runs through three rank-ups
/// (goal: at most 1 ms, nothing allocated). An iteration is <see cref="Frames"/> frames, within one run of the
/// gauge (273 frames); each gauge iteration starts the run again, as a new gain does, outside the frames measured.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(Frames)]
public class FanItemFrameBenchmark
{
    private const int Frames = 240;

    private readonly ChromeFrameBenchmark _chrome = new();
    private FanItemScroll _list = null!;
    private LiveResultFanRankView _gauge = null!;
    private Func<int, int?> _threshold = null!;
    private int _frame;
    private int _rows;
    private int _framesRun;

    [GlobalSetup]
    public void Setup()
    {
        _chrome.Setup();
        var master = MasterDataManager.Instance!;
        var chara = new MasterCharacter { id = 1, default_band_id = 1, rank_cap = 20, rank_growth_type = 1 };
        master.masterAll.master_character = [chara];
        master.masterAll.master_fan_rank = [.. Enumerable.Range(1, 20).Select(static r => new MasterFanRank { id = r, type = 1, rank = r, need_fan = (r - 1) * 100 })];
        master.masterAll.master_item = [.. Enumerable.Range(1, 500).Select(static i => new MasterItem
        {
            id = i, name = "プレゼント" + i, desc = "ファンが増える", lineage_id = 3, validity_period_end_unix = i % 2 == 0 ? 0 : 1_900_000_000 + i, icon_file_name = "item_fanbook",
        })];
        var items = Enumerable.Range(1, 500).Select(static i => new ItemData { itemId = i, masterId = i, amount = i % 5 + 1 }).ToList();
        var dialog = FanItemDialogContent.Make();
        UiLayers.Place(dialog.gameObject, UiLayers.Dialog);
        _list = dialog._grid!;
        var co = _list.StartCoroutine(_list.CoShow(items, chara, static _ => { }));
        for (var i = 0; i < 600 && !co.isDone; i++) _chrome.OneFrame();
        var gain = FanGetDialogContent.Make();
        UiLayers.Place(gain.gameObject, UiLayers.Dialog);
        _gauge = gain._gaugeSlider!;
        _gauge._rankUpSeconds = FanGetDialog.RANK_UP_TIME_SCE;
        _threshold = CharacterRankGauge.Threshold(chara);
        for (var i = 0; i < 120; i++) ScrollFrame();
        // Whole runs before measuring: every rank's text, the tween pool and the routine list have grown, and the
        // runtime has compiled the frames' code at its last tier (an iteration is a few hundred frames, not the
        // runner's usual thousands, so a compilation still pending would be counted among the bytes a frame).
        for (var run = 0; run < 20; run++)
        {
            StartGauge();
            for (var i = 0; i < 400 && _gauge.isPlaying; i++) GaugeFrame();
        }
        _framesRun = 0;
        _rows = _list.itemList.Count;
        if (_rows == 0) throw new InvalidOperationException("the dialog does not show its fan items");
    }

    /// <summary>A frame while the list scrolls 40 px, turning every 300 frames.</summary>
    [Benchmark]
    public int ScrollFrame()
    {
        var down = (++_frame / 300) % 2 == 0;
        _list._scrollView!.MoveRelative(new Vector3(0, down ? 40 : -40, 0));
        return _chrome.OneFrame();
    }

    /// <summary>
    /// The gain's gauge started again from rank 2 at 150 fans to rank 5 at 450; an iteration before it that
    /// ran its frames (not the runner's overhead or jitting passes) must have run through all three rank-ups and
    /// still be running.
    /// </summary>
    [IterationSetup(Target = nameof(GaugeFrame))]
    public void RestartGauge()
    {
        if (_framesRun >= Frames && !(_gauge.isPlaying && _gauge.rank == 5))
            throw new InvalidOperationException($"the gauge stood at rank {_gauge.rank} (playing: {_gauge.isPlaying}) after {_framesRun} frames, not running at rank 5");
        _framesRun = 0;
        StartGauge();
    }

    private void StartGauge()
    {
        _gauge.ShowImmidiateEndValue();
        _gauge.SetUp(false, 2, 150, false, 5, 450, _threshold);
        _gauge.Play(0, null);
    }

    /// <summary>A frame of the gain's gauge: 240 frames from its start, three rank-ups and their pauses among them.</summary>
    [Benchmark]
    public int GaugeFrame()
    {
        _framesRun++;
        return _chrome.OneFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_list.itemList.Count != _rows) throw new InvalidOperationException("rows were made or destroyed while scrolling");
        _chrome.Cleanup();
    }
}
