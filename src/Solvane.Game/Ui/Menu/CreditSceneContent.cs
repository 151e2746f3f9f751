/*
 * Builds the credits object tree and hands CreditScene the two parts its Update needs, the
 * clipping panel and the label; until both are set, Update moves nothing.
 */
using System.Numerics;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;

namespace Solvane.Game.Ui.Menu;

/// <summary>The credits screen, built in code: a navy stage, its heading, the rolling text in a clipped view and a back button.</summary>
public static class CreditSceneContent
{
    public const int ViewWidth = 900;
    public const int ViewHeight = 440;

    public static void Build(Solvane.Platform.Scene scene) => Make();

    public static CreditScene Make()
    {
        var root = new GameObject(nameof(CreditScene));
        var credits = root.AddComponent<CreditScene>();
        UiBuild.Shape(root.transform, "Stage", UiRect.FullScreen, 0, UiBuild.Navy);
        UiBuild.Shape(root.transform, "Glow", new(0, -200, Screen.width, 240), 1, UiBuild.Pink.WithAlpha(0.08f));
        var heading = UiBuild.Label(root.transform, "Heading", new(0, 268, 600, 56), 5, "クレジット", 36, Color.white);
        heading.effectStyle = UILabelEffect.Outline;
        heading.effectColor = UiBuild.Pink;

        var view = UiBuild.Child(root.transform, "Roll", 0, -8);
        var panel = view.AddComponent<UIPanel>();
        panel.clipping = UIPanelClipping.SoftClip;
        panel.baseClipRegion = new Vector4(0, 0, ViewWidth, ViewHeight);
        panel.depth = 1;
        credits._rollView = panel;

        // A missing credits asset gives an empty label instead of an exception.
        var text = Resources.Load<TextAsset>(BuiltInResources.Credits)?.text ?? string.Empty;
        // Starts at y -220, the lower edge of the 440-high clip, so the text rolls in from below.
        // CreditScene keeps the label's initial y as the point where each new roll begins.
        var label = UiBuild.Label(view.transform, "Credits", new(0, -ViewHeight / 2f, ViewWidth - 40, 40), 2, text, 22, UiBuild.OffWhite);
        label.pivot = UIWidgetPivot.Top;
        // The height has to follow the text, because the 40 given above is only a starting size.
        label.overflowMethod = UILabelOverflow.ResizeHeight;
        label.spacingY = 6;
        credits._creditLabel = label;

        DialogLook.Button(root.transform, "BackButton", "戻る", -440, -280, 200, false, credits.OnPushedBackButton);
        return credits;
    }
}
