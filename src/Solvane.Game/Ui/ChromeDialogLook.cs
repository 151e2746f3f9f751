using System.Numerics;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Ui;

/// <summary>
/// What the kit's own dialogs and bars add to <see cref="DialogLook"/>: a dialog root (a panel of at most
/// 880 × 520 with the open and close tweens), a round close button, any widget made a button, and the
/// disabled tweeners that play-tween components play by group.
/// </summary>
public static class ChromeDialogLook
{
    public const int MaxWidth = 880;
    public const int MaxHeight = 520;

    /// <summary>A centred titled panel with the dialogs' tween groups; the returned player plays them.</summary>
    public static UIPlayTween Dialog(Transform parent, string title, int width, int height) =>
        DialogLook.OpenCloseTweens(DialogLook.Panel(parent, "Panel", title, Math.Min(width, MaxWidth), Math.Min(height, MaxHeight), 10, out _));

    /// <summary>A round close button at a panel's top right corner.</summary>
    public static GameObject CloseButton(Transform panel, int width, int height, Action onClick)
    {
        var close = DialogLook.Sprite(panel, "CloseButton", "Icon_Close", width / 2f - 40, height / 2f - 44, 52, 52, 16, UiBuild.Slate);
        close.type = UISpriteType.Simple;
        Press(close.gameObject, 64, 64, onClick);
        return close.gameObject;
    }

    /// <summary>A sprite of the interface atlas drawn at its size, not sliced (icons, captions).</summary>
    public static UISprite Icon(Transform parent, string name, string sprite, float x, float y, int width, int height, int depth)
    {
        var s = DialogLook.Sprite(parent, name, sprite, x, y, width, height, depth, UiBuild.Slate);
        s.type = UISpriteType.Simple;
        return s;
    }

    /// <summary>Makes a widget's object a button: a collider, the pressed look and the click.</summary>
    public static UIButton Press(GameObject go, int width, int height, Action onClick)
    {
        var collider = go.AddComponent<BoxCollider>();
        collider.size = new Vector3(width, height, 0);
        var button = go.AddComponent<UIButton>();
        button.tweenTarget = go.GetComponent<UIWidget>();
        button.pressedScale = 0.96f;
        if (button.tweenTarget is { } face) DialogLook.Tint(button, face.color);
        button.onClick.Add(onClick);
        return button;
    }

    /// <summary>A disabled tweener of a group (a play-tween component plays it).</summary>
    public static T Add<T>(GameObject go, int group, float duration, UITweenerMethod method, Action<T> set) where T : UITweener, new()
    {
        var t = go.AddComponent<T>();
        t.tweenGroup = group;
        t.duration = duration;
        t.method = method;
        set(t);
        t.enabled = false;
        return t;
    }
}
