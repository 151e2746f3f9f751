/*
 * Covers how the server picks its store and finds the PostgreSQL connection: the command line
 * names only the engine, and the connection comes from the settings file or the environment. The
 * last test starts a host on PostgreSQL and searches its log for the password.
 */
using Microsoft.Extensions.Logging;
using Npgsql;
using Solvane.Protocol.Settings;
using Solvane.Server.Store;
using Solvane.Server.Tests.Support;

namespace Solvane.Server.Tests.Hosting;

public class StoreOptionTests
{
    /// <summary>
    /// No arguments at all mean SQLite.
    /// </summary>
    [Theory]
    [InlineData(new string[0], StoreEngine.Sqlite)]
    [InlineData(new[] { "--store", "sqlite" }, StoreEngine.Sqlite)]
    [InlineData(new[] { "--store", "postgres" }, StoreEngine.Postgres)]
    public void The_store_is_chosen_by_name(string[] args, StoreEngine expected) =>
        Assert.Equal(expected, ServerCommandLine.Parse(args).Store);

    [Theory]
    [InlineData("--store", "mysql")]
    [InlineData("--pg", "Host=x")] // no option takes a connection string
    public void Unknown_stores_and_connection_options_are_refused(string option, string value) =>
        Assert.Throws<ArgumentException>(() => ServerCommandLine.Parse([option, value]));

    [Fact]
    public void The_settings_file_comes_before_the_environment()
    {
        var fromFile = new SolvaneSettings { PostgresConnection = "Host=from-file" };
        Assert.Equal("Host=from-file", ServerCommandLine.PostgresConnection(fromFile));
        // The variable may or may not be set on the machine running the tests, so the expected
        // value is read from it; an empty one counts as not set and gives null.
        Assert.Equal(Environment.GetEnvironmentVariable(ServerCommandLine.PostgresVariable) is { Length: > 0 } env ? env : null,
            ServerCommandLine.PostgresConnection(new SolvaneSettings()));
    }

    [EngineFact(StoreEngine.Postgres)]
    public async Task The_log_names_the_database_but_never_its_password()
    {
        using var place = new TestStore();
        var lines = new CollectingLogger();
        using var factory = LoggerFactory.Create(b => b.AddProvider(lines).SetMinimumLevel(LogLevel.Trace));
        // Starting and stopping the host is enough to write the lines wanted, so the body stays
        // empty.
        await using (await ServerHost.StartAsync(new ServerHostOptions
        {
            DataDirectory = place.DataDirectory,
            Store = StoreEngine.Postgres,
            PostgresConnection = place.Connection,
            LoggerFactory = factory,
        }))
        {
        }
        // Parsing the connection string gives the bare password, so the search does not depend on
        // how the string is written.
        var password = new NpgsqlConnectionStringBuilder(place.Connection).Password!;
        Assert.Contains(lines.Lines, l => l.Contains("PostgreSQL host=", StringComparison.Ordinal));
        Assert.DoesNotContain(lines.Lines, l => l.Contains(password, StringComparison.Ordinal));
    }
}
