/*
 * Checks the master document, from JSON text to tables and back, and the holder that looks rows up
 * in it. MasterDocument.Decode fills a MasterAllData, AddMaster hands that to a MasterDataManager
 * on a test engine, and the tests compare what the look-ups return with the rows of the same
 * document. Reflection over the table fields and list properties makes a new table fail here until
 * the fixture and the holder know it. The other tests use short JSON texts for absent, ill-typed
 * and null content.
 */
using System.Reflection;
using System.Text.Json;
using MasterData;
using Solvane.Game.App.Master;

namespace Solvane.Game.Tests.Master;

public class MasterDocumentTests
{
    /// <summary>
    /// Each call decodes afresh, so a test must keep one result and give that same object to
    /// AddMaster; rows of a second decode would fail the identity checks.
    /// </summary>
    private static MasterAllData Decoded() => MasterDocument.Decode(Fixture.Text("master_all.json"));

    [Fact]
    public void The_fixture_fills_every_table_and_every_field()
    {
        var doc = Decoded();
        var tables = typeof(MasterAllData).GetFields();
        // The count is fixed on purpose: adding a table to MasterAllData means raising it here and
        // in the list property test, and giving the fixture two rows for it.
        Assert.Equal(32, tables.Length);
        foreach (var table in tables)
        {
            var rows = (System.Collections.IList?)table.GetValue(doc);
            Assert.True(rows is { Count: 2 }, table.Name);
            // Only the first row has to be complete; the second is there for the duplicate key
            // test.
            WireAssert.AllFieldsFilled(rows[0]!, table.Name);
        }
        Assert.Equal(new DateTime(2024, 5, 6, 7, 8, 9), doc.master_item![0].created);
        Assert.NotNull(doc.master_song![0].comporser);
        Assert.NotNull(doc.master_band![0].discription);
    }

