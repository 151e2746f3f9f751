namespace Solvane.Server.Store;

/// <summary>Which database keeps the server's state.</summary>
public enum StoreEngine
{
    /// <summary>One file in the server's folder: a household's server, and the game's embedded one.</summary>
    Sqlite,

    /// <summary>A PostgreSQL database that several server processes share.</summary>
    Postgres,
}
