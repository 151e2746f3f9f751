using System.Collections.Concurrent;
using System.Globalization;
using MasterData;
using Response;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;
using Solvane.Server.Handlers.Music;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Mission;

/// <summary>
/// The missions: which are listed, the period each counts in, the progress the server counts from its own
/// records, and the badges. docs/server-rules.md ("Missions") describes them.
/// </summary>
public static class MissionRules
{
    /// <summary>The most missions one list of the answer holds.</summary>
    public const int ListCap = 100;

    /// <summary>Days a mission reward that does not fit waits in the present box.</summary>
    public const int RewardPresentDays = 30;

    public const int CategoryDaily = 1;
    public const int CategoryOrdinary = 2;
    public const int CategoryEvent = 3;

    /// <summary>Charts of this difficulty and above count for the Hard-or-above missions (0 easy … 3 expert).</summary>
    public const int HardDifficulty = 2;

    private static readonly ConcurrentDictionary<int, bool> LoggedConditions = new();

    /// <summary>How a mission counts: within a local day, a local week from Monday, or for all time.</summary>
    public enum Span
    {
        Day,
        Week,
        AllTime,
    }

    /// <summary>The stretch a mission counts in now ([Start, End), Unix seconds) and the key its receipt is kept under.</summary>
    public readonly record struct Period(long Start, long End, long Key);

    /// <summary>One mission as listed: its row, its period, and whether it is cleared and received in that period.</summary>
    public sealed record Entry(MasterMission Master, Period Period, bool IsCleared, bool IsReceived);

    /// <summary>The four lists of the answer with the badges.</summary>
    public sealed record Board(List<Entry> Daily, List<Entry> Ordinary, List<Entry> Event, List<(MasterMission Master, long ReceivedUnix)> Complete)
    {
        public IEnumerable<Entry> Listed => Daily.Concat(Ordinary).Concat(Event);

        public MissionBadge Badge()
        {
            static int Open(List<Entry> list) => list.Count(static e => e.IsCleared && !e.IsReceived);
            var badge = new MissionBadge { daily = Open(Daily), ordinary = Open(Ordinary), events = Open(Event) };
            badge.all = badge.daily + badge.ordinary + badge.events;
            return badge;
        }
    }

    public static Span SpanOf(MasterMission m, IReadOnlySet<long> weekly)
    {
        ArgumentNullException.ThrowIfNull(m);
        ArgumentNullException.ThrowIfNull(weekly);
        return m.category != CategoryDaily ? Span.AllTime : weekly.Contains(m.id) ? Span.Week : Span.Day;
    }

    /// <summary>The period of a mission now: the local day, the local week from Monday 00:00, or all time up to the mission's end.</summary>
    public static Period PeriodOf(Span span, MasterMission m, DateTimeOffset now, TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(m);
        ArgumentNullException.ThrowIfNull(zone);
        if (span == Span.AllTime) return new Period(0, m.end_datetime_unix, 0);
        var local = TimeZoneInfo.ConvertTime(now, zone);
        var day = local.Date;
        if (span == Span.Week) day = day.AddDays(-(((int)day.DayOfWeek + 6) % 7));
        var start = LocalMidnight(day, zone);
        var end = LocalMidnight(day.AddDays(span == Span.Week ? 7 : 1), zone);
        return new Period(start, end, start);
    }

    private static long LocalMidnight(DateTime date, TimeZoneInfo zone) =>
        new DateTimeOffset(date, zone.GetUtcOffset(date)).ToUnixTimeSeconds();

    /// <summary>Whether the mission's own window holds at <paramref name="at"/>.</summary>
    public static bool Runs(MasterMission m, long at) => m.start_datetime_unix <= at && at < m.end_datetime_unix;

    /// <summary>The weekly mission ids of the pack's table; a damaged table has none (logged).</summary>
    public static IReadOnlySet<long> WeeklyIds(ServerContext server)
    {
        ArgumentNullException.ThrowIfNull(server);
        var file = server.Pack.Missions;
        var table = file.Current;
        if (file.Problem is { } problem) server.Log.LogWarning("server/missions.json does not decode ({Problem}); no weekly missions", problem);
        return (table.weekly_ids ?? []).ToHashSet();
    }

    /// <summary>The player's missions now, counted from the server's own records.</summary>
    public static Board Read(ApiCall call, UserProfile profile, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(call);
        ArgumentNullException.ThrowIfNull(profile);
        var master = MasterTables.Of(call.Server);
        var missions = (master.master_mission ?? []).Where(static m => m is not null)
            .OrderBy(static m => m.priority).ThenBy(static m => m.id).ToList();
        var sources = MissionSources.Of(call);
        var weekly = WeeklyIds(call.Server);
        var zone = call.Server.Clock.LocalTimeZone;
        var at = now.ToUnixTimeSeconds();
        var receipts = sources.Missions.ListReceipts(profile.PlayerId);
        var received = receipts.Select(static r => (r.MissionId, r.Period)).ToHashSet();
        var counter = new Counter(call, sources, master, profile, now);

        Entry Make(MasterMission m)
        {
            var span = SpanOf(m, weekly);
            var period = PeriodOf(span, m, now, zone);
            var target = m.condition_params_arr is [var first, ..] ? first : long.MaxValue;
            return new Entry(m, period, counter.Progress(m, span, period) >= target, received.Contains((m.id, period.Key)));
        }

        bool Step(MasterMission m) => !received.Contains((m.id, 0)) && (m.require_id == 0 || received.Contains((m.require_id, 0)));
        var daily = missions.Where(m => m.category == CategoryDaily && Runs(m, at)).Take(ListCap).Select(Make).ToList();
        var ordinary = missions.Where(m => m.category == CategoryOrdinary && Step(m)).Take(ListCap).Select(Make).ToList();
        var events = missions.Where(m => m.category == CategoryEvent && Runs(m, at) && Step(m)).Take(ListCap).Select(Make).ToList();
        var byId = missions.GroupBy(static m => m.id).ToDictionary(static g => g.Key, static g => g.First());
        var complete = receipts
            .Where(r => r.Period == 0 && byId.TryGetValue(r.MissionId, out var m) && m.category is CategoryOrdinary or CategoryEvent)
            .Take(ListCap).Select(r => (byId[r.MissionId], r.ReceivedUnix)).ToList();
        return new Board(daily, ordinary, events, complete);
    }

