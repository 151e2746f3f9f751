using System.Numerics;
using BenchmarkDotNet.Attributes;
using GameData;
using MasterData;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Band.Items;
using Solvane.Platform;

namespace Solvane.Bench;

/// <summary>
/// The item list's recycling rows over 500 items (one per master item, the most the pack validator allows) on
/// the chrome of <see cref="ChromeFrameBenchmark"/>: a frame while it scrolls 40 px, and a frame after the order
/// is turned round and the category changed, which rebinds the rows (goal: at most 1 ms, nothing allocated,
/// no row made or destroyed).
/// </summary>
[MemoryDiagnoser]
public class ItemListFrameBenchmark
{
    private readonly ChromeFrameBenchmark _chrome = new();
    private UserItemScroll _list = null!;
    private readonly List<ItemData> _items = new();
    private readonly List<ItemData> _shown = new();
    private readonly UserItemSort.SortParam _param = new() { isAsc = true };
    private Action<ItemData, Texture?> _onUse = null!;
    private int _frame;
    private int _rows;

    [GlobalSetup]
    public void Setup()
    {
        _chrome.Setup();
        var master = MasterDataManager.Instance!;
        master.masterAll.master_item = [.. Enumerable.Range(1, 500).Select(static i => new MasterItem
        {
            id = i, name = "アイテム" + i, desc = "説明", lineage_id = i % 6 + 1, validity_period_end_unix = i % 3 == 0 ? 0 : 1_900_000_000 + i, icon_file_name = "item_stamina_s",
        })];
        _items.AddRange(Enumerable.Range(1, 500).Select(static i => new ItemData { itemId = i, masterId = i, amount = i % 9 + 1, getTime = 1_800_000_000 + i }));
        var screen = UserItemListSceneContent.Make();
        UiLayers.Place(screen.gameObject, UiLayers.Screen);
        _list = screen._scrollView!;
        _onUse = static (_, _) => { };
        UserItemSort.Filtering(_items, _param, _shown);
        var co = _list.StartCoroutine(_list.CoShow(_shown, _onUse));
        for (var i = 0; i < 600 && !co.isDone; i++) _chrome.OneFrame();
        if (!co.isDone || _list.itemList.Count == 0) throw new InvalidOperationException($"the rows were not made: done {co.isDone}, active {_list.gameObject.activeInHierarchy}");
        for (var i = 0; i < 120; i++) ScrollFrame();
        for (var i = 0; i < 4; i++) ChangeFrame();
        _rows = _list.itemList.Count;
        if (_shown.Count == 0 || _rows == 0) throw new InvalidOperationException("the list does not show its items");
    }

    /// <summary>A frame while the list scrolls 40 px, turning every 300 frames.</summary>
    [Benchmark]
    public int ScrollFrame()
    {
        var down = (++_frame / 300) % 2 == 0;
        _list._scrollView!.MoveRelative(new Vector3(0, down ? 40 : -40, 0));
        return _chrome.OneFrame();
    }

    /// <summary>The order turned round and the category switched between all items and tickets, the rows rebound, and a frame.</summary>
    [Benchmark]
    public int ChangeFrame()
    {
        UserItemSort.SortOrder(_items, _param.isAsc = !_param.isAsc);
        _param.filter = _param.filter == UserItemSort.SortParam.Filter.All ? UserItemSort.SortParam.Filter.Ticket : UserItemSort.SortParam.Filter.All;
        UserItemSort.Filtering(_items, _param, _shown);
        if (!_list.TryRebind(_shown.Count)) throw new InvalidOperationException($"a change made rows: {_shown.Count} shown, {_list.itemList.Count} rows, {_list.maxCreateItem} at most");
        return _chrome.OneFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_list.itemList.Count != _rows) throw new InvalidOperationException("rows were made or destroyed");
        _chrome.Cleanup();
    }
}
