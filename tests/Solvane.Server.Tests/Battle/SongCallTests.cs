using System.Text.Json.Nodes;
using Network;
using Solvane.Server.Handlers.Music;
using Solvane.Server.Tests.Account;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;

namespace Solvane.Server.Tests.Battle;

public class SongCallTests
{
    internal static async Task<(TestServer Server, SettableClock Clock, AccountFlow Account)> StartAsync(bool withBands = true, bool allowDebugCalls = false)
    {
        var clock = new SettableClock(SongMaster.Now);
        var server = await TestServer.StartAsync(clock: clock, allowDebugCalls: allowDebugCalls);
        SongMaster.Install(server, withBands);
        return (server, clock, await EnterAsync(server));
    }

    internal static List<JsonObject> Rows(JsonObject answer, string key) => answer[key]!.AsArray().Select(static n => n!.AsObject()).ToList();

    [StoreFact]
    public async Task The_normal_list_holds_every_song_that_is_not_limited_and_the_limited_list_the_open_limited_songs()
    {
        var (server, clock, account) = await StartAsync();
        await using var _ = server;

        var normal = await account.CallAsync(server, ApiName.music_get_list, "&type=0");
        Assert.Equal([1L, 2], Rows(normal, "song_list").Select(static s => (long)s["song_id"]!));
        Assert.True((bool)normal["can_change_mode"]!);

        var limited = await account.CallAsync(server, ApiName.music_get_list, "&type=1");
        var song = Assert.Single(Rows(limited, "song_list"));
        Assert.Equal(3L, (long)song["song_id"]!);
        Assert.Equal(clock.UnixNow - 3600, (long)song["start_datetime"]!);
        Assert.Equal(clock.UnixNow + SongMaster.LimitedSeconds, (long)song["end_datetime"]!);
        Assert.Equal("2日", (string)song["remain_time"]!);
        Assert.False((bool)song["is_event"]!);

        // Once the period is over the limited list is empty and the mode can no longer change.
        clock.Advance(TimeSpan.FromSeconds(SongMaster.LimitedSeconds));
        var after = await account.CallAsync(server, ApiName.music_get_list, "&type=1");
        Assert.Empty(Rows(after, "song_list"));
        Assert.False((bool)after["can_change_mode"]!);
        Assert.False((bool)(await account.CallAsync(server, ApiName.music_get_list, "&type=0"))["can_change_mode"]!);
    }

    [StoreTheory]
    [InlineData("&type=2")]
    [InlineData("&type=")]
    [InlineData("")]
    public async Task Another_list_type_is_refused(string param)
    {
        var (server, _, account) = await StartAsync();
        await using var __ = server;
        Assert.Equal(9003, Result(await account.CallAsync(server, ApiName.music_get_list, param)));
    }

    [StoreTheory]
    [InlineData(1, "1分")]
    [InlineData(59, "1分")]
    [InlineData(61, "2分")]
    [InlineData(3599, "60分")]
    [InlineData(3600, "1時間")]
    [InlineData(86399, "23時間")]
    [InlineData(86400, "1日")]
    [InlineData(10 * 86400 + 5, "10日")]
    [InlineData(365 * 86400, "365日")]
    [InlineData(365 * 86400 + 1, "")] // a period beyond a year: no countdown
    [InlineData(26665L * 86400, "")]
    public void Time_left_reads_in_days_hours_or_minutes(long seconds, string expected) =>
        Assert.Equal(expected, MusicRules.RemainTime(seconds));

    [StoreFact]
    public async Task Every_chart_of_every_song_has_a_record()
    {
        var (server, _, account) = await StartAsync();
        await using var __ = server;
        var music = Rows(await account.CallAsync(server, ApiName.music_get_user_music), "user_music");
        // Song 1 is open from the start, limited songs are open, song 2 is locked.
        Assert.Equal([(11L, false), (12L, false), (21L, true), (31L, false), (41L, false)],
            music.Select(static m => ((long)m["master_music_id"]!, (bool)m["is_lock"]!)));
        Assert.All(music, m => Assert.Equal(0, (int)m["best_score"]!));
    }

    [StoreTheory]
    [InlineData(11, new long[] { 2, 1 })] // band 9 is not a computer band
    [InlineData(12, new long[0])]         // matching off
    [InlineData(21, new long[] { 3 })]
    public async Task A_chart_lists_its_computer_bands_in_order(long musicId, long[] expected)
    {
        var (server, _, account) = await StartAsync();
        await using var __ = server;
        var answer = await account.CallAsync(server, ApiName.band_get_enemy_band_list, $"&music_id={musicId}");
        Assert.Equal(1, Result(answer));
        var bands = Rows(answer, "enemy_list");
        Assert.Equal(expected, bands.Select(static b => (long)b["id"]!));
        Assert.All(bands, b => Assert.Equal(4, b["card_ids"]!.AsArray().Count));
    }

    [StoreTheory]
    [InlineData("&music_id=999")]
    [InlineData("&music_id=0")]
    [InlineData("&music_id=x")]
    [InlineData("")]
    public async Task An_unknown_chart_has_no_rival_list(string param)
    {
        var (server, _, account) = await StartAsync();
        await using var __ = server;
        Assert.Equal(9003, Result(await account.CallAsync(server, ApiName.band_get_enemy_band_list, param)));
    }
}
