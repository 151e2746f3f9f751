namespace Solvane.Game.App.Sound;

/// <summary>Names of the cue sheets and archives.</summary>
public static class Sheet
{
    public const string commonSe = "SE_SYS";
    public const string titleBgm = "FIRST_LOAD";
    public const string stg = "SE_STG";
    public const string stgSkill1 = "SE_STG_SKILL1";
    public const string commonBgm = "BGM_SYS";
    public const string bgmStg = "BGM_STG";
}
