using System.Text;
using Solvane.Server.Tests.Support;

namespace Solvane.Server.Tests.Battle;

/// <summary>
/// A master document for the song and battle calls, with the clock's start at <see cref="Now"/>:
/// band 1 of characters 11 to 14 (each with card id ×10 + 1) is the starting band; song 1 (charts 11, 12) is
/// open from the start, song 2 (chart 21) is closed, song 3 (chart 31) is limited and open now for
/// <see cref="LimitedSeconds"/> more, song 4 (chart 41) is limited with its period over. Every chart costs 10.
/// Chart 11 names computer bands 2, 9 (no such band) and 1; chart 12 has matching off; chart 21 names band 3.
/// The computer bands are 1 to 3.
/// </summary>
internal static class SongMaster
{
    public static readonly DateTimeOffset Now = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);

    public const long LimitedSeconds = 2 * 86400 + 5 * 3600;

    public const int Cost = 10;

    private static string Chart(long id, long song, int tier, string enemies) =>
        $$"""{"id":{{id}},"song_id":{{song}},"difficult_id":{{tier}},"need_stamina":{{Cost}},{{enemies}}}""";

    public static string Json { get; } = Build();

    private static string Build()
    {
        var now = Now.ToUnixTimeSeconds();
        var characters = string.Join(",", Enumerable.Range(11, 4).Select(c => $$"""{"id":{{c}},"default_band_id":1,"rank_growth_type":1}"""));
        var cards = string.Join(",", Enumerable.Range(11, 4).Select(c =>
            $$"""{"id":{{c * 10 + 1}},"master_character_id":{{c}},"master_rarity_id":1,"groove":100,"beat":100,"melody":100,"life":100,"main_skill_type":1,"max_level_before":20,"max_level_after":30}"""));
        return $$"""
            {"result":1,
             "master_user_rank":[{"id":1,"rank":1,"need_exp":30}],
             "master_band":[{"id":1,"name":"One","member_id1":11,"member_id2":12,"member_id3":13,"member_id4":14}],
             "master_tutorial_band":[{"band_id":1,"song_id":1,"priority":1}],
             "master_character":[{{characters}}],
             "master_card":[{{cards}}],
             "master_card_level":[{"id":1,"master_rarity_id":1,"level":1,"need_exp":10,"groove_up":100,"beat_up":100,"melody_up":100,"life_up":100}],
             "master_song":[{"id":1,"is_default_open":true,"easy_music_id":11,"normal_music_id":12},
                            {"id":2,"easy_music_id":21},
                            {"id":3,"is_limited":true,"easy_music_id":31},
                            {"id":4,"is_limited":true,"easy_music_id":41}],
             "master_song_period":[{"id":1,"start_datetime_unix":{{now - 3600}},"end_datetime_unix":{{now + LimitedSeconds}},"song_ids_arr":[3]},
                                   {"id":2,"start_datetime_unix":{{now - 7200}},"end_datetime_unix":{{now - 60}},"song_ids_arr":[4]}],
             "master_music":[{{Chart(11, 1, 0, "\"is_enemy_matching\":true,\"enemy_band_id1\":2,\"enemy_band_id2\":9,\"enemy_band_id3\":1")}},
                             {{Chart(12, 1, 1, "\"is_enemy_matching\":false,\"enemy_band_id1\":1")}},
                             {{Chart(21, 2, 0, "\"is_enemy_matching\":true,\"enemy_band_id1\":3")}},
                             {{Chart(31, 3, 0, "\"is_enemy_matching\":true,\"enemy_band_id1\":1")}},
                             {{Chart(41, 4, 0, "\"is_enemy_matching\":true,\"enemy_band_id1\":1")}}],
             "master_rarity":[]}
            """;
    }

    public static string NpcBandsJson { get; } = "{\"npc_bands\":[" + string.Join(",", Enumerable.Range(1, 3).Select(Band)) + "]}";

    private static string Band(int i) =>
        "{\"enemy\":" + $$"""{"id":{{i}},"user_name":"CPU{{i}}","user_rank":{{i * 10}},"deck_name":"Band {{i}}","card_ids":[111,121,0,0]}"""
        + ",\"ghost\":" + $$"""{"perfect_cnt":{{50 + i * 10}},"great_cnt":10,"good_cnt":5,"bad_cnt":3,"miss_cnt":2}""" + "}";

    /// <summary>Puts the document and the computer bands (unless <paramref name="withBands"/> is off) in the test server's pack.</summary>
    public static void Install(TestServer server, bool withBands = true)
    {
        var pack = Path.Combine(server.DataRoot, "pack");
        File.WriteAllText(Path.Combine(pack, "master", "master_all.json"), Json, new UTF8Encoding(false));
        Directory.CreateDirectory(Path.Combine(pack, "server"));
        var bands = Path.Combine(pack, "server", "npc_bands.json");
        if (withBands) File.WriteAllText(bands, NpcBandsJson, new UTF8Encoding(false));
        else File.Delete(bands);
    }
}
