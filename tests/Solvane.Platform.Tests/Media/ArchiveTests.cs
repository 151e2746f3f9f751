/*
 * Tests binding archive files to a binder, reading entries through it, and installing archives by
 * download. Most tests write a real archive into the persistent data folder, bind it by bare name
 * and read it back, directly or through a load request that needs frames to finish. HeadlessHost
 * steps the test's own engine until such a request is done or a limit is reached. Bad names and
 * damaged files are expected to end in an error status or a null result, not in an exception.
 */
using System.Text;

namespace Solvane.Platform.Tests.Media;

public sealed class ArchiveTests : EngineTest
{
    private string Folder => Application.persistentDataPath;

    /// <summary>
    /// Stores the texts as UTF-8 entries in the folder the tests bind from. Writing a name a second
    /// time replaces the archive, which the test of kept bytes relies on.
    /// </summary>
    private void WriteArchive(string name, params (string File, string Text)[] files) =>
        ArchiveFileSystem.Write(Path.Combine(Folder, name), files.Select(f => KeyValuePair.Create(f.File, Encoding.UTF8.GetBytes(f.Text))));

    [Fact]
    public void A_bound_archive_reads_its_files_by_name_until_it_is_unbound()
    {
        WriteArchive("cpk_version.cpk", ("cpk_version.txt", "BGM_SYS.cpk,abc\n"));
        var binder = new ArchiveBinder();
        var bind = ArchiveFileSystem.BindArchive(binder, Folder, "cpk_version.cpk");
        // Binding is complete on return, with no frame stepped; loading a file below does need
        // frames.
        Assert.Equal(ArchiveRequestStatus.Complete, bind.status);
        Assert.NotEqual(0u, bind.bindId);
        Assert.Equal(1, ArchiveFileSystem.bindCount);

        var load = ArchiveFileSystem.LoadFile(binder, "cpk_version.txt");
        // The result must be asserted: StepUntil answers whether the condition came true within
        // the limit, and the bytes are read right after it.
        Assert.True(new HeadlessHost(Engine).StepUntil(() => load.isDone, 600));
        Assert.Equal("BGM_SYS.cpk,abc\n", Encoding.UTF8.GetString(load.bytes!));

        ArchiveFileSystem.Unbind(bind.bindId);
        ArchiveFileSystem.Unbind(bind.bindId); // a second time is nothing
        Assert.Equal(0, ArchiveFileSystem.bindCount);
        Assert.Null(binder.ReadAllBytes("cpk_version.txt"));
    }

    [Fact]
    public void A_file_read_off_the_main_thread_is_kept_and_handed_over_without_reading_the_archive_again()
    {
        WriteArchive("BGM_STG_SONG_02.cpk", ("BGM_STG_SONG_02.awb", "the music"));
        var binder = new ArchiveBinder();
        var bind = ArchiveFileSystem.BindArchive(binder, Folder, "BGM_STG_SONG_02.cpk");
        var load = ArchiveFileSystem.LoadFile(binder, "BGM_STG_SONG_02.awb");
        Assert.True(new HeadlessHost(Engine).StepUntil(() => load.isDone, 600));
        // Hands the loaded array to the binder, so later reads by that name return it. This has to
        // happen before the archive is rewritten.
        binder.Keep(load);

        // The file on the device changes under the binding: the kept bytes are what a read hands over.
        WriteArchive("BGM_STG_SONG_02.cpk", ("BGM_STG_SONG_02.awb", "other bytes"));
        // Compares references, not contents: the binder must hand over the very array that was
        // loaded, without a copy.
        Assert.Same(load.bytes, binder.ReadAllBytes("BGM_STG_SONG_02.awb"));

        ArchiveFileSystem.Unbind(bind.bindId);
        Assert.Null(binder.ReadAllBytes("BGM_STG_SONG_02.awb")); // kept bytes go with the binding
        binder.Release();
    }

    [Fact]
    public void Two_bindings_get_their_own_ids_and_the_newest_wins_a_shared_name()
    {
        WriteArchive("a.cpk", ("x.acb", "old"), ("only_a.txt", "a"));
        WriteArchive("b.cpk", ("x.acb", "new"));
        var binder = new ArchiveBinder();
        var first = ArchiveFileSystem.BindArchive(binder, Folder, "a.cpk").bindId;
        var second = ArchiveFileSystem.BindArchive(binder, Folder, "b.cpk").bindId;
        Assert.NotEqual(first, second);
        // Both archives hold x.acb, and b.cpk was bound later, so its "new" is read. only_a.txt is
        // missing from b.cpk, so the search goes on to a.cpk.
        Assert.Equal("new", Encoding.UTF8.GetString(binder.ReadAllBytes("x.acb")!));
        Assert.Equal("a", Encoding.UTF8.GetString(binder.ReadAllBytes("only_a.txt")!));
        // Releasing the binder ends both of its bindings without an Unbind call for either id.
        binder.Release();
        Assert.False(ArchiveFileSystem.IsBound(first));
        Assert.False(ArchiveFileSystem.IsBound(second));
    }

    [Fact]
    public void A_missing_or_broken_archive_fails_to_bind_with_an_error_text()
    {
        // This file exists but is no zip, so it covers a different failure from the absent one.
        // Neither may raise the bind count.
        File.WriteAllText(Path.Combine(Folder, "broken.cpk"), "not a zip");
        var binder = new ArchiveBinder();
        Assert.Equal(ArchiveRequestStatus.Error, ArchiveFileSystem.BindArchive(binder, Folder, "absent.cpk").status);
        var broken = ArchiveFileSystem.BindArchive(binder, Folder, "broken.cpk");
        Assert.Equal(ArchiveRequestStatus.Error, broken.status);
        Assert.Contains("broken.cpk", broken.error);
        Assert.Equal(0, ArchiveFileSystem.bindCount);
    }

