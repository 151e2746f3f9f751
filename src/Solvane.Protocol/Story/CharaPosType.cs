namespace ScenarioTypes;

/// <summary>A character position, left to right.</summary>
public enum CharaPosType
{
    None = 0,
    Pos1 = 1,
    Pos2 = 2,
    Pos3 = 3,
    Pos4 = 4,
    Pos5 = 5,
    Pos6 = 6,
    Pos7 = 7,
}