    [Fact]
    public void Every_look_up_returns_the_first_of_two_rows_with_the_same_key()
    {
        using var engine = new TestEngine();
        var doc = Decoded();
        var m = engine.AddMaster(doc);
        // Assert.Same compares references, so a look-up that returned the second row would fail
        // even if both rows held equal values.
        Assert.Same(doc.master_user_rank![0], m.GetUserRankById(doc.master_user_rank[0].id));
        Assert.Same(doc.master_card![0], m.GetCardById(doc.master_card[0].id));
        var level = doc.master_card_level![0];
        Assert.Same(level, m.GetCardLevelByRarityAndLevel(level.master_rarity_id, level.level));
        Assert.Same(doc.master_character![0], m.GetCharacterById(doc.master_character[0].id));
        // The text overload searches by asset_name, not by id, and must reach the same row.
        Assert.Same(doc.master_character[0], m.GetCharacterById(doc.master_character[0].asset_name!));
        Assert.Same(doc.master_character_profile![0], m.GetCharacterProfileById(doc.master_character_profile[0].id));
        Assert.Same(doc.master_rarity![0], m.GetRarityById(doc.master_rarity[0].id));
        Assert.Same(doc.master_song![0], m.GetSongById(doc.master_song[0].id));
        Assert.Same(doc.master_song_period![0], m.GetSongPeriodById(doc.master_song_period[0].id));
        Assert.Same(doc.master_music![0], m.GetMusicById(doc.master_music[0].id));
        Assert.Same(doc.master_music_reward![0], m.GetMusicRewardById(doc.master_music_reward[0].id));
        Assert.Same(doc.master_item![0], m.GetItemById(doc.master_item[0].id));
        Assert.Same(doc.master_reward![0], m.GetRewardById(doc.master_reward[0].id));
        var skill = doc.master_skill![0];
        Assert.Same(skill, m.GetSkillByTypeAndLevel(skill.skill_type, skill.skill_level));
        Assert.Same(doc.master_band![0], m.GetBandById(doc.master_band[0].id));
        var fan = doc.master_fan_rank![0];
        Assert.Same(fan, m.GetFanRankByTypeAndRank(fan.type, fan.rank));
        Assert.Same(doc.master_challenge![0], m.GetChallengeById(doc.master_challenge[0].id));
        var ep = doc.master_episode![0];
        Assert.Same(ep, m.GetEpisodeById(ep.id));
        // Episodes are found by band_id together with episode_no, while chapters below pair
        // target_id with chapter_no.
        Assert.Same(ep, m.GetEpisodeByTargetAndNo(ep.band_id, ep.episode_no));
        var ch = doc.master_chapter![0];
        Assert.Same(ch, m.GetChapterById(ch.id));
        Assert.Same(ch, m.GetChapterByTargetAndNo(ch.target_id, ch.chapter_no));
        Assert.Same(doc.master_item_shop![0], m.GetShopItemById(doc.master_item_shop[0].id));
        Assert.Same(doc.master_medal_shop![0], m.GetShopMedalById(doc.master_medal_shop[0].id));
        Assert.Same(doc.master_medal_shop[0], m.GetShopMedalById(doc.master_medal_shop[0].product_id!));
        // Product ids are matched by exact case, so the upper-case form finds nothing. The
        // fixture's id needs a lower-case letter for this to hold.
        Assert.Null(m.GetShopMedalById(doc.master_medal_shop[0].product_id!.ToUpperInvariant()));
        Assert.Same(doc.master_mission![0], m.GetMissionById(doc.master_mission[0].id));
        Assert.Same(doc.master_gacha_series![0], m.GetGachaSeriesById(doc.master_gacha_series[0].id));
        var brk = doc.master_card_break_material![0];
        Assert.Same(brk, m.GetCardBreakMaterialByAttributeAndRarity(brk.attribute, brk.master_rarity_id));
        Assert.Same(doc.master_premium_rank![0], m.GetPremiumRank(doc.master_premium_rank[0].id));
        // Both premium reward look-ups go by rank, although the premium rank row above is found by
        // its id.
        Assert.Same(doc.master_premium_rank_reset_reward![0], m.GetPremiumResetBonus(doc.master_premium_rank_reset_reward[0].rank));
        Assert.Same(doc.master_premium_rank_up_reward![0], m.GetPremiumRankUpBonus(doc.master_premium_rank_up_reward[0].rank));
        Assert.Same(doc.info_marquee![0], m.GetInfoMarqueeById(doc.info_marquee[0].id));
        Assert.Same(doc.master_tutorial_first_dialog![0], m.GetTutorialDialogBySceneName(doc.master_tutorial_first_dialog[0].scene_name!));
        Assert.Same(doc.master_tutorial_band![0], m.GetTutorialBandByPriority(doc.master_tutorial_band[0].priority));
        Assert.Same(doc.master_tutorial_world_view![0], m.GetTutorialWorldViewById(doc.master_tutorial_world_view[0].id));
        Assert.Same(doc.master_change_card![0], m.GetChangeCardById(doc.master_change_card[0].id));
        Assert.Same(doc.info_tips![0], m.GetTipsById(doc.info_tips[0].id));
    }

