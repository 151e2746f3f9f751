namespace Solvane.Content.Story;

/// <summary>One line of a story script: a command, its up to eight arguments, text, voice and cues.</summary>
public sealed record ScenarioLine(int Cmd)
{
    public string? Msg { get; init; }
    public string? Vc { get; init; }
    public int[] Args { get; init; } = [];
    public int Bgm { get; init; }
    public int Se1 { get; init; }
    public int Se2 { get; init; }
    public int Se3 { get; init; }

    /// <summary>Commands the sample chapters use (numbers of the story player's command table).</summary>
    public const int None = 0;
    public const int Message = 6;
    public const int CharaMsg = 16;
    public const int Monologue = 41;
}
