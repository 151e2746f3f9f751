/*
 * Checks the extension helpers that turn master records into asset names, colours, member lists
 * and reward texts. The name, colour and member tests work on a bare record, while the break
 * material and reward tests look up other records and so need a TestEngine with its tables added
 * before the helper is called.
 */
using GameData;
using MasterData;
using Solvane.Game.App.Master;
using Solvane.Platform;

namespace Solvane.Game.Tests.Master;

public class MasterExtTests
{
    [Fact]
    public void Asset_names_of_cards_characters_and_chapters()
    {
        // The flag changes only the last digit: true ends the name in 2, false in 1. The rest is a
        // fixed prefix and the record's asset_name.
        var card = new MasterCard { asset_name = "2005" };
        Assert.Equal("tex_card04_2005_2", card.CardIconName(true));
        Assert.Equal("tex_card04_2005_1", card.CardIconName(false));
        Assert.Equal("card_2005_1", card.AssetbundleName(false));
        Assert.Equal("tex_card_ex_2005_2", card.CardPropertyImageName(true));
        Assert.Equal("vc_sys_chr01", new MasterCharacter { asset_name = "chr01" }.VoiceSheetName());
        Assert.Equal("tmp_vc_ep01", new MasterChapter { asset_name = "ep01" }.VoiceCpkName());
        Assert.Equal("scn_ep01", new MasterChapter { asset_name = "ep01" }.ScnAssetbundleName());
        Assert.Equal(PartType.Dr, new MasterCharacter { part_id = 4 }.Part());
    }

    [Fact]
    public void Break_materials_skip_pairs_without_an_item()
    {
        using var engine = new TestEngine();
        // Pair 3 has an amount of 9 but item id 0, and pair 4 is left at its defaults, so both
        // drop out. Pair 5 must still follow, since a gap doesn't end the list.
        engine.AddMaster(new MasterAllData
        {
            master_card_break_material = [new() { attribute = 1, master_rarity_id = 3, item_id1 = 11, amount1 = 1, item_id2 = 12, amount2 = 2, item_id3 = 0, amount3 = 9, item_id5 = 15, amount5 = 5 }],
        });
        var list = new MasterCard { attribute = 1, master_rarity_id = 3 }.BreakMaterials();
        Assert.Equal([(11L, 1), (12L, 2), (15L, 5)], list.Select(m => (m.itemId, m.amount)));
        // The rarity matches but the attribute doesn't. A row must match on both, and no match
        // gives an empty list.
        Assert.Empty(new MasterCard { attribute = 2, master_rarity_id = 3 }.BreakMaterials());
    }

    /// <summary>
    /// Six digits give alpha 1, eight carry alpha in the last two (80 hex is 128, so 128/255), and
    /// three are the short form. A text without the #, one with five digits and null all give
    /// opaque white.
    /// </summary>
    [Theory]
    [InlineData("#ff0000", 1f, 0f, 0f, 1f)]
    [InlineData("#00ff0080", 0f, 1f, 0f, 128 / 255f)]
    [InlineData("#00f", 0f, 0f, 1f, 1f)]
    [InlineData("red", 1f, 1f, 1f, 1f)]
    [InlineData("#12345", 1f, 1f, 1f, 1f)]
    [InlineData(null, 1f, 1f, 1f, 1f)]
    public void Band_colours_read_html_colour_texts_and_fall_back_to_white(string? text, float r, float g, float b, float a) =>
        Assert.Equal(new Color(r, g, b, a), new MasterBand { image_color = text }.ImageColor());

    [Fact]
    public void A_bands_members_are_its_first_four_ids()
    {
        // The unset third id stays as 0 in its place, so positions are kept, and the fifth id is
        // left out.
        Assert.Equal([1L, 2, 0, 4], new MasterBand { member_id1 = 1, member_id2 = 2, member_id4 = 4, member_id5 = 5 }.CharaIds());
    }

    /// <summary>
    /// Each table holds its row under the same id 9, so a lookup in the wrong table shows up as a
    /// wrong name. Types 2 to 4 give fixed words. Type 8 takes two steps: profile 9 leads to
    /// character 4, whose name is joined with profile_no 2. Types 10 and 0 give an empty text.
    /// </summary>
    [Theory]
    [InlineData(1, "傷薬")]
    [InlineData(2, "ゴールド")]
    [InlineData(3, "ガチャポイント")]
    [InlineData(4, "メダル")]
    [InlineData(5, "赤いギター")]
    [InlineData(6, "はじまり")]
    [InlineData(7, "第一話")]
    [InlineData(8, "アリスのプロフィール2")]
    [InlineData(10, "")]
    [InlineData(0, "")]
    public void Reward_names_by_type(int type, string expected)
    {
        using var engine = new TestEngine();
        engine.AddMaster(new MasterAllData
        {
            master_item = [new() { id = 9, name = "傷薬" }],
            master_card = [new() { id = 9, card_name = "赤いギター" }],
            master_episode = [new() { id = 9, title = "はじまり" }],
            master_chapter = [new() { id = 9, title = "第一話" }],
            master_character_profile = [new() { id = 9, character_id = 4, profile_no = 2 }],
            master_character = [new() { id = 4, name_jpn = "アリス" }],
        });
        Assert.Equal(expected, new MasterReward { type = type, any_id = 9 }.RewardName());
    }

    [Fact]
    public void A_reward_whose_record_is_missing_has_an_empty_name_and_a_log_line()
    {
        using var engine = new TestEngine();
        engine.AddMaster(new MasterAllData());
        // The capture must be running before RewardName is called, as the log line is written
        // during that call.
        using var capture = Log.Capture();
        Assert.Equal(string.Empty, new MasterReward { id = 3, type = 5, any_id = 77 }.RewardName());
        Assert.Equal(string.Empty, new MasterReward { id = 4, type = 8, any_id = 77 }.RewardName());
        Assert.True(capture.Contains("reward 3"));
    }
}
