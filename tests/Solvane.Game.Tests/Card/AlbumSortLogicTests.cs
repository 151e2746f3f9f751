/*
 * Checks the album in two halves: AlbumSortLogic.AlbumSort on lists of rows, and
 * CardAlbumListItem.SetUp on a cell built by hand. xUnit makes a new instance of the class for
 * each case, so the constructor gives each one its own engine, master and user with no album
 * entries, and Dispose ends that engine. The sort tests compare the order of the card ids left in
 * the list. The cell tests add album entries to the user first, then call SetUp and read the
 * sprites, label and active flags back.
 */
using GameData;
using MasterData;
using Solvane.Game.App.Data;
using Solvane.Game.Card.Album;
using Solvane.Platform;

namespace Solvane.Game.Tests.Card;

/// <summary>
/// The album's orders and cells on a small master: cards 1 (SR), 2 (N), 3 (SR) and 4 (R), each with rank
/// cap 10 on growth curve 1 (rank 2 at 1200 fans, rank 10 at 9000).
/// </summary>
public sealed class AlbumSortLogicTests : IDisposable
{
    private static readonly DateTime T1 = new(2026, 1, 1), T2 = T1.AddDays(1);
    private readonly TestEngine _engine = new();
    private readonly UserDataManager _users;

    public AlbumSortLogicTests()
    {
        _engine.AddMaster(new MasterAllData
        {
            master_card = [Card(1, 3), Card(2, 1), Card(3, 3), Card(4, 2)],
            master_character = [new MasterCharacter { id = 7, name_jpn = "星野ひかり" }],
            master_fan_rank = [new MasterFanRank { id = 1, type = 1, rank = 2, need_fan = 1200 }, new MasterFanRank { id = 2, type = 1, rank = 4, need_fan = 3000 },
                new MasterFanRank { id = 3, type = 1, rank = 10, need_fan = 9000 }],
        });
        // The user comes after the master, and its albums start empty, so a card counts as owned
        // only when a case adds an entry for it.
        _users = _engine.AddUser();
        _users.albums = [];
    }

    private static MasterCard Card(long id, int rarity) =>
        new() { id = id, master_rarity_id = rarity, master_character_id = 7, rank_cap = 10, rank_growth_type = 1, card_name = "カード" + id, is_main = true };

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// A null date gives a row with no albumData at all, which is how a card that was never
    /// obtained looks to the sort.
    /// </summary>
    private static CardAlbumData Row(long id, DateTime? got) =>
        new() { masterCardId = id, albumData = got is { } t ? new AlbumData { masterCardId = id, created = t } : null };

    /// <summary>Card 3 obtained first, cards 1 and 4 together later, card 2 not at all.</summary>
    private static List<CardAlbumData> Rows() => [Row(4, T2), Row(2, null), Row(3, T1), Row(1, T2)];

    /// <summary>
    /// The rarity cases also show that being obtained plays no part in that order: card 2 was never
    /// obtained, yet it leads the ascending list because its rarity 1 is the lowest, followed by
    /// card 4 with 2 and cards 1 and 3 with 3.
    /// </summary>
    [Theory]
    [InlineData(AlbumSortType.Get, true, "3,1,4,2")]      // equal times by ascending id; the unobtained last
    [InlineData(AlbumSortType.Get, false, "1,4,3,2")]     // obtained still first, equal times still ascending
    [InlineData(AlbumSortType.Rarity, true, "2,4,1,3")]
    [InlineData(AlbumSortType.Rarity, false, "1,3,4,2")]  // ties by ascending id in this direction too
    public void Rows_sort_by_their_key_in_both_directions(AlbumSortType key, bool ascending, string expected)
    {
        // The sort reorders the list it is given, so each case starts from a new one.
        var rows = Rows();
        AlbumSortLogic.AlbumSort(rows, ascending, key);
        Assert.Equal(expected, string.Join(",", rows.Select(static r => r.masterCardId)));
    }

