namespace ScenarioTypes;

/// <summary>An emotion icon over a character's head.</summary>
public enum EmotionType
{
    None = 0,
    Surprise = 1,
    Question = 2,
    Realize = 3,
    Silent = 4,
    Inspiration = 5,
    Enjoy = 6,
    Sweat = 7,
    Angry = 8,
    Heart = 9,
    Dejection = 10,
}
