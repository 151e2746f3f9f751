using System.Globalization;
using MasterData;
using Response;

namespace Solvane.Game.Account.Tutorial;

/// <summary>The band choice's small rules: the carousel's neighbours, the demo cue, the chapters of the chosen band's prologue.</summary>
public static class TutorialCharaSelectRules
{
    /// <summary>A prologue the tutorial can play has this many chapters.</summary>
    public const int PrologueChapters = 3;

    /// <summary>
    /// The carousel index <paramref name="step"/> places from <paramref name="current"/>, wrapping at both
    /// ends; -1 while no band has been decided yet (the arrows then do nothing).
    /// </summary>
    public static int Neighbour(int current, int step, int count)
    {
        if (current < 0 || count <= 0) return -1;
        return ((current + step) % count + count) % count;
    }

    /// <summary>The song archive's demo cue: its sheet name in lower case followed by "_demo".</summary>
    public static string DemoCueName(string criSheet) => criSheet.ToLowerInvariant() + "_demo";

    /// <summary>
    /// The chapter ids of the first episode of <paramref name="bandId"/> in the server's order, joined by ","
    /// for the stored list; null when the answer has no such band, no episode, or a prologue the tutorial
    /// cannot play (fewer than three chapters, or one the master data does not know).
    /// </summary>
    public static string? ChapterIdsText(ScenarioGetBandListResponse answer, long bandId, Func<long, MasterChapter?> chapterById)
    {
        var band = answer.band_list?.FirstOrDefault(b => b is not null && b.band_id == bandId);
        var chapters = band?.list?.FirstOrDefault()?.chapter;
        if (chapters is null || chapters.Count < PrologueChapters) return null;
        if (chapters.Any(c => c is null || chapterById(c.chapter_id) is null)) return null;
        return string.Join(",", chapters.Select(static c => c.chapter_id.ToString(CultureInfo.InvariantCulture)));
    }
}
