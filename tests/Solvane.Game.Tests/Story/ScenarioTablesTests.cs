/*
 * Checks the tables that give story enum members their texts, through the value() extensions and
 * the DICT of each cue type. Sample rows and exact counts are pinned, so adding or removing a cue
 * means changing the numbers here too.
 */
using ScenarioTypes;

namespace Solvane.Game.Tests.Story;

/// <summary>The story's vocabulary tables.</summary>
public sealed class ScenarioTablesTests
{
    [Fact]
    public void Tables_give_their_texts_and_nothing_for_members_without_a_row()
    {
        // An empty text and no row are different results: Inspiration has a row holding "", while
        // None gives null.
        Assert.Equal("", EmotionType.Inspiration.value());
        Assert.Null(EmotionType.None.value());
        Assert.Equal("bgm_scene_21_mauldry_m03", BgmCue.Bgm_026.value());
        Assert.Equal("0.5", SlideType.FastBottom.value());
        Assert.Equal("10", TimeType.Sec_10.value());
        // A number cast to the enum without a row gives null instead of throwing.
        Assert.Null(((TimeType)8).value());
        Assert.Equal("#FFFFFF", ColorType.White.value());
        Assert.Equal("0", BrightType.Bright_000.value());
        Assert.Equal("30", MsgSizeType.Large.value());
        Assert.Equal("se_scene_cutin", CutinBgType.GlassBreak.value());
        Assert.Null(((SlideType)9).value());
    }

    [Fact]
    public void The_cue_tables_name_every_music_and_effect_member_once()
    {
        Assert.Equal(29, BgmCueExt.DICT.Count);
        // As many distinct texts as rows means that no two music cues share one.
        Assert.Equal(29, BgmCueExt.DICT.Values.Distinct().Count());
        Assert.Equal(87, SeCueExt.DICT.Count);
        Assert.Equal("se_scene_odoroku", ((SeCue)1).value());
        Assert.Equal("se_scene_gaya_sn_lp", ((SeCue)14).value());
        Assert.Equal("se_scene_bat", ((SeCue)87).value());
        Assert.Null(((SeCue)88).value());
        Assert.Equal(43, (int)CommandType.TitleShow);
        Assert.Equal(403, (int)Enum.GetValues<CharaType>().Max());
    }
}
