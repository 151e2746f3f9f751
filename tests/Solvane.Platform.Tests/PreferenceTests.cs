/*
 * Checks that preferences survive restarts, interrupted saves, damaged files and places that
 * cannot be written. Values live in memory until Save or the end of the run puts them in
 * prefs.json, with a .tmp file beside it as the intermediate step. The tests spoil those files
 * directly and then call Restart, so the values read afterwards come from disk.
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
        // Save is not called, so the value can only have been written by the ending of the run
        // inside Restart.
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
        // The half-written temporary file is ignored on loading, and the next successful save
        // leaves none behind.
        Assert.False(File.Exists(PrefsFile + ".tmp"));
    }

    [Fact]
    public void A_damaged_store_is_kept_aside_and_the_game_starts_clean()
    {
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.Save();
        File.WriteAllText(PrefsFile, "{ not json");
        Restart();
        Assert.False(PlayerPrefs.HasKey("a"));
        // The unreadable text is preserved unchanged under another name, so starting clean does
        // not destroy it.
        Assert.Equal("{ not json", File.ReadAllText(PrefsFile + ".damaged"));
    }
}

public sealed class PreferenceSaveFailureTests : EngineTest
{
    private string PrefsFile => Path.Combine(DataRoot, "client", "prefs.json");

    /// <summary>
    /// Runs the test once for each kind of storage damage.
    /// </summary>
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
            // Disposed at the end of each pass, so the damage is applied afresh for the second
            // save.
            using var _ = StorageDamage.Apply(damage, PrefsFile);
            PlayerPrefs.SetString(key, value);
            Assert.False(PlayerPrefs.Save());
            Assert.False(File.Exists(PrefsFile + ".tmp"));
            // A failed save must not lose values held in memory, including those set before the
            // trouble began.
            Assert.Equal(999, PlayerPrefs.GetInt("tutorialProgress"));
        }
        var expected = damage == StorageDamage.FullDisk ? StorageFailure.DiskFull : StorageFailure.NotWritable;
        // Two failed saves give a single report. Only the full disk has its own reason, and the
        // other kinds count as not writable.
        Assert.Equal([expected], told);

        // A directory standing at the file's path would block the next save, so it is removed
        // first.
        if (Directory.Exists(PrefsFile)) Directory.Delete(PrefsFile, recursive: true);
        Assert.True(PlayerPrefs.Save());
        // A successful save clears the remembered failure.
        Assert.Null(PlayerPrefs.saveFailure);
        Restart();
        Assert.Equal(999, PlayerPrefs.GetInt("tutorialProgress"));
        Assert.Equal("agreed", PlayerPrefs.GetString("TERMS_PREFS_KEY"));
        Assert.Equal("2", PlayerPrefs.GetString("tmp_asset_version"));
    }
}
