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
    public static UIWidget Frame<T>(string title, int width, int height, out T dialog) where T : DialogSceneBase, new() =>
        Frame(title, width, height, out dialog, out _);

    /// <summary>The same frame, with the title label for a dialog that titles itself by kind.</summary>
    public static UIWidget Frame<T>(string title, int width, int height, out T dialog, out UILabel? titleLabel) where T : DialogSceneBase, new()
    {
        var root = new GameObject(typeof(T).Name);
        dialog = root.AddComponent<T>();
        UiBuild.ScreenCollider(root.transform, "Blocker", 0);
        var panel = DialogLook.Panel(root.transform, "Panel", title, width, height, 10, out titleLabel);
        dialog._playTween = DialogLook.OpenCloseTweens(panel);
        dialog._rootWidget = panel;
        return panel;
    }

    /// <summary>A plate with an icon, the value before, an arrow and the value after.</summary>
    public static (UILabel Before, UILabel After) BeforeAfter(Transform parent, string name, string icon, string caption, float y)
    {
        var row = BeforeAfterRow(parent, name, icon, caption, y);
        return (row.Before, row.After);
    }

    /// <summary>A before-and-after plate whose icon and caption its dialog sets by kind.</summary>
    public static (UISprite Icon, UILabel Caption, UILabel Before, UILabel After) BeforeAfterRow(Transform parent, string name, string icon, string caption, float y)
    {
        DialogLook.Sprite(parent, name + "Plate", "Base_Panel", 0, y, 600, 60, 12, UiBuild.OffWhite);
        var iconSprite = GachaLook.Icon(parent, name + "Icon", icon, -262, y, 40, 14);
        var captionLabel = UiBuild.Label(parent, name + "Caption", new UiRect(-180, y, 110, 32), 14, caption, 22, UiBuild.Slate);
        var before = UiBuild.Label(parent, name + "Before", new UiRect(-40, y, 160, 36), 14, "", 28, UiBuild.Navy);
        UiBuild.Label(parent, name + "Arrow", new UiRect(60, y, 40, 36), 14, "→", 28, UiBuild.Slate);
        var after = UiBuild.Label(parent, name + "After", new UiRect(180, y, 200, 36), 14, "", 28, UiBuild.Pink);
        after.overflowMethod = UILabelOverflow.ShrinkContent;
        return (iconSprite, captionLabel, before, after);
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

    /// <summary>A vertical list of cells under a soft clip, scrolled by drag; the cells go on the grid.</summary>
    public static UIGrid ScrollList(Transform parent, int cellWidth, int cellHeight, int listHeight, out UIScrollView scroll)
    {
        var strip = UiBuild.Child(parent, "List", 0, -10);
        var clip = strip.AddComponent<UIPanel>();
        clip.depth = 12;
        clip.clipping = UIPanelClipping.SoftClip;
        clip.baseClipRegion = new System.Numerics.Vector4(0, 0, cellWidth + 20, listHeight);
        scroll = strip.AddComponent<UIScrollView>();
        scroll.movement = UIScrollViewMovement.Vertical;
        var grid = UiBuild.Child(strip.transform, "Grid", 0, listHeight / 2f - cellHeight / 2f - 4).AddComponent<UIGrid>();
        grid.arrangement = UIGridArrangement.Vertical;
        grid.cellHeight = cellHeight + 8;
        grid.cellWidth = cellWidth;
        return grid;
    }

    /// <summary>A list's cell template: a plate that drags its list, hidden until the list copies it.</summary>
    public static T CellTemplate<T>(Transform parent, UIScrollView scroll, int width, int height) where T : Behaviour, new()
    {
        var row = UiBuild.Widget<UIWidget>(parent, "CellTemplate", new UiRect(0, 0, width, height), 13);
        var go = row.gameObject;
        go.AddComponent<BoxCollider>().size = new System.Numerics.Vector3(width, height, 0);
        go.AddComponent<UIDragScrollView>().scrollView = scroll;
        var cell = go.AddComponent<T>();
        DialogLook.Sprite(go.transform, "Plate", "Base_Panel", 0, 0, width, height, 14, UiBuild.OffWhite);
        return cell;
    }

    /// <summary>A tag shown from the start (the list's bonus badge, a cell's marks).</summary>
    public static GameObject Mark(Transform parent, string name, float x, float y, int width, string text, Color face, int depth)
    {
        var tag = GachaLook.Tag(parent, name, x, y, width, text, face, depth);
        tag.alpha = 1f;
        return tag.gameObject;
    }

    /// <summary>A left-aligned label whose box starts at <paramref name="left"/>, shrunk to fit it.</summary>
    public static UILabel Left(Transform parent, string name, float left, float y, int width, int height, string text, int size, Color color, int depth)
    {
        var l = UiBuild.Label(parent, name, new UiRect(left + width / 2f, y, width, height), depth, text, size, color, UILabelAlignment.Left);
        l.overflowMethod = UILabelOverflow.ShrinkContent;
        return l;
    }
}