    [Fact]
    public void Unobtained_rows_keep_ascending_ids_in_both_obtaining_orders()
    {
        foreach (var ascending in new[] { true, false })
        {
            // Only card 3 has a date. The others go in as 4, 1, 2, so a sort that merely left them
            // in their input order would give 3,4,1,2 and fail.
            var rows = new List<CardAlbumData> { Row(4, null), Row(1, null), Row(3, T1), Row(2, null) };
            AlbumSortLogic.AlbumSort(rows, ascending, AlbumSortType.Get);
            Assert.Equal("3,1,2,4", string.Join(",", rows.Select(static r => r.masterCardId)));
        }
    }

    /// <summary>
    /// Wires up the parts that the cell tests read. Each part sits on its own object, so the veil
    /// and the new mark can be switched independently.
    /// </summary>
    private CardAlbumListItem Cell()
    {
        var item = new GameObject("cell").AddComponent<CardAlbumListItem>();
        item._rankNumber = new GameObject("rank").AddComponent<Solvane.Game.Ui.NumberSprites.NumberSprite>();
        item._fanNumber = new GameObject("fan").AddComponent<Solvane.Game.Ui.NumberSprites.NumberSprite>();
        item._lockCard = new GameObject("veil");
        item._newCard = new GameObject("new");
        item._nameLabel = new GameObject("name").AddComponent<UILabel>();
        return item;
    }

    /// <summary>
    /// The need shown is that of the next row above the card's rank on its curve: at rank 3 this is
    /// the rank 4 row, so 420 fans read as 00420/03000. Ranks are padded to three digits and fans
    /// to five.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, false, "001/010", "00000/01200", true, false)]   // never obtained: rank 1 and rank 2's need, veiled
    [InlineData(true, 3, 420, false, "003/010", "00420/03000", false, false)]
    [InlineData(true, 3, 420, true, "003/010", "00420/03000", false, true)]   // a new chapter lights the mark
    [InlineData(true, 10, 9500, false, "010/010", "09500/09000", false, false)] // at the cap: its own rank's need
    public void A_cell_shows_rank_and_fans_and_veils_an_unobtained_card(bool owned, int rank, int fan, bool newChapter,
        string rankText, string fanText, bool veiled, bool newMark)
    {
        // For the card that is not owned no entry is added, so its rank and fan arguments go
        // unused and the shown rank 1 and 0 fans come from the cell itself.
        if (owned) _users.albums.Add(new AlbumData { masterCardId = 1, rank = rank, fan = fan });
        var clicked = new List<long>();
        var cell = Cell();
        cell.SetUp(1, newChapter, clicked.Add);
        Assert.Equal((rankText, fanText), (cell._rankNumber!.numberText, cell._fanNumber!.numberText));
        Assert.Equal((veiled, newMark), (cell._lockCard!.activeSelf, cell._newCard!.activeSelf));
        Assert.Equal("星野ひかり", cell._nameLabel!.text);
        // A tap passes on the card's id only for an owned card; on a veiled cell the callback must
        // not run.
        cell.OnCardScenarioDialog();
        Assert.Equal(owned ? [1L] : [], clicked);
    }

    [Fact]
    public void A_cell_without_its_character_or_fan_row_shows_an_empty_name_and_no_need()
    {
        _engine.Engine.Step();
        var master = Solvane.Game.App.Master.MasterDataManager.Instance!;
        // Character 99 and growth curve 4 have no rows in the master, so both lookups for card 9
        // come up empty.
        master.masterAll.master_card!.Add(new MasterCard { id = 9, master_character_id = 99, rank_cap = 5, rank_growth_type = 4 });
        var cell = Cell();
        // The label starts with a text, so the empty name proves that SetUp clears it and does not
        // just leave it alone.
        cell._nameLabel!.text = "before";
        cell.SetUp(9, false, null);
        Assert.Equal(("", "00000/00000"), (cell._nameLabel.text, cell._fanNumber!.numberText));
    }
}
