/*
 * Gives the sound tests a running headless engine. The constructor writes the cue sheets, starts
 * the game on the folder holding them, stores a latency if one is given, and then creates the two
 * managers. Derived tests drive coroutines to their end through Run, and Dispose tears the game
 * down.
 */
using Solvane.Game.App.Asset;
using Solvane.Game.App.Sound;
using Solvane.Game.App.Storage;
using Solvane.Platform;
using Solvane.Testing;

namespace Solvane.Game.Tests.App.Sound;

/// <summary>A headless engine with built-in sheets "SE_SYS" and "FIRST_LOAD", an asset manager and a sound manager.</summary>
public abstract class SoundTestBase : IDisposable
{
    protected readonly GameFixture game = new("sound-tests");
    protected AssetManager assets = null!;
    protected SoundManager sound = null!;

    protected SoundTestBase(int? storedLatency = null)
    {
        // The sheets are written before the engine starts with this folder as its resources root.
        var resources = Path.Combine(game.Root, "resources");
        SoundFiles.WriteSheet(Path.Combine(resources, "Sound"), Sheet.commonSe, "se_sys_kettei", "se_sys_cansel");
        SoundFiles.WriteSheet(Path.Combine(resources, "Sound"), Sheet.titleBgm, "bgm_sys_title", "bgm_sys_title_1st", "bgm_sys_1stload");
        game.Start(seed: 17, configure: o => o.ResourcesRoot = resources);
        // Stored after the engine starts but before the sound manager exists; null leaves the
        // preference untouched.
        if (storedLatency is { } l) PlayerPrefsInfo.SOUND_LATENCY.intValue = l;
        Start();
    }

    protected Engine engine => game.Engine;

    protected LogCapture log => game.Log;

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
        // Fails the test if the routine needs more than ten game seconds.
        game.Until(() => co.isDone, "the routine's end", gameSeconds: 10);
    }

    /// <summary>
    /// A source still preparing counts as sounding; null does not.
    /// </summary>
    protected static bool Sounding(SoundSource? source) => source is { status: PlaybackStatus.Prep or PlaybackStatus.Playing };

    public virtual void Dispose()
    {
        game.Dispose();
        GC.SuppressFinalize(this);
    }
}
