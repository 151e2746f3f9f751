namespace ScenarioTypes;

/// <summary>The start sound of a cut-in by its background.</summary>
public static class CutinBgTypeExt
{
    public static readonly IReadOnlyDictionary<CutinBgType, string> DICT = new Dictionary<CutinBgType, string>
    {
        [CutinBgType.Flame] = "se_scene_cutin",
        [CutinBgType.Spark] = "se_scene_cutin",
        [CutinBgType.Shock] = "se_scene_cutin",
        [CutinBgType.Beam] = "se_scene_cutin",
        [CutinBgType.Wind] = "se_scene_cutin",
        [CutinBgType.GlassBreak] = "se_scene_cutin",
    };

    /// <summary>The member's text, or null when the table has no row for it.</summary>
    public static string? value(this CutinBgType member) => DICT.TryGetValue(member, out var text) ? text : null;
}
