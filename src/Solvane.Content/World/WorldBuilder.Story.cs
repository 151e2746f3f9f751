using MasterData;
using Solvane.Content.Story;

namespace Solvane.Content.World;

public sealed partial class WorldBuilder
{
    /// <summary>Episodes of a band after its prologue, each of two chapters.</summary>
    public const int BandEpisodes = 3;

    /// <summary>The band rank that opens each episode's chapters, by <c>episode_no</c>.</summary>
    public static readonly int[] EpisodeRanks = [0, 0, 3, 5];

    /// <summary>The character rank that opens a character's first and second chapter.</summary>
    public static readonly int[] CharacterChapterRanks = [3, 8];

    /// <summary>
    /// The story: each band's prologue (episode 0, three chapters, the first holding the band's first live)
    /// and episodes 1 to 3; band b's episode n has the id b×10+n and its chapter c the id (b×10+n)×10+c.
    /// The prologue and episode 1 open from band rank 0, episode 2 at 3 and episode 3 at 5. Then two chapters for
    /// each of members 1 to 4 of a band (character ranks 3 and 8; the fifth member is in no story menu), one per
    /// SR or better card, and the event's chapter.
    /// </summary>
    private void Story(MasterAllData m, List<BandSpec> bands, List<CharacterSpec> characters, List<SongSpec> songs, int backgrounds)
    {
        var episodes = new List<MasterEpisode>();
        var chapters = new List<MasterChapter>();
        string[] prologueTitles = ["はじまりの音", "星の名前", "約束のステージ"];
        string[][] bandPrologueTitles =
        [
            prologueTitles,
            ["夏のはじまり", "追い風のリズム", "祭りの夜に"],
            ["零時のスタジオ", "夜のチラシ", "夜に咲く花"],
            ["商店街の朝", "作戦会議", "夕焼けの河川敷"],
        ];
        string[] episodeTitles = ["出会いの季節", "はじめてのライブ", "すれ違う想い"];
        foreach (var b in bands)
        {
            var members = characters.Where(c => c.BandId == b.Id).ToList();
            var bandSongs = songs.Where(s => s.BandId == b.Id).ToList();
            var firstSong = bandSongs[0];
            // The band's closed songs open one by one with the second chapter of each episode.
            var releases = bandSongs.Where(s => SongReleases.ContainsKey(s.Id)).Select(s => SongReleases[s.Id]).ToList();
            var prologueId = b.Id * 10;
            episodes.Add(new MasterEpisode { id = prologueId, band_id = (int)b.Id, pre_title = "プロローグ", title = $"{b.Name} 結成", episode_no = 0 });
            var titles = bandPrologueTitles[(int)(b.Id - 1) % bandPrologueTitles.Length];
            for (var c = 1; c <= 3; c++)
            {
                var asset = $"{b.StoryAsset}_ep00_{c:D2}";
                var script = new ScriptBuilder(asset, voiced: true, backgrounds);
                Prologues.Write((int)b.Id, c, script);
                AddChapter(chapters, prologueId * 10 + c, asset, titles[c - 1], 0, b.Id, prologueId, c, true, script, firstSong.Id * 10 + 1);
            }
            for (var e = 1; e <= BandEpisodes; e++)
            {
                var epId = b.Id * 10 + e;
                episodes.Add(new MasterEpisode { id = epId, band_id = (int)b.Id, pre_title = $"第{e}話", title = episodeTitles[e - 1], episode_no = e });
                for (var k = 1; k <= 2; k++)
                {
                    var asset = $"{b.StoryAsset}_ep{e:D2}_{k:D2}";
                    var title = $"{episodeTitles[e - 1]}（{(k == 1 ? "前編" : "後編")}）";
                    var rewards = k == 2 && e - 1 < releases.Count ? new List<long> { releases[e - 1] } : null;
                    var script = new ScriptBuilder(asset, voiced: k == 1, backgrounds);
                    StoryScripts.Episode(script, b, members, e, k);
                    AddChapter(chapters, epId * 10 + k, asset, title, 0, b.Id, epId, k, k == 1, script,
                        bandSongs[(e + k) % bandSongs.Count].Id * 10 + 2, rewards, EpisodeRanks[e]);
                }
            }
        }
        foreach (var c in characters.Where(c => characters.Where(x => x.BandId == c.BandId).Take(4).Contains(c)))
            for (var k = 1; k <= 2; k++)
            {
                var asset = $"{c.Asset}_{k:D2}";
                var script = new ScriptBuilder(asset, voiced: k == 1, backgrounds);
                StoryScripts.Character(script, c, Favourite(c.Id), k);
                AddChapter(chapters, 10000 + c.Id * 10 + k, asset, k == 1 ? $"{c.NameJpn}のひみつ" : $"{c.NameJpn}の休日",
                    1, c.Id, 0, k, k == 1, script, songs.First(s => s.BandId == c.BandId).Id * 10 + 1, rank: CharacterChapterRanks[k - 1]);
            }
        foreach (var card in Cards.Where(x => x.Rarity >= 3))
        {
            var asset = $"card{card.Asset}";
            var script = new ScriptBuilder(asset, voiced: false, backgrounds);
            StoryScripts.Card(script, card.Character, card.Name);
            AddChapter(chapters, 20000 + card.Id, asset, card.Name, 2, card.Id, 0, 1, false, script, songs.First(s => s.BandId == card.Character.BandId).Id * 10 + 2);
            // the card's awakening story: its last chapter, open once the card's album entry is awakened
            var awakening = $"card{card.Asset}_2";
            var awakeningScript = new ScriptBuilder(awakening, voiced: false, backgrounds);
            StoryScripts.CardAwakening(awakeningScript, card.Character, card.Name);
            AddChapter(chapters, 60000 + card.Id, awakening, card.Name + "・覚醒", 2, card.Id, 0, 2, false, awakeningScript,
                songs.First(s => s.BandId == card.Character.BandId).Id * 10 + 2);
        }
        var eventScript = new ScriptBuilder("event01_01", voiced: false, backgrounds);
        StoryScripts.Event(eventScript, characters);
        AddChapter(chapters, 30001, "event01_01", "春のミニライブ大作戦", 3, 1, 0, 1, false, eventScript, songs[0].Id * 10 + 2);
        (long Id, string Asset, string Title, long Event, int No, bool Voiced, int Part)[] eventParts =
        [
            (30002, "event01_02", "夕焼けリハーサル", EventSchedule.FirstEventId, 2, true, 2),
            (30003, "event01_03", "満開のステージ", EventSchedule.FirstEventId, 3, false, 3),
            (30004, "event02_01", "桜並木の約束", EventSchedule.ScenarioEventId, 1, false, 4),
        ];
        foreach (var p in eventParts)
        {
            var script = new ScriptBuilder(p.Asset, voiced: p.Voiced, backgrounds);
            StoryScripts.EventPart(script, characters, p.Part);
            AddChapter(chapters, p.Id, p.Asset, p.Title, 3, p.Event, 0, p.No, p.Voiced, script, songs[(int)(p.Id % songs.Count)].Id * 10 + 2);
        }
        m.master_episode = episodes;
        m.master_chapter = chapters;

        void AddChapter(List<MasterChapter> list, long id, string asset, string title, int category, long target, long episode, int no, bool voiced,
            ScriptBuilder script, long musicId, List<long>? extraRewards = null, int rank = 0)
        {
            list.Add(new MasterChapter
            {
                id = id, title = title, asset_name = asset, rank = rank, category = category, target_id = target, episode_id = episode,
                chapter_no = no, reward_ids_arr = [Reward("メダル", 4, 0, 10), .. extraRewards ?? []], is_voice = voiced, music_id = musicId, npc_enemy_id = 1 + id % 3, bg_type = (int)(id % 4),
            });
            script.Build();
            Chapters.Add(new ChapterSpec(id, asset, title, category, target, voiced, script));
        }
    }
}
