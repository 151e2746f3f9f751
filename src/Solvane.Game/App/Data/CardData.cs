using MasterData;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Platform;

namespace GameData;

/// <summary>
/// One owned card (or the level-1 card of a master card shown before it is owned), with the values that
/// card screens, sorts, the live and the grade-up derive from it. Master and player links are looked up on
/// first use and cached once found; a missing one is looked up again next time.
/// </summary>
public class CardData : DataInterface
{
    public MasterCard? _master;
    public CharaData? _charaData;
    public BandData? _bandData;
    public AlbumData? _albumData;

    public CardData()
    {
    }

    public CardData(long i_masterCardId) => CreateFromMasterCard(i_masterCardId);

    /// <summary>The list cell showing this card on a card list screen; null elsewhere.</summary>
    public GameObject? gameObject { get; set; }

    public long userCardId { get; set; }

    public long masterCardId { get; set; }

    public bool isBreak { get; set; }

    public int level { get; set; }

    public int exp { get; set; }

    public int nextExp { get; set; }

    public int groove { get; set; }

    public int beat { get; set; }

    public int melody { get; set; }

    public int life { get; set; }

    public int mainSkillLevel { get; set; }

    public int mainSkillLevelMax { get; set; }

    public int limitBreakCount { get; set; }

    public bool isLocked { get; set; }

    public bool isNew { get; set; }

    public DateTime created { get; set; }

    public MasterCard? master => _master ??= MasterLink.Card(masterCardId, Owner);

    public MasterCharacter? masterChara
    {
        get
        {
            var m = master;
            return m is null ? null : MasterLink.Report(MasterLink.Master?.GetCharacterById(m.master_character_id), Owner, "master character", m.master_character_id);
        }
    }

    public MasterBand? masterBand
    {
        get
        {
            var c = masterChara;
            return c is null ? null : MasterLink.Report(MasterLink.Master?.GetBandById(c.default_band_id), Owner, "master band", c.default_band_id);
        }
    }

    public CharaData? charaData
    {
        get
        {
            if (_charaData is not null) return _charaData;
            var c = masterChara;
            return c is null ? null : _charaData = UserDataManager.Instance?.GetCharacterById(c.id);
        }
    }

    public BandData? bandData
    {
        get
        {
            if (_bandData is not null) return _bandData;
            var b = masterBand;
            return b is null ? null : _bandData = UserDataManager.Instance?.GetBandById(b.id);
        }
    }

    public AlbumData? albumData
    {
        get
        {
            if (_albumData is not null) return _albumData;
            var m = master;
            return m is null ? null : _albumData = UserDataManager.Instance?.GetCardAlbumById(m.id);
        }
    }

    /// <summary>The card's rarity; <see cref="Rarity.None"/> while its master card is missing.</summary>
    public Rarity rarity => master?.Rarity() ?? Rarity.None;

    public AttributeType attribute => master?.Attribute() ?? AttributeType.Groove;

    public int maxLevel
    {
        get
        {
            var m = master;
            return m is null ? 0 : isBreak ? m.max_level_after : m.max_level_before;
        }
    }

    /// <summary>Rarity × 10, plus 2 when awakened and 1 otherwise: ascending order puts awakened after unawakened.</summary>
    public int raritySortValue => unchecked((int)(master?.master_rarity_id ?? 0)) * 10 + (isBreak ? 2 : 1);

    public MasterSkill? mainSkill
    {
        get
        {
            var m = master;
            return m is null ? null : MasterLink.Skill(m.main_skill_type, mainSkillLevel, Owner);
        }
    }

    /// <summary>The leader skill, always at level 1.</summary>
    public MasterSkill? leaderSkill
    {
        get
        {
            var m = master;
            return m is null ? null : MasterLink.Skill(m.leader_skill_type, 1, Owner);
        }
    }

    private string Owner => $"card {userCardId} (master {masterCardId})";

    /// <summary>
    /// Makes the level-1 card of a master card: each value is the ceiling of base × level factor ÷ 100
    /// computed in single precision, as the server computes it.
    /// </summary>
    public void CreateFromMasterCard(long i_masterCardId)
    {
        masterCardId = i_masterCardId;
        level = 1;
        exp = 0;
        mainSkillLevel = 1;
        var m = master;
        if (m is null) return;
        var row = MasterLink.Report(MasterLink.Master?.GetCardLevelByRarityAndLevel(m.master_rarity_id, 1), Owner, "level 1 row of rarity", m.master_rarity_id);
        if (row is not null)
        {
            groove = Scale(m.groove, row.groove_up);
            beat = Scale(m.beat, row.beat_up);
            melody = Scale(m.melody, row.melody_up);
            life = Scale(m.life, row.life_up);
            nextExp = row.need_exp;
        }
        mainSkillLevelMax = MasterLink.Master?.GetMasterSkillMaxLv(m.main_skill_type) ?? 0;
    }

    /// <summary>ceil(value × percent ÷ 100) with every step rounded to a 32-bit float.</summary>
    public static int Scale(int value, float percent)
    {
        float product = (float)(value * percent);
        float quotient = (float)(product / 100f);
        return (int)MathF.Ceiling(quotient);
    }

    public void initialize()
    {
    }

    public void createTestData()
    {
    }
}
