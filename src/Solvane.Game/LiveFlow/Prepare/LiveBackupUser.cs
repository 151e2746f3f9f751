namespace GameData;

/// <summary>The user's growth values as they were before a live.</summary>
public sealed class LiveBackupUser
{
    public bool isRankMax;
    public int rank;
    public int exp;
    public int needExp;
    public int gold;
    public int gachaPoint;
}
