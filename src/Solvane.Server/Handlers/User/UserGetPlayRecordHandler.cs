using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;

namespace Solvane.Server.Handlers.User;

/// <summary>
/// Clears and full combos per difficulty (easy, normal, hard, expert) of the player or of another player
/// (<c>other_user_id</c>): the charts of each difficulty cleared at least once, and those played to a full combo.
/// </summary>
public sealed class UserGetPlayRecordHandler() : ApiHandler(ApiName.user_get_play_record)
{
    private const int Difficulties = 4;

    public override ApiAnswer Handle(ApiCall call)
    {
        var player = call.Player;
        if (call.Parameters.Has("other_user_id"))
        {
            if (!call.Parameters.TryGetLong("other_user_id", out var other) || call.Server.Store.Accounts.FindProfile(other) is null && other != call.Player)
                return ApiAnswer.Refused(FrameErrorCode.BadParameters, "other_user_id names no player");
            player = other;
        }
        var master = MasterTables.Of(call.Server);
        var tiers = (master.master_music ?? []).Where(static m => m is not null).ToDictionary(static m => m.id, static m => m.difficult_id);
        int[] clear = new int[Difficulties], combo = new int[Difficulties];
        foreach (var song in call.Server.Store.Collection.ListSongs(player))
        {
            if (!tiers.TryGetValue(song.MasterMusicId, out var tier) || tier is < 0 or >= Difficulties) continue;
            if (song.ClearCount > 0) clear[tier]++;
            if (song.IsFullCombo) combo[tier]++;
        }
        return ApiAnswer.Of(new UserProfileGetPlayRecodeResponse { clear = [.. clear], combo = [.. combo] });
    }
}
