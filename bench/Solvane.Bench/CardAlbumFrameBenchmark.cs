using System.Numerics;
using BenchmarkDotNet.Attributes;
using GameData;
using MasterData;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Card.Album;

namespace Solvane.Bench;

/// <summary>
/// The album's recycling list of 500 rows, half of them obtained, over the chrome of
/// <see cref="ChromeFrameBenchmark"/>: one headless frame while it scrolls 40 px (goal: at most 1 ms, nothing
/// allocated, no cell made or destroyed).
/// </summary>
[MemoryDiagnoser]
public class CardAlbumFrameBenchmark
{
    private readonly ChromeFrameBenchmark _chrome = new();
    private CardAlbumScroll _list = null!;
    private int _frame;
    private int _cells;

    [GlobalSetup]
    public void Setup()
    {
        _chrome.Setup();
        var master = MasterDataManager.Instance!;
        master.masterAll.master_character = [new MasterCharacter { id = 1, name_jpn = "キャラ" }];
        master.masterAll.master_fan_rank = [.. Enumerable.Range(1, 10).Select(static r => new MasterFanRank { id = r, type = 1, rank = r, need_fan = r * 500 })];
        master.masterAll.master_card = [.. Enumerable.Range(1, 500).Select(static c => new MasterCard
        {
            id = c, master_character_id = 1, master_rarity_id = c % 4 + 1, card_name = "カード" + c, asset_name = "a" + c, is_main = true, rank_cap = 10, rank_growth_type = 1,
        })];
        var users = UserDataManager.Instance!;
        users.albums = [.. Enumerable.Range(1, 250).Select(static c => new AlbumData { masterCardId = c * 2, rank = c % 10 + 1, fan = c * 37, created = new DateTime(2026, 1, 1).AddMinutes(c) })];
        var screen = CardAlbumSceneContent.Make();
        UiLayers.Place(screen.gameObject, UiLayers.Screen);
        _list = screen._cardAlbumScroll!;
        var rows = CardAlbumScene.BuildRows(null);
        var co = _list.StartCoroutine(_list.CoSetUp(rows, null));
        for (var i = 0; i < 600 && !co.isDone; i++) _chrome.OneFrame();
        for (var i = 0; i < 120; i++) ScrollFrame();
        _cells = _list.itemList.Count;
        if (rows.Count != 500 || _cells == 0) throw new InvalidOperationException("the album does not hold its 500 rows");
    }

    /// <summary>A frame while the list scrolls 40 px, turning every 300 frames.</summary>
    [Benchmark]
    public int ScrollFrame()
    {
        var down = (++_frame / 300) % 2 == 0;
        _list._scrollView!.MoveRelative(new Vector3(0, down ? 40 : -40, 0));
        return _chrome.OneFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_list.itemList.Count != _cells) throw new InvalidOperationException("cells were made or destroyed while scrolling");
        _chrome.Cleanup();
    }
}
