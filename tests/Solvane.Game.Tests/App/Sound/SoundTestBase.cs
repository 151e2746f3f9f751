using Solvane.Game.App.Asset;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.App.Storage;
using Solvane.Platform;

namespace Solvane.Game.Tests.App.Sound;

/// <summary>A headless engine with built-in sheets "SE_SYS" and "FIRST_LOAD", an asset manager and a sound manager.</summary>
public abstract class SoundTestBase : IDisposable
{
    protected readonly Engine engine;
    protected readonly LogCapture log;
    protected readonly string dataRoot;
    protected AssetManager assets = null!;
    protected SoundManager sound = null!;

    protected SoundTestBase(int? storedLatency = null)
    {
        dataRoot = Path.Combine(Path.GetTempPath(), "solvane-sound-tests", Guid.NewGuid().ToString("N"));
        var resources = Path.Combine(dataRoot, "resources");
        SoundFiles.WriteSheet(Path.Combine(resources, "Sound"), Sheet.commonSe, "se_sys_kettei", "se_sys_cansel");
        SoundFiles.WriteSheet(Path.Combine(resources, "Sound"), Sheet.titleBgm, "bgm_sys_title", "bgm_sys_title_1st", "bgm_sys_1stload");
        engine = Engine.CreateHeadless(new EngineOptions { DataRoot = dataRoot, Seed = 17, ResourcesRoot = resources });
        engine.Paths.EnsureCreated();
        log = Log.Capture();
        PlayerPrefsInfo.ReloadAll();
        if (storedLatency is { } l) PlayerPrefsInfo.SOUND_LATENCY.intValue = l;
        Start();
    }

    protected void Start()
    {
        assets = new GameObject("AssetManager").AddComponent<AssetManager>();
        sound = new GameObject("SoundManager").AddComponent<SoundManager>();
    }

    /// <summary>Puts the common music archive "BGM_SYS.cpk" on the device.</summary>
    protected static void PutCommonBgm() =>
        SoundFiles.WriteArchive(Path.Combine(Application.persistentDataPath, "BGM_SYS.cpk"), Sheet.commonBgm, "bgm_sys_home", "bgm_sys_card", "jng_sys_lvup");

    protected void Run(System.Collections.IEnumerator routine)
    {
        var co = engine.StartRoutine(routine);
        for (var i = 0; i < 600 && !co.isDone; i++) engine.Step();
        Assert.True(co.isDone);
    }

    protected static bool Sounding(SoundSource? source) => source is { status: PlaybackStatus.Prep or PlaybackStatus.Playing };

    public virtual void Dispose()
    {
        log.Dispose();
        var exceptions = engine.Exceptions.ToList();
        engine.Dispose();
        PlayerPrefsInfo.ReloadAll();
        try { Directory.Delete(dataRoot, true); } catch (IOException) { }
        Assert.Empty(exceptions);
        GC.SuppressFinalize(this);
    }
}
