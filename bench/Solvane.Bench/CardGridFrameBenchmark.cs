using System.Numerics;
using BenchmarkDotNet.Attributes;
using GameData;
using MasterData;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Card;
using Solvane.Game.Card.Grid;
using Solvane.Game.Card.List;
using Solvane.Game.Card.Sell;

namespace Solvane.Bench;

/// <summary>
/// The card list at the box's largest size, 300 tiles, over the chrome of <see cref="ChromeFrameBenchmark"/>:
/// one headless frame while the strip scrolls sideways (goal: at most 1 ms and nothing allocated), and a
/// sort with the band filter over the 300 tiles (reported); and the same strip in the sale mode with ten cards
/// chosen, the rest unselectable (goal: at most 1 ms and nothing allocated).
/// </summary>
[MemoryDiagnoser]
public class CardGridFrameBenchmark
{
    private readonly ChromeFrameBenchmark _chrome = new();
    private CardChoiceController _grid = null!;
    private int _frame;
    private bool _ascending;

    [GlobalSetup(Targets = [nameof(ScrollFrame), nameof(SortAndFilter)])]
    public void Setup() => Setup(sale: false);

    [GlobalSetup(Target = nameof(SaleScrollFrame))]
    public void SetupSale() => Setup(sale: true);

    private void Setup(bool sale)
    {
        _chrome.Setup();
        var master = MasterDataManager.Instance!;
        master.masterAll.master_band = [.. Enumerable.Range(1, 4).Select(static b => new MasterBand { id = b, asset_name = b.ToString("D3", System.Globalization.CultureInfo.InvariantCulture), is_main = true })];
        master.masterAll.master_character = [.. Enumerable.Range(1, 20).Select(static c => new MasterCharacter { id = c, default_band_id = (c - 1) / 5 + 1, name_jpn = "キャラ" + c })];
        master.masterAll.master_card = [.. Enumerable.Range(1, 80).Select(static c => new MasterCard
        {
            id = c, master_character_id = (c - 1) % 20 + 1, master_rarity_id = (c - 1) % 4 + 1, card_name = "カード" + c, asset_name = "a" + c, is_main = true,
        })];
        var users = UserDataManager.Instance!;
        users.card = [.. Enumerable.Range(1, 300).Select(static i => new CardData
        {
            userCardId = i, masterCardId = i % 80 + 1, level = i % 50 + 1, groove = 1000 + i * 7 % 900, beat = 900 + i * 11 % 800, melody = 800 + i * 13 % 700,
            life = 200 + i % 90, created = new DateTime(2026, 1, 1).AddMinutes(i),
        })];
        users.user.cardMax = 300;
        CardSceneStartUp screen;
        if (sale)
        {
            CardSellSceneContent.Build(null!);
            screen = Solvane.Platform.GameObject.FindFirstObjectByType<CardSellScene>()!;
            screen.controller!.sellMenu = ((CardSellScene)screen)._sellMenu;
        }
        else screen = CardListSceneContent.Make<CardListScene>();
        UiLayers.Place(screen.gameObject, UiLayers.Screen);
        screen.currentScene = sale ? SceneName.CardSellScene : SceneName.CardListScene;
        _grid = screen.controller!;
        _grid.startup = screen;
        _grid.SetUp();
        for (var i = 0; i < 120; i++) ScrollFrame();
        if (!_grid.isRevealed || _grid.scroll!.GetCardNum() != 300) throw new InvalidOperationException("the grid does not show its 300 tiles");
        if (!sale) return;
        // ten chosen as the sale's taps choose them (a tap's touch shield would refuse the next nine)
        var menu = ((CardSellScene)screen)._sellMenu!;
        foreach (var tile in _grid.scroll.Cards.Take(10).Select(static t => t.GetComponent<CardStatus>()!))
        {
            tile.UpdateCardBlur(CardStatus.CurrentStatus.Select);
            menu.UpdateSellLabel(tile, true);
        }
        for (var i = 0; i < 30; i++) ScrollFrame();
        if (menu.GetSelectCardCount() != 10 || !_grid.scroll.Cards.Skip(10).All(static t => t.GetComponent<CardStatus>()!.status == CardStatus.CurrentStatus.BanSelect))
            throw new InvalidOperationException("the sale does not hold ten cards with the rest blocked");
    }

    /// <summary>A frame while the strip scrolls 40 px sideways, turning at its ends.</summary>
    [Benchmark]
    public int ScrollFrame()
    {
        var forward = (++_frame / 200) % 2 == 0;
        _grid.scroll!.scrollView!.MoveRelative(new Vector3(forward ? -40 : 40, 0, 0));
        return _chrome.OneFrame();
    }

    /// <summary>A frame of the sale's strip, ten cards chosen, while it scrolls as <see cref="ScrollFrame"/> does.</summary>
    [Benchmark]
    public int SaleScrollFrame() => ScrollFrame();

    /// <summary>The 300 tiles sorted by groove, the order flipping each time, and filtered to one band.</summary>
    [Benchmark]
    public int SortAndFilter()
    {
        _ascending = !_ascending;
        var cards = _grid.scroll!.cardList;
        CardSortLogic.CardSort(cards, _ascending, CardSortType.Groove);
        CardSortLogic.CardFilter(cards, _ascending ? 2 : 0);
        _grid.scroll.grid!.Reposition();
        return cards.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => _chrome.Cleanup();
}
