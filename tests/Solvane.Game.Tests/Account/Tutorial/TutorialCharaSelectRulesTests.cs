using MasterData;
using Response;
using Solvane.Game.Account.Tutorial;

namespace Solvane.Game.Tests.Account.Tutorial;

public class TutorialCharaSelectRulesTests
{
    /// <summary>
    /// The index wraps by the count: 0 - 1 + 3 = 2, and (2 + 1) % 3 = 0. A current index of -1
    /// comes back unchanged; without that case, a step to the right would give 0 and select the
    /// first band.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 3, 2)]   // left from the first band: the third
    [InlineData(2, 1, 3, 0)]    // right from the last: the first
    [InlineData(1, 1, 3, 2)]
    [InlineData(0, 1, 1, 0)]
    [InlineData(-1, 1, 3, -1)]  // before the first band has settled the arrows do nothing
    [InlineData(-1, -1, 3, -1)]
    public void The_arrows_wrap_around_the_carousel(int current, int step, int count, int expected) =>
        Assert.Equal(expected, TutorialCharaSelectRules.Neighbour(current, step, count));

    [Fact]
    public void The_demo_cue_is_the_sheet_in_lower_case_with_demo() =>
        Assert.Equal("bgm_stg_song_x01_demo", TutorialCharaSelectRules.DemoCueName("BGM_STG_SONG_X01"));

    /// <summary>
    /// Each array is one episode's chapter ids. Band 99 comes first with a chapter the lookup does
    /// not know, so code that took the first band instead of the matching one would fail.
    /// </summary>
    private static ScenarioGetBandListResponse Answer(long bandId, params long[][] episodes) => new()
    {
        band_list =
        [
            new BandEpisodeStatus { band_id = 99, list = [new EpisodeStatus { chapter = [new ChapterStatus { chapter_id = 1 }] }] },
            new BandEpisodeStatus
            {
                band_id = bandId,
                list = [.. episodes.Select(e => new EpisodeStatus { chapter = [.. e.Select(id => new ChapterStatus { chapter_id = id })] })],
            },
        ],
    };

    /// <summary>
    /// Ids 100 to 199 exist; any other gives null, as a missing master row would.
    /// </summary>
    private static MasterChapter? Known(long id) => id is >= 100 and < 200 ? new MasterChapter { id = id } : null;

    /// <summary>
    /// Null means there is nothing to store. The first row ignores the second episode's 104, three
    /// chapters are the shortest accepted list, and one unknown chapter rejects the whole list
    /// instead of being skipped.
    /// </summary>
    public static TheoryData<ScenarioGetBandListResponse, long, string?> Prologues() => new()
    {
        { Answer(2, [101, 102, 103], [104]), 2, "101,102,103" },
        { Answer(2, [103, 101, 102]), 2, "103,101,102" },           // the server's order
        { Answer(2, [101, 102, 103, 104]), 2, "101,102,103,104" },
        { Answer(2, [101, 102]), 2, null },                         // too short to play
        { Answer(2, [101, 102, 999]), 2, null },                    // a chapter the master data lacks
        { Answer(2), 2, null },                                     // no episode
        { Answer(2, [101, 102, 103]), 3, null },                    // not the character's band
        { new ScenarioGetBandListResponse(), 2, null },
    };

    [Theory]
    [MemberData(nameof(Prologues))]
    public void The_stored_chapters_are_the_first_episode_of_the_characters_band(ScenarioGetBandListResponse answer, long bandId, string? expected) =>
        Assert.Equal(expected, TutorialCharaSelectRules.ChapterIdsText(answer, bandId, Known));
}
