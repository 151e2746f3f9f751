namespace ScenarioTypes;

/// <summary>How a text appears.</summary>
public enum MsgShowType
{
    None = 0,
    Typing = 1,
    Fade = 2,
    Immidiate = 3,
}
