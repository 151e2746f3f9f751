using System.Collections;
using System.Globalization;
using Solvane.Game.Account.Tutorial;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Platform;

namespace Solvane.Game.Account.Startup;

public sealed partial class TitleScene
{
    /// <summary>
    /// The stored tutorial step against the one the server recorded (the user condition names it): a lost or
    /// older preference file takes the server's step and character, so a player is never sent back into a
    /// tutorial they have played; a stored step ahead of the server's is reported. A step of the prologue
    /// whose chapter list was lost gets the list again, made as the band choice makes it.
    /// </summary>
    private IEnumerator CoMendTutorialProgress(int stored)
    {
        if (UserDataManager.ExistingInstance is not { } users) yield break;
        var server = users.serverTutorialProgress;
        switch (TitleRoadDecision.MendProgress(stored, server))
        {
            case TitleRoadDecision.ProgressMend.TakeServer:
                Log.Warning($"title: the stored tutorial step {stored} is behind the server's {server}; the server's step is taken");
                PlayerPrefs.SetInt(UserDataManager.TUTORIAL_PROGRESS, server);
                if (users.serverTutorialCharaId > 0) users.selectCharaId = (int)users.serverTutorialCharaId;
                PlayerPrefs.Save();
                break;
            case TitleRoadDecision.ProgressMend.ReportStored:
                Log.Info($"title: the server's tutorial step {server} is behind the stored {stored}; the stored step is reported");
                var reported = false;
                Api.TutorialProgress(((UserDataManager.TutorialProgress)stored).ToString(), () => reported = true);
                while (!reported) yield return null;
                break;
        }
        if (TitleRoadDecision.NeedsTutorialChapters(PlayerPrefs.GetInt(UserDataManager.TUTORIAL_PROGRESS, 0)) && !HasTutorialChapters(users))
            yield return CoRemakeTutorialChapters(users);
    }

    /// <summary>Whether the stored list names the whole prologue, each chapter known to the master data.</summary>
    private static bool HasTutorialChapters(UserDataManager users)
    {
        var ids = users.tutorialChapterIds.Split(',');
        return ids.Length == TutorialCharaSelectRules.PrologueChapters
            && ids.All(id => long.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var chapter)
                && MasterDataManager.ExistingInstance?.GetChapterById(chapter) is not null);
    }

    private IEnumerator CoRemakeTutorialChapters(UserDataManager users)
    {
        var charaId = users.selectCharaId;
        var bandId = MasterDataManager.ExistingInstance?.GetCharacterById(charaId)?.default_band_id ?? 0;
        if (bandId == 0)
        {
            Log.Warning($"title: the tutorial character {charaId} names no band; the chapter list cannot be made again");
            yield break;
        }
        var answered = false;
        Api.ScenarioGetBandList(answer =>
        {
            answered = true;
            var master = MasterDataManager.ExistingInstance;
            var ids = master is null ? null : TutorialCharaSelectRules.ChapterIdsText(answer, bandId, master.GetChapterById);
            if (ids is null)
            {
                Log.Warning($"title: the band list holds no playable prologue for band {bandId}");
                return;
            }
            Log.Info($"title: the tutorial chapters of band {bandId} are stored again ({ids})");
            users.tutorialChapterIds = ids;
            PlayerPrefs.Save();
        });
        while (!answered) yield return null;
    }
}
