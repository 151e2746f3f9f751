/*
 * Holds the system voice cues as typed entries, with the same names and cue texts as the constants
 * in SystemVoice, so a change to one table has to be made in the other. An entry carries only the
 * cue and not the character, so the caller has to find the sheet itself. All must stay below the
 * entries, because static fields are initialised in textual order.
 */
namespace Solvane.Game.App.Sound;

/// <summary>The system voices, found in a character's sheet "vc_sys_" + its asset name.</summary>
public sealed class CommonVoice
{
    public static readonly CommonVoice title = new("VC_TITLE");
    public static readonly CommonVoice load = new("VC_LOAD");
    public static readonly CommonVoice login = new("VC_LOGIN");
    public static readonly CommonVoice home = new("VC_HOME");
    /// <summary>
    /// LiveVoiceCue.winVoice has the same text "VC_WIN" but belongs to another sheet, so the cue
    /// alone does not identify the recording.
    /// </summary>
    public static readonly CommonVoice win = new("VC_WIN");
    public static readonly CommonVoice lose = new("VC_LOSE");
    public static readonly CommonVoice perfect = new("VC_PERFECT");
    public static readonly CommonVoice rankS = new("VC_RANK_S");
    public static readonly CommonVoice rankA = new("VC_RANK_A");
    public static readonly CommonVoice rankB = new("VC_RANK_B");
    public static readonly CommonVoice rankC = new("VC_RANK_C");
    public static readonly CommonVoice prof_1 = new("VC_PROF_1");
    public static readonly CommonVoice prof_2 = new("VC_PROF_2");
    public static readonly CommonVoice prof_3 = new("VC_PROF_3");
    public static readonly CommonVoice suc_N = new("VC_SUC_N");
    public static readonly CommonVoice suc_R = new("VC_SUC_R");
    public static readonly CommonVoice suc_S = new("VC_SUC_S");
    public static readonly CommonVoice present = new("VC_PRESENT");

    /// <summary>Every entry in table order.</summary>
    public static readonly IReadOnlyList<CommonVoice> All = [title, load, login, home, win, lose, perfect, rankS, rankA, rankB, rankC, prof_1, prof_2, prof_3, suc_N, suc_R, suc_S, present];

    public CommonVoice(string cue) => this.cue = cue;

    public string cue { get; }

    public override string ToString() => cue;
}
