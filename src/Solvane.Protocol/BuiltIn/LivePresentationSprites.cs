namespace Solvane.Protocol.BuiltIn;

/// <summary>
/// The sprites of the live atlas that the start and finish presentations and the pause dialog draw, so that
/// the pack builder makes each of them and a check can find every one.
/// </summary>
public static class LivePresentationSprites
{
    /// <summary>The pause dialog's difficulty plate, by difficulty 0 to 3.</summary>
    public static readonly string[] PauseDifficulty = ["Base_Pause_Easy", "Base_Pause_Normal", "Base_Pause_Hard", "Base_Pause_Expert"];

    /// <summary>The start presentation's difficulty caption, by difficulty 0 to 3.</summary>
    public static readonly string[] StartDifficulty = ["LiveSet_Text_Easy", "LiveSet_Text_Normal", "LiveSet_Text_Hard", "LiveSet_Text_Expert"];

    public const string Versus = "Text_VS";
    public const string Win = "Text_Win";
    public const string Draw = "Text_Draw";
    public const string Lose = "Text_Lose";
    public const string FullCombo = "Text_FullCombo";

    public static IEnumerable<string> All => PauseDifficulty.Concat(StartDifficulty).Concat([Versus, Win, Draw, Lose, FullCombo]);
}
