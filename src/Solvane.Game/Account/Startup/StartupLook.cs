using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Account.Startup;

/// <summary>The start-up screens' panels, captions and buttons: the one look of <see cref="DialogLook"/>.</summary>
public static class StartupLook
{
    public const string CommonAtlas = Solvane.Protocol.BuiltIn.BuiltInResources.CommonAtlas;

    public static UISprite Sprite(Transform parent, string name, string sprite, float x, float y, int width, int height, int depth, Color fallback) =>
        DialogLook.Sprite(parent, name, sprite, x, y, width, height, depth, fallback);

    /// <summary>A centred dialog panel with a pink title bar; returns the panel's root widget.</summary>
    public static UIWidget DialogPanel(Transform parent, string title, int width, int height, out UILabel titleLabel)
    {
        var panel = DialogLook.Panel(parent, "Panel", title, width, height, 10, out var label);
        titleLabel = label!;
        return panel;
    }

    /// <summary>Body text in navy on the panel.</summary>
    public static UILabel Body(Transform parent, string text, float y, int width, int height) =>
        DialogLook.Body(parent, "Text", text, y, width, height, 14);

    /// <summary>A 64 px action button: pink for the main action, slate for the others, darker and smaller while pressed.</summary>
    public static GameObject Button(Transform parent, string name, string caption, float x, float y, int width, bool main, Action onClick) =>
        DialogLook.Button(parent, name, caption, x, y, width, main, onClick);
}
