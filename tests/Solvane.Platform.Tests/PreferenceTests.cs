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
        Assert.Equal("{ not json", File.ReadAllText(PrefsFile + ".damaged"));
    }
}
