/*
 * Checks how the player's settings travel between AppConfigData, the static key objects of
 * PlayerPrefsInfo and the preference store. Initialize, the Load methods and the Save methods are
 * driven against a headless engine, and the results are read back through the config object,
 * through PlayerPrefs or through a second engine on the same data root. The key objects are static
 * and hold loaded values, so a test that changes engines must call ReloadAll after each start.
 */
using Solvane.Game.App.Storage;
using Solvane.Platform;
using static Solvane.Game.App.Storage.AppConfigData.LiveConfig;

namespace Solvane.Game.Tests.Storage;

public class AppConfigDataTests
{
    [Fact]
    public void Initialize_loads_only_the_application_group()
    {
        using var engine = new TestEngine();
        var config = new AppConfigData();
        config.Initialize();
        Assert.Equal(0.5f, config.appConfig!.bgmVolume);
        Assert.Equal(0.5f, config.appConfig.seVolume);
        Assert.Equal(0.5f, config.appConfig.voiceVolume);
        Assert.Equal(1, config.appConfig.messageSpeed);
        // These are bare type defaults, not stored ones: the stored default of both flags is 1, so
        // false here shows that Initialize did not load the live group.
        Assert.Equal((0, false, false, TapSEType.A), (config.liveConfig!.scoreSpd, config.liveConfig.isShowCutin, config.liveConfig.isShowTapEffect, config.liveConfig.tapSeType));
        Assert.Equal(0, config.timingConfig!.adjustValue);
        var live = config.LoadLiveConfig();
        Assert.True(live.isShowCutin);
        Assert.True(live.isShowTapEffect);
    }

    [Fact]
    public void Saved_settings_reach_their_keys_and_survive_a_flush_and_restart()
    {
        var root = Path.Combine(Path.GetTempPath(), "solvane-config-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (Engine.CreateHeadless(new EngineOptions { DataRoot = root, Seed = 1 }))
            {
                PlayerPrefsInfo.ReloadAll();
                var config = new AppConfigData();
                config.Initialize();
                config.SaveApplicationConfig(0.1f, 0.7f, 1f, 2);
                config.SaveLiveConfig(5, false, true, TapSEType.C);
                config.SaveTimingConfig(-7);
                // Flags are stored as the integers 0 and 1 and the enum as its number, so
                // TapSEType.C arrives as 2.
                Assert.Equal((5, 0, 1, 2), (PlayerPrefs.GetInt("scoreSpeedKey"), PlayerPrefs.GetInt("showCutinKey"), PlayerPrefs.GetInt("showTapEffectKey"), PlayerPrefs.GetInt("tapSeTypeKey")));
                config.Save();
            }
            using (Engine.CreateHeadless(new EngineOptions { DataRoot = root, Seed = 1 }))
            {
                // Without this reload the key objects could still serve the first engine's values,
                // and the test would pass without reading the disk.
                PlayerPrefsInfo.ReloadAll();
                var config = new AppConfigData();
                config.Initialize();
                Assert.Equal((0.1f, 0.7f, 1f, 2), (config.appConfig!.bgmVolume, config.appConfig.seVolume, config.appConfig.voiceVolume, config.appConfig.messageSpeed));
                var live = config.LoadLiveConfig();
                Assert.Equal((5, false, true, TapSEType.C), (live.scoreSpd, live.isShowCutin, live.isShowTapEffect, live.tapSeType));
                Assert.Equal(-7, config.LoadTimingConfig().adjustValue);
            }
        }
        finally
        {
            // The key objects outlive both engines, so they are reloaded here even when an
            // assertion failed.
            PlayerPrefsInfo.ReloadAll();
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void An_unsaved_write_is_still_what_a_reload_returns()
    {
        using var engine = new TestEngine();
        var config = new AppConfigData();
        config.Initialize();
        config.SaveApplicationConfig(0.3f, 0.3f, 0.3f, 0);
        var again = new AppConfigData();
        again.Initialize();
        Assert.Equal(0.3f, again.appConfig!.bgmVolume);
        Assert.Equal(0, again.appConfig.messageSpeed);
    }

    /// <summary>
    /// Volumes are held to 0 to 1 and note speed to -5 to 5: 1.7 reads as 1 and 9 as 5, while -0.2
    /// reads as 0 and -8 as -5. The last row shows that a value in range, or exactly on an end,
    /// comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1f, 9, 5)]
    [InlineData(-0.2f, 0f, -8, -5)]
    [InlineData(0.3f, 0.3f, -5, -5)]
    public void A_stored_volume_or_note_speed_out_of_range_reads_as_the_nearer_end(float stored, float volume, int storedSpeed, int speed)
    {
        using var engine = new TestEngine();
        var prefs = PlayerPrefsManager.Instance;
        prefs.SetFloat(PlayerPrefsInfo.BGM_VOLUME, stored);
        prefs.SetInt(PlayerPrefsInfo.SCORE_SPEED, storedSpeed);
        var config = new AppConfigData();
        Assert.Equal(volume, config.LoadApplicationConfig().bgmVolume);
        Assert.Equal(speed, config.LoadLiveConfig().scoreSpd);
    }
}
