namespace Solvane.Platform;

/// <summary>
/// What a component reader may use while a template is built: the new tree's root (to find other objects
/// by path) and a list of steps run once the whole tree exists (for references between objects).
/// </summary>
public sealed class TemplateReadContext
{
    private readonly List<Action> _afterBuild = new();

    internal TemplateReadContext(GameObject root) => this.root = root;

    public GameObject root { get; }

    /// <summary>An object of the new tree by slash path from the root ("" is the root itself), or null.</summary>
    public GameObject? Find(string path) =>
        string.IsNullOrEmpty(path) ? root : root.transform.Find(path)?.gameObject;

    /// <summary>Runs a step after every object and component of the tree exists.</summary>
    public void AfterBuild(Action step) => _afterBuild.Add(step);

    internal void RunAfterBuild()
    {
        foreach (var step in _afterBuild) step();
    }
}
