/*
 * Builds the title screen's object tree in code and hands the parts that change later to the
 * TitleScene component through its fields. Under UiMain stand the background, a caution group, a
 * title group and a shared label group. The caution group starts visible, while the title group
 * and the tap label start switched off. Taps and buttons are wired to methods of TitleScene, so
 * nothing here decides when a group changes.
 */
using Solvane.Game.App.Util;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;

namespace Solvane.Game.Account.Startup;

/// <summary>The title: the key art with the logo, the caution screen first, the tap labels, the version and two buttons.</summary>
public static class TitleSceneContent
{
    public const string CautionTitle = "ご注意";
    public const string CautionText = "長時間のプレイは控え、適度に休憩をとりましょう。\n音楽ゲームのプレイ中は、周りの状況に注意してください。\n\n本アプリの通信にはデータ通信料がかかります。";

    /// <summary>
    /// Positions count from the screen centre, so at a width of 1280 Right is 640 - 24 = 616 and
    /// the left edge is -616.
    /// </summary>
    private const int Margin = 24;

    /// <summary>The right edge of the content inside the screen margin (the left edge is its negative).</summary>
    private static float Right => Screen.width / 2f - Margin;

    /// <summary>The centre line of the bottom buttons: they stand on the bottom margin.</summary>
    private static float ButtonBaseline => -Screen.height / 2f + Margin + DialogLook.ButtonHeight / 2f;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(TitleScene));
        var title = root.AddComponent<TitleScene>();
        var main = UiBuild.Child(root.transform, "UiMain");
        title._uiMainRoot = main;

        var background = UiBuild.Widget<UITexture>(main.transform, "Background", UiRect.FullScreen, 0);
        background.mainTexture = Resources.Load<Texture>(BuiltInResources.TitleBackground);
        // When the background texture does not load, a flat navy shape fills the same rectangle.
        if (background.mainTexture is null) UiBuild.Shape(main.transform, "BackgroundFlat", UiRect.FullScreen, 0, UiBuild.Navy);

        // The caution screen is shown first; a tap anywhere moves to the title proper.
        var warning = UiBuild.Child(main.transform, "TitleWarning");
        UiBuild.Shape(warning.transform, "Dim", UiRect.FullScreen, 1, UiBuild.Navy.WithAlpha(0.85f));
        var cautionPanel = StartupLook.DialogPanel(warning.transform, CautionTitle, 760, 340, out _);
        StartupLook.Body(cautionPanel.transform, CautionText, -30, 680, 200);
        var warningTap = UiBuild.ScreenCollider(warning.transform, "Tap", 20);
        UIEventListener.Get(warningTap).onClick = _ => title.OnTouchTitleWarningScreen();
        title._titleWarning = warning;

        var titleMain = UiBuild.Child(main.transform, "TitleMain");
        // This collider lives inside TitleMain, so it takes no taps until that group is switched
        // on.
        var mainTap = UiBuild.ScreenCollider(titleMain.transform, "Tap", 2);
        UIEventListener.Get(mainTap).onClick = _ => title.OnTouchTitleMainScreen();
        var logo = UiBuild.Widget<UITexture>(titleMain.transform, "Logo", new(0, 90, 640, 320), 3);
        logo.mainTexture = Resources.Load<Texture>(BuiltInResources.TitleLogo);
        if (logo.mainTexture is null)
        {
            var text = UiBuild.Label(titleMain.transform, "LogoText", new(0, 90, 800, 120), 3, "ソルヴェイン", 72, Color.white);
            text.effectStyle = UILabelEffect.Outline;
            text.effectColor = UiBuild.Pink;
        }
        // The button is 220 wide and centred 110 inside the margin, so its outer edge meets the
        // margin: at a width of 1280 it is centred on -506 and reaches from -616 to -396.
        StartupLook.Button(titleMain.transform, "Takeover", "データ引き継ぎ", -Right + 110, ButtonBaseline, 220, false, title.OnClickTakeover);
        titleMain.SetActive(false);
        title._titleMain = titleMain;

        // These stand outside both groups, so the version and the site button stay active whether
        // the caution or the title is shown.
        var labels = UiBuild.Child(main.transform, "Labels");
        var wait = UiBuild.Label(labels.transform, "Wait", new(0, -190, 600, 40), 30, "通信中…", 28, Color.white);
        wait.effectStyle = UILabelEffect.Outline;
        wait.effectColor = UiBuild.Navy;
        title._waitLabelObject = wait.gameObject;
        // Shares the wait label's rectangle, so the two would overlap if both were active; this
        // one starts hidden.
        var tap = UiBuild.Label(labels.transform, "TapToStart", new(0, -190, 600, 40), 30, "TAP TO START", 36, Color.white);
        tap.effectStyle = UILabelEffect.Outline;
        tap.effectColor = UiBuild.Pink;
        tap.gameObject.SetActive(false);
        title._tapToStartLabelObject = tap.gameObject;
        title._versionValueLabel = UiBuild.Label(labels.transform, "Version", new(Right - 90, Screen.height / 2f - Margin - 14, 180, 28), 30,
            AppVersion.Current, 18, Color.white, UILabelAlignment.Right);
        title._versionValueLabel.effectStyle = UILabelEffect.Outline;
        title._versionValueLabel.effectColor = UiBuild.Navy;
        StartupLook.Button(labels.transform, "Official", "公式サイト", Right - 110, ButtonBaseline, 220, false, title.OnClickWebButton);
    }
}
