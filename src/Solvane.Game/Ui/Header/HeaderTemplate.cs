using System.Numerics;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Platform;

namespace Solvane.Game.Ui.Header;

/// <summary>
/// The header's template, built in code: a 72 px navy bar across the top with the title sprite on the
/// left, the ticker or the screen's title and notice line in clipped panels in the middle, and the
/// player's rank, stamina, medals and gold on the right.
/// </summary>
public static class HeaderTemplate
{
    public const int HEIGHT = 72;
    public const string NUMBER_ATLAS = Solvane.Protocol.BuiltIn.BuiltInResources.NumberAtlasWhite;
    public const string NUMBER_PREFIX = "num_white_";

    private const float Top = 320 - HEIGHT / 2f;

    public static HeaderController Build(Transform parent)
    {
        var root = UiBuild.Child(parent, "Header", 0, Top);
        var header = root.AddComponent<HeaderController>();
        var bar = DialogLook.Sprite(root.transform, "Bar", "Base_Header", 0, 0, 1136, HEIGHT, 0, UiBuild.Navy);
        bar.color = Color.white;
        UiBuild.Shape(root.transform, "Line", new(0, -HEIGHT / 2f + 1, 1136, 2), 1, UiBuild.Pink);

        // title sprite: the shown one and the incoming one over it
        header._homeTitleA = ChromeDialogLook.Icon(root.transform, "TitleA", "Text_Title_Home", -444, 0, 220, 56, 4);
        header._homeTitleB = ChromeDialogLook.Icon(root.transform, "TitleB", "Text_Title_Home", -444, 0, 220, 56, 5);
        header._homeTitleB.alpha = 0f;
        var titleFade = header._homeTitleB.gameObject.AddComponent<TweenAlpha>();
        (titleFade.from, titleFade.to, titleFade.duration, titleFade.tweenGroup, titleFade.enabled) = (0f, 1f, 0.25f, 0, false);
        var titleOut = header._homeTitleB.gameObject.AddComponent<TweenAlpha>();
        (titleOut.from, titleOut.to, titleOut.duration, titleOut.tweenGroup, titleOut.enabled) = (1f, 0f, 0.05f, 1, false);
        var titlePlay = root.AddComponent<UIPlayTween>();
        titlePlay.tweenTarget = header._homeTitleB.gameObject;
        header._playTween = titlePlay;

        BuildBackButton(root.transform, header);
        BuildTicker(root.transform, header);
        BuildSceneTitle(root.transform, header);
        BuildStatus(root.transform, header);

        var slide = root.AddComponent<TweenPosition>();
        (slide.from, slide.to, slide.duration, slide.tweenGroup) = (new Vector3(0, Top + HEIGHT, 0), new Vector3(0, Top, 0), 0.25f, 0);
        slide.method = UITweenerMethod.EaseOut;
        slide.enabled = false;
        var slidePlay = root.AddComponent<UIPlayTween>();
        header._posTween = slidePlay;

        root.SetActive(false);
        return header;
    }

    private static void BuildBackButton(Transform parent, HeaderController header)
    {
        var back = DialogLook.Sprite(parent, "BackButton", "Icon_Back", -536, 0, 52, 52, 6, UiBuild.Slate);
        back.type = UISpriteType.Simple;
        ChromeDialogLook.Press(back.gameObject, 52, 52, header.OnBack);
        header._backButton = back.gameObject;
    }

    private static void BuildTicker(Transform parent, HeaderController header)
    {
        var info = DialogLook.Sprite(parent, "HomeInfo", "Base_Panel", -50, 0, 420, 44, 2, UiBuild.Slate);
        info.color = UiBuild.Navy.WithAlpha(0.85f);
        header._homeInfo = info.gameObject;
        var speaker = DialogLook.Sprite(info.transform, "Speaker", "Icon_Notice", -186, 0, 32, 32, 3, UiBuild.Pink);
        speaker.type = UISpriteType.Simple;

        var clip = ClipPanel(parent, "HomeInfoMain", 10, 0, 350, 40);
        header._homeInfoMain = clip.gameObject;
        header._scrollHomeView = clip;
        header._homeInfoText = Text(clip.transform, "InfoText", 175, 0, 22);
    }

    private static void BuildSceneTitle(Transform parent, HeaderController header)
    {
        var title = UiBuild.Child(parent, "SceneTitle", -50, 14);
        header._sceneTitle = title;
        header._sceneTitleLabel = UiBuild.Label(title.transform, "Title", new(0, 0, 420, 30), 6, "", 22, Color.white, UILabelAlignment.Left);
        header._sceneTitleLabel.effectStyle = UILabelEffect.Outline;
        header._sceneTitleLabel.effectColor = UiBuild.Navy;

        var subBack = DialogLook.Sprite(parent, "SceneTitleSubBack", "Base_Panel", -50, -16, 420, 26, 2, UiBuild.Slate);
        subBack.color = UiBuild.Navy.WithAlpha(0.85f);
        var clip = ClipPanel(subBack.transform, "SceneTitleSub", 0, 0, 404, 26);
        header._sceneTitleSub = subBack.gameObject;
        header._scrollSceneView = clip;
        header._sceneTitleSubLabel = Text(clip.transform, "SubText", 202, 0, 18);
        title.SetActive(false);
        subBack.gameObject.SetActive(false);
    }

