/*
 * Checks how the player's card, support, friend, rival, album, deck and music records get their
 * figures from the master tables or from default values. Tests that need lookups start an engine
 * and register a catalogue with AddMaster before reading a record, because the records find their
 * master rows through that registered data. Log.Capture is opened before the record is built where
 * a missing row or short list should be reported. Plain conversions and defaults are tested
 * without an engine.
 */
using GameData;
using MasterData;
using Solvane.Platform;

namespace Solvane.Game.Tests.Data;

public class CardDataTests
{
    /// <summary>
    /// The level rows stand in reverse order, so a lookup has to match the level and not take the
    /// first row. Skill type 8 has rows for levels 1, 2 and 5, which tells a count of rows from a
    /// highest level. Card 200 has a rarity without level rows, for the missing-row case.
    /// </summary>
    private static MasterAllData Catalogue() => new()
    {
        master_card =
        [
            new() { id = 100, master_rarity_id = 3, groove = 1234, beat = 1000, melody = 700, life = 51, main_skill_type = 8, leader_skill_type = 20, max_level_before = 40, max_level_after = 60, master_character_id = 7 },
            new() { id = 200, master_rarity_id = 2 },
            new() { id = 400, master_rarity_id = 4 },
        ],
        master_card_level =
        [
            new() { master_rarity_id = 3, level = 2, groove_up = 500f },
            new() { master_rarity_id = 3, level = 1, groove_up = 100f, beat_up = 99.9f, melody_up = 150.3f, life_up = 50f, need_exp = 77 },
        ],
        master_skill =
        [
            new() { skill_type = 8, skill_level = 1 }, new() { skill_type = 8, skill_level = 2 }, new() { skill_type = 8, skill_level = 5, id = 85 },
            new() { skill_type = 20, skill_level = 1, id = 201 }, new() { skill_type = 20, skill_level = 5, id = 205 },
        ],
        master_character = [new() { id = 7, default_band_id = 3 }],
        master_band = [new() { id = 3 }],
    };

    [Fact]
    public void A_level_one_card_scales_its_base_values_with_a_single_precision_ceiling()
    {
        using var engine = new TestEngine();
        engine.AddMaster(Catalogue());
        var card = new CardData(100);
        Assert.Equal((1, 0, 1), (card.level, card.exp, card.mainSkillLevel));
        Assert.Equal(1234, card.groove);
        // 1000 × 99.9 is 99900.0 in single precision; in double it is a hair above and would round up to 1000.
        Assert.Equal(999, card.beat);
        // Values are rounded up: 700 × 150.3 / 100 is 1052.1 and gives 1053, and the life of 51 ×
        // 50 / 100 is 25.5 and gives 26.
        Assert.Equal(1053, card.melody);
        Assert.Equal(26, card.life);
        Assert.Equal(77, card.nextExp);
        // Three is the number of rows for the skill type, not the highest level among them, which
        // is 5.
        Assert.Equal(3, card.mainSkillLevelMax);
    }

    /// <summary>
    /// The exact-looking rows are the delicate ones. As a float, 0.1 lies slightly above 0.1, so in
    /// double precision 1000 × 0.1 / 100 ends just over 1 and would round up to 2. Rounding the
    /// product to a float first gives exactly 100, and so 1.
    /// </summary>
    [Theory]
    [InlineData(1234, 100f, 1234)]
    [InlineData(51, 50f, 26)]
    [InlineData(1000, 99.9f, 999)]
    [InlineData(1000, 150.3f, 1503)]
    [InlineData(1000, 0.1f, 1)]
    [InlineData(0, 120f, 0)]
    public void Scale_rounds_every_step_to_a_float(int value, float percent, int expected) =>
        Assert.Equal(expected, CardData.Scale(value, percent));

