/*
 * Builds one music row per song and difficulty, each with three challenges and three graded reward
 * rows, then the song rows and the period of the limited song. Rows collect in local lists and go
 * into the master data at the end, while rewards are registered through Reward and only their ids
 * are kept. Cards must already hold a card, since the last challenge names the first one. Music
 * also fills SongReleases, which Story and StoryRewards read, so it has to run before both.
 */
using MasterData;
using Solvane.Content.Charts;

namespace Solvane.Content.World;

public sealed partial class WorldBuilder
{
    private void Music(MasterAllData m, List<SongSpec> songs, List<BandSpec> bands)
    {
        var challenges = new List<MasterChallenge>();
        long ch = 0;
        // Numbers challenges from 1 in call order and returns the new id for the music row to
        // keep. The first chart gets 1, 2 and 3, so an extra call in the loop shifts every later
        // id.
        long Challenge(string title, int type, List<int> p, long reward)
        {
            ch++;
            challenges.Add(new MasterChallenge { id = ch, title = title, type = type, params_arr = p, reward_ids_arr = [reward] });
            return ch;
        }
        var music = new List<MasterMusic>();
        var musicRewards = new List<MasterMusicReward>();
        var medal10 = Reward("メダル", 4, 0, 10);
        var gold = Reward("ゴールド", 2, 0, 3000);
        foreach (var s in songs)
        {
            foreach (var d in ChartDifficulty.All)
            {
                // Song 7 at difficulty index 2 becomes 73. The song rows below and the chapters in
                // Story rebuild these ids by the same arithmetic, so the formula can't change here
                // alone.
                var id = s.Id * 10 + d.Index + 1;
                var c1 = Challenge($"スコア{(d.Index + 1) * 100000}以上", 1, [(d.Index + 1) * 100000], medal10);
                var c2 = Challenge($"{50 + d.Index * 50}コンボ以上", 2, [50 + d.Index * 50], gold);
                // Index 0 asks for PERFECTs, 1 limits MISSes, 2 wants the song's band and the rest
                // a leader from that band. First throws if the song's band or a character of it is
                // missing.
                var c3 = (d.Index % 5) switch
                {
                    0 => Challenge("PERFECT100回以上", 3, [0, 100], gold),
                    1 => Challenge("MISS10回以下", 4, [4, 10], medal10),
                    2 => Challenge($"{bands.First(b => b.Id == s.BandId).Name}で編成", 5, [(int)s.BandId], medal10),
                    _ => Challenge($"{Roster.Characters.First(c => c.BandId == s.BandId).NameJpn}をリーダーに", 6, [(int)Roster.Characters.First(c => c.BandId == s.BandId).Id], medal10),
                };
                // Music 73 gets reward rows 731, 732 and 733, for score, combo and clear. The
                // three reward ids in the music row repeat these offsets.
                var rewardBase = id * 10;
                foreach (var (t, off) in new[] { (0, 1), (1, 2), (2, 3) })
                    musicRewards.Add(new MusicRewardRow(rewardBase + off, t, this, d.Index).Row);
                music.Add(new MasterMusic
                {
                    id = id, difficult_id = d.Index, difficulty = d.Level, score_file_name = $"{s.ScoreStem}_{d.FileSuffix}", song_id = s.Id,
                    need_stamina = StaminaCosts[d.Index], reward_gold = 500 + d.Index * 300, reward_exp = 50 + d.Index * 30,
                    reward_fans = 30 + d.Index * 20, drop_win_id = Reward("ガチャチケット", 1, TicketItem, 1), drop_lose_id = Reward("ゴールド", 2, 0, 500),
                    challenge_id1 = c1, challenge_id2 = c2, challenge_id3 = c3, is_enemy_matching = true,
                    // three computer bands per chart, stronger with each difficulty
                    enemy_band_id1 = d.Index + 1, enemy_band_id2 = d.Index + 2, enemy_band_id3 = d.Index + 3, enemy_band_id4 = 0, enemy_band_id5 = 0,
                    id_support_matching = true,
                    // basic_score and the rank thresholds follow from the chart itself: ChartScores, once the charts exist
                    score_reward_id = rewardBase + 1, combo_reward_id = rewardBase + 2, clear_reward_id = rewardBase + 3,
                });
            }
        }
        // a FixedCard challenge so that every kind appears
        Challenge("特定のカードを編成", 7, [(int)Cards[0].Id], medal10);
        m.master_challenge = challenges;
        m.master_music = music;
        m.master_music_reward = musicRewards;
        // The world's last song is the limited one; the first two thirds are open from the start, and every
        // other song opens with a reward of a story chapter of its band.
        var limited = songs[^1].Id;
        // Integer division rounds down: 10 songs leave 6 open. The result is always below the
        // count, so the limited last song is never open by default.
        var openCount = songs.Count * 2 / 3;
        m.master_song = songs.Select((s, i) => new MasterSong
        {
            id = s.Id, is_limited = s.Id == limited, is_default_open = i < openCount, easy_music_id = s.Id * 10 + 1, normal_music_id = s.Id * 10 + 2,
            hard_music_id = s.Id * 10 + 3, expert_music_id = s.Id * 10 + 4, band_id = s.BandId, title = s.Title,
            artist = bands.First(b => b.Id == s.BandId).Name, comporser = s.Composer, lyricist = s.Lyricist, jacket_name = $"jacket_{s.Id:D2}",
            attribute = s.Attribute, cri_sheet = s.CriSheet, bg_type = (int)(s.Id % 4),
        }).ToList();
        // With 10 songs, those at positions 6 to 8 get a release reward. Story hands out at most
        // one per episode of the band, in its second chapter.
        foreach (var closed in m.master_song.Where(x => !x.is_default_open && !x.is_limited))
            SongReleases[closed.id] = Reward($"楽曲「{closed.title}」解放", (int)GameData.RewardType.SongRelease, closed.id, 1);
        m.master_song_period = [new MasterSongPeriod { id = 1, start_datetime_unix = Start, end_datetime_unix = End, song_ids_arr = [limited] }];
    }

    private sealed class MusicRewardRow(long id, int type, WorldBuilder w, int difficulty)
    {
        /// <summary>
        /// The initializer runs once, on construction, so reading Row again registers no further
        /// rewards. Grades c, b, a and s take ranks 0 to 3.
        /// </summary>
        public MasterMusicReward Row { get; } = new()
        {
            id = id, type = type,
            c_param = Param(type, 0, difficulty), c_reward_ids_arr = [w.Reward("ゴールド", 2, 0, 1000)],
            b_param = Param(type, 1, difficulty), b_reward_ids_arr = [w.Reward("ゴールド", 2, 0, 2000)],
            a_param = Param(type, 2, difficulty), a_reward_ids_arr = [w.Reward("メダル", 4, 0, 5)],
            s_param = Param(type, 3, difficulty), s_reward_ids_arr = [w.Reward("メダル", 4, 0, 20)],
        };

        /// <summary>
        /// Score and combo goals grow with grade and difficulty: the s grade at difficulty 2 needs
        /// 4 × 100000 × 3 = 1,200,000 points. Clear goals ignore difficulty and stay at 2, 4, 6 and
        /// 8.
        /// </summary>
        private static int Param(int type, int rank, int d) => type switch
        {
            0 => (rank + 1) * 100000 * (d + 1),
            1 => (rank + 1) * 50 * (d + 1),
            _ => (rank + 1) * 2,
        };
    }
}
