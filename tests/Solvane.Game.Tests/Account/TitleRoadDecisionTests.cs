/*
 * Pins the decisions taken at the title from stored progress and asset versions, all as pure
 * functions. Decide picks the next screen, SetsUpCommonBgmFirst says whether music can be bound
 * before it, NormalizeProgress maps unknown steps to the start, and MendProgress settles a
 * difference between the stored step and the server's. They share one scale: 0 to 11 are tutorial
 * steps and 999 is a finished tutorial. A new step has to be added to each of these tables.
 */
using Solvane.Game.Account.Startup;

namespace Solvane.Game.Tests.Account;

public sealed class TitleRoadDecisionTests
{
    [Theory]
    [InlineData(0, TitleNextStep.TutorialFirstBoot)]
    [InlineData(1, TitleNextStep.TutorialFirstBoot)]
    [InlineData(2, TitleNextStep.TutorialMovie)]
    [InlineData(3, TitleNextStep.TouchTiming)]
    [InlineData(4, TitleNextStep.TutorialCharaSelect)]
    [InlineData(5, TitleNextStep.TutorialScenario)]
    [InlineData(6, TitleNextStep.TutorialScenario)]
    [InlineData(7, TitleNextStep.TutorialScenarioAfterLive)]
    [InlineData(8, TitleNextStep.TutorialScenario)]
    [InlineData(9, TitleNextStep.TutorialMovie)]
    [InlineData(10, TitleNextStep.TutorialScenario)]
    [InlineData(11, TitleNextStep.TutorialUserNameEntry)]
    // Values no screen writes restart the tutorial instead of leaving the title stuck.
    [InlineData(12, TitleNextStep.TutorialFirstBoot)]
    [InlineData(500, TitleNextStep.TutorialFirstBoot)]
    [InlineData(998, TitleNextStep.TutorialFirstBoot)]
    [InlineData(-3, TitleNextStep.TutorialFirstBoot)]
    public void Tutorial_progress_picks_its_screen_whatever_the_asset_versions(int progress, TitleNextStep expected)
    {
        // The two calls are opposites: equal versions with both flags off, then different versions
        // with both on. The same answer from both shows that unfinished progress is decided before
        // any version is looked at.
        Assert.Equal(expected, TitleRoadDecision.Decide(progress, "1.0.0.1", "1.0.0.1", false, false));
        Assert.Equal(expected, TitleRoadDecision.Decide(progress, "0", "1.0.0.2", true, true));
    }

    [Theory]
    [InlineData("1.0.0.5", "1.0.0.5", false, false, TitleNextStep.UserDataDownload)]
    [InlineData("1.0.0.5", "1.0.0.6", false, false, TitleNextStep.AssetDownload)]
    [InlineData("0", "1.0.0.6", false, false, TitleNextStep.AssetDownload)]
    [InlineData("1.0.0.5", "1.0.0.5", true, false, TitleNextStep.AssetDownload)]
    [InlineData("1.0.0.5", "1.0.0.5", false, true, TitleNextStep.AssetDownload)]
    [InlineData("1.0.0.5", "1.0.0.50", false, false, TitleNextStep.AssetDownload)]
    public void A_finished_player_downloads_assets_only_when_needed(string installed, string announced, bool cacheClear, bool isUpdate, TitleNextStep expected) =>
        Assert.Equal(expected, TitleRoadDecision.Decide(999, installed, announced, cacheClear, isUpdate));

    /// <summary>
    /// For steps 0, 1 and 999 the music is bound first only if the versions match and no update is
    /// flagged, since the old bundles would otherwise be used before the download. Steps 2 and 11
    /// ignore both: even "1" against "2" with an update flagged gives true.
    /// </summary>
    [Theory]
    [InlineData(0, "1", "1", false, true)]      // equal versions: music first
    [InlineData(0, "1", "2", false, false)]     // the first-boot screen binds it after its download
    [InlineData(1, "1", "2", false, false)]
    [InlineData(2, "1", "2", false, true)]      // inside the tutorial the download is done already
    [InlineData(11, "1", "2", true, true)]
    [InlineData(999, "1", "1", false, true)]
    [InlineData(999, "1", "2", false, false)]   // the asset screen binds it after downloading
    [InlineData(999, "1", "1", true, false)]
    public void Common_music_is_bound_before_the_next_screen_only_when_no_download_follows(int progress, string installed, string announced, bool isUpdate, bool expected) =>
        Assert.Equal(expected, TitleRoadDecision.SetsUpCommonBgmFirst(progress, installed, announced, isUpdate));

    /// <summary>
    /// Only 0 to 11 and 999 survive. 998 and 1000 show that 999 is matched exactly and not as a
    /// threshold.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(11, 11)]
    [InlineData(999, 999)]
    [InlineData(12, 0)]
    [InlineData(998, 0)]
    [InlineData(1000, 0)]
    public void Unknown_progress_is_taken_as_the_start(int stored, int expected) =>
        Assert.Equal(expected, TitleRoadDecision.NormalizeProgress(stored));

    /// <summary>
    /// In general the step further along wins: a server ahead gives TakeServer (4 against 5), a
    /// server behind gives ReportStored (7 against 6). The pair 9 and 10 is the exception and is
    /// left alone, while 8 against 10 is mended as usual. A server value off the scale changes
    /// nothing, even when it is the larger number, as 500 is against 3.
    /// </summary>
    [Theory]
    [InlineData(0, 999, TitleRoadDecision.ProgressMend.TakeServer)]    // preferences lost
    [InlineData(0, 6, TitleRoadDecision.ProgressMend.TakeServer)]
    [InlineData(4, 5, TitleRoadDecision.ProgressMend.TakeServer)]
    [InlineData(9, 10, TitleRoadDecision.ProgressMend.None)]           // the opening movie plays again
    [InlineData(8, 10, TitleRoadDecision.ProgressMend.TakeServer)]
    [InlineData(999, 0, TitleRoadDecision.ProgressMend.ReportStored)]  // a folder made finished
    [InlineData(7, 6, TitleRoadDecision.ProgressMend.ReportStored)]    // a report lost to a kill
    [InlineData(5, 5, TitleRoadDecision.ProgressMend.None)]
    [InlineData(3, -1, TitleRoadDecision.ProgressMend.None)]           // no condition answered
    [InlineData(3, 500, TitleRoadDecision.ProgressMend.None)]          // nothing the road knows
    public void The_stored_step_meets_the_server_s(int stored, int server, TitleRoadDecision.ProgressMend expected) =>
        Assert.Equal(expected, TitleRoadDecision.MendProgress(stored, server));
}
