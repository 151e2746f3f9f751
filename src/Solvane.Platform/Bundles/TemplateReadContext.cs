namespace Solvane.Platform;

/// <summary>
/// What a component reader may use while a template is built: the new tree's root (to find other objects
/// by path) and a list of steps run once the whole tree exists (for references between objects).
/// </summary>
public sealed class TemplateReadContext
{
    private readonly List<Action> _afterBuild = new();

    private readonly Func<string, Type, object?>? _bundleAsset;

    internal TemplateReadContext(GameObject root, Func<string, Type, object?>? bundleAsset = null)
    {
        this.root = root;
        _bundleAsset = bundleAsset;
    }

    public GameObject root { get; }

    /// <summary>An object of the new tree by slash path from the root ("" is the root itself), or null.</summary>
    public GameObject? Find(string path) =>
        string.IsNullOrEmpty(path) ? root : root.transform.Find(path)?.gameObject;

    /// <summary>An asset of the template's own bundle by name, or null (a template read outside a bundle has none).</summary>
    public T? Asset<T>(string name) where T : class => _bundleAsset?.Invoke(name, typeof(T)) as T;

    /// <summary>Runs a step after every object and component of the tree exists.</summary>
    public void AfterBuild(Action step) => _afterBuild.Add(step);

    internal void RunAfterBuild()
    {
        foreach (var step in _afterBuild) step();
    }
}
