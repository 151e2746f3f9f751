using Solvane.Platform;

namespace Solvane.Game.App.Scene;

/// <summary>The run itself: the run-long root object, the random seed and the loading overlay.</summary>
public sealed class GlobalRoot : Singleton<GlobalRoot>
{
    private GlobalRoot() { }

    /// <summary>The run-long root object "GlobalRoot", kept across scene unloads; null until <see cref="init"/>.</summary>
    public GameObject? obj { get; set; }

#if SOLVANE_DEBUG_TOOLS
    /// <summary>The debug menu's root, where the debug pages add their rows; none while the debug object is off.</summary>
    public Debug.Menu.DebugRoot? debugRoot { get; set; }
#endif

    /// <summary>Set when the run was started from a screen scene by the development hook.</summary>
    public bool isEditorBoot { get; set; }

    /// <summary>True once <see cref="init"/> has run to its end.</summary>
    public bool isInitEnd { get; set; }

    /// <summary>Makes the root object, seeds the random generator and adds the loading overlay; once.</summary>
    public void init()
    {
        if (obj is not null) return;
        Log.Info("GlobalRoot init()");
        obj = new GameObject("GlobalRoot");
        GameObject.DontDestroyOnLoad(obj);
        Storage.SaveFailureNotice.Watch();
        GameRandom.InitState(unchecked((int)HostTime.Now.Ticks));
        Log.Info("set randam seed :" + GameRandom.seed);
        UIManager.Instance?.CreateLoadingScene();
        isInitEnd = true;
    }

    /// <summary>Forgets the root object without destroying it.</summary>
    public void release() => obj = null;

    public void attach(GameObject? child)
    {
        if (child is null || obj is null) return;
        child.transform.SetParent(obj.transform);
    }

    public T? attach<T>() where T : Component, new() => obj?.AddComponent<T>();

    public void detach<T>() where T : Component
    {
        var c = obj?.GetComponent<T>();
        if (c is not null) GameObject.Destroy(c);
    }

    public static T? getAttachComp<T>() where T : Component => Instance.obj?.GetComponent<T>();

    /// <summary>True in a debug build; a release build can never turn it on.</summary>
    public static bool IsDebugBuild() => Application.isDebugBuild;
}
