/*
 * Checks the gacha table that WorldBuilder makes against the reduced master data: first as built,
 * where GachaTableChecks.Problems must return nothing, then with one fault put in by hand, where a
 * problem text must name it. The fault names in Faults pick the case in Each_fault_is_named, so a
 * row there and its case go together. Tables are rebuilt for a test while the master data is
 * shared. The last test stands apart and pins four interface texts by index.
 */
using GameData;
using Solvane.Content.Validation;
using Solvane.Content.World;
using Solvane.Protocol.Records;

namespace Solvane.Content.Tests;

/// <summary>The world's gacha table can be drawn as written, and each kind of fault in a table is named.</summary>
public sealed class GachaTableTests
{
    /// <summary>
    /// Built once and shared by the tests, so a fault must be put in the table and never in this
    /// object.
    /// </summary>
    private static readonly MasterData.MasterAllData Master = new WorldBuilder().Build(reduced: true);

    /// <summary>
    /// Build is called for what it leaves in the builder; the table is then encoded and decoded, so
    /// the checks see what survives the wire format.
    /// </summary>
    private static GachaTable WorldTable()
    {
        var w = new WorldBuilder();
        w.Build(reduced: true);
        return WireJson.Decode<GachaTable>(WireJson.EncodeUtf8(w.GachaTable));
    }

    [Fact]
    public void The_worlds_table_has_nine_series_and_no_fault()
    {
        var table = WorldTable();
        Assert.Empty(GachaTableChecks.Problems(table, Master));
        // Compares order as well as ids: the series must follow the master rows one for one.
        Assert.Equal(Master.master_gacha_series!.Select(s => s.id), table.series!.Select(s => s.series_id));
        Assert.Equal(9, table.series!.Count);
        // the box holds 100 cards, the event box 50
        Assert.Equal([100, 50], table.series.Where(s => s.box is not null).Select(s => s.box!.Sum(b => b.count)));
    }

    public static TheoryData<string, string> Faults() => new()
    {
        { "rates", "rates sum to 9999, not 10000" },
        { "empty rarity", "rarity 4 has a rate but no pool card" },
        { "unknown card", "pool card 999999 is not in the master data" },
        { "other rarity", "which has no rate" },
        { "empty box", "is a box kind without contents" },
        { "event points", "costs event points" },
        { "free on an event kind", "costs event points" },
        { "unknown ticket", "names ticket 77, which is not an item" },
        { "unknown series", "series 42 is not in the master data" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_is_named(string fault, string expected)
    {
        var table = WorldTable();
        // Returns the live series object, so an edit through it changes the table that is checked
        // below.
        GachaTableSeries Of(long id) => table.series!.First(s => s.series_id == id);
        var premium = Of(4);
        switch (fault)
        {
            case "rates":
                // One off the first rate turns a total of 10000 into 9999.
                premium.rates![0].rate -= 1;
                break;
            case "empty rarity":
                // The pool loses its rarity 4 cards but the rate for rarity 4 stays, so a draw
                // could land on a rarity with nothing to give.
                premium.pool!.RemoveAll(p => Master.master_card!.First(c => c.id == p.master_card_id).master_rarity_id == 4);
                break;
            case "unknown card":
                premium.pool!.Add(new GachaTablePoolCard { master_card_id = 999999, weight = 1 });
                break;
            case "other rarity":
                // the premium series draws no N
                premium.pool!.Add(new GachaTablePoolCard { master_card_id = Master.master_card!.First(c => c.master_rarity_id == 1).id, weight = 1 });
                break;
            case "empty box":
                Of(7).box = [];
                break;
            case "event points":
                Of(8).single!.cost_type = (int)GachaCostType.EventPoint;
                break;
            case "free on an event kind":
                // Expects the same phrase as the case above, though here the cost is set to Free.
                Of(9).multi!.cost_type = (int)GachaCostType.Free;
                break;
            case "unknown ticket":
                Of(2).single!.item_id = 77;
                break;
            case "unknown series":
                table.series!.Add(new GachaTableSeries { series_id = 42 });
                break;
        }
        // Other problems may be reported too. A fault name without a case would leave the table
        // valid and fail here.
        Assert.Contains(GachaTableChecks.Problems(table, Master), p => p.Contains(expected, StringComparison.Ordinal));
    }

    [Theory]
    // the texts the gacha shows where they say what happened
    [InlineData(24, "ガチャを引くためのポイントやチケットが足りません。")]
    [InlineData(26, "メダルが足りません。\nメダルを購入しますか？")]
    [InlineData(30, "ボックスをリセットしました。")]
    [InlineData(31, "ボックスが空になったため、新しいボックスに入れ替えました。")]
    public void The_gacha_texts_say_what_their_dialog_is_for(int index, string text) =>
        Assert.Equal(text, Solvane.Content.Text.StringTableTexts.Texts[index]);
}
