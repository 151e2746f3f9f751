/*
 * Checks what ServerLogFile leaves on disk by writing through the logger factory it opens and then
 * reading the files back. Each test disposes the factory before it reads, so the writer is
 * finished with the files. xUnit builds a new instance per test, which gives each one its own
 * folder, and Dispose removes it.
 */
using Microsoft.Extensions.Logging;

namespace Solvane.EndToEnd.Tests.Net;

/// <summary>The embedded server's log file: its owner's alone, masked, and rotated at its size.</summary>
public sealed class ServerLogFileTests : IDisposable
{
    /// <summary>
    /// The random part keeps runs apart; Dispose deletes that parent folder, not just "server"
    /// inside it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "solvane-server-log", Guid.NewGuid().ToString("N"), "server");

    private string LogPath => Path.Combine(_folder, ServerLogFile.FileName);

    [Fact]
    public void The_log_is_rotated_at_its_size_into_three_files_at_most_each_within_the_limit()
    {
        const int limit = 4096;
        using (var factory = ServerLogFile.Open(_folder, limit)!)
        {
            var log = factory.CreateLogger("Solvane.Server");
            // The messages alone come to 8,690 characters, more than two files of 4,096 bytes can
            // hold, so a third is needed.
            for (var i = 0; i < 400; i++) log.LogInformation("line {Number} of a long run", i);
        }

        var files = Directory.GetFiles(_folder).Select(f => Path.GetFileName(f)).Order().ToArray();
        Assert.Equal(["server.log", "server.log.1", "server.log.2"], files);
        Assert.All(files, f => Assert.InRange(new FileInfo(Path.Combine(_folder, f!)).Length, 1, limit));
        // the newest lines are in server.log, the ones just before in server.log.1
        Assert.Contains("line 399 ", File.ReadAllText(LogPath), StringComparison.Ordinal);
        var before = File.ReadAllLines(LogPath + ".1");
        var firstNow = File.ReadAllLines(LogPath)[0];
        // The numbers must run on across the two files, which shows that rotation drops no line
        // between them.
        Assert.Equal(Number(before[^1]) + 1, Number(firstNow));
    }

    private static int Number(string line) => int.Parse(line.Split("line ")[1].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void Only_the_owner_may_read_the_log_and_its_folder_even_when_an_older_run_left_them_open()
    {
        Directory.CreateDirectory(_folder);
        File.SetUnixFileMode(_folder, (UnixFileMode)0b111_101_101);
        File.WriteAllText(LogPath, "an older run\n");
        // Folder and file start readable by others (755 and 644); opening the log must tighten
        // them to 700 and 600 and keep the old text.
        File.SetUnixFileMode(LogPath, (UnixFileMode)0b110_100_100);

        using (ServerLogFile.Open(_folder, 1 << 20)) { }

        Assert.Equal((UnixFileMode)0b111_000_000, File.GetUnixFileMode(_folder));
        Assert.Equal((UnixFileMode)0b110_000_000, File.GetUnixFileMode(LogPath));
        Assert.StartsWith("an older run\n", File.ReadAllText(LogPath), StringComparison.Ordinal);
    }

    [Fact]
    public void A_line_that_quotes_a_request_or_an_answer_keeps_none_of_its_secrets()
    {
        using (var factory = ServerLogFile.Open(_folder, 1 << 20)!)
        {
            var log = factory.CreateLogger("Microsoft.AspNetCore.Hosting.Diagnostics");
            log.LogWarning("GET http://127.0.0.1:1/api/?class=auth&method=chk_login&device_id=DEV-SECRET&secret_key=KEY-SECRET&stamp=1");
            log.LogError(new InvalidOperationException("answer {\"token\":\"TOKEN-SECRET\"}"), "failed");
        }
        var text = File.ReadAllText(LogPath);
        Assert.Contains("method=chk_login&device_id=***&secret_key=***", text, StringComparison.Ordinal);
        // The planted values end in upper-case SECRET and the comparison is ordinal, so the key
        // name secret_key may stay in the text.
        Assert.DoesNotContain("SECRET", text, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        try { Directory.Delete(Path.GetDirectoryName(_folder)!, recursive: true); } catch (IOException) { }
    }
}
