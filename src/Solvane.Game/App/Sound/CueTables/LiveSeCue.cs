/*
 * Lists the live's effects as a closed set: the constructor is private, so the only instances are
 * the static entries here, and comparing references is enough to tell cues apart. All repeats the
 * entries by hand and must stay below them, since static fields are initialised in textual order.
 * An entry left out of All still plays but is missed by whatever walks the list.
 */
namespace Solvane.Game.App.Sound;

/// <summary>The live's sound effects of the sheet "SE_STG"; entries are compared by identity.</summary>
public sealed class LiveSeCue
{
    public static readonly LiveSeCue tapPerfect = new("se_stg_hit_perfect");
    public static readonly LiveSeCue tapGreat = new("se_stg_hit_great");
    public static readonly LiveSeCue tapGood = new("se_stg_hit_good");
    public static readonly LiveSeCue tapBad = new("se_stg_hit_bad");
    public static readonly LiveSeCue tapMiss = new("se_stg_hit_miss");
    public static readonly LiveSeCue longTap = new("se_stg_hit_long");
    public static readonly LiveSeCue flick = new("se_stg_hit_flick");
    public static readonly LiveSeCue rankUp = new("se_stg_rankch");
    public static readonly LiveSeCue pause = new("se_stg_pause");
    /// <summary>
    /// The three cheers run from S to L as "se_stg_kansei1" to "se_stg_kansei3".
    /// </summary>
    public static readonly LiveSeCue cheerS = new("se_stg_kansei1");
    public static readonly LiveSeCue cheerM = new("se_stg_kansei2");
    public static readonly LiveSeCue cheerL = new("se_stg_kansei3");
    public static readonly LiveSeCue cutinStart = new("se_stg_lastart");
    public static readonly LiveSeCue cutinHit = new("se_stg_labump");
    public static readonly LiveSeCue glassClush = new("se_stg_glass");
    public static readonly LiveSeCue pauseOut = new("se_stg_pauseout");
    /// <summary>
    /// The one cue here without the "se_stg_" prefix, so a cue name cannot be built or tested by
    /// that prefix.
    /// </summary>
    public static readonly LiveSeCue skill = new("se_skl");
    public static readonly LiveSeCue fullcombo = new("se_stg_fullcombo");
    public static readonly LiveSeCue livestart = new("se_stg_livestart");
    public static readonly LiveSeCue cutin = new("se_stg_cut");

    /// <summary>Every cue in table order (the content pack and its validator read it).</summary>
    public static readonly IReadOnlyList<LiveSeCue> All =
    [
        tapPerfect, tapGreat, tapGood, tapBad, tapMiss, longTap, flick, rankUp, pause, cheerS, cheerM, cheerL,
        cutinStart, cutinHit, glassClush, pauseOut, skill, fullcombo, livestart, cutin,
    ];

    private LiveSeCue(string cue) => this.cue = cue;

    public string cue { get; }

    public override string ToString() => cue;
}
