/*
 * Holds one album record and derives its rarity and rank cap check from the linked master card.
 * That row is looked up through MasterLink on first use and kept once found, so masterCardId must
 * be set before masterCard, isRankMax or rarity is read.
 */
using MasterData;
using Solvane.Game.App.Data;
using Solvane.Platform;

namespace GameData;

/// <summary>The album entry of a master card with its fan rank.</summary>
public class AlbumData : DataInterface
{
    public MasterCard? _masterCard;

    public AlbumData() => initialize();

    public long id { get; set; }

    public bool isNew { get; set; }

    public long masterCardId { get; set; }

    public int rank { get; set; }

    public int fan { get; set; }

    public int needFan { get; set; }

    public int rankRewardProgress { get; set; }

    public DateTime created { get; set; }

    public bool isBreak { get; set; }

    /// <summary>
    /// A failed look-up leaves the field null, so the next read searches again and logs another
    /// warning.
    /// </summary>
    public MasterCard? masterCard => _masterCard ??= MasterLink.Card(masterCardId, $"album entry {id}");

    public bool isRankMax => masterCard is { } m && m.rank_cap == rank;

    public Rarity rarity => (Rarity)unchecked((int)(masterCard?.master_rarity_id ?? 0));

    public void initialize()
    {
        id = 0;
        isNew = false;
        masterCardId = 0;
        rank = 1;
        fan = 0;
        needFan = 100;
        rankRewardProgress = 0;
        created = HostTime.NowOrMachine;
        isBreak = false;
    }

    public void createTestData()
    {
    }
}
