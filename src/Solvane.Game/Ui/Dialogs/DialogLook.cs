using System.Numerics;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;

namespace Solvane.Game.Ui.Dialogs;

/// <summary>
/// The one look of panels, dialogs and buttons, drawn from the interface atlas: nine-sliced panels with a
/// faint shadow, a title bar, 64 px buttons that darken and shrink to 96 % while pressed, and the dialogs'
/// open and close tweens (groups 0 and 1: scale from 90 % with alpha over 0.2 s, back over 0.15 s).
/// </summary>
public static class DialogLook
{
    public const string PanelSprite = "Base_Dialog";
    public const string TitleBarSprite = "Base_Dialog_Title";
    public const string YesIdle = "Button_Dialog_Yes_Id";
    public const string YesPressed = "Button_Dialog_Yes_Pr";
    public const string NoIdle = "Button_Dialog_No_Id";
    public const string NoPressed = "Button_Dialog_No_Pr";
    public const int ButtonHeight = 64;
    public const int TitleBarHeight = 60;
    /// <summary>The space between a panel's top and its title bar, and either side of the bar.</summary>
    public const int TitleBarInset = 14;
    public const float OpenSeconds = 0.2f;
    public const float CloseSeconds = 0.15f;
    public const float ClosedScale = 0.9f;

    /// <summary>Multiplies a button's face while pressed: darker, never lighter.</summary>
    public static readonly Color PressedTint = new(0.78f, 0.78f, 0.8f, 1f);

    /// <summary>The interface atlas; in a release run without it, the plain atlas (shapes then draw flat).</summary>
    public static UIAtlas Atlas => Resources.Load<UIAtlas>(BuiltInResources.CommonAtlas) ?? UiBuild.PlainAtlas;

    public static bool IsPlain(UIAtlas? atlas) => atlas is null || ReferenceEquals(atlas, UiBuild.PlainAtlas);

    /// <summary>A nine-sliced sprite of the interface atlas, or a flat shape of the fall-back colour without it.</summary>
    public static UISprite Sprite(Transform parent, string name, string sprite, float x, float y, int width, int height, int depth, Color fallback)
    {
        var atlas = Atlas;
        if (IsPlain(atlas)) return UiBuild.Shape(parent, name, new(x, y, width, height), depth, fallback);
        var s = UiBuild.Widget<UISprite>(parent, name, new(x, y, width, height), depth);
        s.atlas = atlas;
        s.spriteName = sprite;
        s.type = UISpriteType.Sliced;
        return s;
    }

    /// <summary>A label sprite of the interface atlas (a button caption), at its own pixel size.</summary>
    public static UISprite LabelSprite(Transform parent, string name, int depth)
    {
        var s = UiBuild.Widget<UISprite>(parent, name, new(0, 2, 160, 40), depth);
        s.atlas = Atlas;
        return s;
    }

    /// <summary>
    /// A centred panel: the off-white frame and, with a title, the pink title bar across its top. Returns the
    /// panel's root widget, which the open and close tweens scale and fade.
    /// </summary>
    public static UIWidget Panel(Transform parent, string name, string? title, int width, int height, int depth, out UILabel? titleLabel)
    {
        var root = UiBuild.Widget<UIWidget>(parent, name, new(0, 0, width, height), depth);
        Sprite(root.transform, "Frame", PanelSprite, 0, 0, width, height, depth + 1, UiBuild.OffWhite);
        titleLabel = null;
        if (title is not null)
        {
            var y = height / 2f - TitleBarHeight / 2f - TitleBarInset;
            Sprite(root.transform, "TitleBar", TitleBarSprite, 0, y, width - 2 * TitleBarInset, TitleBarHeight, depth + 2, UiBuild.Pink);
            titleLabel = UiBuild.Label(root.transform, "Title", new(0, y, width - 80, 44), depth + 3, title, 28, Color.white);
            titleLabel.effectStyle = UILabelEffect.Outline;
            titleLabel.effectColor = Color.FromHex("c23a66");
            titleLabel.overflowMethod = UILabelOverflow.ShrinkContent;
        }
        return root;
    }

