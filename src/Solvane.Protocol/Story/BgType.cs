namespace ScenarioTypes;

/// <summary>The numbered background textures of the story player and the screens that share its background.</summary>
public enum BgType
{
    None = 0,
    Bg_001 = 1, Bg_002, Bg_003, Bg_004, Bg_005, Bg_006, Bg_007, Bg_008, Bg_009, Bg_010,
    Bg_011, Bg_012, Bg_013, Bg_014, Bg_015, Bg_016, Bg_017, Bg_018, Bg_019, Bg_020,
    Bg_021, Bg_022, Bg_023, Bg_024, Bg_025, Bg_026, Bg_027, Bg_028, Bg_029, Bg_030,
    Bg_031, Bg_032, Bg_033, Bg_034, Bg_035, Bg_036, Bg_037, Bg_038, Bg_039, Bg_040,
    Bg_041, Bg_042, Bg_043, Bg_044, Bg_045, Bg_046, Bg_047, Bg_048, Bg_049, Bg_050,
    Bg_051, Bg_052, Bg_053, Bg_054, Bg_055, Bg_056, Bg_057, Bg_058, Bg_059, Bg_060,
    Bg_061, Bg_062, Bg_063, Bg_064, Bg_065, Bg_066, Bg_067, Bg_068, Bg_069, Bg_070,
    Bg_071, Bg_072, Bg_073,
}
