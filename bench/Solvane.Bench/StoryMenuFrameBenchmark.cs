using BenchmarkDotNet.Attributes;
using GameData;
using MasterData;
using Response;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Story.Menu;
using Solvane.Platform;

namespace Solvane.Bench;

/// <summary>
/// The band story menu with four panels of 20 finished episodes of 10 chapters on the chrome of
/// <see cref="ChromeFrameBenchmark"/>: frames while it is paged with the arrows (a press every 30 frames, to the
/// last panel and back), and frames while the centred panel's last episode opens and closes (its chapters
/// sliding, a press every 60 frames). Goal: at most 1 ms a frame, nothing allocated between the presses.
/// </summary>
[MemoryDiagnoser]
public class StoryMenuFrameBenchmark
{
    // the arrows and the episode rows play the common effects, as in the game
    private readonly ChromeFrameBenchmark _chrome = new() { Sounds = true };
    private ScenarioBandEpisodeScene _menu = null!;
    private UIManager _ui = null!;
    private int _frame;
    private int _step = 1;
    private int _rows;

    [GlobalSetup]
    public void Setup()
    {
        _chrome.Setup();
        _ui = new GameObject("UIManager").AddComponent<UIManager>();
        var master = MasterDataManager.Instance!;
        master.masterAll.master_band = [.. Enumerable.Range(1, 4).Select(static b => new MasterBand { id = b, name = "バンド" + b, is_main = true, asset_name = "00" + b })];
        UserDataManager.Instance!.bands = [.. Enumerable.Range(1, 4).Select(static b => new BandData { masterBandId = b, rank = 9 })];
        var answer = new ScenarioGetBandListResponse
        {
            band_list = [.. Enumerable.Range(1, 4).Select(static b => new BandEpisodeStatus
            {
                band_id = b, user_rank = 9,
                list = [.. Enumerable.Range(1, 20).Select(e => new EpisodeStatus
                {
                    episode_id = b * 100 + e, episode_no = e, pre_title = "第" + e + "話", title = "エピソード" + e,
                    chapter = [.. Enumerable.Range(1, 10).Select(c => new ChapterStatus { chapter_id = (b * 100 + e) * 100 + c, chapter_no = c, title = "チャプター" + c, is_clear = true })],
                })],
            })],
        };
        ScenarioBandEpisodeSceneContent.Build(null!);
        _menu = GameObject.FindFirstObjectByType<ScenarioBandEpisodeScene>()!;
        _menu.Argument = new ScenarioBandEpisodeScene.SceneParam { targetId = 1, response = answer };
        UiLayers.Place(_menu.gameObject, UiLayers.Screen);
        for (var i = 0; i < 900 && !(_menu.panels.Count == 4 && _ui.isTouchEnable); i++) _chrome.OneFrame();
        _rows = _menu.panels.Sum(static p => p.episodeItemList.Count);
        if (_rows != 4 * 20 * 11) throw new InvalidOperationException($"the menu shows {_menu.panels.Count} panels of {_rows} rows");
        for (var i = 0; i < 300; i++) PageFrame();
        for (var i = 0; i < 300; i++) EpisodeFrame();
    }

    /// <summary>A frame of the menu paged by its arrows, one press every 30 frames.</summary>
    [Benchmark]
    public int PageFrame()
    {
        if (++_frame % 30 == 0)
        {
            if (_menu.selectedIndex + _step is < 0 or > 3) _step = -_step;
            if (_step > 0) _menu.OnRightArrow();
            else _menu.OnLeftArrow();
        }
        return _chrome.OneFrame();
    }

    /// <summary>A frame of the centred panel, its last episode opened or closed every 60 frames.</summary>
    [Benchmark]
    public int EpisodeFrame()
    {
        if (++_frame % 60 == 0)
        {
            var panel = _menu.panels[Math.Max(0, _menu.selectedIndex)];
            var last = panel.episodeItemList.Last(static r => r._displayType == ScenarioBandEpisodeClass.DisplayType.Episode);
            panel.OnClickEpisode(last);
        }
        return _chrome.OneFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_menu.panels.Sum(static p => p.episodeItemList.Count) != _rows) throw new InvalidOperationException("rows were made or destroyed");
        _chrome.Cleanup();
    }
}
