/*
 * Loads master tables one at a time, driven by the entries of MasterTableAnswers.Chain, each of
 * which brings an API name and an installer. MasterTable sends one step and puts its answer into
 * the shared masterAll; OnFinishedMasterTable moves on to the next step or ends the run.
 * GetMasterData ties the two together from step 0. The named pairs at the end are entry points
 * with a fixed index: the Master method loads one table, its OnFinished partner runs the rest of
 * the chain after it.
 */
using MasterData;
using Solvane.Game.App.Master;
using Solvane.Game.Net.Response;
using Solvane.Platform;

namespace Solvane.Game.Net.Api;

/// <summary>
/// The per-table master calls of the debug tools: a fixed chain of 29 requests, each sent after the
/// previous table was put in place. No login, no token, no parameters; the cache is never emptied.
/// </summary>
public sealed partial class HttpApi
{
    /// <summary>Runs the whole chain and calls back once, after the last table.</summary>
    public void GetMasterData(Action? callback) => MasterUserRank(() => OnFinishedMasterUserRank(callback));

    /// <summary>Sends the request of chain step <paramref name="index"/> and installs its one list.</summary>
    private void MasterTable(int index, Action? callback)
    {
        // The index is used unchecked, so it must lie within the chain; the named methods below
        // pass 0 to 28.
        var table = MasterTableAnswers.Chain[index];
        Send<MasterAllData>(table.Api, string.Empty, null, answer =>
        {
            // Checked when the answer arrives, not when the request is sent, since the manager may
            // come or go in between.
            if (MasterDataManager.Exists)
            {
                var master = MasterDataManager.Instance!;
                // A run before any master document starts from an empty one.
                master.masterAll ??= new MasterAllData();
                // Every step writes into the same masterAll, which is created only when absent, so
                // tables installed by earlier steps are kept. During a run, new tables therefore
                // stand beside ones that have not been reloaded yet.
                table.Install(answer, master.masterAll);
            }
            else
            {
                Log.Warning($"{table.Api} arrived while no MasterDataManager is loaded; the table is not installed");
            }
            // Also reached when nothing was installed, so a missing manager does not stop the
            // chain: the remaining tables are still requested.
            callback?.Invoke();
        });
    }

    /// <summary>Starts the step after <paramref name="index"/>, or calls back after the last one.</summary>
    private void OnFinishedMasterTable(int index, Action? callback)
    {
        var next = index + 1;
        // With 29 entries, index 27 gives next 28 and one more request; index 28 gives 29, which
        // ends the run. Taking the limit from the chain itself lets an added entry be loaded
        // without a change here.
        if (next >= MasterTableAnswers.Chain.Count)
        {
            callback?.Invoke();
            return;
        }
        // The caller's callback is handed along unchanged from step to step and is invoked only at
        // the end. Because the next request starts from the previous one's callback, a step that
        // never answers ends the run without calling back.
        MasterTable(next, () => OnFinishedMasterTable(next, callback));
    }

