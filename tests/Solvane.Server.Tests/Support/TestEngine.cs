using Solvane.Server.Store;

namespace Solvane.Server.Tests.Support;

/// <summary>
/// The store engine this run of the server tests uses: SQLite, or PostgreSQL when SOLVANE_TEST_STORE is
/// "postgres" (./test.sh runs the suite once for each). Without a database to reach, the PostgreSQL run
/// reports every store case as skipped, with the reason.
/// </summary>
internal static class TestEngine
{
    public static StoreEngine Current { get; } =
        Environment.GetEnvironmentVariable("SOLVANE_TEST_STORE") == "postgres" ? StoreEngine.Postgres : StoreEngine.Sqlite;

    /// <summary>The administrator connection of the throwaway cluster (SOLVANE_PG).</summary>
    public static string? PostgresAdmin { get; } = Environment.GetEnvironmentVariable("SOLVANE_PG") is { Length: > 0 } cs ? cs : null;

    /// <summary>Why this run cannot test its engine, or null when it can.</summary>
    public static string? SkipReason { get; } = Current == StoreEngine.Postgres && PostgresAdmin is null
        ? "PostgreSQL cannot be had: " + (Environment.GetEnvironmentVariable("SOLVANE_PG_SKIP") is { Length: > 0 } why ? why : "SOLVANE_PG is not set")
        : null;
}
