/*
 * Drives PlayerPrefs against its store on disk, client/prefs.json under the data root, and checks
 * what survives. The tests write through the setters or plant text straight into the file, then
 * call Restart so that the next read comes from disk and not from memory. The first class covers
 * kinds, crash leftovers and damaged content; the second makes the path unwritable with
 * StorageDamage and checks that failed saves lose nothing.
 */
namespace Solvane.Platform.Tests;

public sealed class PreferenceTests : EngineTest
{
    private string PrefsFile => Path.Combine(DataRoot, "client", "prefs.json");

    [Fact]
    public void Values_keep_their_kind_and_survive_a_restart()
    {
        PlayerPrefs.SetInt("count", 7);
        PlayerPrefs.SetFloat("volume", 0.25f);
        PlayerPrefs.SetString("name", "ソルヴェイン");
        PlayerPrefs.Save();
        Restart();
        Assert.Equal(7, PlayerPrefs.GetInt("count"));
        Assert.Equal(0.25f, PlayerPrefs.GetFloat("volume"));
        Assert.Equal("ソルヴェイン", PlayerPrefs.GetString("name"));
        // Asking for another kind gives the default, as the engine's store does.
        Assert.Equal(5, PlayerPrefs.GetInt("name", 5));
        Assert.Equal("x", PlayerPrefs.GetString("missing", "x"));
        PlayerPrefs.DeleteKey("count");
        Assert.False(PlayerPrefs.HasKey("count"));
    }

    [Fact]
    public void Unsaved_values_are_saved_when_the_run_ends()
    {
        PlayerPrefs.SetInt("late", 1);
        // No Save comes before this, so the value reaches the second run only if ending the first
        // one writes it.
        Restart();
        Assert.Equal(1, PlayerPrefs.GetInt("late"));
    }

    [Fact]
    public void A_crash_between_write_and_rename_keeps_the_last_saved_store()
    {
        PlayerPrefs.SetString("iv_value", "first");
        PlayerPrefs.Save();
        // The next save died after writing part of its temporary file and before the rename.
        File.WriteAllText(PrefsFile + ".tmp", "{\"iv_value\": {\"s\": \"sec");
        Restart();
        Assert.Equal("first", PlayerPrefs.GetString("iv_value"));
        PlayerPrefs.SetString("iv_value", "second");
        PlayerPrefs.Save();
        Restart();
        Assert.Equal("second", PlayerPrefs.GetString("iv_value"));
        // The partial file left by the crash is gone too: it neither blocks the later save nor
        // outlives it.
        Assert.False(File.Exists(PrefsFile + ".tmp"));
    }

    [Fact]
    public void A_damaged_store_is_kept_aside_and_the_game_starts_clean()
    {
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.Save();
        File.WriteAllText(PrefsFile, "{ not json");
        Restart();
        // The value was saved before the file was overwritten, so its absence shows that nothing
        // of the old store is carried over.
        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.Equal("{ not json", File.ReadAllText(PrefsFile + ".damaged"));
    }

    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("7")]
    [InlineData("\"prefs\"")]
    public void A_store_that_is_no_object_counts_as_damaged(string text)
    {
        // WriteAllText makes no folders, so the client folder must already exist here. Each text
        // is valid JSON; it is the root, an array, a number or a string, that makes it count as
        // damaged.
        File.WriteAllText(PrefsFile, text);
        Restart();
        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.Equal(text, File.ReadAllText(PrefsFile + ".damaged"));
    }

    [Fact]
    public void Entries_of_a_wrong_type_read_as_missing_and_the_others_are_kept()
    {
        // A good entry is an object whose key gives the kind: i, f or s. 9999999999 is above the
        // int maximum of 2147483647 and 1e300 above the float maximum of about 3.4e38, so both
        // must read as missing.
        File.WriteAllText(PrefsFile, """
            {"int": {"i": 3}, "float": {"f": 0.75}, "text": {"s": "ok"},
             "i as text": {"i": "3"}, "f as text": {"f": "loud"}, "s as number": {"s": 5}, "i as fraction": {"i": 1.5},
             "i too large": {"i": 9999999999}, "f too large": {"f": 1e300}, "bare number": 4, "list": [1], "empty": {}, "null": null}
            """);
        Restart();
        Assert.Equal((3, 0.75f, "ok"), (PlayerPrefs.GetInt("int"), PlayerPrefs.GetFloat("float"), PlayerPrefs.GetString("text")));
        foreach (var key in new[] { "i as text", "f as text", "s as number", "i as fraction", "i too large", "f too large", "bare number", "list", "empty", "null" })
            Assert.False(PlayerPrefs.HasKey(key), key);
        Assert.Equal(0.5f, PlayerPrefs.GetFloat("f as text", 0.5f));

        // the next save writes the kept entries only, each in its own shape
        PlayerPrefs.SetInt("next", 1);
        Assert.True(PlayerPrefs.Save());
        Restart();
        Assert.Equal((3, 0.75f, "ok", 1), (PlayerPrefs.GetInt("int"), PlayerPrefs.GetFloat("float"), PlayerPrefs.GetString("text"), PlayerPrefs.GetInt("next")));
        Assert.False(PlayerPrefs.HasKey("i as text"));
    }
}

public sealed class PreferenceSaveFailureTests : EngineTest
{
    private string PrefsFile => Path.Combine(DataRoot, "client", "prefs.json");

    public static TheoryData<string> Damages => new(StorageDamage.All);

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_save_that_cannot_be_written_keeps_the_values_tells_once_leaves_no_temporary_file_and_the_next_save_writes_all(string damage)
    {
        var told = new List<StorageFailure>();
        PlayerPrefs.saveFailed = told.Add;
        PlayerPrefs.SetInt("tutorialProgress", 999);
        // Two saves while the place stays unwritable, each with something new to write.
        foreach (var (key, value) in new[] { ("TERMS_PREFS_KEY", "agreed"), ("tmp_asset_version", "2") })
        {
            // Undone at the end of each pass, so the second save meets the damage made anew. The
            // folder in place is the exception: its undo does nothing, which is why the test
            // deletes that folder itself before the last save.
            using var _ = StorageDamage.Apply(damage, PrefsFile);
            PlayerPrefs.SetString(key, value);
            Assert.False(PlayerPrefs.Save());
            Assert.False(File.Exists(PrefsFile + ".tmp"));
            Assert.Equal(999, PlayerPrefs.GetInt("tutorialProgress"));
        }
        var expected = damage == StorageDamage.FullDisk ? StorageFailure.DiskFull : StorageFailure.NotWritable;
        // Two saves failed but one report is expected: a repeat of the same failure is not told
        // again.
        Assert.Equal([expected], told);

        if (Directory.Exists(PrefsFile)) Directory.Delete(PrefsFile, recursive: true);
        // Nothing was set since the last failed save, so the values must still be waiting to be
        // written.
        Assert.True(PlayerPrefs.Save());
        Assert.Null(PlayerPrefs.saveFailure);
        Restart();
        Assert.Equal(999, PlayerPrefs.GetInt("tutorialProgress"));
        Assert.Equal("agreed", PlayerPrefs.GetString("TERMS_PREFS_KEY"));
        Assert.Equal("2", PlayerPrefs.GetString("tmp_asset_version"));
    }
}
