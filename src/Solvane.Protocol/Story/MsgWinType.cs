namespace ScenarioTypes;

/// <summary>The balloon of the message window.</summary>
public enum MsgWinType
{
    None = 0,
    Normal = 1,
    Punk = 2,
    Think = 3,
}
