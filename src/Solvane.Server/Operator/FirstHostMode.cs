namespace Solvane.Server.Operator;

/// <summary>How the first content host behaves, so the client's switch to the second host can be seen.</summary>
public enum FirstHostMode
{
    /// <summary>Serves files normally.</summary>
    Normal = 0,

    /// <summary>Answers every file with an HTTP error.</summary>
    Fail = 1,

    /// <summary>Sends the headers and the first bytes of a file, then nothing more until the client gives up.</summary>
    Stall = 2,
}