    [Fact]
    public void A_missing_master_card_or_level_row_gives_a_bare_card_and_a_log_line()
    {
        using var engine = new TestEngine();
        engine.AddMaster(Catalogue());
        using var capture = Log.Capture();
        // Card 999 has no master row, so everything derived from it is null or zero while the
        // level still starts at 1. Card 200 has a master row but no level row, so only its figures
        // stay at zero. Neither case throws.
        var unknown = new CardData(999);
        Assert.Null(unknown.master);
        Assert.Null(unknown.masterChara);
        Assert.Null(unknown.mainSkill);
        Assert.Equal(0, unknown.maxLevel);
        Assert.Equal(1, unknown.level);
        var noLevelRow = new CardData(200);
        Assert.Equal(0, noLevelRow.groove);
        Assert.True(capture.Contains("master card 999"));
        Assert.True(capture.Contains("level 1 row of rarity 2"));
    }

    [Fact]
    public void A_missing_master_card_is_looked_up_again_on_the_next_use()
    {
        using var engine = new TestEngine();
        var master = engine.AddMaster(new MasterAllData { master_card = [] });
        // A failed lookup is not remembered, so the card finds its row once the catalogue holds
        // it. A successful one is: after the catalogue is swapped for an empty one, the card still
        // returns row 100.
        var card = new CardData { masterCardId = 100 };
        Assert.Null(card.master);
        master.masterAll = Catalogue();
        Assert.Equal(100, card.master!.id);
        master.masterAll = new MasterAllData();
        Assert.Equal(100, card.master!.id);
    }

    [Fact]
    public void Derived_values_follow_awakening_and_skill_levels()
    {
        using var engine = new TestEngine();
        engine.AddMaster(Catalogue());
        // The main skill follows its level of 5 to row 85, while the leader skill stays at its
        // level 1 row, 201.
        var card = new CardData { masterCardId = 100, mainSkillLevel = 5 };
        Assert.Equal(40, card.maxLevel);
        // The sort value is the rarity times ten, plus 1, or plus 2 once awakened: 31 and 32 for
        // rarity 3, 22 for an awakened card of rarity 2.
        Assert.Equal(31, card.raritySortValue);
        card.isBreak = true;
        Assert.Equal(60, card.maxLevel);
        Assert.Equal(32, card.raritySortValue);
        Assert.Equal(22, new CardData { masterCardId = 200, isBreak = true }.raritySortValue);
        Assert.Equal(85, card.mainSkill!.id);
        Assert.Equal(201, card.leaderSkill!.id);
        Assert.Equal(Rarity.SR, card.rarity);
        // The band is reached in two steps, from the card to character 7 and from there to that
        // character's default band.
        Assert.Equal(3, card.masterBand!.id);
    }

    /// <summary>
    /// The last digit is reversed between the two types. With rarity 4, an awakened support gives
    /// 41 and an awakened friend 42, so in ascending order awakened supports lead their rarity and
    /// awakened friends close it. Sharing one formula would turn one of the lists round.
    /// </summary>
    [Theory]
    [InlineData(true, 41, 42)]
    [InlineData(false, 42, 41)]
    public void Supports_sort_awakened_first_while_friends_sort_them_last(bool isBreak, long support, long friend)
    {
        using var engine = new TestEngine();
        engine.AddMaster(Catalogue());
        Assert.Equal(support, new SupportData { master_card_id = 400, is_break = isBreak }.raritySortValue);
        Assert.Equal(friend, new FriendData { masterCardId = 400, isBreak = isBreak }.raritySortValue);
    }

    [Fact]
    public void A_support_turns_into_a_card_record_with_its_figures()
    {
        // Groove to the main skill's maximum level run from 1 to 6, so two swapped fields in the
        // conversion would show.
        var s = new SupportData { user_card_id = 9, master_card_id = 100, card_level = 33, is_break = true, groove = 1, beat = 2, melody = 3, life = 4, main_skill_level = 5, main_skill_level_max = 6, limit_break_count = 2 };
        var c = s.ConvertToCard();
        Assert.Equal((9L, 100L, 33, true, 1, 2, 3, 4, 5, 6, 2), (c.userCardId, c.masterCardId, c.level, c.isBreak, c.groove, c.beat, c.melody, c.life, c.mainSkillLevel, c.mainSkillLevelMax, c.limitBreakCount));
    }

