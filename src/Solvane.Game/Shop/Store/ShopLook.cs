using Solvane.Game.App.Scene;
using Solvane.Game.Shop.Gacha;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Shop.Store;

/// <summary>The shop dialogs' shared pieces: a dialog frame with its blocker, a before-and-after row, a tag.</summary>
internal static class ShopLook
{
    /// <summary>A dialog root with its screen blocker and titled panel; the panel's tweens open and close it.</summary>
    public static UIWidget Frame<T>(string title, int width, int height, out T dialog) where T : DialogSceneBase, new()
    {
        var root = new GameObject(typeof(T).Name);
        dialog = root.AddComponent<T>();
        UiBuild.ScreenCollider(root.transform, "Blocker", 0);
        var panel = DialogLook.Panel(root.transform, "Panel", title, width, height, 10, out _);
        dialog._playTween = DialogLook.OpenCloseTweens(panel);
        dialog._rootWidget = panel;
        return panel;
    }

    /// <summary>A plate with an icon, the value before, an arrow and the value after.</summary>
    public static (UILabel Before, UILabel After) BeforeAfter(Transform parent, string name, string icon, string caption, float y)
    {
        DialogLook.Sprite(parent, name + "Plate", "Base_Panel", 0, y, 600, 60, 12, UiBuild.OffWhite);
        GachaLook.Icon(parent, name + "Icon", icon, -262, y, 40, 14);
        UiBuild.Label(parent, name + "Caption", new UiRect(-180, y, 110, 32), 14, caption, 22, UiBuild.Slate);
        var before = UiBuild.Label(parent, name + "Before", new UiRect(-40, y, 160, 36), 14, "", 28, UiBuild.Navy);
        UiBuild.Label(parent, name + "Arrow", new UiRect(60, y, 40, 36), 14, "→", 28, UiBuild.Slate);
        var after = UiBuild.Label(parent, name + "After", new UiRect(180, y, 200, 36), 14, "", 28, UiBuild.Pink);
        after.overflowMethod = UILabelOverflow.ShrinkContent;
        return (before, after);
    }

    /// <summary>A caption on the left and a value on the right of a plate.</summary>
    public static UILabel Line(Transform parent, string name, string caption, float y, int width = 560)
    {
        DialogLook.Sprite(parent, name + "Plate", "Base_Panel", 0, y, width, 56, 12, UiBuild.OffWhite);
        UiBuild.Label(parent, name + "Caption", new UiRect(-width / 4f, y, width / 2 - 20, 32), 14, caption, 24, UiBuild.Slate);
        var value = UiBuild.Label(parent, name + "Value", new UiRect(width / 4f, y, width / 2 - 20, 36), 14, "", 28, UiBuild.Navy);
        value.overflowMethod = UILabelOverflow.ShrinkContent;
        return value;
    }

    /// <summary>A tag shown from the start (the list's bonus badge, a cell's marks).</summary>
    public static GameObject Mark(Transform parent, string name, float x, float y, int width, string text, Color face, int depth)
    {
        var tag = GachaLook.Tag(parent, name, x, y, width, text, face, depth);
        tag.alpha = 1f;
        return tag.gameObject;
    }
}
