namespace Solvane.Protocol.BuiltIn;

/// <summary>
/// The live atlas's sprites of the skill cut-ins and face-offs, so that the pack builder makes each of them
/// and a check can find every one.
/// </summary>
public static class CutinSprites
{
    public const string Banner = "Skill_Banner";
    public const string Logo = "Skill_Logo";
    public const string OnEffect = "Skill_OnEffect";
    public const string FrameWin = "Cutin_Frame_Win";
    public const string FrameLose = "Cutin_Frame_Lose";
    public const string Vs = "Cutin_Vs";

    /// <summary>The face-off backgrounds by point (early, middle, late), of the side ahead and the side behind.</summary>
    public static readonly string[] BgWin = ["Cutin_Bg_Win_Early", "Cutin_Bg_Win_Middle", "Cutin_Bg_Win_Late"];
    public static readonly string[] BgLose = ["Cutin_Bg_Lose_Early", "Cutin_Bg_Lose_Middle", "Cutin_Bg_Lose_Late"];

    public static IEnumerable<string> All => [Banner, Logo, OnEffect, FrameWin, FrameLose, Vs, .. BgWin, .. BgLose];
}
