using System.Numerics;
using Solvane.Game.Ui;
using Solvane.Platform;

namespace Solvane.Game.Account.Startup;

/// <summary>The pack's common atlas and the panels, captions and buttons the start-up screens are made of.</summary>
public static class StartupLook
{
    public const string COMMON_ATLAS = Solvane.Protocol.BuiltIn.BuiltInResources.CommonAtlas;

    /// <summary>The common interface atlas; the plain atlas when the pack is not installed (shapes then draw flat).</summary>
    public static UIAtlas Atlas => Resources.Load<UIAtlas>(COMMON_ATLAS) ?? UiBuild.PlainAtlas;

    private static bool HasPack(UIAtlas atlas) => !ReferenceEquals(atlas, UiBuild.PlainAtlas);

    public static UISprite Sprite(Transform parent, string name, string sprite, float x, float y, int width, int height, int depth, Color fallback)
    {
        var atlas = Atlas;
        if (!HasPack(atlas)) return UiBuild.Shape(parent, name, x, y, width, height, depth, fallback);
        var s = UiBuild.Widget<UISprite>(parent, name, x, y, width, height, depth);
        s.atlas = atlas;
        s.spriteName = sprite;
        s.type = UISpriteType.Sliced;
        return s;
    }

    /// <summary>A centred dialog panel with a pink title bar; returns the panel's object.</summary>
    public static GameObject DialogPanel(Transform parent, string title, int width, int height, out UILabel titleLabel)
    {
        var panel = UiBuild.Child(parent, "Panel");
        Sprite(panel.transform, "Frame", "Base_Dialog", 0, 0, width, height, 10, UiBuild.OffWhite);
        Sprite(panel.transform, "TitleBar", "Base_Dialog_Title", 0, height / 2f - 40, width - 48, 56, 11, UiBuild.Pink);
        titleLabel = UiBuild.Label(panel.transform, "Title", 0, height / 2f - 40, width - 80, 48, 12, title, 28, Color.white);
        titleLabel.effectStyle = UILabelEffect.Outline;
        titleLabel.effectColor = UiBuild.Navy;
        return panel;
    }

    /// <summary>Body text in navy on the panel.</summary>
    public static UILabel Body(Transform parent, string text, float y, int width, int height) =>
        UiBuild.Label(parent, "Text", 0, y, width, height, 12, text, 22, UiBuild.Navy);

    /// <summary>A 64 px action button: pink for the main action, slate for the others, darker and smaller while pressed.</summary>
    public static GameObject Button(Transform parent, string name, string caption, float x, float y, int width, bool main, Action onClick)
    {
        var idle = main ? "Button_Dialog_Yes_Id" : "Button_Dialog_No_Id";
        var bg = Sprite(parent, name, idle, x, y, width, 64, 14, main ? UiBuild.Pink : UiBuild.Slate);
        var collider = bg.gameObject.AddComponent<BoxCollider>();
        collider.size = new Vector3(width, 64, 0);
        var button = bg.gameObject.AddComponent<UIButton>();
        button.tweenTarget = bg;
        button.pressedScale = 0.96f;
        if (HasPack(bg.atlas!))
        {
            button.normalSprite = idle;
            button.pressedSprite = main ? "Button_Dialog_Yes_Pr" : "Button_Dialog_No_Pr";
        }
        button.onClick.Add(onClick);
        var label = UiBuild.Label(bg.transform, "Label", 0, 0, width - 24, 48, 15, caption, 28, Color.white);
        label.effectStyle = UILabelEffect.Outline;
        label.effectColor = main ? Color.FromHex("c23a66") : UiBuild.Navy;
        return bg.gameObject;
    }
}
