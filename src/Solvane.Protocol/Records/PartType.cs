namespace GameData;

/// <summary>The part a character plays.</summary>
public enum PartType
{
    Vo = 1,
    Gu = 2,
    Ba = 3,
    Dr = 4,
}
