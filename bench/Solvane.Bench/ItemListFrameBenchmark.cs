using System.Numerics;
using BenchmarkDotNet.Attributes;
using GameData;
using MasterData;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Band.Items;

namespace Solvane.Bench;

/// <summary>
/// The item list's recycling rows over 500 items (one per master item, the most the pack's check allows) on the
/// chrome of <see cref="ChromeFrameBenchmark"/>: a frame while it scrolls 40 px, and the frame after a filter
/// or order change has bound the rows again (goal: at most 1 ms, nothing allocated while scrolling; a change
/// binds the rows it has and makes none).
/// </summary>
[MemoryDiagnoser]
public class ItemListFrameBenchmark
{
    private readonly ChromeFrameBenchmark _chrome = new();
    private UserItemScroll _list = null!;
    private readonly List<ItemData> _items = [];
    private readonly List<ItemData> _shown = [];
    private readonly UserItemSort.SortParam _param = new();
    private Action<ItemData, Solvane.Platform.Texture?> _onUse = null!;
    private int _frame;
    private int _changes;
    private int _rows;

    [GlobalSetup]
    public void Setup()
    {
        _chrome.Setup();
        var master = MasterDataManager.Instance!;
        // five lineages in turn, every other item with an end of validity; one picture, as the bench holds no
        // bundles to load others from (a row bound again to a picture it has had shows it without a load)
        master.masterAll.master_item = [.. Enumerable.Range(1, 500).Select(static i => new MasterItem
        {
            id = i, name = "アイテム" + i, desc = "説明", lineage_id = i % 5 + 1, validity_period_end_unix = i % 2 == 0 ? 0 : 1_900_000_000 + i * 86_400L,
            icon_file_name = "item_ticket_gacha",
        })];
        _items.AddRange(Enumerable.Range(1, 500).Select(static i => new ItemData { itemId = i, masterId = i, amount = i % 30 + 1, getTime = 1_700_000_000 + i }));
        _onUse = static (_, _) => { };
        // the icons load on the interface manager, as in the game
        new Solvane.Platform.GameObject("UIManager").AddComponent<UIManager>();
        var screen = UserItemListSceneContent.Make();
        UiLayers.Place(screen.gameObject, UiLayers.Screen);
        _list = screen._scrollView!;
        // the screen's own start shows the player's items (none here) on its first frame: that build ends
        // before the bench's items are shown, so it does not take the rows away again
        for (var i = 0; i < 600 && (i < 10 || screen.isBuilding); i++) _chrome.OneFrame();
        UserItemSort.Filtering(_items, _param, _shown);
        var co = _list.StartCoroutine(_list.CoShow(_shown, _onUse));
        for (var i = 0; i < 600 && !co.isDone; i++) _chrome.OneFrame();
        for (var i = 0; i < 120; i++) ScrollFrame();
        for (var i = 0; i < 40; i++) ChangeFrame();
        _rows = _list.itemList.Count;
        if (_rows == 0) throw new InvalidOperationException("the list does not show its items");
    }

    /// <summary>A frame while the list scrolls 40 px, turning every 300 frames.</summary>
    [Benchmark]
    public int ScrollFrame()
    {
        var down = (++_frame / 300) % 2 == 0;
        _list._scrollView!.MoveRelative(new Vector3(0, down ? 40 : -40, 0));
        return _chrome.OneFrame();
    }

    /// <summary>The frame after a change: the order turned round, or the next filter of the five, shown as the screen shows it.</summary>
    [Benchmark]
    public int ChangeFrame()
    {
        if (++_changes % 2 == 0) UserItemSort.SortOrder(_items, !_param.isAsc);
        else _param.filter = (UserItemSort.SortParam.Filter)((_changes / 2) % 5);
        UserItemSort.Filtering(_items, _param, _shown);
        if (!_list.TryShow(_shown, _onUse)) throw new InvalidOperationException($"a change found the rows unable to show the list: {_list.itemList.Count} rows, {_list.maxCreateItem} made at most, {_shown.Count} items, change {_changes}");
        return _chrome.OneFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_list.itemList.Count != _rows) throw new InvalidOperationException("rows were made or destroyed while scrolling or changing");
        _chrome.Cleanup();
    }
}
