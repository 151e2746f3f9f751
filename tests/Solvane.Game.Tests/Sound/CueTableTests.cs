/*
 * Pins the sound cue tables to fixed contents: one test checks counts, order and cue names, the
 * other holds the constants of SystemVoice against the CommonVoice entries by reflection. An entry
 * added, dropped or moved has to be followed here.
 */
using Solvane.Game.App.Sound;

namespace Solvane.Game.Tests.Sound;

public class CueTableTests
{
    [Fact]
    public void The_tables_have_their_sizes_and_only_the_title_music_is_not_common()
    {
        Assert.Equal(20, CommonBgm.All.Count);
        Assert.Equal(37, CommonSe.All.Count);
        Assert.Equal(18, CommonVoice.All.Count);
        Assert.Equal([CommonBgm.world, CommonBgm.title1st, CommonBgm.title], CommonBgm.All.Where(b => !b.isCommon));
        Assert.Equal("se_sys_kettei", CommonSe.decide.cue);
        Assert.Equal("se_sys_tyui", CommonSe.All[0].cue);
        Assert.Equal("se_sys_cardsort", CommonSe.All[18].cue);
        Assert.Equal("se_sys_resitem", CommonSe.All[^1].cue);
        Assert.Equal(37, CommonSe.All.Select(s => s.cue).Distinct().Count());
    }

    [Fact]
    public void System_voice_constants_match_the_voice_entries()
    {
        var constants = typeof(SystemVoice).GetFields().Select(f => (f.Name, (string)f.GetRawConstantValue()!));
        var entries = typeof(CommonVoice).GetFields().Where(f => f.FieldType == typeof(CommonVoice))
            .Select(f => (f.Name, ((CommonVoice)f.GetValue(null)!).cue));
        // Names and cues are compared pair by pair in field order, so a constant missing on either
        // side fails too.
        Assert.Equal(entries, constants);
    }
}
