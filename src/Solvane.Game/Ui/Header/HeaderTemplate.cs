/*
 * Build creates the header's objects, stores them in the HeaderController's fields and returns it
 * with its root inactive. The helpers add the back button, the ticker, the screen title and the
 * status numbers, and connect the buttons to the controller's methods. The geometry set here is
 * also input for the controller: SetUp reads the label positions, clip sizes and gauge fills as
 * its starting values, so changes here alter scrolling and bars. The tween groups have to match
 * the numbers that the controller plays.
 */
using System.Numerics;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;

namespace Solvane.Game.Ui.Header;

/// <summary>
/// The header's template, built in code: a 72 px navy bar across the top with the title sprite on the
/// left, the ticker or the screen's title and notice line in clipped panels in the middle, and the
/// player's rank, stamina, medals and gold on the right.
/// </summary>
public static class HeaderTemplate
{
    public const int Height = 72;
    public const string NumberAtlas = Solvane.Protocol.BuiltIn.BuiltInResources.NumberAtlasWhite;
    public const string NumberPrefix = "num_white_";

    /// <summary>
    /// Centre of the bar for an upper edge at 320: 320 - 36 = 284.
    /// </summary>
    private const float Top = 320 - Height / 2f;

    // The middle area (ticker or title with notice line) and the title sprite left of it.
    private const float TitleX = -410;
    /// <summary>
    /// The middle area spans -275 to 105, between the title sprite, which ends at -300, and the
    /// rank icon, which starts at 132.
    /// </summary>
    private const float MiddleX = -85;
    private const int MiddleWidth = 380;

    public static HeaderController Build(Transform parent)
    {
        var root = UiBuild.Child(parent, "Header", 0, Top);
        var header = root.AddComponent<HeaderController>();
        var bar = DialogLook.Sprite(root.transform, "Bar", "Base_Header", 0, 0, 1136, Height, 0, UiBuild.Navy);
        bar.color = Color.white;
        // Two units high and centred at -35, so the line lies on the bar's lower edge at -36.
        UiBuild.Shape(root.transform, "Line", new(0, -Height / 2f + 1, 1136, 2), 1, UiBuild.Pink);

        // title sprite: the shown one and the incoming one over it
        header._homeTitleA = ChromeDialogLook.Icon(root.transform, "TitleA", "Text_Title_Home", TitleX, 0, 220, 56, 4);
        header._homeTitleB = ChromeDialogLook.Icon(root.transform, "TitleB", "Text_Title_Home", TitleX, 0, 220, 56, 5);
        // Transparent at first, so A alone is seen until ChangeTitle fades B in.
        header._homeTitleB.alpha = 0f;
        // Group 0 fades B in and group 1, below, fades it out. Both start disabled and wait for
        // the UIPlayTween; ChangeTitle and onFinishChange pick them by these numbers.
        var titleFade = header._homeTitleB.gameObject.AddComponent<TweenAlpha>();
        (titleFade.from, titleFade.to, titleFade.duration, titleFade.tweenGroup, titleFade.enabled) = (0f, 1f, 0.25f, 0, false);
        var titleOut = header._homeTitleB.gameObject.AddComponent<TweenAlpha>();
        (titleOut.from, titleOut.to, titleOut.duration, titleOut.tweenGroup, titleOut.enabled) = (1f, 0f, 0.05f, 1, false);
        var titlePlay = root.AddComponent<UIPlayTween>();
        // Aimed at title B, because the root carries a group 0 tween of its own, the slide, which
        // a title change must not start.
        titlePlay.tweenTarget = header._homeTitleB.gameObject;
        header._playTween = titlePlay;

        BuildBackButton(root.transform, header);
        BuildTicker(root.transform, header);
        BuildSceneTitle(root.transform, header);
        BuildStatus(root.transform, header);

        // The bar slides down by its own height, from 356 to 284. SetUp starts this through
        // _posTween, so the tween is disabled here.
        var slide = root.AddComponent<TweenPosition>();
        (slide.from, slide.to, slide.duration, slide.tweenGroup) = (new Vector3(0, Top + Height, 0), new Vector3(0, Top, 0), 0.25f, 0);
        slide.method = UITweenerMethod.EaseOut;
        slide.enabled = false;
        var slidePlay = root.AddComponent<UIPlayTween>();
        header._posTween = slidePlay;

        // Left inactive so that nothing shows before the caller activates it.
        root.SetActive(false);
        return header;
    }

