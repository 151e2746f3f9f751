/*
 * Measures frames of two shop lists that share one scroll routine. BenchmarkDotNet runs the setup
 * whose Target names the benchmark; that setup fills the master data, builds its screen over the
 * chrome, checks the rows and stores the list's view in _scrollView. ScrollFrame then moves
 * whichever view was stored and runs one chrome frame. It can't be called before _scrollView is
 * assigned, so the setups settle their screens with plain chrome frames first.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using GameData;
using MasterData;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Shop.CardChange;
using Solvane.Game.Shop.Store;
using Solvane.Platform;

namespace Solvane.Bench;

/// <summary>
/// The shop's scrolling lists over the chrome of <see cref="ChromeFrameBenchmark"/>: the card exchange list
/// with 20 rows, and the medal list with its products (the store not ready, so every price reads "準備中"),
/// one headless frame each while it scrolls 40 px (goal: at most 0.3 ms and nothing allocated).
/// </summary>
[MemoryDiagnoser]
public class ShopListFrameBenchmark
{
    private readonly ChromeFrameBenchmark _chrome = new();
    private UIScrollView _scrollView = null!;
    private int _frame;

    [GlobalSetup(Target = nameof(ExchangeListScrollFrame))]
    public void SetupExchange()
    {
        _chrome.Setup();
        var master = MasterDataManager.Instance!;
        master.masterAll.master_band = [.. Enumerable.Range(1, 4).Select(static b => new MasterBand { id = b, asset_name = b.ToString("D3", System.Globalization.CultureInfo.InvariantCulture) })];
        // Five characters share a band: 1 to 5 give band 1, 6 to 10 band 2, and 16 to 20 band 4,
        // so each default band is among the four rows above.
        master.masterAll.master_character = [.. Enumerable.Range(1, 20).Select(static c => new MasterCharacter { id = c, default_band_id = (c - 1) / 5 + 1, name_jpn = "キャラ" + c })];
        // Card ids run from 401 to 420; the exchange rows below refer to them with the same 400 +
        // i, so the two ranges must change together.
        master.masterAll.master_card = [.. Enumerable.Range(1, 20).Select(static c => new MasterCard
        {
            id = 400 + c, master_character_id = c, master_rarity_id = 4, card_name = "カード" + c, asset_name = "a" + c,
            max_level_before = 50, groove = 3000 + c, beat = 2800 + c, melody = 2600 + c, life = 300,
        })];
        master.masterAll.master_card_level = [new MasterCardLevel { master_rarity_id = 4, level = 1, groove_up = 100, beat_up = 100, melody_up = 100, life_up = 100 }];
        master.masterAll.master_change_card = [.. Enumerable.Range(1, 20).Select(static i => new MasterChangeCard { id = i, master_card_id = 400 + i })];
        ShopCardChangeSceneContent.Build(null!);
        var screen = GameObject.FindFirstObjectByType<ShopCardChangeScene>()!;
        UiLayers.Place(screen.gameObject, UiLayers.Screen);
        // The check below needs the sort finished and the scroll view enabled, so the screen gets
        // 60 frames to reach that state.
        for (var i = 0; i < 60; i++) _chrome.OneFrame();
        if (!screen.isSorted || screen._charactor.Count != 20 || screen._scrollView is not { enabled: true } view)
            throw new InvalidOperationException("the exchange list does not hold its 20 scrolling rows");
        _scrollView = view;
        for (var i = 0; i < 120; i++) ScrollFrame();
    }

    [GlobalSetup(Target = nameof(MedalListScrollFrame))]
    public void SetupMedals()
    {
        _chrome.Setup();
        var master = MasterDataManager.Instance!;
        master.masterAll.master_medal_shop = [.. Enumerable.Range(1, 6).Select(static i => new MasterMedalShop
        {
            id = i, title = "メダル×" + i * 100, pay_medal = i * 100, product_id = "com.solvane.medal." + i, priority = i, buyable_count = 9999,
        })];
        // target_id matches the id of a medal shop row, one purchase record for each of the six
        // products.
        UserDataManager.Instance!.medalBuyData = [.. Enumerable.Range(1, 6).Select(static i => new UserMedalBuyData { id = i, target_id = i, rest_day = -1, start_flg = true })];
        MedalPurchaseDialogContent.Build(null!);
        var dialog = GameObject.FindFirstObjectByType<MedalPurchaseDialog>()!;
        UiLayers.Place(dialog.gameObject, UiLayers.Dialog);
        for (var i = 0; i < 60; i++) _chrome.OneFrame();
        // A wrong row count or a missing view stops the run here, before a shorter list could give
        // a flattering time.
        if (dialog.cells.Count != 6 || dialog._scrollView is not { } view)
            throw new InvalidOperationException("the medal list does not hold its six products");
        _scrollView = view;
        for (var i = 0; i < 120; i++) ScrollFrame();
    }

    /// <summary>A frame of the exchange list while it scrolls 40 px, turning every 200 frames.</summary>
    [Benchmark]
    public int ExchangeListScrollFrame() => ScrollFrame();

    /// <summary>A frame of the medal list while it scrolls as <see cref="ExchangeListScrollFrame"/> does.</summary>
    [Benchmark]
    public int MedalListScrollFrame() => ScrollFrame();

    private int ScrollFrame()
    {
        // The counter goes up before the division, so calls 1 to 199 move by +40 and 200 to 399 by
        // -40. The setup uses up the first 120, so measuring starts at call 121, partway through
        // the first leg.
        var down = (++_frame / 200) % 2 == 0;
        _scrollView.MoveRelative(new Vector3(0, down ? 40 : -40, 0));
        return _chrome.OneFrame();
    }

    /// <summary>
    /// Without a Target it serves both benchmarks.
    /// </summary>
    [GlobalCleanup]
    public void Cleanup() => _chrome.Cleanup();
}
