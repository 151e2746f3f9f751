using System.Text;
using Solvane.Server.Tests.Support;

namespace Solvane.Server.Tests.Collection;

/// <summary>
/// A small master document with two bands of four: band 1 (characters 11 to 14) and band 2 (21 to 24).
/// Each character has a rare card (id ×10 + 2, rarity 2) and a common one (id ×10 + 1, rarity 1); character
/// 24 has none. The tutorial offers band 2 first. Rewards 901 to 903 are 30 free medals, 5000 gold and 200
/// gacha points; 904 is an item. Song 1 is open from the start with two charts, song 2 is not.
/// </summary>
internal static class StarterMaster
{
    public static string Json { get; } = Build();

    private static string Build()
    {
        var cards = new List<string>();
        var characters = new List<string>();
        foreach (var band in new[] { 1, 2 })
            for (var m = 1; m <= 4; m++)
            {
                var c = band * 10 + m;
                characters.Add($$"""{"id":{{c}},"default_band_id":{{band}},"rank_growth_type":1}""");
                if (c == 24) continue;
                cards.Add($$"""{"id":{{c * 10 + 2}},"master_character_id":{{c}},"master_rarity_id":2,"groove":{{100 + c}},"beat":50,"melody":60,"life":70,"main_skill_type":3,"max_level_before":30,"max_level_after":40,"rank_growth_type":2}""");
                cards.Add($$"""{"id":{{c * 10 + 1}},"master_character_id":{{c}},"master_rarity_id":1,"groove":{{100 + c}},"beat":{{200 - c}},"melody":60,"life":70,"main_skill_type":3,"max_level_before":20,"max_level_after":30,"rank_growth_type":2}""");
            }
        return $$"""
            {"result":1,
             "master_user_rank":[{"id":1,"rank":1,"need_exp":30}],
             "master_band":[{"id":1,"name":"One","rank_growth_type":3,"member_id1":11,"member_id2":12,"member_id3":13,"member_id4":14},
                            {"id":2,"name":"Two","rank_growth_type":3,"member_id1":21,"member_id2":22,"member_id3":23,"member_id4":24},
                            {"id":3,"name":"Empty"}],
             "master_tutorial_band":[{"band_id":1,"song_id":1,"priority":2},{"band_id":2,"song_id":1,"priority":1}],
             "master_character":[{{string.Join(",", characters)}}],
             "master_card":[{{string.Join(",", cards)}}],
             "master_card_level":[{"id":1,"master_rarity_id":1,"level":1,"need_exp":10,"groove_up":100,"beat_up":100,"melody_up":100,"life_up":100},
                                  {"id":2,"master_rarity_id":2,"level":1,"need_exp":20,"groove_up":150.5,"beat_up":100,"melody_up":100,"life_up":100}],
             "master_skill":[{"id":1,"skill_type":3,"skill_level":1},{"id":2,"skill_type":3,"skill_level":5}],
             "master_fan_rank":[{"id":1,"type":1,"rank":1,"need_fan":20},{"id":2,"type":2,"rank":1,"need_fan":30},{"id":3,"type":3,"rank":1,"need_fan":100}],
             "master_song":[{"id":1,"is_default_open":true,"easy_music_id":101,"normal_music_id":102,"hard_music_id":0,"expert_music_id":999},
                            {"id":2,"is_default_open":false,"easy_music_id":201}],
             "master_music":[{"id":101,"song_id":1,"challenge_id1":5,"challenge_id2":6},{"id":102,"song_id":1},{"id":201,"song_id":2}],
             "master_reward":[{"id":901,"type":4,"any_id":0,"amount":30},{"id":902,"type":2,"any_id":0,"amount":5000},
                              {"id":903,"type":3,"any_id":0,"amount":200},{"id":904,"type":1,"any_id":7,"amount":1}],
             "master_rarity":[]}
            """;
    }

    /// <summary>Puts the document in the test server's pack; the server reads it again on its next call.</summary>
    public static void Install(TestServer server) =>
        File.WriteAllText(Path.Combine(server.DataRoot, "pack", "master", "master_all.json"), Json, new UTF8Encoding(false));
}