    /// <summary>
    /// The names cover a parent path, an absolute path, a subfolder, an empty name, an embedded NUL
    /// and a bare "..". A name is expected to be a plain file name inside the folder.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("/etc/passwd")]
    [InlineData("a/b")]
    [InlineData("")]
    [InlineData("nul\0name.cpk")]
    [InlineData("..")]
    public void Hostile_names_are_refused_like_missing_files(string name)
    {
        WriteArchive("good.cpk", ("good.txt", "x"));
        var binder = new ArchiveBinder();
        using var log = Log.Capture();
        var bind = ArchiveFileSystem.BindArchive(binder, Folder, name);
        Assert.Equal(ArchiveRequestStatus.Error, bind.status);
        // The caller sees the same text as for a missing file; the refusal itself appears only in
        // the log.
        Assert.Equal("file not found", bind.error);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("refused", StringComparison.Ordinal));
        // A NUL in the name must not reach the log output as it is.
        Assert.DoesNotContain(log.Texts, t => t.Contains('\0', StringComparison.Ordinal));

        // A working binding is needed here, so that the null from the read below comes from the
        // name and not from an empty binder.
        ArchiveFileSystem.BindArchive(binder, Folder, "good.cpk");
        Assert.Null(binder.ReadAllBytes(name));
        var install = ArchiveInstaller.Install("http://127.0.0.1:9/never", Folder, name);
        Assert.True(new HeadlessHost(Engine).StepUntil(() => install.isDone, 10));
        // The error concerns the name, not the connection, so the name is judged whatever the
        // address is.
        Assert.Equal("file not found", install.error);
        Assert.Null(Audio.AddCueSheet(name, binder));
    }

    [Fact]
    public void An_archive_inside_with_a_hostile_entry_name_hides_that_entry()
    {
        var path = Path.Combine(Folder, "evil.cpk");
        // Built with ZipFile directly so that the entry names go in unchanged. In Create mode a
        // zip allows one open entry at a time, so the first stream is closed before the second
        // entry is made, and the archive itself is closed before binding.
        using (var zip = System.IO.Compression.ZipFile.Open(path, System.IO.Compression.ZipArchiveMode.Create))
        {
            using (var s = zip.CreateEntry("../escape.txt").Open()) s.Write("x"u8);
            using (var s = zip.CreateEntry("fine.txt").Open()) s.Write("y"u8);
        }
        var binder = new ArchiveBinder();
        ArchiveFileSystem.BindArchive(binder, Folder, "evil.cpk");
        // One bad entry does not spoil the archive: it still binds and lists the other.
        Assert.Equal(["fine.txt"], binder.bindings[0].fileNames);
    }

    [Fact]
    public void The_installer_downloads_to_a_temporary_file_and_moves_it_into_place()
    {
        var payload = new byte[300_000];
        // The fixed seed gives the same bytes on every run.
        new Random(3).NextBytes(payload);
        using var server = new LoopbackServer(path => path == "/BGM_SYS.cpk" ? (200, payload) : (404, "no"u8.ToArray()));
        // An older file is already in place, so the install has to replace it and not merely
        // create it.
        File.WriteAllText(Path.Combine(Folder, "BGM_SYS.cpk"), "old");
        var host = new HeadlessHost(Engine);
        var seenTemporary = new List<string>();
        var request = ArchiveInstaller.Install(server.BaseUrl + "BGM_SYS.cpk", Folder, "BGM_SYS.cpk");
        var progress = new List<float>();
        // The condition doubles as a probe: whenever it is polled, it samples the progress and the
        // names in the temporary folder before it reports whether the request is done.
        Assert.True(host.StepUntil(() =>
        {
            progress.Add(request.progress);
            seenTemporary.AddRange(Directory.EnumerateFiles(Application.temporaryCachePath).Select(Path.GetFileName)!);
            return request.isDone;
        }, 1200));
        Assert.Null(request.error);
        Assert.Equal(ArchiveRequestStatus.Complete, request.status);
        Assert.Equal(payload, File.ReadAllBytes(Path.Combine(Folder, "BGM_SYS.cpk")));
        Assert.Equal(1f, request.progress);
        Assert.Equal(progress.Order(), progress); // never goes back
        // A half-finished download must not carry the .cpk ending, and once the install is over
        // the temporary folder must be empty.
        Assert.DoesNotContain(seenTemporary, n => n.EndsWith(".cpk", StringComparison.Ordinal));
        Assert.Empty(Directory.EnumerateFiles(Application.temporaryCachePath));

        // The target name is the same as before, so a failed download could damage the installed
        // archive if it wrote there before knowing the outcome.
        var missing = ArchiveInstaller.Install(server.BaseUrl + "nothing.cpk", Folder, "BGM_SYS.cpk");
        Assert.True(host.StepUntil(() => missing.isDone, 1200));
        Assert.Equal(ArchiveRequestStatus.Error, missing.status);
        Assert.Contains("404", missing.error);
        Assert.Equal(payload, File.ReadAllBytes(Path.Combine(Folder, "BGM_SYS.cpk"))); // the old file stays
    }
}
