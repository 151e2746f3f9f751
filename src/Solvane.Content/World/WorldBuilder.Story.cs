using MasterData;

namespace Solvane.Content.World;

public sealed partial class WorldBuilder
{
    private void Story(MasterAllData m, List<BandSpec> bands, List<CharacterSpec> characters, List<SongSpec> songs)
    {
        var episodes = new List<MasterEpisode>();
        var chapters = new List<MasterChapter>();
        string[] episodeTitles = ["出会いの季節", "はじめてのライブ", "すれ違う想い"];
        string[] pre = ["第1話", "第2話", "第3話"];
        foreach (var b in bands)
        {
            var members = characters.Where(c => c.BandId == b.Id).ToList();
            var bandSongs = songs.Where(s => s.BandId == b.Id).ToList();
            // The band's closed songs open one by one with the second chapter of each episode.
            var releases = bandSongs.Where(s => SongReleases.ContainsKey(s.Id)).Select(s => SongReleases[s.Id]).ToList();
            for (var e = 0; e < 3; e++)
            {
                var epId = b.Id * 10 + e + 1;
                episodes.Add(new MasterEpisode { id = epId, band_id = (int)b.Id, pre_title = pre[e], title = episodeTitles[e], episode_no = e + 1 });
                for (var k = 0; k < 2; k++)
                {
                    var no = e * 2 + k + 1;
                    var title = $"{episodeTitles[e]}（{(k == 0 ? "前編" : "後編")}）";
                    var chapterRewards = k == 1 && e < releases.Count ? new List<long> { releases[e] } : null;
                    AddChapter(chapters, epId * 10 + k + 1, $"{b.Asset}_ep{e + 1:D2}_{k + 1:D2}", title, 0, b.Id, epId, no, k == 0,
                        BandLines(b, members, e, k), bandSongs[no % bandSongs.Count].Id * 10 + 2, 1 + e, chapterRewards);
                }
            }
        }
        foreach (var c in characters)
            for (var k = 0; k < 2; k++)
                AddChapter(chapters, 10000 + c.Id * 10 + k + 1, $"{c.Asset}_{k + 1:D2}", k == 0 ? $"{c.NameJpn}のひみつ" : $"{c.NameJpn}の休日",
                    1, c.Id, 0, k + 1, k == 0, CharacterLines(c, k), songs.First(s => s.BandId == c.BandId).Id * 10 + 1, 2 + k);
        foreach (var card in Cards.Where(x => x.Rarity >= 3))
            AddChapter(chapters, 20000 + card.Id, $"card{card.Asset}", $"{card.Name}", 2, card.Id, 0, 1, false,
                [(card.Character.Id, $"この衣装、どうかな？「{card.Name}」って感じでしょ！"), (0, $"{card.Character.NameJpn}はくるりと回って笑った。")],
                songs.First(s => s.BandId == card.Character.BandId).Id * 10 + 2, 4);
        AddChapter(chapters, 30001, "event01_01", "春のミニライブ大作戦", 3, 1, 0, 1, false,
            [(0, "商店街の広場に、特設ステージが組まれた。"), (characters[0].Id, "みんなで最高のライブにしようね！")], songs[0].Id * 10 + 2, 5);
        m.master_episode = episodes;
        m.master_chapter = chapters;

        void AddChapter(List<MasterChapter> list, long id, string asset, string title, int category, long target, long episode, int no, bool voiced,
            IReadOnlyList<(long, string)> lines, long musicId, int bg, List<long>? extraRewards = null)
        {
            list.Add(new MasterChapter
            {
                id = id, title = title, asset_name = asset, rank = category == 1 ? no * 3 : 0, category = category, target_id = target, episode_id = episode,
                chapter_no = no, reward_ids_arr = [Reward("メダル", 4, 0, 10), .. extraRewards ?? []], is_voice = voiced, music_id = musicId, npc_enemy_id = 1 + id % 3, bg_type = (int)(id % 4),
            });
            Chapters.Add(new ChapterSpec(id, asset, title, category, target, voiced, lines, bg));
        }
    }

    private static List<(long, string)> BandLines(BandSpec b, List<CharacterSpec> members, int episode, int part)
    {
        var a = members[0];
        var g = members[Math.Min(1, members.Count - 1)];
        var d = members[Math.Min(3, members.Count - 1)];
        return (episode, part) switch
        {
            (0, 0) => [(0, "春。桜の舞う校舎の屋上に、ギターの音が響いていた。"), (a.Id, "ねえ、その曲……すっごく素敵！"), (g.Id, "……聞いてたの？ まだ練習中なんだけど。"), (a.Id, $"わたしたちでバンド、組もうよ！ 名前はね、「{b.Name}」！")],
            (0, 1) => [(g.Id, "本当にやるの？ メンバーだってまだ足りないのに。"), (a.Id, "大丈夫！ 絶対に見つかるって、なんだかそんな気がするんだ。"), (0, "その日の放課後、二人は小さな音楽室の扉を開けた。")],
            (1, 0) => [(d.Id, "ライブまであと一週間……リズム、合わせられるかな。"), (a.Id, "みんなで何度でも合わせよう。わたしたちの音になるまで！"), (0, "スタジオの時計が、深夜を指していた。")],
            (1, 1) => [(0, "ライブ当日。客席には思ったよりたくさんの人がいた。"), (a.Id, "いくよ、みんな！"), (g.Id, "……うん。最高の一曲にしよう。")],
            (2, 0) => [(g.Id, "わたし、本当にこのバンドにいていいのかな。"), (d.Id, "そんなこと言わないでよ。あなたの音がなきゃ始まらないんだから。")],
            _ => [(a.Id, "ごめんね。ちゃんと話せばよかった。"), (g.Id, "ううん、わたしこそ。……また、一緒に弾こう。"), (0, $"夕焼けの中、{b.Name}の新しい曲が生まれようとしていた。")],
        };
    }

    private static List<(long, string)> CharacterLines(CharacterSpec c, int part) => part == 0
        ? [(0, $"放課後、{c.NameJpn}はひとりで何かを隠していた。"), (c.Id, "み、見ないで！ これはその……新しい曲のメモなの！"), (c.Id, $"好きなものは{Favourite(c.Id)}。……誰にも言わないでね？")]
        : [(c.Id, "今日はお休み！ どこに行こうかな。"), (0, $"{c.NameJpn}は楽器ケースを背負って、駅前の楽器店へ向かった。"), (c.Id, "やっぱり、休みの日も音楽のことばっかり考えちゃうな。")];
}
