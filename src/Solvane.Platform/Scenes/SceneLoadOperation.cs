namespace Solvane.Platform;

/// <summary>
/// An additive scene load in progress. It prepares in the background (progress rises to 0.9), then waits while
/// <see cref="allowSceneActivation"/> is false, then builds and activates the scene at the next frame.
/// </summary>
public sealed class SceneLoadOperation : IYieldInstruction
{
    internal SceneLoadOperation(string sceneName, int buildIndex)
    {
        this.sceneName = sceneName;
        this.buildIndex = buildIndex;
    }

    public string sceneName { get; }

    public int buildIndex { get; }

    /// <summary>While false, a prepared load waits at 0.9 without building the scene.</summary>
    public bool allowSceneActivation { get; set; } = true;

    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    /// <summary>The scene once activated.</summary>
    public Scene? scene { get; internal set; }

    internal int requestFrame;

    /// <summary>Raised on the main thread right after activation.</summary>
    public event Action<SceneLoadOperation>? completed;

    internal void RaiseCompleted() => completed?.Invoke(this);

    bool IYieldInstruction.keepWaiting => !isDone;
}
