using System.Numerics;
using BenchmarkDotNet.Attributes;
using GameData;
using MasterData;
using Response;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Card.Break;
using Solvane.Platform;

namespace Solvane.Bench;

/// <summary>
/// The awakening list at a full box, 300 rows all ready, over the chrome of <see cref="ChromeFrameBenchmark"/>:
/// one headless frame while the list scrolls 40 px, turning at its ends (goal: at most 1 ms and nothing
/// allocated).
/// </summary>
[MemoryDiagnoser]
public class CardBreakListFrameBenchmark
{
    private readonly ChromeFrameBenchmark _chrome = new();
    private CardBreakSelectScene _list = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _chrome.Setup();
        var master = MasterDataManager.Instance!;
        master.masterAll.master_character = [.. Enumerable.Range(1, 20).Select(static c => new MasterCharacter { id = c, name_jpn = "キャラ" + c })];
        master.masterAll.master_card = [.. Enumerable.Range(1, 80).Select(static c => new MasterCard
        {
            id = c, master_character_id = (c - 1) % 20 + 1, master_rarity_id = 3, card_name = "カード" + c, asset_name = "a" + c, is_main = true,
            max_level_before = 50, max_level_after = 60,
        })];
        var users = UserDataManager.Instance!;
        users.card = [.. Enumerable.Range(1, 300).Select(static i => new CardData
        {
            userCardId = i, masterCardId = i % 80 + 1, level = 50, groove = 1000 + i * 7 % 900, beat = 900 + i * 11 % 800, melody = 800 + i * 13 % 700,
            life = 200 + i % 90, created = new DateTime(2026, 1, 1).AddMinutes(i),
        })];
        CardBreakSelectSceneContent.Build(null!);
        _list = GameObject.FindFirstObjectByType<CardBreakSelectScene>()!;
        _list.Argument = new CardBreakSelectScene.SceneParam
        {
            response = new CardGetBreakListResponse { break_card_ids = [.. Enumerable.Range(1, 300).Select(static i => (long)i)] },
        };
        UiLayers.Place(_list.gameObject, UiLayers.Screen);
        for (var i = 0; i < 2000 && !_list.isSetUp; i++) _chrome.OneFrame();
        for (var i = 0; i < 120; i++) ScrollFrame();
        if (!_list.isSetUp || _list._items.Count != 300) throw new InvalidOperationException("the list does not show its 300 rows");
    }

    /// <summary>A frame while the list scrolls 40 px, down for 200 frames and back up for as many.</summary>
    [Benchmark]
    public int ScrollFrame()
    {
        var forward = (++_frame / 200) % 2 == 0;
        _list._scrollView!.MoveRelative(new Vector3(0, forward ? 40 : -40, 0));
        return _chrome.OneFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _chrome.Cleanup();
}