    private static void BuildStatus(Transform parent, HeaderController header)
    {
        var status = UiBuild.Child(parent, "Status", 0, 0);
        var atlas = Resources.Load<UIAtlas>(NUMBER_ATLAS);

        // upper row: rank with its experience bar, stamina with its bar and "+"
        ChromeDialogLook.Icon(status.transform, "RankIcon", "Icon_Rank", 190, 16, 28, 28, 4);
        header._userRank = Number(status.transform, "Rank", atlas, 208, 16, UIWidgetPivot.Left, 3);
        header._userExp = Gauge(status.transform, "Exp", "Gauge_Exp", 262, 16, 88, 10);

        ChromeDialogLook.Icon(status.transform, "StaminaIcon", "Icon_Stamina", 334, 16, 28, 28, 4);
        header._userStamina = Number(status.transform, "Stamina", atlas, 392, 16, UIWidgetPivot.Right, 3);
        UiBuild.Label(status.transform, "Slash", new(398, 16, 12, 24), 5, "/", 18, Color.white);
        header._userMaxStamina = Number(status.transform, "StaminaMax", atlas, 404, 16, UIWidgetPivot.Left, 3);
        header._userStaminaBar = Gauge(status.transform, "StaminaBar", "Gauge_Stamina", 486, 16, 80, 10);
        var plusStamina = ChromeDialogLook.Icon(status.transform, "StaminaPlus", "Icon_Plus", 544, 16, 28, 28, 6);
        ChromeDialogLook.Press(plusStamina.gameObject, 40, 34, header.staminaDigOpen);

        // lower row: medals with "+", gold, the countdown to full stamina
        ChromeDialogLook.Icon(status.transform, "MedalIcon", "Icon_Medal", 190, -17, 28, 28, 4);
        header._userMedal = Number(status.transform, "Medal", atlas, 208, -17, UIWidgetPivot.Left, 9);
        var plusMedal = ChromeDialogLook.Icon(status.transform, "MedalPlus", "Icon_Plus", 306, -17, 28, 28, 6);
        ChromeDialogLook.Press(plusMedal.gameObject, 40, 34, header.medalDigOpen);
        ChromeDialogLook.Icon(status.transform, "GoldIcon", "Icon_Gold", 334, -17, 28, 28, 4);
        header._userGold = Number(status.transform, "Gold", atlas, 352, -17, UIWidgetPivot.Left, 11);
        header._userStaminaTime = Number(status.transform, "StaminaTime", atlas, 566, -17, UIWidgetPivot.Right, 5);
    }

    private static NumberSprite Number(Transform parent, string name, UIAtlas? atlas, float x, float y, UIWidgetPivot pivot, int figures)
    {
        var n = UiBuild.Child(parent, name, x, y).AddComponent<NumberSprite>();
        n._atlas = atlas;
        n._prefix = NUMBER_PREFIX;
        n._pivot = pivot;
        n._depth = 6;
        n._scale = 0.55f;
        n._charSpace = -4;
        n.figures = figures;
        return n;
    }

    private static UISprite Gauge(Transform parent, string name, string sprite, float x, float y, int width, int height)
    {
        DialogLook.Sprite(parent, name + "Base", "Gauge_Base", x, y, width, height, 4, UiBuild.Navy);
        var fill = DialogLook.Sprite(parent, name, sprite, x, y, width, height, 5, UiBuild.Gold);
        fill.type = UISpriteType.Filled;
        fill.fillDirection = UIFillDirection.Horizontal;
        fill.fillAmount = 1f;
        return fill;
    }

    private static UIPanel ClipPanel(Transform parent, string name, float x, float y, int width, int height)
    {
        var go = UiBuild.Child(parent, name, x, y);
        var panel = go.AddComponent<UIPanel>();
        panel.clipping = UIPanelClipping.SoftClip;
        panel.baseClipRegion = new Vector4(0, 0, width, height);
        panel.depth = 1;
        return panel;
    }

    /// <summary>A one-line text that starts at the clip's right edge and scrolls left.</summary>
    private static UILabel Text(Transform parent, string name, float x, float y, int fontSize)
    {
        var l = UiBuild.Label(parent, name, new(x, y, 4000, fontSize + 8), 7, "", fontSize, Color.white, UILabelAlignment.Left);
        l.pivot = UIWidgetPivot.Left;
        l.overflowMethod = UILabelOverflow.ResizeFreely;
        return l;
    }
}
