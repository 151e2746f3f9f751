/*
 * Lists the live voice cues as a closed set, since the private constructor allows no instances but
 * the entries here. The cue texts do not depend on the character; the archive the caller opens
 * decides whose voice is heard.
 */
namespace Solvane.Game.App.Sound;

/// <summary>The cues of a character's live voice archive ("vc_stg_" + character); entries are compared by identity.</summary>
public sealed class LiveVoiceCue
{
    public static readonly LiveVoiceCue start = new("VC_START");
    public static readonly LiveVoiceCue skill = new("VC_SKILL");
    /// <summary>
    /// The cut-in number maps to a letter and the outcome to a suffix: cutinWin2 is "VC_LA_B_UP",
    /// cutinLose2 "VC_LA_B_DOWN".
    /// </summary>
    public static readonly LiveVoiceCue cutinWin1 = new("VC_LA_A_UP");
    public static readonly LiveVoiceCue cutinLose1 = new("VC_LA_A_DOWN");
    public static readonly LiveVoiceCue cutinWin2 = new("VC_LA_B_UP");
    public static readonly LiveVoiceCue cutinLose2 = new("VC_LA_B_DOWN");
    public static readonly LiveVoiceCue cutinWin3 = new("VC_LA_C_UP");
    public static readonly LiveVoiceCue cutinLose3 = new("VC_LA_C_DOWN");
    public static readonly LiveVoiceCue winVoice = new("VC_WIN");
    public static readonly LiveVoiceCue perfectVoice = new("VC_PERFECT");
    public static readonly LiveVoiceCue loseVoice = new("VC_LOSE");

    /// <summary>Every cue in table order.</summary>
    public static readonly IReadOnlyList<LiveVoiceCue> All =
    [
        start, skill, cutinWin1, cutinLose1, cutinWin2, cutinLose2, cutinWin3, cutinLose3, winVoice, perfectVoice, loseVoice,
    ];

    private LiveVoiceCue(string cue) => this.cue = cue;

    public string cue { get; }

    public override string ToString() => cue;
}
