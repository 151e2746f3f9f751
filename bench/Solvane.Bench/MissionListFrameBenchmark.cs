using BenchmarkDotNet.Attributes;
using MasterData;
using Response;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Home.Mission;
using Solvane.Platform;

namespace Solvane.Bench;

/// <summary>
/// A mission tab at the list's cap of 100 rows over the chrome of <see cref="ChromeFrameBenchmark"/>, one
/// headless frame while the list scrolls down and up: within 1 ms, nothing allocated. The rows carry their
/// description, time left and state; without bundles on this host they show no icons.
/// </summary>
[MemoryDiagnoser]
public class MissionListFrameBenchmark
{
    private readonly ChromeFrameBenchmark _chrome = new();
    private MissionListScene _screen = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _chrome.Setup();
        var master = MasterDataManager.Instance!;
        master.masterAll.master_mission = [.. Enumerable.Range(1, 100).Select(i => new MasterMission
        {
            id = i, category = 1, description = $"ライブを{i}回プレイしよう", icon_file_name = "Icon_Mission_Live", reward_ids_arr = [1],
        })];
        // no reward rows: a row then loads no icons (this host has no bundles to load them from) and builds at once
        master.masterAll.master_reward = [];
        var response = new MissionGetListResponse
        {
            badge = new MissionBadge { daily = 50, all = 50 },
            daily_mission = [.. Enumerable.Range(1, 100).Select(i => new MissionData
            {
                mission_id = i, is_cleared = i % 2 == 0, got_reward_flg = i % 4 == 0, left_time = "5時間", expiration_date = "1月4日 0:00",
            })],
        };
        MissionListSceneContent.Build(null!);
        _screen = GameObject.FindFirstObjectByType<MissionListScene>()!;
        UiLayers.Place(_screen.gameObject, UiLayers.Screen);
        // the rows as the screen makes them: copies of its row template under its grid, each set up with its mission
        _screen._listDisplay!.SetActive(true);
        foreach (var mission in response.daily_mission)
        {
            var cell = ObjectUtil.AddChild(_screen._cellsRoot!.transform, _screen._cellTemplate!);
            cell.gameObject.SetActive(true);
            cell.StartCoroutine(cell.CoSetUp(mission, null));
        }
        _screen._cellsRoot!.Reposition();
        for (var i = 0; i < 120; i++) ScrollFrame();
        if (_screen._cellsRoot.transform.childCount != 100) throw new InvalidOperationException("the tab does not hold its 100 rows");
    }

    [Benchmark]
    public int ScrollFrame()
    {
        // two seconds down the list, two back up
        var down = (++_frame / 120) % 2 == 0;
        _screen._scrollView!.MoveRelative(new System.Numerics.Vector3(0, down ? 40 : -40, 0));
        return _chrome.OneFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _chrome.Cleanup();
}
