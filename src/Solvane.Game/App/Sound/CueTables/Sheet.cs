/*
 * Keeps the sheet names as constants, which SoundManager.ResetCueSheet needs to match the two
 * built-in sheets in a constant pattern.
 */
namespace Solvane.Game.App.Sound;

/// <summary>Names of the cue sheets and archives.</summary>
public static class Sheet
{
    public const string commonSe = Solvane.Protocol.BuiltIn.BuiltInResources.SystemEffects;
    public const string titleBgm = Solvane.Protocol.BuiltIn.BuiltInResources.FirstLoadMusic;
    public const string stg = "SE_STG";
    public const string stgSkill1 = "SE_STG_SKILL1";
    public const string commonBgm = "BGM_SYS";
    public const string bgmStg = "BGM_STG";
}