    /// <summary>
    /// The number is the position in MasterTableAnswers.Chain, not an id of the table. If the chain
    /// is reordered or an entry is inserted, the numbers from here to the end must be changed to
    /// match.
    /// </summary>
    public void MasterUserRank(Action? callback) => MasterTable(0, callback);
    /// <summary>
    /// Does not load the user rank table itself: it starts at step 1. GetMasterData uses only this
    /// first named pair; later steps go by index, so a change to another named method does not
    /// affect the full run.
    /// </summary>
    public void OnFinishedMasterUserRank(Action? callback) => OnFinishedMasterTable(0, callback);
    public void MasterBand(Action? callback) => MasterTable(1, callback);
    public void OnFinishedMasterBand(Action? callback) => OnFinishedMasterTable(1, callback);
    public void MasterCharacter(Action? callback) => MasterTable(2, callback);
    public void OnFinishedMasterCharacter(Action? callback) => OnFinishedMasterTable(2, callback);
    public void MasterCard(Action? callback) => MasterTable(3, callback);
    public void OnFinishedMasterCard(Action? callback) => OnFinishedMasterTable(3, callback);
    public void MasterCharacterProfile(Action? callback) => MasterTable(4, callback);
    public void OnFinishedMasterCharacterProfile(Action? callback) => OnFinishedMasterTable(4, callback);
    public void MasterSong(Action? callback) => MasterTable(5, callback);
    public void OnFinishedMasterSong(Action? callback) => OnFinishedMasterTable(5, callback);
    public void MasterMusic(Action? callback) => MasterTable(6, callback);
    public void OnFinishedMasterMusic(Action? callback) => OnFinishedMasterTable(6, callback);
    /// <summary>
    /// Called alone, this loads just the table at position 7 and then calls back; nothing further
    /// follows.
    /// </summary>
    public void MasterSongPeriod(Action? callback) => MasterTable(7, callback);
    /// <summary>
    /// Starts at position 8, the table of MasterMusicReward, and carries on to the end of the
    /// chain.
    /// </summary>
    public void OnFinishedMasterSongPeriod(Action? callback) => OnFinishedMasterTable(7, callback);
    public void MasterMusicReward(Action? callback) => MasterTable(8, callback);
    public void OnFinishedMasterMusicReward(Action? callback) => OnFinishedMasterTable(8, callback);
    public void MasterItem(Action? callback) => MasterTable(9, callback);
    public void OnFinishedMasterItem(Action? callback) => OnFinishedMasterTable(9, callback);
    public void MasterReward(Action? callback) => MasterTable(10, callback);
    public void OnFinishedMasterReward(Action? callback) => OnFinishedMasterTable(10, callback);
    public void MasterSkill(Action? callback) => MasterTable(11, callback);
    public void OnFinishedMasterSkill(Action? callback) => OnFinishedMasterTable(11, callback);
    public void MasterChallenge(Action? callback) => MasterTable(12, callback);
    public void OnFinishedMasterChallenge(Action? callback) => OnFinishedMasterTable(12, callback);
    public void MasterFanRank(Action? callback) => MasterTable(13, callback);
    public void OnFinishedMasterFanRank(Action? callback) => OnFinishedMasterTable(13, callback);
    public void MasterEpisode(Action? callback) => MasterTable(14, callback);
    public void OnFinishedMasterEpisode(Action? callback) => OnFinishedMasterTable(14, callback);
    public void MasterChapter(Action? callback) => MasterTable(15, callback);
    public void OnFinishedMasterChapter(Action? callback) => OnFinishedMasterTable(15, callback);
    public void MasterMission(Action? callback) => MasterTable(16, callback);
    public void OnFinishedMasterMission(Action? callback) => OnFinishedMasterTable(16, callback);
    public void MasterGachaSeries(Action? callback) => MasterTable(17, callback);
    public void OnFinishedMasterGachaSeries(Action? callback) => OnFinishedMasterTable(17, callback);
    /// <summary>
    /// Both methods of a pair must carry the same index. If this one said 18 and its partner 17,
    /// the partner would load table 18 a second time.
    /// </summary>
    public void MasterCardLevel(Action? callback) => MasterTable(18, callback);
    public void OnFinishedMasterCardLevel(Action? callback) => OnFinishedMasterTable(18, callback);
    public void MasterMedalShop(Action? callback) => MasterTable(19, callback);
    public void OnFinishedMasterMedalShop(Action? callback) => OnFinishedMasterTable(19, callback);
    public void MasterItemShop(Action? callback) => MasterTable(20, callback);
    public void OnFinishedMasterItemShop(Action? callback) => OnFinishedMasterTable(20, callback);
    public void MasterCardBreakMaterial(Action? callback) => MasterTable(21, callback);
    public void OnFinishedMasterCardBreakMaterial(Action? callback) => OnFinishedMasterTable(21, callback);
    public void MasterPremiumRank(Action? callback) => MasterTable(22, callback);
    public void OnFinishedMasterPremiumRank(Action? callback) => OnFinishedMasterTable(22, callback);
    public void MasterPremiumResetBonus(Action? callback) => MasterTable(23, callback);
    public void OnFinishedMasterPremiumResetBonus(Action? callback) => OnFinishedMasterTable(23, callback);
    public void MasterPremiuRankUpBonus(Action? callback) => MasterTable(24, callback);
    public void OnFinishedMasterPremiuRankUpBonus(Action? callback) => OnFinishedMasterTable(24, callback);
    public void MasterInfoMarquee(Action? callback) => MasterTable(25, callback);
    public void OnFinishedMasterInfoMarquee(Action? callback) => OnFinishedMasterTable(25, callback);
    public void MasterTutorialFirstDialog(Action? callback) => MasterTable(26, callback);
    public void OnFinishedMasterTutorialFirstDialog(Action? callback) => OnFinishedMasterTable(26, callback);
    public void MasterChangeCard(Action? callback) => MasterTable(27, callback);
    public void OnFinishedMasterChangeCard(Action? callback) => OnFinishedMasterTable(27, callback);
    /// <summary>
    /// The last position in the chain; a table added after it needs index 29.
    /// </summary>
    public void MasterInfoTips(Action? callback) => MasterTable(28, callback);
    /// <summary>
    /// Nothing is left after 28, so with 29 entries this sends no request and invokes the callback
    /// at once.
    /// </summary>
    public void OnFinishedMasterInfoTips(Action? callback) => OnFinishedMasterTable(28, callback);
}
