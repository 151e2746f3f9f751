namespace Solvane.Game.App.Sound;

/// <summary>Jingles of the live's music sheet "BGM_STG".</summary>
public static class BgmStg
{
    public const string jng_stg_mstart = "jng_stg_mstart";
    public const string jng_stg_win = "jng_stg_win";
    public const string jng_stg_lose = "jng_stg_lose";
    public const string jng_stg_draw = "jng_stg_draw";
}