    /// <summary>Body text in navy on a panel, shrunk to fit its box.</summary>
    public static UILabel Body(Transform parent, string name, string text, float y, int width, int height, int depth)
    {
        var l = UiBuild.Label(parent, name, new(0, y, width, height), depth, text, 22, UiBuild.Navy);
        l.overflowMethod = UILabelOverflow.ShrinkContent;
        l.spacingY = 6;
        return l;
    }

    /// <summary>
    /// A 64 px button face with a collider: pink for the main action, slate for the others. The caption is
    /// the caller's (a label or a label sprite).
    /// </summary>
    public static UIButton ButtonFace(Transform parent, string name, float x, float y, int width, bool main, int depth, Action onClick)
    {
        var idle = main ? YesIdle : NoIdle;
        var face = Sprite(parent, name, idle, x, y, width, ButtonHeight, depth, main ? UiBuild.Pink : UiBuild.Slate);
        var collider = face.gameObject.AddComponent<BoxCollider>();
        collider.size = new Vector3(width, ButtonHeight, 0);
        var button = face.gameObject.AddComponent<UIButton>();
        button.tweenTarget = face;
        button.pressedScale = 0.96f;
        Tint(button, face.color);
        if (!IsPlain(face.atlas))
        {
            button.normalSprite = idle;
            button.pressedSprite = main ? YesPressed : NoPressed;
        }
        button.onClick.Add(onClick);
        return button;
    }

    /// <summary>A button with a text caption.</summary>
    public static GameObject Button(Transform parent, string name, string caption, float x, float y, int width, bool main, Action onClick, int depth = 14)
    {
        var button = ButtonFace(parent, name, x, y, width, main, depth, onClick);
        var label = UiBuild.Label(button.transform, "Label", new(0, 2, width - 24, 48), depth + 1, caption, 28, Color.white);
        label.effectStyle = UILabelEffect.Outline;
        label.effectColor = main ? Color.FromHex("c23a66") : UiBuild.Navy;
        label.overflowMethod = UILabelOverflow.ShrinkContent;
        return button.gameObject;
    }

    /// <summary>Sets a button's state colours from its face colour: hover unchanged, pressed darker.</summary>
    public static void Tint(UIButton button, Color face)
    {
        button.defaultColor = face;
        button.hover = face;
        button.pressed = new Color(face.r * PressedTint.r, face.g * PressedTint.g, face.b * PressedTint.b, face.a);
    }

    /// <summary>
    /// Gives a panel the dialogs' open tween (group 0) and close tween (group 1) and the player that plays
    /// them over the panel and its children.
    /// </summary>
    public static UIPlayTween OpenCloseTweens(UIWidget panel)
    {
        var go = panel.gameObject;
        void Add<T>(int group, float seconds, Action<T> values) where T : UITweener, new()
        {
            var t = go.AddComponent<T>();
            t.tweenGroup = group;
            t.duration = seconds;
            t.method = group == 0 ? UITweenerMethod.EaseOut : UITweenerMethod.EaseIn;
            values(t);
            t.enabled = false;
        }
        var closed = new Vector3(ClosedScale, ClosedScale, 1);
        Add<TweenScale>(0, OpenSeconds, t => (t.from, t.to) = (closed, Vector3.One));
        Add<TweenAlpha>(0, OpenSeconds, t => (t.from, t.to) = (0f, 1f));
        Add<TweenScale>(1, CloseSeconds, t => (t.from, t.to) = (Vector3.One, closed));
        Add<TweenAlpha>(1, CloseSeconds, t => (t.from, t.to) = (1f, 0f));
        var player = go.AddComponent<UIPlayTween>();
        player.includeChildren = false;
        player.resetOnPlay = true;
        return player;
    }
}