    private static void BuildBackButton(Transform parent, HeaderController header)
    {
        var back = DialogLook.Sprite(parent, "BackButton", "Icon_Back", -538, 0, 48, 48, 6, UiBuild.Slate);
        back.type = UISpriteType.Simple;
        // The press area of 52 is a little larger than the 48 picture, which makes the button
        // easier to hit.
        ChromeDialogLook.Press(back.gameObject, 52, 52, header.OnBack);
        header._backButton = back.gameObject;
    }

    private static void BuildTicker(Transform parent, HeaderController header)
    {
        var info = DialogLook.Sprite(parent, "HomeInfo", "Base_Panel", MiddleX, 0, MiddleWidth, 44, 2, UiBuild.Slate);
        info.color = UiBuild.Navy.WithAlpha(0.85f);
        header._homeInfo = info.gameObject;
        ChromeDialogLook.Icon(info.transform, "Speaker", "Icon_Notice", -MiddleWidth / 2f + 20, 0, 30, 30, 3);

        // The clip is 328 wide and shifted right by 20, so it spans -144 to 184 within the middle
        // area and leaves the speaker icon, which ends at -155, uncovered.
        const int clipWidth = MiddleWidth - 52;
        var clip = ClipPanel(parent, "HomeInfoMain", MiddleX + 20, 0, clipWidth, 40);
        // The clip is a sibling of the background, not its child, so the controller has to switch
        // _homeInfo and _homeInfoMain together.
        header._homeInfoMain = clip.gameObject;
        header._scrollHomeView = clip;
        // The text comes in at the clip's right edge and leaves at its left.
        header._homeInfoText = Text(clip.transform, "InfoText", clipWidth / 2f, 0, 22);
    }

    private static void BuildSceneTitle(Transform parent, HeaderController header)
    {
        // The title's box spans -1 to 29 and the notice line's -30 to -2, so the two rows fit the
        // bar's 72 units without overlapping.
        var title = UiBuild.Child(parent, "SceneTitle", MiddleX, 14);
        header._sceneTitle = title;
        header._sceneTitleLabel = UiBuild.Label(title.transform, "Title", new(0, 0, MiddleWidth - 16, 30), 6, "", 22, Color.white, UILabelAlignment.Left);
        header._sceneTitleLabel.effectStyle = UILabelEffect.Outline;
        header._sceneTitleLabel.effectColor = UiBuild.Navy;

        var subBack = DialogLook.Sprite(parent, "SceneTitleSubBack", "Base_Panel", MiddleX, -16, MiddleWidth, 28, 2, UiBuild.Slate);
        subBack.color = UiBuild.Navy.WithAlpha(0.85f);
        const int clipWidth = MiddleWidth - 16;
        // Being a child of the background, the clip is hidden and shown with it, and
        // _sceneTitleSub alone is enough to switch both.
        var clip = ClipPanel(subBack.transform, "SceneTitleSub", 0, 0, clipWidth, 26);
        header._sceneTitleSub = subBack.gameObject;
        header._scrollSceneView = clip;
        header._sceneTitleSubLabel = Text(clip.transform, "SubText", clipWidth / 2f, 0, 18);
        // Both start hidden, matching the controller's _titleFlg, which begins as false for the
        // home look.
        title.SetActive(false);
        subBack.gameObject.SetActive(false);
    }

