namespace GameData;

/// <summary>
/// One line of a story script: a command with up to eight integer arguments, a text, a voice cue and the
/// music and effect cues started before the command. Read-only once read; the player and the log share it.
/// </summary>
public sealed class ScenarioData
{
    public int cmd { get; init; }
    public string? msg { get; init; }
    public string? vc { get; init; }
    public int arg1 { get; init; }
    public int arg2 { get; init; }
    public int arg3 { get; init; }
    public int arg4 { get; init; }
    public int arg5 { get; init; }
    public int arg6 { get; init; }
    public int arg7 { get; init; }
    public int arg8 { get; init; }
    public int bgm { get; init; }
    public int se1 { get; init; }
    public int se2 { get; init; }
    public int se3 { get; init; }

    /// <summary>The line that stands in for an entry that could not be read: command 0, no text, no cues.</summary>
    public static ScenarioData Empty { get; } = new();

    /// <summary>Argument 1 to 8; any other number is 0.</summary>
    public int Arg(int number) => number switch
    {
        1 => arg1, 2 => arg2, 3 => arg3, 4 => arg4, 5 => arg5, 6 => arg6, 7 => arg7, 8 => arg8,
        _ => 0,
    };
}
