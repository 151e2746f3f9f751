/*
 * Clones a template under a new parent so that it sits there as the template sits under its own;
 * the generic overload does this for a component's object and returns the copied component.
 */
using Solvane.Platform;

namespace Solvane.Game.App.Scene;

/// <summary>Copies of templates placed under a parent with the template's own local placement.</summary>
public static class ObjectUtil
{
    public static GameObject AddChild(Transform parent, GameObject template)
    {
        var copy = GameObject.Instantiate(template);
        // Keeping the world position rewrites the local values, so the three copies below must
        // come after it.
        copy.transform.SetParent(parent, worldPositionStays: true);
        copy.transform.localPosition = template.transform.localPosition;
        copy.transform.localRotation = template.transform.localRotation;
        copy.transform.localScale = template.transform.localScale;
        return copy;
    }

    public static T AddChild<T>(Transform parent, T template) where T : Component
    {
        var copy = GameObject.Instantiate(template);
        var t = copy.transform;
        t.SetParent(parent, worldPositionStays: true);
        t.localPosition = template.transform.localPosition;
        t.localRotation = template.transform.localRotation;
        t.localScale = template.transform.localScale;
        return copy;
    }
}
