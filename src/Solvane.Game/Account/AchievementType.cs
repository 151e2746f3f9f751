/*
 * Numbers the achievements from 0 to 15 without gaps, because AchievementRelease uses the value as
 * an index into AchievementTypeIds: SongClear4 is 6 and so reports "solvane.ach.000007".
 */
namespace Solvane.Game.Account;

public static partial class Achievement
{
    /// <summary>The sixteen achievements the games service knows, in its order.</summary>
    public enum AchievementType
    {
        PlayerRank5 = 0,
        PlayerRank10 = 1,
        PlayerRank15 = 2,
        PlayerRank20 = 3,
        PlayerRank25 = 4,
        PlayerRank30 = 5,
        SongClear4 = 6,
        SongClear8 = 7,
        SongClear12 = 8,
        SongFullCombo4 = 9,
        SongFullCombo8 = 10,
        SongFullCombo12 = 11,
        PrologueClear_trevane = 12,
        PrologueClear_mauldry = 13,
        PrologueClear_quillspire = 14,
        PrologueClear_ventobel = 15,
    }
}
