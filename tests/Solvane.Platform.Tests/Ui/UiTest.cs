/*
 * Gives UI tests their scene and their input on top of the headless engine. The Make helpers
 * create objects with a camera, panel or widget attached, and the pointer helpers queue input
 * events that take effect when the engine is next stepped. Drawn reads back what a frame has
 * drawn, while MessageLog, attached to an object, records the UI messages sent to it in order of
 * arrival. A test therefore builds, steps, sends input, steps again and then asserts.
 */
using System.Numerics;

namespace Solvane.Platform.Tests.Ui;

/// <summary>Headless engine with helpers to build UI trees and drive the mouse or fingers.</summary>
public abstract class UiTest : EngineTest
{
    protected const int UiLayer = 5;

    private Texture? _tex;

    /// <summary>
    /// Created on first use and then shared by the atlases of one test; the buffer holds four bytes
    /// for each of the 256 by 256 pixels.
    /// </summary>
    protected Texture Tex => _tex ??= Engine.Graphics.CreateTexture("atlas", 256, 256, new byte[256 * 256 * 4]);

    protected UIAtlas MakeAtlas()
    {
        var atlas = new UIAtlas("ui", Tex);
        atlas.Add("box", 0, 0, 64, 64, 8, 8, 8, 8);
        atlas.Add("dot", 64, 0, 16, 16);
        atlas.Add("wide", 0, 64, 120, 40);
        return atlas;
    }

    protected static Camera MakeCamera(string name, float depth, int layer)
    {
        var go = new GameObject(name) { layer = layer };
        var cam = go.AddComponent<Camera>();
        // The mask has one bit per layer, so layer 5 gives 32 and the camera draws that layer
        // alone.
        cam.cullingMask = 1 << layer;
        cam.depth = depth;
        return cam;
    }

    protected static UIPanel MakePanel(string name, Transform? parent, int depth, int layer = UiLayer)
    {
        // Without a parent the panel becomes the root of its own tree.
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        go.layer = layer;
        var p = go.AddComponent<UIPanel>();
        p.depth = depth;
        return p;
    }

    protected static T MakeWidget<T>(string name, Transform parent, int depth, int w = 100, int h = 100, Vector3 pos = default)
        where T : UIWidget, new()
    {
        // Takes the parent's layer, so a widget is seen by the same camera as the panel it hangs
        // under.
        var go = new GameObject(name, parent) { layer = parent.gameObject.layer };
        go.transform.localPosition = pos;
        var widget = go.AddComponent<T>();
        widget.width = w;
        widget.height = h;
        widget.depth = depth;
        return widget;
    }

    protected static BoxCollider AddCollider(UIWidget w) => w.gameObject.AddComponent<BoxCollider>();

    /// <summary>Screen pixel of a UI point under the 1:1 camera.</summary>
    protected static Vector2 Screen(float x, float y) => new(x + 568, y + 320);

    /// <summary>
    /// Stamped with the engine's present time and left in the queue; without a following Step the
    /// UI sees nothing of it.
    /// </summary>
    protected void Down(Vector2 p, int finger = 1) => Engine.EnqueueInput(new InputEvent(InputEventKind.PointerDown, Engine.Clock.RealtimeSinceStartup, finger, p));

    protected void MoveTo(Vector2 p, int finger = 1) => Engine.EnqueueInput(new InputEvent(InputEventKind.PointerMove, Engine.Clock.RealtimeSinceStartup, finger, p));

    protected void Up(Vector2 p, int finger = 1) => Engine.EnqueueInput(new InputEvent(InputEventKind.PointerUp, Engine.Clock.RealtimeSinceStartup, finger, p));

    /// <summary>Press, release and the frames in between (finger 1, a touch, unless given: the mouse also hovers).</summary>
    protected void Tap(Vector2 p, int finger = 1)
    {
        Down(p, finger);
        // Press and release fall in separate frames, so that the UI sees the pointer held down in
        // between.
        Step();
        Up(p, finger);
        Step(2);
    }

    /// <summary>The quads and texts of the last frame in drawing order.</summary>
    protected List<DrawCommand> Drawn(DrawKind kind) => Engine.DrawList.Commands.ToArray().Where(c => c.Kind == kind).ToList();
}

/// <summary>Writes every message it receives into a journal.</summary>
public sealed class MessageLog : Behaviour, IUIEventHandler
{
    /// <summary>
    /// One line per message, so a test can compare a whole sequence, order included.
    /// </summary>
    public readonly List<string> entries = new();

    public void OnPress(bool isDown) => entries.Add(isDown ? "press" : "release");
    public void OnClick() => entries.Add("click");
    public void OnHover(bool isOver) => entries.Add(isOver ? "hover" : "unhover");
    public void OnDragStart() => entries.Add("dragstart");
    /// <summary>
    /// Rounded to whole pixels, so tiny float differences do not show: a move of (0, 30) is written
    /// as "drag 0,30".
    /// </summary>
    public void OnDrag(Vector2 delta) => entries.Add($"drag {delta.X:0},{delta.Y:0}");
    public void OnDragEnd() => entries.Add("dragend");
    public void OnDragOut(GameObject dragged) => entries.Add($"dragout {dragged.name}");
    public void OnDragOver(GameObject dragged) => entries.Add($"dragover {dragged.name}");
    public void OnDrop(GameObject dragged) => entries.Add($"drop {dragged.name}");
    public void OnScroll(float delta) => entries.Add($"scroll {delta}");
}
