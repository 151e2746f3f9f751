using Solvane.Game.App.Data;
using Solvane.Platform;

namespace Solvane.Game.Account.Startup;

/// <summary>
/// The title's choice of the next screen from the tutorial progress, the two asset versions and the two
/// preference switches that force the asset download.
/// </summary>
public static class TitleRoadDecision
{
    public enum ProgressMend
    {
        None,
        TakeServer,
        ReportStored,
    }

    /// <summary>True for the values a screen of the tutorial road writes (0 to 11, and 999).</summary>
    public static bool IsKnownProgress(int progress) =>
        progress is >= (int)UserDataManager.TutorialProgress.Start and <= (int)UserDataManager.TutorialProgress.UserNameEntry
        || progress == (int)UserDataManager.TutorialProgress.complete;

    /// <summary>
    /// A stored value outside the road (12 to 998, negative, a damaged store) would leave the title with
    /// nowhere to go; it is taken as the start of the tutorial.
    /// </summary>
    public static int NormalizeProgress(int progress)
    {
        if (IsKnownProgress(progress)) return progress;
        Log.Warning($"tutorial progress {progress} is not a step of the tutorial; the tutorial starts again from 0");
        return (int)UserDataManager.TutorialProgress.Start;
    }

    /// <summary>
    /// What the title does with the stored step against the furthest step the server recorded: the server's
    /// when it is ahead (the preferences were lost or are older than the account), a report of the stored one
    /// when that is ahead (a report lost to a kill, a folder made finished), nothing when they agree. The
    /// opening movie writes its step back (stored 9, server 10) so that it plays again: that stays 9.
    /// </summary>
    public static ProgressMend MendProgress(int stored, int server)
    {
        if (!IsKnownProgress(server) || stored == server) return ProgressMend.None;
        if (stored == (int)UserDataManager.TutorialProgress.OpeningMovie && server == (int)UserDataManager.TutorialProgress.Scenario3)
            return ProgressMend.None;
        return server > stored ? ProgressMend.TakeServer : ProgressMend.ReportStored;
    }

    /// <summary>The steps from the first chapter of the prologue to its last, which need the stored chapter list.</summary>
    public static bool NeedsTutorialChapters(int progress) =>
        progress is >= (int)UserDataManager.TutorialProgress.Scenario1_1 and <= (int)UserDataManager.TutorialProgress.Scenario3;

    /// <summary>Whether a finished player must go through the full asset download.</summary>
    public static bool NeedsAssetDownload(string assetVersion, string tmpAssetVersion, bool laterCacheClear, bool isUpdate) =>
        !string.Equals(assetVersion, tmpAssetVersion, StringComparison.Ordinal) || laterCacheClear || isUpdate;

    /// <summary>Whether the common music is bound before the next screen (the download screens bind it themselves).</summary>
    public static bool SetsUpCommonBgmFirst(int progress, string assetVersion, string tmpAssetVersion, bool isUpdate)
    {
        var finished = progress >= (int)UserDataManager.TutorialProgress.complete;
        if (progress >= (int)UserDataManager.TutorialProgress.OperatingMovie && !finished) return true;
        return string.Equals(assetVersion, tmpAssetVersion, StringComparison.Ordinal) && !isUpdate;
    }

    /// <summary>The next screen for an already normalised progress.</summary>
    public static TitleNextStep Decide(int progress, string assetVersion, string tmpAssetVersion, bool laterCacheClear, bool isUpdate)
    {
        switch ((UserDataManager.TutorialProgress)progress)
        {
            case UserDataManager.TutorialProgress.Start:
            case UserDataManager.TutorialProgress.InitBoot:
                return TitleNextStep.TutorialFirstBoot;
            case UserDataManager.TutorialProgress.OperatingMovie:
            case UserDataManager.TutorialProgress.OpeningMovie:
                return TitleNextStep.TutorialMovie;
            case UserDataManager.TutorialProgress.TouchTiming:
                return TitleNextStep.TouchTiming;
            case UserDataManager.TutorialProgress.CharaSelect:
                return TitleNextStep.TutorialCharaSelect;
            case UserDataManager.TutorialProgress.Scenario1_1:
            case UserDataManager.TutorialProgress.Ingame:
            case UserDataManager.TutorialProgress.Scenario2:
            case UserDataManager.TutorialProgress.Scenario3:
                return TitleNextStep.TutorialScenario;
            case UserDataManager.TutorialProgress.Scenario1_2:
                return TitleNextStep.TutorialScenarioAfterLive;
            case UserDataManager.TutorialProgress.UserNameEntry:
                return TitleNextStep.TutorialUserNameEntry;
            case UserDataManager.TutorialProgress.complete:
                return NeedsAssetDownload(assetVersion, tmpAssetVersion, laterCacheClear, isUpdate)
                    ? TitleNextStep.AssetDownload
                    : TitleNextStep.UserDataDownload;
            default:
                return Decide(NormalizeProgress(progress), assetVersion, tmpAssetVersion, laterCacheClear, isUpdate);
        }
    }
}
