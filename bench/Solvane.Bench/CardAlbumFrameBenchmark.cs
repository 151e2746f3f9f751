using System.Numerics;
using BenchmarkDotNet.Attributes;
using GameData;
using MasterData;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Card;
using Solvane.Game.Card.Album;
using Solvane.Platform;

namespace Solvane.Bench;

/// <summary>
/// The album's recycling list of 500 rows, half of them obtained (a third of those awakened), over the chrome of
/// <see cref="ChromeFrameBenchmark"/>, its cells showing the reduced pack's slender card pictures loaded through
/// the album's cache as the game loads them: one headless frame while it scrolls 40 px with the cache warm
/// (goal: at most 1 ms, nothing allocated, no cell made or destroyed, every shown cell with its picture).
/// </summary>
[MemoryDiagnoser]
public class CardAlbumFrameBenchmark
{
    private readonly ChromeFrameBenchmark _chrome = new() { HttpHandler = new PackBundleHost() };
    private CardAlbumScroll _list = null!;
    private int _frame;
    private int _cells;
    private int _asked;

    [GlobalSetup]
    public void Setup()
    {
        _chrome.Setup();
        var host = (PackBundleHost)_chrome.HttpHandler!;
        AssetBundleManager.baseURL = PackBundleHost.BaseUrl;
        AssetBundleManager.activeVariants = ["hd"];
        var manifest = AssetBundleManager.Initialize();
        for (var i = 0; i < 600 && !manifest.IsDone(); i++) _chrome.OneFrame();
        if (AssetBundleManager.GetManifest() is null) throw new InvalidOperationException("the pack's manifest did not load");
        // the pack's cards by their picture names, dealt round the 500 rows
        var assets = Directory.GetFiles(host.Folder, "tex_card06_*_1.hd").Select(static f => Path.GetFileName(f)["tex_card06_".Length..^"_1.hd".Length])
            .Order(StringComparer.Ordinal).ToArray();
        if (assets.Length == 0) throw new InvalidOperationException("the pack holds no slender card pictures");
        // the album's picture cache, which the game keeps with its managers from the boot on
        new GameObject("card pictures").AddComponent<CardAssetManager>();
        var master = MasterDataManager.Instance!;
        master.masterAll.master_character = [new MasterCharacter { id = 1, name_jpn = "キャラ" }];
        master.masterAll.master_fan_rank = [.. Enumerable.Range(1, 10).Select(static r => new MasterFanRank { id = r, type = 1, rank = r, need_fan = r * 500 })];
        master.masterAll.master_card = [.. Enumerable.Range(1, 500).Select(c => new MasterCard
        {
            id = c, master_character_id = 1, master_rarity_id = c % 4 + 1, card_name = "カード" + c, asset_name = assets[c % assets.Length], is_main = true, rank_cap = 10,
            rank_growth_type = 1,
        })];
        var users = UserDataManager.Instance!;
        users.albums = [.. Enumerable.Range(1, 250).Select(static c => new AlbumData
            { masterCardId = c * 2, rank = c % 10 + 1, fan = c * 37, isBreak = c % 3 == 0, created = new DateTime(2026, 1, 1).AddMinutes(c) })];
        var screen = CardAlbumSceneContent.Make();
        UiLayers.Place(screen.gameObject, UiLayers.Screen);
        _list = screen._cardAlbumScroll!;
        var rows = CardAlbumScene.BuildRows(null);
        var co = _list.StartCoroutine(_list.CoSetUp(rows, null));
        for (var i = 0; i < 600 && !co.isDone; i++) _chrome.OneFrame();
        // scrolled up and down until every picture the shown rows asked for is in the cache and nothing new is asked
        // for (the downloads take real time), then on to a steady state
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var settledSince = -1L;
        while (clock.Elapsed < TimeSpan.FromMinutes(2))
        {
            ScrollFrame();
            Thread.Sleep(1);
            if (!Settled()) settledSince = -1;
            else if (settledSince < 0) settledSince = clock.ElapsedMilliseconds;
            else if (clock.ElapsedMilliseconds - settledSince > 3000) break;
        }
        for (var i = 0; i < 600; i++) ScrollFrame();
        _cells = _list.itemList.Count;
        if (rows.Count != 500 || _cells == 0) throw new InvalidOperationException("the album does not hold its 500 rows");
        if (!Settled()) throw new InvalidOperationException($"the album's cache holds {CardAssetManager.Instance!.LoadedNames.Count} of the {Asked().Count} pictures its rows asked for");
        _asked = Asked().Count;
        if (_asked < assets.Length) throw new InvalidOperationException($"the rows shown asked for {_asked} pictures of the pack's {assets.Length} cards");
        CheckPictures();
    }

    /// <summary>The slender pictures asked for since the start.</summary>
    private static List<string> Asked() =>
        [.. AssetBundleManager.requestTally.Keys.Where(static k => k.StartsWith("tex_card06_", StringComparison.Ordinal)).Select(static k => k[..k.LastIndexOf('.')])];

    /// <summary>Every picture asked for is in the cache and every shown cell draws one.</summary>
    private bool Settled()
    {
        var held = CardAssetManager.Instance!.LoadedNames;
        return Asked().All(held.Contains) && WithoutPicture() is null;
    }

    /// <summary>The card of a shown cell that draws no loaded picture (the blank stand-in), or null when every one does.</summary>
    private long? WithoutPicture()
    {
        foreach (var cell in _list.itemList)
        {
            if (!cell.gameObject.activeInHierarchy) continue;
            var picture = cell._cardImage!._cardImage!;
            if (!picture.enabled || picture.mainTexture is not { } texture || texture.width < 64) return cell.masterCardId;
        }
        return null;
    }

    private void CheckPictures()
    {
        if (WithoutPicture() is { } card) throw new InvalidOperationException($"the cell of card {card} shows no picture");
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
        CheckPictures();
        if (Asked().Count != _asked) throw new InvalidOperationException("pictures were asked for while scrolling: the cache was not warm");
        _chrome.Cleanup();
    }
}
