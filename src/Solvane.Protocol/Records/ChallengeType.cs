namespace GameData;

/// <summary>The kind of a chart challenge.</summary>
public enum ChallengeType
{
    None = 0,
    ScoreOver = 1,
    ComboOver = 2,
    NotesCountOver = 3,
    NotesCountUnder = 4,
    FixedBand = 5,
    FixedChara = 6,
    FixedCard = 7,
}
