using Solvane.Protocol.Story;

namespace Solvane.Content.Validation;

/// <summary>The validator's checks of the story scripts, read with the game's own reader.</summary>
public static class StoryChecks
{
    /// <summary>Every fault the reader finds in a script (a refused text or an unreadable line).</summary>
    public static IReadOnlyList<string> Script(byte[] utf8)
    {
        var problems = new List<string>();
        if (ScenarioScript.Read(utf8, problems.Add) is null && problems.Count == 0) problems.Add("the script has no lines");
        return problems;
    }
}
