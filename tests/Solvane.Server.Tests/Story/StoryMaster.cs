using System.Text;
using System.Text.Json.Nodes;
using Solvane.Server.Tests.Battle;
using Solvane.Server.Tests.Support;

namespace Solvane.Server.Tests.Story;

/// <summary>
/// The song master with stories added. Band 1's prologue (episode 10, number 0) holds chapters 101, 102 and
/// 103 (103 gives 10,000 gold, 50 medals and song 2's release); episode 11 (number 1) holds 111 at band rank 2.
/// Character 11 has chapters 1011 (rank 1) and 1012 (rank 3); card 111 has chapter 2011 (rank 1), card 121
/// chapter 2012 (rank 2); event 1 has chapter 30001. Chapter 102 names computer band 9, which the pack lacks.
/// Band 1 is the one main band; its fifth member 16 and band 2's (not main) member 15 have a chapter at rank 0
/// each, which no menu lists.
/// </summary>
internal static class StoryMaster
{
    public const long GoldReward = 1, MedalReward = 2, SongReward = 3;

    private static string Chapter(long id, int category, long target, long episode, int no, int rank, string rewards = "", long npc = 1) =>
        $$"""{"id":{{id}},"title":"C{{id}}","asset_name":"c{{id}}","rank":{{rank}},"category":{{category}},"target_id":{{target}},"episode_id":{{episode}},"chapter_no":{{no}},"reward_ids_arr":[{{rewards}}],"music_id":11,"npc_enemy_id":{{npc}},"bg_type":3}""";

    public static string Json { get; } = Build();

    private static string Build()
    {
        var doc = JsonNode.Parse(SongMaster.Json)!.AsObject();
        doc["master_band"] = JsonNode.Parse("""
            [{"id":1,"name":"One","is_main":true,"member_id1":11,"member_id2":12,"member_id3":13,"member_id4":14,"member_id5":16},
             {"id":2,"name":"Two","is_main":false,"member_id1":15}]
            """);
        doc["master_episode"] = JsonNode.Parse("""
            [{"id":11,"band_id":1,"pre_title":"第1話","title":"One","episode_no":1},
             {"id":10,"band_id":1,"pre_title":"プロローグ","title":"Zero","episode_no":0}]
            """);
        doc["master_chapter"] = JsonNode.Parse("[" + string.Join(",",
            Chapter(111, 0, 1, 11, 1, 2),
            Chapter(103, 0, 1, 10, 3, 0, $"{GoldReward},{MedalReward},{SongReward},999"),
            Chapter(101, 0, 1, 10, 1, 0),
            Chapter(102, 0, 1, 10, 2, 0, npc: 9),
            Chapter(1011, 1, 11, 0, 1, 1),
            Chapter(1012, 1, 11, 0, 2, 3),
            Chapter(1051, 1, 15, 0, 1, 0),
            Chapter(1061, 1, 16, 0, 1, 0),
            Chapter(2011, 2, 111, 0, 1, 1),
            Chapter(2012, 2, 121, 0, 1, 2),
            Chapter(30001, 3, 1, 0, 1, 0)) + "]");
        doc["master_reward"] = JsonNode.Parse($$"""
            [{"id":{{GoldReward}},"title":"ゴールド","type":2,"any_id":0,"amount":10000},
             {"id":{{MedalReward}},"title":"メダル","type":4,"any_id":0,"amount":50},
             {"id":{{SongReward}},"title":"楽曲","type":10,"any_id":2,"amount":1}]
            """);
        return doc.ToJsonString();
    }

    public static void Install(TestServer server)
    {
        SongMaster.Install(server);
        File.WriteAllText(Path.Combine(server.DataRoot, "pack", "master", "master_all.json"), Json, new UTF8Encoding(false));
    }
}
