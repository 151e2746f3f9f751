/*
 * Checks three small pieces of the card screens on objects built in memory: the mapping from a
 * band position to a filter code, the alert group of a sale icon, and two widgets wired by hand.
 * The engine field is created for the test instance and disposed after it, so master data added by
 * one case goes away with its engine. Widget tests follow one path: build objects, assign the
 * references, call the handler, then read public state back.
 */
using GameData;
using MasterData;
using Solvane.Game.Card.Grid;
using Solvane.Game.Card.Sort;
using Solvane.Platform;

namespace Solvane.Game.Tests.Card;

/// <summary>The sort widgets that only templates wire, and the sale icon's alert, on objects made here.</summary>
public sealed class CardSortWidgetTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(0, "keep", false)]
    [InlineData(1, "001", true)]
    [InlineData(4, "004", true)]
    [InlineData(7, "keep", true)]   // another position leaves both as they were
    public void The_controller_maps_a_band_position_to_its_code(int position, string code, bool isFilter)
    {
        // The controller starts with the filter on and the code "keep", so an untouched value can
        // be told from a written one. Position 0 must clear isFilter yet leave the code, while 4
        // must write "004".
        var controller = new GameObject("c").AddComponent<SortController>();
        (controller.FilterBandID, controller.isFilter, controller.selectedIndex) = ("keep", true, position);
        controller.SortStart();
        Assert.Equal((code, isFilter), (controller.FilterBandID, controller.isFilter));
        // For the "keep" rows both sides are false whatever BandFilter returns; for position 1 the
        // name "band_001_logo" must pass the filter.
        Assert.Equal(code != "keep", controller.BandFilter("band_" + code + "_logo") && code != "keep");
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(1, 2, 1)]   // an N past its limit
    [InlineData(2, 0, 1)]
    [InlineData(4, 0, 1)]
    public void The_sale_icon_alerts_above_N_or_past_the_limit(int rarity, int limitBreaks, int group)
    {
        // The card made below finds its rarity through id 5, so the master row has to be added
        // before AlertGroup runs.
        _engine.AddMaster(new MasterAllData { master_card = [new MasterCard { id = 5, master_rarity_id = rarity }] });
        Assert.Equal(group, CardIcon.AlertGroup(new CardData { masterCardId = 5, limitBreakCount = limitBreaks }));
    }

    [Fact]
    public void The_choice_panel_plays_its_tween_once_until_it_is_closed()
    {
        var go = new GameObject("panel");
        var dialog = go.AddComponent<CardChoiceSortDialog>();
        dialog.playTween = go.AddComponent<UIPlayTween>();
        var played = 0;
        dialog.playTween.onFinished.Add(() => played++);
        dialog.OnApply();
        // OnApply has already played the tween, so this close must not play it again. No engine
        // step runs, so the count of 1 is reached inside the calls themselves.
        dialog.OnClose();
        Assert.Equal(1, played);
        // CloseEnd hides the panel and ends the closing state; after Open, OnClose plays again and
        // the count becomes 2.
        dialog.CloseEnd();
        Assert.False(go.activeSelf);
        dialog.Open();
        dialog.OnClose();
        Assert.Equal(2, played);
    }

    [Fact]
    public void The_item_rows_keep_the_chosen_positions_and_make_the_chosen_button_unclickable()
    {
        var root = new GameObject("root");
        var filter = new GameObject("filter");
        filter.transform.SetParent(root.transform, false);
        var buttons = Enumerable.Range(0, 3).Select(i =>
        {
            var b = new GameObject("b" + i);
            b.transform.SetParent(filter.transform, false);
            b.AddComponent<BoxCollider>();
            return b.AddComponent<UIButton>();
        }).ToList();
        var rows = root.AddComponent<ItemSortButtons>();
        rows.FilterRoot = filter;
        // The click handlers are missing until the rows component has run, so the engine must step
        // before onClick[0] is called.
        _engine.Engine.Step();
        buttons[2].onClick[0]();
        Assert.Equal(2, rows.GetFilerIndex());
        Assert.Equal([true, true, false], buttons.Select(static b => b.GetComponent<BoxCollider>()!.enabled));
        Assert.Equal(Color.white, buttons[2].defaultColor);
    }
}