    [Fact]
    public void Every_list_property_names_its_table()
    {
        using var engine = new TestEngine();
        var doc = Decoded();
        var m = engine.AddMaster(doc);
        // Only public instance properties of type List<> count as tables, so one declared as
        // another collection type would drop out of the count.
        var properties = typeof(MasterDataManager).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.PropertyType.IsGenericType && p.PropertyType.GetGenericTypeDefinition() == typeof(List<>)).ToList();
        Assert.Equal(32, properties.Count);
        // The set holds the lists by identity. If two properties returned the same table, the set
        // would shrink to 31 and the table left out would fail the loop below.
        var lists = properties.Select(p => p.GetValue(m)).ToHashSet(ReferenceEqualityComparer.Instance);
        foreach (var table in typeof(MasterAllData).GetFields())
            Assert.Contains(table.GetValue(doc), lists);
    }

    [Fact]
    public void Missing_keys_keep_defaults_and_missing_tables_stay_absent()
    {
        using var engine = new TestEngine();
        // The unknown key "extra" is passed over, and fields the rows leave out keep false, null
        // or 0.
        var doc = MasterDocument.Decode("""{"result":1,"master_card":[{"id":5}],"master_music":[{"id":9,"challenge_id1":3}],"extra":{"a":[1,2]}}""");
        Assert.False(doc.master_card![0].is_main);
        Assert.Null(doc.master_card[0].asset_name);
        Assert.Equal(0, doc.master_music![0].challenge_id2);
        Assert.Null(doc.info_tips);
        var m = engine.AddMaster(doc);
        Assert.Null(m.infoTipsList);
        // A look-up gives null both when its table is absent, as here, and when the table has no
        // such id, as with card 6 below.
        Assert.Null(m.GetTipsById(1));
        Assert.Null(m.GetCardById(6));
    }

    [Theory]
    [InlineData("""{"master_card":[{"id":"5"}]}""")]
    [InlineData("""{"master_card":[{"id":5.5}]}""")]
    [InlineData("""{"master_card":[{"is_main":1}]}""")]
    [InlineData("""{"master_card":{"id":5}}""")]
    [InlineData("""{"master_user_rank":[{"id":3000000000}]}""")]
    [InlineData("""{"master_card":[{"id":5}]""")]
    [InlineData("""null""")]
    public void A_value_that_does_not_fit_fails_the_whole_document(string text)
    {
        // Assert.Throws wants exactly JsonException, not a derived type. The cases include
        // 3000000000, which is above the int limit of 2147483647, a text cut off before its last
        // brace, and the bare word null, which is valid JSON but no document.
        Assert.Throws<JsonException>(() => MasterDocument.Decode(text));
    }

    [Fact]
    public void The_holder_counts_skill_levels_and_finds_the_highest_premium_rank()
    {
        using var engine = new TestEngine();
        var m = engine.AddMaster(new MasterAllData
        {
            master_skill = [new() { skill_type = 4, skill_level = 1 }, new() { skill_type = 4, skill_level = 2 }, new() { skill_type = 4, skill_level = 5 }, new() { skill_type = 7, skill_level = 1 }],
            master_premium_rank = [new() { id = 3 }, new() { id = 7 }, new() { id = 5 }],
        });
        // The result is the number of rows of that skill type, not the highest level: levels 1, 2
        // and 5 give 3. A type without rows gives 0.
        Assert.Equal(3, m.GetMasterSkillMaxLv(4));
        Assert.Equal(0, m.GetMasterSkillMaxLv(9));
        // The highest id, 7, stands in the middle, so taking the first or last row would fail.
        Assert.Equal(7, m.GetMaxPremiumRank());
        m.initialize();
        // After initialize the premium rank table is gone, and the maximum falls back to 0 instead
        // of throwing.
        Assert.Equal(0, m.GetMaxPremiumRank());
        Assert.Null(m.cardList);
    }

    [Fact]
    public void The_encoded_document_carries_result_first_and_decodes_to_the_same_tables()
    {
        var doc = Decoded();
        var text = MasterDocument.Encode(doc);
        using (var json = JsonDocument.Parse(text))
        {
            Assert.Equal("result", json.RootElement.EnumerateObject().First().Name);
            Assert.Equal(1, json.RootElement.GetProperty("result").GetInt32());
        }
        // Rows are compared through their text: decoding and encoding again must give the same
        // characters, so a field lost or changed on the way back shows up.
        Assert.Equal(text, MasterDocument.Encode(MasterDocument.Decode(text)));
    }

    [Fact]
    public void A_null_row_in_a_table_is_passed_over_by_the_look_ups()
    {
        using var engine = new TestEngine();
        // The null row comes first, so the search meets it before the card with id 5 and must step
        // over it without reading its id.
        var m = engine.AddMaster(MasterDocument.Decode("""{"master_card":[null,{"id":5}]}"""));
        Assert.Equal(5, m.GetCardById(5)!.id);
    }
}
