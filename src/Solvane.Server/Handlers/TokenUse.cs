namespace Solvane.Server.Handlers;

/// <summary>Whether a call acts for a logged-in player.</summary>
public enum TokenUse
{
    /// <summary>Sent before a login (device checks, versions, master data): no token needed.</summary>
    None = 0,

    /// <summary>Needs the current login token of a registered player, and acts for that player only.</summary>
    Required = 1,
}
