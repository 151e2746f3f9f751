using System.Numerics;

namespace Solvane.Platform;

/// <summary>
/// Root of a UI tree: one UI unit is one virtual-screen pixel (1136 × 640), with the origin at the screen
/// centre. <see cref="Create"/> makes the usual set-up: a root with an orthographic camera and a panel.
/// </summary>
public sealed class UIRoot : Behaviour
{
    public const int manualWidth = Screen.VirtualWidth;
    public const int manualHeight = Screen.VirtualHeight;

    /// <summary>Pixel size of one UI unit (1: the root does not scale).</summary>
    public float pixelSizeAdjustment => 1f;

    protected internal override void Awake() => transform.localScale = Vector3.One;

    /// <summary>Makes a root object on <paramref name="layer"/> with a UI camera and a panel under it.</summary>
    public static UIRoot Create(string name = "UI Root", int layer = 5, float cameraDepth = 0)
    {
        var go = new GameObject(name) { layer = layer };
        var root = go.AddComponent<UIRoot>();
        var camGo = new GameObject("Camera", go.transform) { layer = layer };
        var cam = camGo.AddComponent<Camera>();
        cam.cullingMask = 1 << layer;
        cam.depth = cameraDepth;
        go.AddComponent<UIPanel>();
        return root;
    }

    public Camera camera => GetComponentInChildren<Camera>(true)!;
}