    /// <summary>The listed mission not received with the lowest priority, then id; 0 for none.</summary>
    public static long TopMission(Board board)
    {
        ArgumentNullException.ThrowIfNull(board);
        return board.Listed.Where(static e => !e.IsReceived).Select(static e => e.Master)
            .OrderBy(static m => m.priority).ThenBy(static m => m.id).FirstOrDefault()?.id ?? 0;
    }

    /// <summary>The answer of <c>mission_get_list</c>.</summary>
    public static MissionGetListResponse Answer(Board board, DateTimeOffset now, TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(board);
        MissionData Data(Entry e) => new()
        {
            mission_id = e.Master.id,
            is_cleared = e.IsCleared,
            got_reward_flg = e.IsReceived,
            left_time = MusicRules.RemainTime(e.Period.End - now.ToUnixTimeSeconds()),
            expiration_date = Expiration(e.Period.End, zone),
        };
        return new MissionGetListResponse
        {
            badge = board.Badge(),
            daily_mission = [.. board.Daily.Select(Data)],
            ordinary_mission = [.. board.Ordinary.Select(Data)],
            event_mission = [.. board.Event.Select(Data)],
            complete_mission = [.. board.Complete.Select(static c => new MissionData
            {
                mission_id = c.Master.id, is_cleared = true, got_reward_flg = true, left_time = "", expiration_date = "",
            })],
        };
    }

    /// <summary>An end as "M月d日 H:mm" in the server's local time.</summary>
    public static string Expiration(long unix, TimeZoneInfo zone)
    {
        var at = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(Math.Clamp(unix, 0, 253402300799)), zone);
        return at.ToString("M月d日 H:mm", CultureInfo.InvariantCulture);
    }

    /// <summary>Counts the progress of one condition, reading each record once per call.</summary>
    private sealed class Counter(ApiCall call, MissionSources sources, MasterAllData master, UserProfile profile, DateTimeOffset now)
    {
        private IReadOnlyList<FinishedLive>? _lives;
        private readonly Dictionary<long, int> _chapters = new();
        private Dictionary<long, int>? _tiers;

        private IReadOnlyList<FinishedLive> Lives => _lives ??= sources.Missions.ListFinishedLives(profile.PlayerId, 0);

        public long Progress(MasterMission m, Span span, Period period)
        {
            var from = period.Start;
            switch (m.condition_type)
            {
                case 1: return Lives.Count(l => l.FinishedUnix >= from);
                case 2:
                    if (span == Span.Day)
                        return profile.LastLoginDay == TimeZoneInfo.ConvertTime(now, call.Server.Clock.LocalTimeZone).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) ? 1 : 0;
                    return profile.TotalLoginCount;
                case 5: return Lives.Count(l => l.FinishedUnix >= from && l.IsFullCombo);
                case 6: return RunningEvent() is { } e ? sources.Events.FindStanding(e.id, profile.PlayerId)?.Total ?? 0 : 0;
                case 7:
                    if (!_chapters.TryGetValue(from, out var chapters)) _chapters[from] = chapters = sources.Missions.CountChapterClears(profile.PlayerId, from);
                    return chapters;
                case 8: return sources.Collection.CountCards(profile.PlayerId);
                case 9: return CompleteBands();
                case 10:
                    _tiers ??= (master.master_music ?? []).Where(static x => x is not null).GroupBy(static x => x.id).ToDictionary(static g => g.Key, static g => g.First().difficult_id);
                    return Lives.Count(l => l.FinishedUnix >= from && l.IsClear && _tiers.TryGetValue(l.MusicId, out var tier) && tier >= HardDifficulty);
                default:
                    if (LoggedConditions.TryAdd(m.condition_type, true))
                        call.Server.Log.LogWarning("mission condition {Condition} is not counted by the server; its missions never clear", m.condition_type);
                    return 0;
            }
        }

        private GameData.EventData? RunningEvent() => Event.EventRules.PlayerEvent(call.Server.Pack.Events.Current, now.ToUnixTimeSeconds());

        /// <summary>Bands whose first four members each have a card in the player's album.</summary>
        private int CompleteBands()
        {
            var cards = (master.master_card ?? []).Where(static c => c is not null).GroupBy(static c => c.id).ToDictionary(static g => g.Key, static g => g.First().master_character_id);
            var owned = sources.Collection.ListAlbum(profile.PlayerId)
                .Select(a => cards.TryGetValue(a.MasterCardId, out var c) ? c : 0).ToHashSet();
            return (master.master_band ?? []).Count(b => b is not null
                && new[] { b.member_id1, b.member_id2, b.member_id3, b.member_id4 } is var members
                && members.All(static id => id != 0) && members.All(owned.Contains));
        }
    }
}
