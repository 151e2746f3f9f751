/*
 * Runs either the operator's admin command or the server, chosen by the first argument. A server
 * run parses the arguments, loads the settings, publishes them in SolvaneSettings.Current, starts
 * the host, then waits for SIGINT or SIGTERM and disposes the host. A stage that fails as expected
 * writes to standard error and returns its own exit code: 64 for arguments, 78 for settings, 1 for
 * startup; help and a stop by signal return 0.
 */
using System.Runtime.InteropServices;
using Solvane.Protocol.Settings;
using Solvane.Server.Admin;
using Solvane.Server.Store;

namespace Solvane.Server;

/// <summary>The standalone server, and the operator's admin command.</summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        // The match is case-sensitive and on the first argument only; "admin x y" reaches the
        // command as "x y".
        if (args.Length > 0 && args[0] == "admin") return AdminCommand.Run(args[1..], Console.Out, Console.Error);

        ServerCommandLine options;
        try
        {
            options = ServerCommandLine.Parse(args);
        }
        catch (ArgumentException ex)
        {
            await Console.Error.WriteLineAsync($"Solvane.Server: {ex.Message}\n{ServerCommandLine.Usage}").ConfigureAwait(false);
            return 64;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(ServerCommandLine.Usage);
            return 0;
        }

        var dataRoot = options.DataRoot ?? ServerCommandLine.DefaultDataRoot();
        // A settings file named in the options replaces only this path; the data root still
        // decides the server's folder below.
        var settings = SolvaneSettings.Load(options.SettingsFile ?? Path.Combine(dataRoot, SolvaneSettings.FileName), out var settingsError);
        if (settingsError is not null)
        {
            await Console.Error.WriteLineAsync($"Solvane.Server: {settingsError}; the server does not start").ConfigureAwait(false);
            return 78;
        }
        // Set before the host starts, so startup code reading the shared settings finds the loaded
        // ones.
        SolvaneSettings.Current = settings;

        ServerHost host;
        try
        {
            host = await ServerHost.StartAsync(new ServerHostOptions
            {
                DataDirectory = ServerCommandLine.ServerFolder(dataRoot),
                ContentDirectory = options.ContentDirectory,
                Urls = options.Urls,
                BehindProxy = options.BehindProxy,
                CertificateFile = options.CertificateFile,
                PublicRoot = options.PublicRoot,
                Settings = settings,
                EnvironmentName = options.Environment,
                Store = options.Store,
                PostgresConnection = options.Store == StoreEngine.Postgres ? ServerCommandLine.PostgresConnection(settings) : null,
                AllowDebugCalls = options.AllowDebugCalls,
                SamplePlayers = options.SamplePlayers,
            }).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is ArgumentException or IOException or InvalidOperationException or System.Data.Common.DbException
            or System.Security.Cryptography.CryptographicException)
        {
            // Exception types outside the filter are not turned into exit code 1 but leave Main
            // unhandled.
            await Console.Error.WriteLineAsync($"Solvane.Server: cannot start: {ex.Message}").ConfigureAwait(false);
            return 1;
        }

        // The signal registrations live in the inner scope, so they are released before the host
        // is disposed.
        await using (host.ConfigureAwait(false))
        {
            Console.WriteLine($"Solvane.Server: serving {host.RootAddress} (API {host.ApiAddress}); Ctrl+C stops");
            using var stop = new CancellationTokenSource();
            void Stop(PosixSignalContext ctx)
            {
                // Without this the signal's default action would end the process before the host
                // is disposed.
                ctx.Cancel = true;
                stop.Cancel();
            }
            using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
            using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
            try
            {
                // This delay ends only by cancellation, which throws; the empty catch turns that
                // into a normal exit.
                await Task.Delay(Timeout.Infinite, stop.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                // asked to stop
            }
        }
        return 0;
    }
}
