/*
 * Keeps the fan progress of one character, together with names and a rank cap taken from its
 * master row. Reading master, assetName, name or isRankMax can trigger the look-up, and the row
 * found then stays cached. The constructor starts at character 1, so the real masterCharaId has to
 * be set first.
 */
using MasterData;
using Solvane.Game.App.Data;

namespace GameData;

/// <summary>The fan rank of one character.</summary>
public class CharaData : DataInterface
{
    public MasterCharacter? _master;

    public CharaData() => initialize();

    public long masterCharaId { get; set; }

    public int rank { get; set; }

    public int fan { get; set; }

    public int needFan { get; set; }

    public int rankRewardProgress { get; set; }

    /// <summary>The player has read the character's newest profile page.</summary>
    public bool is_read_profile { get; set; }

    public MasterCharacter? master =>
        _master ??= MasterLink.Report(MasterLink.Master?.GetCharacterById(masterCharaId), $"character record {masterCharaId}", "master character", masterCharaId);

    /// <summary>
    /// A missing row gives an empty string, so callers need no null check.
    /// </summary>
    public string assetName => master?.asset_name ?? string.Empty;

    public string name => master?.name_jpn ?? string.Empty;

    public bool isRankMax => master is { } m && m.rank_cap == rank;

    public void initialize()
    {
        masterCharaId = 1;
        rank = 1;
        fan = 0;
        needFan = 20;
    }

    public void createTestData() => initialize();
}
