/*
 * Builds the download screen and connects its parts: the scene gets the sprite lists and the view,
 * and the view gets the gauge and label. The sprites receive names here but no atlas, since the
 * scene assigns that once it has chosen a band.
 */
using Solvane.Game.Ui;
using Solvane.Platform;

namespace Solvane.Game.Account.Startup;

/// <summary>The download screen: the band's backdrop and four members with their effects, the gauge and the percentage.</summary>
public static class AssetDownloadSceneContent
{
    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(AssetDownloadScene));
        var screen = root.AddComponent<AssetDownloadScene>();
        UiBuild.Shape(root.transform, "Backdrop", UiRect.FullScreen, 0, UiBuild.Navy);
        for (var i = 0; i < AssetDownloadScene.BAND_CHARA_NUM; i++)
        {
            // Places the four columns at -420, -140, 140 and 420, evenly around the centre.
            var x = -420 + i * 280;
            var effect = UiBuild.Widget<UISprite>(root.transform, "Effect_" + (i + 1), new(x, 60, 260, 260), 1);
            // Must match a sprite name in the effect atlas, from Effect_1 to Effect_4.
            effect.spriteName = "Effect_" + (i + 1);
            // Starts invisible; the quarter handler at the end fades it in.
            effect.alpha = 0f;
            screen._charaEffectList.Add(effect);
            var chara = UiBuild.Widget<UISprite>(root.transform, "Chara_" + (i + 1), new(x, 60, 240, 320), 2);
            chara.spriteName = "Chara_" + (i + 1);
            screen._charaList.Add(chara);
        }
        var view = root.AddComponent<AssetDownloadView>();
        var panel = StartupLook.Sprite(root.transform, "GaugePanel", "Base_Panel", 0, -220, 900, 130, 3, UiBuild.OffWhite);
        var caption = UiBuild.Label(panel.transform, "Caption", new(-180, 30, 460, 36), 4, "データをダウンロードしています", 22, UiBuild.Navy, UILabelAlignment.Left);
        caption.width = 460;
        StartupLook.Sprite(panel.transform, "GaugeBase", "Gauge_Base", 0, -20, 820, 28, 4, UiBuild.Slate);
        var fill = StartupLook.Sprite(panel.transform, "GaugeFill", "Gauge_Fill", 0, -20, 816, 24, 5, UiBuild.Pink);
        // The view drives fillAmount, which shows only on a filled sprite.
        fill.type = UISpriteType.Filled;
        fill.fillDirection = UIFillDirection.Horizontal;
        view._progressSprite = fill;
        view._progressLabel = UiBuild.Label(panel.transform, "Percent", new(330, 30, 120, 40), 5, "0", 36, UiBuild.Pink, UILabelAlignment.Right);
        UiBuild.Label(panel.transform, "PercentMark", new(410, 26, 40, 36), 5, "%", 28, UiBuild.Pink);
        // The view raises indices 0 to 3, at 1, 25, 50 and 75 percent, so the list needs four
        // effects in column order.
        view.OnQuarter += i => TweenAlpha.Begin(screen._charaEffectList[i].gameObject, 0.4f, 1f);
        screen._assetDownloadView = view;
    }
}
