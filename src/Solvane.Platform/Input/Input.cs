using System.Numerics;

namespace Solvane.Platform;

/// <summary>The frame's touches, keys and text as game code reads them.</summary>
public static class Input
{
    private static InputSystem S => Engine.Current.Input;

    public static int touchCount => S.Touches.Count;

    public static Touch GetTouch(int index) => S.Touches[index];

    public static IReadOnlyList<Touch> touches => S.Touches;

    /// <summary>Every host event of this frame in arrival order, with its own time stamp.</summary>
    public static IReadOnlyList<InputEvent> frameEvents => S.FrameEvents;

    public static bool multiTouchEnabled
    {
        get => S.MultiTouchEnabled;
        set => S.MultiTouchEnabled = value;
    }

    public static Vector2 mousePosition => S.MousePosition;

    public static float mouseScrollDelta => S.WheelDelta;

    /// <summary>Text committed this frame (typed characters, input-method results).</summary>
    public static string inputString => S.InputString;

    public static bool GetKey(KeyCode key) => S.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);

    /// <summary>The keys that press the lanes (D, F, J, K unless set otherwise).</summary>
    public static IReadOnlyList<KeyCode> laneKeys => S.LaneKeys;

    public static void SetLaneKeys(params KeyCode[] keys) => S.SetLaneKeys(keys);

    /// <summary>Where each lane key presses, in virtual pixels.</summary>
    public static void SetLaneTapPoints(params Vector2[] points) => S.SetLanePoints(points);

    public static IReadOnlyList<Vector2> laneTapPoints => S.LanePoints;
}
