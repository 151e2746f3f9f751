namespace Solvane.Server.Handlers;

/// <summary>Whether a call only reads, or changes the server's data.</summary>
public enum CallKind
{
    /// <summary>Reads only; answered afresh every time.</summary>
    Read = 0,

    /// <summary>
    /// Changes data: runs in one transaction, and a byte-identical repeat for the same token gets the stored
    /// answer instead of being applied again.
    /// </summary>
    Change = 1,
}
