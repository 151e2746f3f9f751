namespace ScenarioTypes;

/// <summary>The effect cue played with each emotion icon (empty: none).</summary>
public static class EmotionTypeExt
{
    public static readonly IReadOnlyDictionary<EmotionType, string> DICT = new Dictionary<EmotionType, string>
    {
        [EmotionType.Surprise] = "se_scene_odoroku",
        [EmotionType.Question] = "se_scene_gimon",
        [EmotionType.Realize] = "se_scene_kiduki",
        [EmotionType.Silent] = "se_scene_tinmoku",
        [EmotionType.Inspiration] = "",
        [EmotionType.Enjoy] = "se_scene_onpu",
        [EmotionType.Sweat] = "se_scene_ase",
        [EmotionType.Angry] = "se_scene_ikari",
        [EmotionType.Heart] = "se_scene_heart",
        [EmotionType.Dejection] = "se_scene_rakutan",
    };

    /// <summary>The member's text, or null when the table has no row for it.</summary>
    public static string? value(this EmotionType member) => DICT.TryGetValue(member, out var text) ? text : null;
}
