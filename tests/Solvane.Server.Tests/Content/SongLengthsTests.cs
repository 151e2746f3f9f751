/*
 * Checks how SongLengths finds a song's length in the sound archives of a content pack, and how
 * long it keeps an answer. Each test builds a temporary pack, writes an archive that is really a
 * zip holding one JSON cue sheet, and asks for the length in seconds. A length once found is kept,
 * while a missing archive is looked for again after a wait, which a hand-moved clock measures
 * without sleeping.
 */
using System.IO.Compression;
using System.Text;
using Solvane.Server.Content;
using Solvane.Server.Tests.Support;

namespace Solvane.Server.Tests.Content;

public class SongLengthsTests
{
    private const string Folder = "host/SRVN1/Assets/CpkFile";

    /// <summary>A clock that moves only when told.</summary>
    private sealed class HandClock : TimeProvider
    {
        public long Ticks { get; set; }

        /// <summary>
        /// One timestamp unit equals one TimeSpan tick, so the tests can add TimeSpan ticks
        /// directly to the clock.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => Ticks;
    }

    private static void WriteArchive(string pack, string sheet, string acb)
    {
        var dir = Path.Combine(pack, Folder);
        Directory.CreateDirectory(dir);
        // The using declarations close in reverse order, the entry before the archive, and the
        // zip's directory is written only on that last close.
        using var zip = ZipFile.Open(Path.Combine(dir, sheet + ".cpk"), ZipArchiveMode.Create);
        using var entry = zip.CreateEntry(sheet + ".acb").Open();
        entry.Write(Encoding.UTF8.GetBytes(acb));
    }

    private static string Sheet(int lengthMs) =>
        $$"""{"format":"solvane-acb","version":1,"name":"song_x","cues":[{"id":0,"name":"song_x","length_ms":{{lengthMs}},"category":"music"}]}""";

    [Fact]
    public void A_song_s_length_is_its_first_cue_s_end_read_once()
    {
        using var temp = new TempFolder();
        WriteArchive(temp.Path, "song_x", Sheet(93_500));
        var lengths = new SongLengths(temp.Path);
        Assert.Equal(93.5, lengths.Seconds("song_x"));
        // With the archive gone, the second answer can come only from what the first call kept.
        File.Delete(Path.Combine(temp.Path, Folder, "song_x.cpk"));
        Assert.Equal(93.5, lengths.Seconds("song_x"));
    }

    /// <summary>
    /// The first case is no zip at all; the second is a sound zip whose sheet names another format.
    /// Both must give null rather than throw.
    /// </summary>
    [Theory]
    [InlineData("not a zip", false)]
    [InlineData("""{"format":"other"}""", true)]
    public void A_damaged_archive_gives_no_length(string content, bool asSheet)
    {
        using var temp = new TempFolder();
        if (asSheet) WriteArchive(temp.Path, "song_x", content);
        else
        {
            Directory.CreateDirectory(Path.Combine(temp.Path, Folder));
            File.WriteAllText(Path.Combine(temp.Path, Folder, "song_x.cpk"), content);
        }
        Assert.Null(new SongLengths(temp.Path).Seconds("song_x"));
    }

    [Fact]
    public void A_missing_archive_is_looked_for_again_only_after_a_while()
    {
        using var temp = new TempFolder();
        var clock = new HandClock();
        var lengths = new SongLengths(temp.Path, clock);
        Assert.Null(lengths.Seconds("song_x"));

        WriteArchive(temp.Path, "song_x", Sheet(60_000));
        // At 29 seconds the earlier miss still stands although the archive now exists; 2 more make
        // 31, and the file is found.
        clock.Ticks += TimeSpan.FromSeconds(29).Ticks;
        Assert.Null(lengths.Seconds("song_x"));
        clock.Ticks += TimeSpan.FromSeconds(2).Ticks;
        Assert.Equal(60.0, lengths.Seconds("song_x"));
    }
}
