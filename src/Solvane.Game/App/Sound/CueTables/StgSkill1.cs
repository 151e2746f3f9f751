namespace Solvane.Game.App.Sound;

/// <summary>The skill sound of the sheet "SE_STG_SKILL1".</summary>
public static class StgSkill1
{
    public const string se_stg_skill1 = "se_stg_skill1";
}
