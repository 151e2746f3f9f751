using MasterData;
using Solvane.Content.Pictures;

namespace Solvane.Content.World;

public sealed partial class WorldBuilder
{
    /// <summary>The prologue's closing chapter gives the starting gifts.</summary>
    private const int PrologueLastChapter = 3;

    /// <summary>
    /// A chapter's first-clear rewards, rival and stage: a band's prologue gives nothing until its last
    /// chapter (50 medals, 10,000 gold and a gacha ticket), every other band chapter 10 medals beside its
    /// song release; every chapter plays against a computer band on a stage.
    /// </summary>
    private void StoryRewards(MasterAllData m, bool reduced)
    {
        var prologues = (m.master_episode ?? []).Where(e => e.episode_no == 0).Select(e => e.id).ToHashSet();
        var medals10 = Reward("メダル", 4, 0, 10);
        List<long> starting = [Reward("メダル", 4, 0, 50), Reward("ゴールド", 2, 0, 10000), Reward("ガチャチケット", 1, TicketItem, 1)];
        var releases = SongReleases.Values.ToHashSet();
        var stages = StageBackgrounds(reduced ? ReducedBackgrounds : Validation.PackValidator.Backgrounds).ToList();
        foreach (var c in m.master_chapter ?? [])
        {
            var songReleases = (c.reward_ids_arr ?? []).Where(releases.Contains).ToList();
            if (c.category == 0 && prologues.Contains(c.episode_id))
                c.reward_ids_arr = c.chapter_no == PrologueLastChapter ? [.. starting] : [];
            else if (c.category == 0)
                c.reward_ids_arr = [medals10, .. songReleases];
            // the prologue's live is the first a player meets: the weakest band
            c.npc_enemy_id = prologues.Contains(c.episode_id) ? 1 : 1 + c.id % NpcBands.Count;
            c.bg_type = stages[(int)(c.id % stages.Count)];
        }
    }

    /// <summary>The reduced pack paints the first six backgrounds only.</summary>
    private const int ReducedBackgrounds = 6;

    private static readonly int StageKind = Array.IndexOf(Scenery.KindNames, "ライブステージ");

    private static IEnumerable<int> StageBackgrounds(int count) => Enumerable.Range(1, count).Where(IsStageBackground);

    /// <summary>Whether a story background number shows a live stage.</summary>
    public static bool IsStageBackground(int bgType) =>
        bgType is >= 1 and <= Validation.PackValidator.Backgrounds && (bgType - 1) % Scenery.KindNames.Length == StageKind;
}
