/*
 * Turns reward ids into changes to the player's profile and songs. Amounts are summed on one
 * profile object that is saved once at the end, while song releases are written as they come up;
 * both go through call.Writes.
 */
using GameData;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;
using Solvane.Server.Handlers.Music;
using Solvane.Server.Handlers.User;

namespace Solvane.Server.Handlers.Story;

/// <summary>Gives a chapter's first-clear rewards inside the report's change.</summary>
internal static class ChapterRewards
{
    public static void Grant(ApiCall call, IReadOnlyList<long> rewardIds)
    {
        var master = MasterTables.Of(call.Server);
        var profile = UserCalls.Profile(call);
        foreach (var id in rewardIds)
        {
            // An id without a master row is skipped, so the rest of the list is still granted.
            if (master.master_reward?.FirstOrDefault(r => r is not null && r.id == id) is not { } reward) continue;
            switch ((RewardType)reward.type)
            {
                case RewardType.Gold: profile.Gold += reward.amount; break;
                case RewardType.GachaPoint: profile.GachaPoint += reward.amount; break;
                case RewardType.Medal: profile.FreeMedal += reward.amount; break;
                case RewardType.SongRelease:
                    if (master.master_song?.FirstOrDefault(s => s is not null && s.id == reward.any_id) is { } song)
                    {
                        var stored = call.Writes.Collection.ListSongs(call.Player);
                        // Charts of 0 are empty slots. A stored chart keeps its record and only
                        // loses its lock; one without a record starts as unplayed and unlocked.
                        foreach (var chart in MusicRules.Charts(song).Where(c => c != 0))
                            call.Writes.Collection.SaveSong(call.Player,
                                (stored.FirstOrDefault(s => s.MasterMusicId == chart) ?? MusicRules.Unplayed(chart, false)) with { IsLock = false });
                    }
                    break;
            }
        }
        call.Writes.Accounts.SaveProfile(profile);
    }
}
