using BenchmarkDotNet.Attributes;
using GameData;
using MasterData;
using Response;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Band;
using Solvane.Game.Card.Deck;
using Solvane.Platform;

namespace Solvane.Bench;

/// <summary>
/// The band tab with the game's four main bands and deck editing with its six decks, each over the chrome of
/// <see cref="ChromeFrameBenchmark"/>: the tab's steady frame, a frame of its carousel while it springs from
/// band to band with the tween groups running, and deck editing's steady frame (goal for each: at most 1 ms
/// and nothing allocated).
/// </summary>
[MemoryDiagnoser]
public class BandScreensFrameBenchmark
{
    // the arrows play the common effects, as in the game
    private readonly ChromeFrameBenchmark _chrome = new() { Sounds = true };
    private BandMemberScene _tab = null!;
    private int _frame;
    private int _changes;

    private void Data()
    {
        _chrome.Setup();
        // the arrows take touch from the interface manager's shield, as in the game (without the manager they do
        // nothing; without the shield a tap would come before the last one's spring ends and none would end)
        var ui = new GameObject("UIManager").AddComponent<UIManager>();
        ui._touchShield = new GameObject("TouchShield");
        ui.SetTouchEnable(true);
        var master = MasterDataManager.Instance!;
        master.masterAll.master_band = [.. Enumerable.Range(1, 4).Select(static b => new MasterBand
        {
            id = b, asset_name = b.ToString("D3", System.Globalization.CultureInfo.InvariantCulture), is_main = true, name = "バンド" + b,
        })];
        // each band's rank has its fan rank row, as in the game's master data
        master.masterAll.master_fan_rank = [.. Enumerable.Range(1, 4).Select(static r => new MasterFanRank { rank = r, need_fan = 100 * r })];
        master.masterAll.master_character = [.. Enumerable.Range(1, 16).Select(static c => new MasterCharacter { id = c, default_band_id = (c - 1) / 4 + 1, name_jpn = "キャラ" + c })];
        master.masterAll.master_card = [.. Enumerable.Range(1, 16).Select(static c => new MasterCard
        {
            id = c, master_character_id = c, master_rarity_id = c % 4 + 1, card_name = "カード" + c, asset_name = "a" + c, is_main = true, max_level_before = 50,
        })];
        var users = UserDataManager.Instance!;
        users.bands = [.. Enumerable.Range(1, 4).Select(static b => new BandData { masterBandId = b, rank = b, fan = 120 * b, needFan = 200 * b })];
        users.card = [.. Enumerable.Range(1, 16).Select(static i => new CardData
        {
            userCardId = i, masterCardId = i, level = 20 + i, groove = 1000 + i * 7, beat = 900 + i * 11, melody = 800 + i * 13, life = 200 + i,
        })];
        users.deck = [.. Enumerable.Range(0, 6).Select(d => new DeckData
        {
            id = d + 1, sortId = d, name = d == 2 ? "" : "バンド" + (d + 1), isMainBand = d == 0,
            cardInfo = d < 4 ? [.. Enumerable.Range(0, 4).Select(s => (CardData?)users.card[d * 4 + s])] : [null, null, null, null],
        })];
    }

    [GlobalSetup(Targets = [nameof(TabSteadyFrame), nameof(CarouselFrame)])]
    public void SetupTab()
    {
        Data();
        _tab = BandMemberSceneContent.Make();
        UiLayers.Place(_tab.gameObject, UiLayers.Screen);
        _tab.Argument = BandMemberScene.Param(new ScenarioGetBandListResponse { band_list = [] }, new ScenarioChkCharaNewResponse(), 0, null);
        for (var i = 0; i < 600 && !_tab.prepared; i++) _chrome.OneFrame();
        for (var i = 0; i < 240; i++) _chrome.OneFrame();
        if (!_tab.prepared || _tab.masterBandIds.Count != 4) throw new InvalidOperationException("the band tab does not show its four bands");
    }

    [GlobalSetup(Target = nameof(DeckSteadyFrame))]
    public void SetupDeck()
    {
        Data();
        var deck = CardDeckCustomSceneContent.Make();
        UiLayers.Place(deck.gameObject, UiLayers.Screen);
        for (var i = 0; i < 240; i++) _chrome.OneFrame();
        if (deck.selectedDeck?.isMainBand != true) throw new InvalidOperationException("deck editing does not show the main deck");
    }

    /// <summary>The band tab standing on a band.</summary>
    [Benchmark]
    public int TabSteadyFrame() => _chrome.OneFrame();

    /// <summary>A frame of the carousel: every 40 frames an arrow (refused while the last change holds touch) springs it to the next band and back, its tween groups playing.</summary>
    [Benchmark]
    public int CarouselFrame()
    {
        if (++_frame % 40 == 0)
        {
            if (_tab.selectedIndex >= _tab.masterBandIds.Count - 1 || (_frame / 120) % 2 == 1) _tab.OnClickLeftArrow();
            else _tab.OnClickRightArrow();
        }
        var shown = _tab.selectedIndex;
        var frame = _chrome.OneFrame();
        if (_tab.selectedIndex != shown) _changes++;
        return frame;
    }

    /// <summary>Deck editing on the main deck.</summary>
    [Benchmark]
    public int DeckSteadyFrame() => _chrome.OneFrame();

    [GlobalCleanup]
    public void Cleanup()
    {
        try
        {
            // the carousel frames must have moved the carousel from band to band
            if (_tab is not null && _frame > 0 && _changes == 0) throw new InvalidOperationException("the arrows never changed the band");
        }
        finally
        {
            _chrome.Cleanup();
        }
    }
}
