using System.Numerics;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Ui.Footer;

/// <summary>
/// The footer's template, built in code: an 88 px navy bar along the bottom with seven tabs, each an icon
/// over its label, a count badge and a NEW mark at its top right; the lit tab rises onto a pink plate.
/// </summary>
public static class FooterTemplate
{
    public const int Height = 88;
    public const int TabWidth = 160;
    public const float LitRise = 8f;

    private const float Bottom = -320 + Height / 2f;

    /// <summary>Icon and label sprite of each tab, in <see cref="FooterButtonType"/> order.</summary>
    public static IReadOnlyList<(string Icon, string Label)> TabSprites => Solvane.Protocol.BuiltIn.ChromeSprites.FooterTabs;

    public static FooterController Build(Transform parent)
    {
        var root = UiBuild.Child(parent, "Footer", 0, Bottom);
        var footer = root.AddComponent<FooterController>();
        var bar = DialogLook.Sprite(root.transform, "Bar", "Base_Footer", 0, 0, 1136, Height, 0, UiBuild.Navy);
        bar.color = Color.white;
        UiBuild.Shape(root.transform, "Line", new(0, Height / 2f - 1, 1136, 2), 1, UiBuild.Pink);

        Action[] handlers =
        [
            footer.OnHomeButton, footer.OnLiveButton, footer.OnStoryButton, footer.OnBandButton,
            footer.OnCardButton, footer.OnGachaButton, footer.OnMenuButton,
        ];
        var step = 1136f / TabSprites.Count;
        for (var i = 0; i < TabSprites.Count; i++)
            footer._buttons.Add(Tab(root.transform, (FooterButtonType)i, -568 + step * (i + 0.5f), handlers[i]));

        var slide = root.AddComponent<TweenPosition>();
        (slide.from, slide.to, slide.duration, slide.tweenGroup) = (new Vector3(0, Bottom - Height, 0), new Vector3(0, Bottom, 0), 0.25f, 0);
        slide.method = UITweenerMethod.EaseOut;
        slide.enabled = false;
        footer._playtween = root.AddComponent<UIPlayTween>();

        root.SetActive(false);
        return footer;
    }

    private static FooterButton Tab(Transform parent, FooterButtonType type, float x, Action onClick)
    {
        var (icon, label) = TabSprites[(int)type];
        var tab = UiBuild.Child(parent, "Tab_" + type, x, 0);
        var button = tab.AddComponent<FooterButton>();

        var hit = UiBuild.Widget<UIWidget>(tab.transform, "Hit", new(0, 0, TabWidth, Height), 2);
        ChromeDialogLook.Press(hit.gameObject, TabWidth, Height, onClick);

        // the lit look: a pink plate that fades in while the tab's content rises
        var lit = DialogLook.Sprite(tab.transform, "Lit", "Footer_Tab_Lit", 0, 4, TabWidth - 8, Height + 4, 3, UiBuild.Pink);
        lit.alpha = 0f;
        ChromeDialogLook.Add<TweenAlpha>(lit.gameObject, 0, 0.15f, UITweenerMethod.EaseOut, t => (t.from, t.to) = (0f, 1f));
        ChromeDialogLook.Add<TweenAlpha>(lit.gameObject, 1, 0.15f, UITweenerMethod.EaseOut, t => (t.from, t.to) = (1f, 0f));

        var content = UiBuild.Child(tab.transform, "Content");
        ChromeDialogLook.Icon(content.transform, "Icon", icon, 0, 10, 52, 52, 5);
        // captions keep their own pixel size: stretched to a fixed box they look wide and lose their lower edge
        ChromeDialogLook.Icon(content.transform, "Label", label, 0, -25, 120, 26, 6).MakePixelPerfect();
        ChromeDialogLook.Add<TweenPosition>(content, 0, 0.15f, UITweenerMethod.EaseOut, t => (t.from, t.to) = (Vector3.Zero, new Vector3(0, LitRise, 0)));
        ChromeDialogLook.Add<TweenPosition>(content, 1, 0.15f, UITweenerMethod.EaseOut, t => (t.from, t.to) = (new Vector3(0, LitRise, 0), Vector3.Zero));

        var play = tab.AddComponent<UIPlayTween>();
        play.includeChildren = true;
        button._playTween = play;
        button._badge = Badge(content.transform, 44, 26);
        return button;
    }

    /// <summary>A badge with a pink count pill and a NEW mark, both hidden.</summary>
    public static UIBadge Badge(Transform parent, float x, float y)
    {
        var go = UiBuild.Child(parent, "Badge", x, y);
        var badge = go.AddComponent<UIBadge>();
        var display = DialogLook.Sprite(go.transform, "Count", "Badge_Count", 0, 0, 44, 28, 8, UiBuild.Pink);
        badge._display = display.gameObject;
        badge._countLabel = UiBuild.Label(display.transform, "CountLabel", new(0, 0, 40, 24), 9, "", 18, Color.white);
        badge._countLabel.effectStyle = UILabelEffect.Outline;
        badge._countLabel.effectColor = Color.FromHex("c23a66");
        var mark = ChromeDialogLook.Icon(go.transform, "New", "Icon_New", -4, 0, 60, 24, 8);
        badge._newIcon = mark.gameObject;
        badge._display.SetActive(false);
        badge._newIcon.SetActive(false);
        return badge;
    }
}
