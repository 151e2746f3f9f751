namespace Solvane.Server.Store;

/// <summary>What a login token is worth.</summary>
public enum SessionState
{
    /// <summary>The player's current login token.</summary>
    Live = 0,

    /// <summary>Replaced by a later login of the same player: an unknown token from then on.</summary>
    Replaced = 1,

    /// <summary>The account was taken over by another device: answered with take-over finished.</summary>
    Superseded = 2,
}
