#if SOLVANE_DEBUG_TOOLS
using Solvane.Game.Live.Controller;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Debug;

/// <summary>The in-live debug panel: four buttons with their values in a column at the left of the pause dialog.</summary>
public static class IngameDebugControllerContent
{
    public static IngameDebugController Build(GameObject debugScript, LiveTask task)
    {
        ArgumentNullException.ThrowIfNull(debugScript);
        ArgumentNullException.ThrowIfNull(task);
        var c = debugScript.AddComponent<IngameDebugController>();
        c._liveTask = task;
        var panel = UiBuild.Child(debugScript.transform, "DebugPanel", -430, 60);
        UiBuild.Shape(panel.transform, "Backdrop", new(0, -75, 220, 330), 10, UiBuild.Navy.WithAlpha(0.85f));
        c._modeLabel = Row(panel.transform, "Mode", "Mode", 60, c.OnPushModeButton);
        c._noDamageLabel = Row(panel.transform, "NoDamage", "NoDamage", -20, c.OnPushNoDamageButton);
        c._forceEndLabel = Row(panel.transform, "ForceEnd", "ForceEnd", -100, c.OnPushForceEndButton);
        c._addScoreLabel = Row(panel.transform, "AddScore", "+10000", -180, c.OnAddScore);
        task._debugController = c;
        task._debugUI = panel;
        panel.SetActive(false);
        return c;
    }

    private static UILabel Row(Transform parent, string name, string caption, float y, Action onClick)
    {
        DialogLook.Button(parent, name + "Button", caption, 0, y + 10, 200, false, onClick, 12);
        var value = UiBuild.Label(parent, name + "Value", new(0, y - 30, 200, 24), 14, string.Empty, 20, UiBuild.Gold);
        return value;
    }
}
#endif
