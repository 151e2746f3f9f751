namespace GameData;

/// <summary>The age group the player declared, which limits medal purchases.</summary>
public enum AgeGroupType
{
    Unset = 0,
    UnderFifteen = 1,
    Middle = 2,
    OverTwenty = 3,
}
