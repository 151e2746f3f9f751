using ScenarioTypes;

namespace GameData;

/// <summary>Small functions on a script line and on character positions.</summary>
public static class ScenarioDataExt
{
    public static CommandType Command(ScenarioData line) => (CommandType)line.cmd;

    /// <summary>The three effect columns in order, zeros included.</summary>
    public static List<int> Se(ScenarioData line) => [line.se1, line.se2, line.se3];

    public static BgmCue Bgm(ScenarioData line) => (BgmCue)line.bgm;

    /// <summary>A position as a 0-based view index.</summary>
    public static int ToIndex(CharaPosType position) => (int)position - 1;

    /// <summary>A 0-based view index as a position.</summary>
    public static CharaPosType FromIndex(int index) => (CharaPosType)(index + 1);
}
