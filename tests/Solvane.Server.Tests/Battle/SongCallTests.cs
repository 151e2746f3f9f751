/*
 * Checks the calls that list songs, charts and computer bands against the small master document of
 * SongMaster. Each test that calls the server begins with StartAsync, which sets the clock,
 * installs the document and enters one account; it then compares the answers with the ids and
 * periods written there. Refused parameters are recognised by result 9003. The countdown text is
 * tested directly on MusicRules, without a server.
 */
using Network;
using Response;
using Solvane.Server.Handlers.Music;
using Solvane.Server.Tests.Account;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;

namespace Solvane.Server.Tests.Battle;

public class SongCallTests
{
    internal static async Task<(TestServer Server, SettableClock Clock, AccountFlow Account)> StartAsync(bool withBands = true, bool allowDebugCalls = false)
    {
        // The song periods are computed from SongMaster.Now, so the clock has to start there for
        // song 3 to be open and song 4 to be over.
        var clock = new SettableClock(SongMaster.Now);
        var server = await TestServer.StartAsync(clock: clock, allowDebugCalls: allowDebugCalls);
        // The document goes in before the account enters, so the player is created with the
        // fixture's starting band available.
        SongMaster.Install(server, withBands);
        return (server, clock, await EnterAsync(server));
    }

    [StoreFact]
    public async Task The_normal_list_holds_every_song_that_is_not_limited_and_the_limited_list_the_open_limited_songs()
    {
        var (server, clock, account) = await StartAsync();
        await using var _ = server;

        var normal = await Songs(server, account, 0);
        Assert.Equal([1L, 2], normal.song_list!.Select(static s => s.song_id));
        Assert.True(normal.can_change_mode);

        var song = Assert.Single((await Songs(server, account, 1)).song_list!);
        Assert.Equal(3L, song.song_id);
        Assert.Equal(clock.UnixNow - 3600, song.start_datetime);
        Assert.Equal(clock.UnixNow + SongMaster.LimitedSeconds, song.end_datetime);
        // The period has 2 days and 5 hours left, and the countdown names whole days only.
        Assert.Equal("2日", song.remain_time);
        Assert.False(song.is_event);

        // Once the period is over the limited list is empty and the mode can no longer change.
        clock.Advance(TimeSpan.FromSeconds(SongMaster.LimitedSeconds));
        // The clock now stands exactly on the end time, so this also fixes that the end itself no
        // longer belongs to the period.
        var after = await Songs(server, account, 1);
        Assert.Empty(after.song_list!);
        Assert.False(after.can_change_mode);
        Assert.False((await Songs(server, account, 0)).can_change_mode);
    }

    private static Task<MusicGetListResponse> Songs(TestServer server, AccountFlow account, int type) =>
        account.CallAsync<MusicGetListResponse>(server, ApiName.music_get_list, $"&type={type}");

    /// <summary>
    /// An unknown, an empty and an absent type are all refused; none falls back to the normal list.
    /// </summary>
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

    /// <summary>
    /// Minutes round up while hours and days round down: 61 seconds read as 2 minutes, but 86399
    /// seconds as 23 hours. One second short of an hour therefore reads as 60 minutes. Exactly 365
    /// days still gets a text.
    /// </summary>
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
        var music = (await account.CallAsync<MusicGetUserMusicResponse>(server, ApiName.music_get_user_music)).user_music!;
        // Song 1 is open from the start, limited songs are open, song 2 is locked.
        Assert.Equal([(11L, false), (12L, false), (21L, true), (31L, false), (41L, false)],
            music.Select(static m => (m.master_music_id, m.is_lock)));
        Assert.All(music, m => Assert.Equal(0, m.best_score));
    }

    /// <summary>
    /// The order is that of the chart's own fields, not of the ids: chart 11 names 2, 9 and 1,
    /// which leaves 2 and 1. With matching off the call still succeeds and the list is empty.
    /// </summary>
    [StoreTheory]
    [InlineData(11, new long[] { 2, 1 })] // band 9 is not a computer band
    [InlineData(12, new long[0])]         // matching off
    [InlineData(21, new long[] { 3 })]
    public async Task A_chart_lists_its_computer_bands_in_order(long musicId, long[] expected)
    {
        var (server, _, account) = await StartAsync();
        await using var __ = server;
        var answer = await account.CallAsync<BandGetEnemyBandListResponse>(server, ApiName.band_get_enemy_band_list, $"&music_id={musicId}");
        Assert.Equal(1, answer.result);
        var bands = answer.enemy_list!;
        Assert.Equal(expected, bands.Select(static b => b.id));
        // The fixture's bands fill two of their four places and hold 0 in the rest, and the list
        // must still have four entries.
        Assert.All(bands, b => Assert.Equal(4, b.card_ids!.Count));
    }

    /// <summary>
    /// Unlike a chart with matching off, a chart id that is unknown, zero, not a number or missing
    /// gives a refusal instead of an empty list.
    /// </summary>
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
