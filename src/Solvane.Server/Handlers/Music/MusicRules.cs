using System.Globalization;
using MasterData;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Music;

/// <summary>Which songs a player sees and plays: the charts' records, the limited songs and their periods.</summary>
public static class MusicRules
{
    /// <summary>
    /// The record of every chart of every song, in chart id order: the stored row, else an unplayed one that
    /// is open when its song is open from the start or limited, and locked otherwise.
    /// </summary>
    public static IReadOnlyList<OwnedSong> Records(MasterAllData master, IReadOnlyList<OwnedSong> stored)
    {
        var byChart = new Dictionary<long, OwnedSong>();
        foreach (var s in stored) byChart[s.MasterMusicId] = s;
        var charts = new HashSet<long>((master.master_music ?? []).Where(static m => m is not null).Select(static m => m.id));
        var list = new List<OwnedSong>();
        foreach (var song in master.master_song ?? [])
        {
            if (song is null) continue;
            foreach (var id in Charts(song))
            {
                if (id == 0 || !charts.Contains(id) || list.Exists(r => r.MasterMusicId == id)) continue;
                list.Add(byChart.GetValueOrDefault(id) ?? Unplayed(id, isLock: !(song.is_default_open || song.is_limited)));
            }
        }
        list.Sort(static (a, b) => a.MasterMusicId.CompareTo(b.MasterMusicId));
        return list;
    }

    /// <summary>The record of one chart, or null when no song has that chart.</summary>
    public static OwnedSong? Record(MasterAllData master, IReadOnlyList<OwnedSong> stored, long musicId) =>
        Records(master, stored).FirstOrDefault(r => r.MasterMusicId == musicId);

    public static OwnedSong Unplayed(long musicId, bool isLock) => new(musicId, isLock, 0, 0, 0, false, 0, 0, 0);

    public static IEnumerable<long> Charts(MasterSong song) => [song.easy_music_id, song.normal_music_id, song.hard_music_id, song.expert_music_id];

    /// <summary>The first period that lists the song and holds at <paramref name="nowUnix"/> (start ≤ now &lt; end), or null.</summary>
    public static MasterSongPeriod? OpenPeriod(MasterAllData master, long songId, long nowUnix) =>
        (master.master_song_period ?? []).FirstOrDefault(p => p is not null && p.song_ids_arr?.Contains(songId) == true
            && p.start_datetime_unix <= nowUnix && nowUnix < p.end_datetime_unix);

    /// <summary>A period ending further away than this shows no countdown: it stands for a song that stays.</summary>
    public const long CountdownLimitSeconds = 365L * 86400;

    /// <summary>Time left until the end: whole days, else whole hours, else minutes (at least one); nothing beyond a year.</summary>
    public static string RemainTime(long seconds)
    {
        if (seconds > CountdownLimitSeconds) return "";
        if (seconds >= 86400) return (seconds / 86400).ToString(CultureInfo.InvariantCulture) + "日";
        if (seconds >= 3600) return (seconds / 3600).ToString(CultureInfo.InvariantCulture) + "時間";
        return Math.Max(1, (seconds + 59) / 60).ToString(CultureInfo.InvariantCulture) + "分";
    }
}
