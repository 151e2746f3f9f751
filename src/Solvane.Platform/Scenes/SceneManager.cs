namespace Solvane.Platform;

/// <summary>The engine's scene services as game code calls them.</summary>
public static class SceneManager
{
    private static SceneSystem Scenes => Engine.Current.Scenes;

    /// <summary>Number of loaded catalogue scenes.</summary>
    public static int sceneCount => Scenes.Loaded.Count;

    public static Scene GetSceneAt(int index) => Scenes.Loaded[index];

    /// <summary>Starts an additive load; set <see cref="SceneLoadOperation.allowSceneActivation"/> to hold it back.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name) => Scenes.LoadAdditive(name);

    public static SceneLoadOperation LoadSceneAsync(int buildIndex) => Scenes.LoadAdditive(buildIndex);

    /// <summary>Builds and activates a scene before returning.</summary>
    public static Scene LoadScene(string name) => Scenes.LoadNow(name);

    /// <summary>The earliest loaded copy, or null.</summary>
    public static Scene? GetSceneByName(string name) => Scenes.GetByName(name);

    public static Scene? GetSceneByBuildIndex(int buildIndex) => Scenes.GetByBuildIndex(buildIndex);

    /// <summary>Unloads the scene now; when this returns its destroy steps and a full collection have run.</summary>
    public static void UnloadScene(Scene scene) => Scenes.Unload(scene);

    /// <summary>Unloads the earliest loaded copy of the named scene; false when none is loaded.</summary>
    public static bool UnloadScene(string name)
    {
        var s = Scenes.GetByName(name);
        if (s is null) return false;
        Scenes.Unload(s);
        return true;
    }

    /// <summary>Unloads the earliest loaded copy of the scene with that number; false when none is loaded.</summary>
    public static bool UnloadScene(int buildIndex)
    {
        var s = Scenes.GetByBuildIndex(buildIndex);
        if (s is null) return false;
        Scenes.Unload(s);
        return true;
    }

    public static Scene GetActiveScene() => Scenes.ActiveScene;

    public static void SetActiveScene(Scene scene) => Scenes.ActiveScene = scene;

    /// <summary>The catalogue number of a scene name, or -1.</summary>
    public static int BuildIndexOf(string name) => Scenes.Catalogue.IndexOf(name);
}
