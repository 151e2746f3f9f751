using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;

namespace Solvane.Server.Handlers.Music;

/// <summary>
/// The song list of the song select: <c>type</c> 0 every song that is not limited, 1 every limited song whose
/// period holds now, with its period and the time left. The mode can change exactly when the limited list is
/// not empty.
/// </summary>
public sealed class MusicGetListHandler() : ApiHandler(ApiName.music_get_list)
{
    public override ApiAnswer Handle(ApiCall call)
    {
        if (!call.Parameters.TryGetLong("type", out var type) || type is not (0 or 1))
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "type must be 0 or 1");
        var master = MasterTables.Of(call.Server);
        var now = CollectionRules.NowUnix(call);
        var songs = (master.master_song ?? []).Where(static s => s is not null).OrderBy(static s => s.id).ToList();
        var limited = songs.Where(s => s.is_limited).Select(s => (Song: s, Period: MusicRules.OpenPeriod(master, s.id, now)))
            .Where(static x => x.Period is not null).ToList();
        var list = type == 0
            ? songs.Where(static s => !s.is_limited).Select(static s => new SongStatus { song_id = s.id }).ToList()
            : limited.Select(x => new SongStatus
            {
                song_id = x.Song.id,
                start_datetime = x.Period!.start_datetime_unix,
                end_datetime = x.Period.end_datetime_unix,
                remain_time = MusicRules.RemainTime(x.Period.end_datetime_unix - now),
            }).ToList();
        return ApiAnswer.Of(new MusicGetListResponse { song_list = list, can_change_mode = limited.Count > 0 });
    }
}
