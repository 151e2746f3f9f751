using System.Globalization;
using MasterData;
using Solvane.Protocol.Live.Rules;

namespace Solvane.Content.World;

/// <summary>
/// The score and combo goals of each chart measured on the chart itself, once its notes are known: the score
/// ranks of its rank rewards and its score challenge within what an all-Perfect play of a starting band
/// scores, the combo ranks and combo challenge within its note count.
/// </summary>
public static class ChartRewardScales
{
    public static void Apply(MasterAllData m, Func<long, int> notesOf)
    {
        var rows = (m.master_music_reward ?? []).ToDictionary(static r => r.id);
        var challenges = (m.master_challenge ?? []).ToDictionary(static c => c.id);
        foreach (var music in m.master_music ?? [])
        {
            var notes = Math.Max(1, notesOf(music.id));
            var allPerfect = RankThresholds.AllPerfectScore(music.basic_score, ChartScores.ReferenceBandPower, notes);
            var ranks = RankThresholds.FromAllPerfect(allPerfect);
            if (rows.TryGetValue(music.score_reward_id, out var score))
                (score.c_param, score.b_param, score.a_param, score.s_param) = (Math.Max(1, ranks.B / 2), ranks.B, ranks.A, ranks.S);
            if (rows.TryGetValue(music.combo_reward_id, out var combo))
                (combo.c_param, combo.b_param, combo.a_param, combo.s_param) = (Math.Max(1, notes / 4), Math.Max(2, notes / 2), Math.Max(3, notes * 3 / 4), Math.Max(4, notes));
            foreach (var id in new[] { music.challenge_id1, music.challenge_id2, music.challenge_id3 })
            {
                if (!challenges.TryGetValue(id, out var c) || c.params_arr is not { Count: > 0 } p) continue;
                if (c.type == (int)GameData.ChallengeType.ScoreOver)
                {
                    p[0] = ranks.A;
                    c.title = $"スコア{ranks.A.ToString("#,0", CultureInfo.InvariantCulture)}以上";
                }
                else if (c.type == (int)GameData.ChallengeType.ComboOver)
                {
                    p[0] = Math.Max(1, notes / 2);
                    c.title = $"{p[0].ToString(CultureInfo.InvariantCulture)}コンボ以上";
                }
            }
        }
    }
}
