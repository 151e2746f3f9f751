/*
 * Offers the system voice cues as compile-time strings, for places that need plain text or a
 * constant, such as a switch case. Names and texts match the entries of CommonVoice one for one,
 * so both tables have to be changed together.
 */
namespace Solvane.Game.App.Sound;

/// <summary>The system voice cues as plain text.</summary>
public static class SystemVoice
{
    public const string title = "VC_TITLE";
    public const string load = "VC_LOAD";
    public const string login = "VC_LOGIN";
    public const string home = "VC_HOME";
    public const string win = "VC_WIN";
    public const string lose = "VC_LOSE";
    public const string perfect = "VC_PERFECT";
    public const string rankS = "VC_RANK_S";
    public const string rankA = "VC_RANK_A";
    public const string rankB = "VC_RANK_B";
    public const string rankC = "VC_RANK_C";
    public const string prof_1 = "VC_PROF_1";
    public const string prof_2 = "VC_PROF_2";
    public const string prof_3 = "VC_PROF_3";
    public const string suc_N = "VC_SUC_N";
    public const string suc_R = "VC_SUC_R";
    public const string suc_S = "VC_SUC_S";
    public const string present = "VC_PRESENT";
}
