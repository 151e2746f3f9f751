namespace ScenarioTypes;

/// <summary>Cue names of the story's effect sheet "SE_SCENE": each member's own name; "_lp" ones loop.</summary>
public static class SeCueExt
{
    public static readonly IReadOnlyDictionary<SeCue, string> DICT = Enum.GetValues<SeCue>()
        .Where(static c => c != SeCue.None)
        .ToDictionary(static c => c, static c => c.ToString());

    /// <summary>The member's cue name, or null when the table has no row for it.</summary>
    public static string? value(this SeCue member) => DICT.TryGetValue(member, out var text) ? text : null;
}
