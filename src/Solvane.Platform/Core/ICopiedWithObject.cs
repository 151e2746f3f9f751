namespace Solvane.Platform;

/// <summary>
/// A plain object held by a component that names scene objects of the same tree (a tween's target, say).
/// <see cref="GameObject.Instantiate(GameObject, Transform?, bool)"/> gives the copied component its own copy of
/// it, whose names point into the copied tree, instead of sharing the template's.
/// </summary>
public interface ICopiedWithObject
{
    /// <summary>A copy naming, for each scene object, the one <paramref name="remap"/> gives (itself when it is not in the copied tree).</summary>
    object CopyFor(Func<SceneObject, SceneObject> remap);
}
