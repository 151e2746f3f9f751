/*
 * Tests PackBuilder and its cache on disk, using the reduced pack that the shared fixture has
 * already built. One group compares pack contents: same bytes for another degree of parallelism,
 * and the expected files in place. Another drives EnsureBuilt, which returns the folder
 * cache/pack/InputHash(options), through a simultaneous start, a repeat call and damaged contents,
 * with PackStamp.Check telling a whole pack from a damaged one. The rest cover the naming hashes
 * and the removal of old packs. Scratch folders get a Guid in their path so runs do not collide.
 */
namespace Solvane.Content.Tests;

/// <summary>The machinery: same seed, same bytes, whatever the parallelism; the cache is built once and atomically.</summary>
[Collection(PackCollection.Name)]
public sealed class PackBuilderTests(ReducedPackFixture pack)
{
    /// <summary>
    /// Keys are paths relative to dir, so packs under different roots can be compared; only names
    /// and contents count, not file times.
    /// </summary>
    private static Dictionary<string, string> Hashes(string dir) =>
        Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories).ToDictionary(
            f => Path.GetRelativePath(dir, f),
            f => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f))));

    [Fact]
    public void The_same_seed_gives_the_same_bytes_with_two_workers_or_many()
    {
        // Lies under the fixture's root, so the fixture's cleanup still reaches it if an assertion
        // fails before the delete below.
        var other = Path.Combine(pack.Root, "serial-" + Guid.NewGuid().ToString("N"));
        // Only the parallelism differs; seed and reduced flag are copied from the fixture's
        // options, since other values there would be a different input.
        PackBuilder.Build(other, ReducedPackFixture.Options with { Parallelism = 2 });
        // Sorted because a dictionary promises no order. A file missing on one side fails the
        // comparison just as a changed hash does.
        Assert.Equal(Hashes(pack.Pack).OrderBy(p => p.Key, StringComparer.Ordinal), Hashes(other).OrderBy(p => p.Key, StringComparer.Ordinal));
        Directory.Delete(other, recursive: true);
    }

    [Fact]
    public void The_pack_has_the_layout_the_server_and_the_game_read()
    {
        foreach (var rel in new[]
                 {
                     PackLayout.MasterDocument, PackLayout.AssetVersionFile, PackLayout.StringTable, PackLayout.PublisherLogo, PackLayout.DeveloperLogo,
                     PackLayout.Bundle("Android"), PackLayout.VersionArchive, PackLayout.SoundResources + "SE_SYS.acb", PackLayout.SoundResources + "FIRST_LOAD.awb",
                     "resources/Download/001/DownloadAtlas_001.json", "resources/Download/001/DownloadEfectAtlas_001.png",
                 })
            Assert.True(File.Exists(pack.PathOf(rel)), rel);
        var version = File.ReadAllText(pack.PathOf(PackLayout.AssetVersionFile)).Trim();
        Assert.Matches(@"^1\.0\.0\.\d+$", version);
        // The report and the file must agree on the version.
        Assert.Equal(version, pack.Report.AssetVersion);
    }

    [Fact]
    public async Task EnsureBuilt_builds_once_into_the_hash_folder_even_when_started_twice_at_once()
    {
        var cache = Path.Combine(pack.Root, "cache-" + Guid.NewGuid().ToString("N"));
        var options = ReducedPackFixture.Options;
        // Both calls start on a cache that does not exist yet, so they compete to build the same
        // folder.
        var dirs = await Task.WhenAll(Task.Run(() => PackBuilder.EnsureBuilt(cache, options)), Task.Run(() => PackBuilder.EnsureBuilt(cache, options)));
        var expected = Path.Combine(cache, "pack", PackBuilder.InputHash(options));
        Assert.All(dirs, d => Assert.Equal(expected, d));
        // Exactly one entry may remain: neither a second pack nor a leftover working folder.
        Assert.Equal([expected], Directory.GetDirectories(Path.Combine(cache, "pack")));
        // A folder's write time changes when entries directly in it are added, removed or renamed,
        // so an equal time after the next call shows that the finished pack was reused.
        var stamp = Directory.GetLastWriteTimeUtc(expected);
        Assert.Equal(expected, PackBuilder.EnsureBuilt(cache, options));
        Assert.Equal(stamp, Directory.GetLastWriteTimeUtc(expected));
        Assert.Empty(Solvane.Content.Validation.PackValidator.Validate(expected));
        Directory.Delete(cache, recursive: true);
    }

    public static TheoryData<string> CacheDamage => ["stamp missing", "file missing", "file truncated", "emptied"];

    [Theory]
    [MemberData(nameof(CacheDamage))]
    public void A_damaged_pack_in_the_cache_is_built_again_in_its_place(string damage)
    {
        var cache = Path.Combine(pack.Root, "cache-" + Guid.NewGuid().ToString("N"));
        var options = ReducedPackFixture.Options;
        // The fixture's pack, put in the cache as a finished build would leave it.
        var dir = Path.Combine(cache, "pack", PackBuilder.InputHash(options));
        // Creates only the parent: Directory.Move needs it to exist but fails if the target itself
        // does.
        Directory.CreateDirectory(Path.GetDirectoryName(dir)!);
        // A copy is moved in because the fixture's own pack is shared with other tests and must
        // stay whole.
        Directory.Move(pack.Copy(), dir);
        // Written once the files are in place, so that the stamp describes the complete pack.
        PackStamp.Write(dir);
        Assert.Equal(dir, PackBuilder.EnsureBuilt(cache, options));
        var master = Path.Combine(dir, PackLayout.MasterDocument);
        // Read before the damage, to prove afterwards that the rebuild restores the same bytes.
        var good = File.ReadAllBytes(master);
        switch (damage)
        {
            case "stamp missing": File.Delete(Path.Combine(dir, PackStamp.FileName)); break;
            case "file missing": File.Delete(master); break;
            // Keeps the first third, so the file still exists and only its contents can give it
            // away.
            case "file truncated": File.WriteAllBytes(master, good[..(good.Length / 3)]); break;
            case "emptied":
                // Deletes subfolders only; files lying directly in the pack folder stay.
                foreach (var sub in Directory.GetDirectories(dir)) Directory.Delete(sub, recursive: true);
                break;
        }
        // Check returns null for a whole pack and something else for a damaged one. Asserting it
        // here shows that the damage was noticed before the rebuild is asked for.
        Assert.NotNull(PackStamp.Check(dir));

        Assert.Equal(dir, PackBuilder.EnsureBuilt(cache, options));
        Assert.Null(PackStamp.Check(dir));
        Assert.Equal(good, File.ReadAllBytes(master));
        // The rebuilt pack takes the old name, with no damaged copy left beside it.
        Assert.Equal([dir], Directory.GetDirectories(Path.Combine(cache, "pack")));
        Directory.Delete(cache, recursive: true);
    }

    /// <summary>
    /// Checks the form only: 64 uppercase hex digits, which is 32 bytes.
    /// </summary>
    [Fact]
    public void The_pack_is_named_by_the_builders_sources_not_its_compiled_bytes() =>
        Assert.Matches("^[0-9A-F]{64}$", PackBuilder.BuilderSourceHash);

    [Fact]
    public void Different_seeds_name_different_packs() =>
        Assert.NotEqual(PackBuilder.InputHash(new PackOptions(1)), PackBuilder.InputHash(new PackOptions(2)));

    [Fact]
    public void Only_the_newest_packs_stay_in_the_cache()
    {
        var packs = Path.Combine(Path.GetTempPath(), "solvane-pack-prune", Guid.NewGuid().ToString("N"));
        var made = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            var dir = Directory.CreateDirectory(Path.Combine(packs, $"pack{i}")).FullName;
            // Dates are set by hand, one day apart, because folders made in a quick loop could
            // share a time: pack0 is the oldest, pack3 the newest.
            Directory.SetLastWriteTimeUtc(dir, new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddDays(i));
            made.Add(dir);
        }
        var building = Directory.CreateDirectory(Path.Combine(packs, ".build-x")).FullName;
        try
        {
            // Keeps the oldest on purpose, the one that age alone would remove first. Of the four,
            // pack1 and pack2 must go.
            PackBuilder.RemoveOldPacks(packs, keep: made[0]);
            // The pack just built stays whatever its date, and so does the newest other one; a build in
            // progress is never touched.
            Assert.Equal([made[0], made[3]], made.Where(Directory.Exists));
            Assert.True(Directory.Exists(building));
        }
        finally
        {
            // This folder lies outside the fixture's root, so the test has to remove it itself,
            // also after a failure.
            Directory.Delete(packs, recursive: true);
        }
    }
}
