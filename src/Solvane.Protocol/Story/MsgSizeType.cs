namespace ScenarioTypes;

/// <summary>The size of a message's text.</summary>
public enum MsgSizeType
{
    None = 0,
    Small = 1,
    Normal = 2,
    Large = 3,
}
