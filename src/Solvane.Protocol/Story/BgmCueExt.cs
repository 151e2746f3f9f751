/*
 * Maps each listed music cue to its cue name in one read-only table, which value looks up without
 * throwing. Callers must handle null, since a cue without a row, such as a number cast to BgmCue
 * that the table lacks, gives null.
 */
namespace ScenarioTypes;

/// <summary>Cue names of the story's music sheet "BGM_SCENE".</summary>
public static class BgmCueExt
{
    /// <summary>
    /// Rows run from Bgm_006 to Bgm_034. Up to Bgm_025 the number in the text equals the member's,
    /// but after that it doesn't: Bgm_026 gives "bgm_scene_21_mauldry_m03" and Bgm_033 gives
    /// "bgm_scene_28_reswin". The text therefore can't be built from the number, and a new cue
    /// needs its own row.
    /// </summary>
    public static readonly IReadOnlyDictionary<BgmCue, string> DICT = new Dictionary<BgmCue, string>
    {
        [BgmCue.Bgm_006] = "bgm_scene_06_nitijyo_sn",
        [BgmCue.Bgm_007] = "bgm_scene_07_nitijyo_mb",
        [BgmCue.Bgm_008] = "bgm_scene_08_nitijyo_no",
        [BgmCue.Bgm_009] = "bgm_scene_09_nitijyo_sp",
        [BgmCue.Bgm_010] = "bgm_scene_10_comical",
        [BgmCue.Bgm_011] = "bgm_scene_11_happy",
        [BgmCue.Bgm_012] = "bgm_scene_12_sad",
        [BgmCue.Bgm_013] = "bgm_scene_13_conflict",
        [BgmCue.Bgm_014] = "bgm_scene_14_expect",
        [BgmCue.Bgm_015] = "bgm_scene_15_pain",
        [BgmCue.Bgm_016] = "bgm_scene_16_stress",
        [BgmCue.Bgm_017] = "bgm_scene_17_dark",
        [BgmCue.Bgm_018] = "bgm_scene_18_caution",
        [BgmCue.Bgm_019] = "bgm_scene_19_eden",
        [BgmCue.Bgm_020] = "bgm_scene_20_residence",
        [BgmCue.Bgm_021] = "bgm_scene_21_end",
        [BgmCue.Bgm_022] = "bgm_scene_22_stage",
        [BgmCue.Bgm_023] = "bgm_scene_23_rival_m01",
        [BgmCue.Bgm_024] = "bgm_scene_24_down",
        [BgmCue.Bgm_025] = "bgm_scene_25_trevane_m01",
        [BgmCue.Bgm_026] = "bgm_scene_21_mauldry_m03",
        [BgmCue.Bgm_027] = "bgm_scene_21_parade_m01",
        [BgmCue.Bgm_028] = "bgm_scene_yk_trevane_m01",
        [BgmCue.Bgm_029] = "bgm_scene_yk_mauldry_m01",
        [BgmCue.Bgm_030] = "bgm_scene_yk_orchid_m01",
        [BgmCue.Bgm_031] = "bgm_scene_yk_sunset_m01",
        [BgmCue.Bgm_032] = "bgm_scene_yk_home",
        [BgmCue.Bgm_033] = "bgm_scene_28_reswin",
        [BgmCue.Bgm_034] = "bgm_scene_29_reslose",
    };

    /// <summary>The member's text, or null when the table has no row for it.</summary>
    public static string? value(this BgmCue member) => DICT.TryGetValue(member, out var text) ? text : null;
}