    [Fact]
    public void A_computer_band_becomes_a_rival_with_empty_slots_and_awakened_cards()
    {
        // The lists run in parallel by slot, and a card id of 0 marks an empty slot. That slot
        // becomes a null entry rather than being dropped, so later cards keep their positions.
        var enemy = new MasterNpcEnemy
        {
            id = 77, user_name = "rival", user_rank = 12, deck_name = "deck",
            card_ids = [5, 0, 7, 9], card_levels = [1, 0, 3, 4], is_breaks = [false, false, true, false],
            grooves = [10, 0, 30, 40], beats = [1, 0, 3, 4], melodies = [100, 0, 300, 400], lifes = [5, 0, 5, 5], main_skill_levels = [1, 0, 2, 3],
        };
        var rival = new RivalData(enemy);
        Assert.Equal(("rival", 12, 77L, "deck"), (rival.userName, rival.userRank, rival.userDeckId, rival.deckName));
        Assert.Equal(4, rival.cardList!.Count);
        Assert.Null(rival.cardList[1]);
        Assert.True(rival.cardList[2]!.isBreak);
        Assert.False(rival.cardList[0]!.isBreak);
        // Totals skip the empty slot: 10 + 30 + 40 is 80 for groove. An attribute outside the
        // known ones gives 0 instead of an exception.
        Assert.Equal(80, rival.GetTotalPerform(AttributeType.Groove));
        Assert.Equal(8, rival.GetTotalPerform(AttributeType.Beat));
        Assert.Equal(800, rival.GetTotalPerform(AttributeType.Melody));
        Assert.Equal(0, rival.GetTotalPerform((AttributeType)9));
        var card = rival.cardList[3]!.ConvertToCard();
        // A computer's card belongs to no player, so its user card id is 0.
        Assert.Equal((0L, 9L, 4, 40, 3), (card.userCardId, card.masterCardId, card.level, card.groove, card.mainSkillLevel));
    }

    [Fact]
    public void Per_slot_lists_shorter_than_the_card_ids_give_zeros_and_a_log_line()
    {
        using var engine = new TestEngine();
        using var capture = Log.Capture();
        // Two cards but only one groove value, and the other lists are not given. The second slot
        // falls back to 0 and false rather than reading past the end, and the log line names the
        // band by its id.
        var rival = new RivalData(new MasterNpcEnemy { id = 3, card_ids = [5, 6], grooves = [10] });
        Assert.Equal(10, rival.cardList![0]!.groove);
        Assert.Equal(0, rival.cardList[1]!.groove);
        Assert.False(rival.cardList[1]!.isBreak);
        Assert.True(capture.Contains("computer band 3"));
    }

    [Fact]
    public void New_growth_records_start_at_rank_one()
    {
        var album = new AlbumData();
        Assert.Equal((1, 100), (album.rank, album.needFan));
        Assert.Equal(20, new CharaData().needFan);
        Assert.Equal(100, new BandData().needFan);
        var deck = new DeckData();
        deck.createTestData();
        Assert.Equal((1L, true, "none", 4), (deck.id, deck.isMainBand, deck.name, deck.cardInfo.Count));
    }

    [Fact]
    public void Music_records_complete_their_challenges_only_when_all_are_cleared()
    {
        using var engine = new TestEngine();
        engine.AddMaster(new MasterAllData());
        var music = new MusicData();
        Assert.Equal(3, music.isClearChallenges.Count);
        Assert.False(music.isCompleteChallenge);
        // An empty list counts as complete, since no challenge in it is left uncleared; code that
        // fills the list late would see a complete record until then.
        music.isClearChallenges = [];
        Assert.True(music.isCompleteChallenge);
        Assert.Null(music.masterSong);
    }
}