    private static void BuildStatus(Transform parent, HeaderController header)
    {
        var status = UiBuild.Child(parent, "Status", 0, 0);
        var atlas = Resources.Load<UIAtlas>(NumberAtlas);
        // The rows lie 34 apart, the height of the press areas of the "+" buttons, so each area
        // stays within its own row.
        const float upper = 17, lower = -17;

        // upper row: rank with its experience bar, stamina "now/max" with its bar and "+"
        ChromeDialogLook.Icon(status.transform, "RankIcon", "Icon_Rank", 146, upper, 28, 28, 4);
        header._userRank = Number(status.transform, "Rank", atlas, 164, upper, UIWidgetPivot.Left, 4);
        header._userExp = Gauge(status.transform, "Exp", "Gauge_Exp", 250, upper, 64, 10);
        ChromeDialogLook.Icon(status.transform, "StaminaIcon", "Icon_Stamina", 302, upper, 28, 28, 4);
        // Right pivot here and left pivot for the maximum make both numbers grow away from the
        // slash, which stays in place for 5/50 as for 120/120.
        header._userStamina = Number(status.transform, "Stamina", atlas, 360, upper, UIWidgetPivot.Right, 4);
        UiBuild.Label(status.transform, "Slash", new(368, upper, 12, 24), 5, "/", 18, Color.white);
        header._userMaxStamina = Number(status.transform, "StaminaMax", atlas, 376, upper, UIWidgetPivot.Left, 4);
        header._userStaminaBar = Gauge(status.transform, "StaminaBar", "Gauge_Stamina", 470, upper, 72, 10);
        var plusStamina = ChromeDialogLook.Icon(status.transform, "StaminaPlus", "Icon_Plus", 528, upper, 26, 26, 6);
        ChromeDialogLook.Press(plusStamina.gameObject, 40, 34, header.staminaDigOpen);

        // lower row: medals with "+", gold, the countdown to full stamina
        ChromeDialogLook.Icon(status.transform, "MedalIcon", "Icon_Medal", 146, lower, 28, 28, 4);
        header._userMedal = Number(status.transform, "Medal", atlas, 164, lower, UIWidgetPivot.Left, 11);
        var plusMedal = ChromeDialogLook.Icon(status.transform, "MedalPlus", "Icon_Plus", 298, lower, 26, 26, 6);
        ChromeDialogLook.Press(plusMedal.gameObject, 40, 34, header.medalDigOpen);
        ChromeDialogLook.Icon(status.transform, "GoldIcon", "Icon_Gold", 330, lower, 28, 28, 4);
        header._userGold = Number(status.transform, "Gold", atlas, 348, lower, UIWidgetPivot.Left, 11);
        ChromeDialogLook.Icon(status.transform, "ClockIcon", "Icon_Clock", 482, lower, 22, 22, 4);
        // the countdown's "MM-SS" in the clock digits, whose "-" is a colon
        header._userStaminaTime = Number(status.transform, "StaminaTime", Resources.Load<UIAtlas>(BuiltInResources.NumberAtlasTime), 564, lower,
            UIWidgetPivot.Right, 6, BuiltInResources.NumberTimePrefix);
    }

    /// <summary>
    /// Atlas and prefix belong together: the countdown passes its own pair, and the other numbers
    /// use the white digits by default.
    /// </summary>
    private static NumberSprite Number(Transform parent, string name, UIAtlas? atlas, float x, float y, UIWidgetPivot pivot, int figures,
        string prefix = NumberPrefix)
    {
        var n = UiBuild.Child(parent, name, x, y).AddComponent<NumberSprite>();
        n._atlas = atlas;
        n._prefix = prefix;
        n._pivot = pivot;
        n._depth = 6;
        n._charSpace = -8;
        n.figures = figures;
        n.scale = 0.5f;
        return n;
    }

    /// <summary>
    /// The fill lies one depth above its base and shrinks horizontally. SetUp reads the fillAmount
    /// of 1 set here as the full bar, so a smaller value would scale the fills it works out.
    /// </summary>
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
        // Centred on the object, so the right edge is at half the width, which is where the
        // callers place their text. The width also goes into the distance after which Update turns
        // the text back.
        panel.baseClipRegion = new Vector4(0, 0, width, height);
        // Provisional: SetUp replaces it with one more than the depth of the panel on the header's
        // parent, or 1 if there is none.
        panel.depth = 1;
        return panel;
    }

    /// <summary>A one-line text that starts at the clip's right edge and scrolls left.</summary>
    private static UILabel Text(Transform parent, string name, float x, float y, int fontSize)
    {
        var l = UiBuild.Label(parent, name, new(x, y, 4000, fontSize + 8), 7, "", fontSize, Color.white, UILabelAlignment.Left);
        // Makes x the text's left edge, which the turning point in Update relies on when it
        // subtracts the whole text length.
        l.pivot = UIWidgetPivot.Left;
        // Lets the label's size follow its text, so a long notice isn't held to the box given
        // above.
        l.overflowMethod = UILabelOverflow.ResizeFreely;
        return l;
    }
}
