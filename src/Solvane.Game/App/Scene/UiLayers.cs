using Solvane.Platform;

namespace Solvane.Game.App.Scene;

/// <summary>
/// The drawing layers of the interface, bottom to top, each drawn by one camera of the boot scene:
/// screens, dialogs (with the dim filter under them), the fade, the loading overlay, the touch shield,
/// the error dialog with the condition notices, whose buttons take touches before anything else, and on top
/// the tap effect.
/// The shield and the overlay's collider draw nothing; they only catch taps.
/// </summary>
public static class UiLayers
{
    public const int Screen = 8;
    public const int Dialog = 9;
    public const int Fade = 10;
    public const int Loading = 11;
    public const int TouchShield = 12;
    public const int Error = 13;

    /// <summary>The tap effect: drawn over everything, it has no colliders and takes no touches.</summary>
    public const int TapEffect = 14;

    /// <summary>The camera depth of a layer: layers higher in the list draw later and take touches first.</summary>
    public static float DepthOf(int layer) => (layer - Screen + 1) * 10;

    /// <summary>How many dialogs this run has stacked, so the one opened last draws on top.</summary>
    private static readonly EngineLocal<int> StackOrder = new(static () => 0);

    /// <summary>The widget depth of the screen-wide catcher under a dialog's own widgets.</summary>
    public const int PressCatcherDepth = -1000;

    /// <summary>
    /// Puts a built scene on a layer (the scene catalogue does, for every scene it builds): a panel on each root and the layer on every object. On the dialog and
    /// error layers a scene placed later draws above, and takes taps before, those placed before it; its
    /// own inner panels take the depths just above its root (up to nine). A dialog's root also gets a
    /// screen-wide catcher beneath its own widgets, so a press inside its panel or beside it never reaches
    /// the screen or an earlier dialog: what lies under it waits until it closes. A dialog that the header's
    /// back closes (<paramref name="headerCloses"/>) leaves the header's band to the header.
    /// </summary>
    public static void Place(Solvane.Platform.Scene scene, int layer, bool headerCloses = false)
    {
        foreach (var root in scene.GetRootGameObjects().ToArray())
        {
            if (layer is Dialog or Error) CatchPresses(root.transform, headerCloses);
            PlaceObject(root, layer);
            if (layer is Dialog or Error) root.GetComponent<UIPanel>()!.depth = ++StackOrder.Value * 10;
        }
    }

    private static void CatchPresses(Transform root, bool belowHeader)
    {
        var catcher = Ui.UiBuild.ScreenCollider(root, "PressCatcher", PressCatcherDepth).GetComponent<UIWidget>()!;
        if (!belowHeader) return;
        catcher.height = Platform.Screen.height - Ui.Header.HeaderTemplate.Height;
        catcher.transform.localPosition = new System.Numerics.Vector3(0, -Ui.Header.HeaderTemplate.Height / 2f, 0);
    }

    /// <summary>Puts one object and everything below it on a layer, with a panel on the object.</summary>
    public static void Place(GameObject root, int layer) => PlaceObject(root, layer);

    private static void PlaceObject(GameObject root, int layer)
    {
        if (root.GetComponent<UIPanel>() is null) root.AddComponent<UIPanel>();
        SetLayer(root, layer);
    }

    public static void SetLayer(GameObject go, int layer)
    {
        go.layer = layer;
        foreach (var child in go.transform.children) SetLayer(child.gameObject, layer);
    }

    /// <summary>The camera that draws one layer, made under <paramref name="parent"/>.</summary>
    public static Camera MakeCamera(Transform parent, string name, int layer)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.SetParent(parent, false);
        var camera = go.AddComponent<Camera>();
        camera.cullingMask = 1 << layer;
        camera.depth = DepthOf(layer);
        return camera;
    }
}
