/*
 * Builds the object tree of the band and character choice in code and connects it to the scene and
 * its two views. Build creates the character view first, because the member items made later keep
 * a reference to it, then the carousel, the info panel and the members. The helpers fill in the
 * views' fields as they go, and BuildInfo and BuildMembers return their root objects so that Build
 * can animate them. Positions are centres measured from the middle of the parent. Tween groups are
 * found by their place in the list, so their order must match the numbers the views play.
 */
using System.Numerics;
using Solvane.Game.Account.Startup;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Listeners;
using Solvane.Game.Ui.Scroll;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Account.Tutorial;

/// <summary>
/// The band choice: the logo carousel with its arrows at the top, the band's description, designer and song
/// in a panel, the four members on pedestals, the decorations in the bottom corners; over it the character
/// view with the large picture on the left, the profile, the voices, back and the decision on the right.
/// </summary>
public static class TutorialCharaSelectSceneContent
{
    public const int LogoWidth = 330;
    public const int LogoHeight = 120;
    /// <summary>
    /// Distance from one logo to the next in the carousel; with logos 330 wide it leaves a gap of
    /// 50.
    /// </summary>
    public const int ItemSize = 380;
    public const float CarouselY = 228;

    /// <summary>The room each arrow takes beside the carousel strip.</summary>
    public const int ArrowMargin = 110;
    public const string SongCaption = "楽曲";
    public const string Hint = "メンバーをタップしてキャラクターを選ぼう";
    public const string BackCaption = "もどる";
    public const string DecideCaption = "決定";
    /// <summary>
    /// Matched by index with the handlers in BuildCharaView, so both arrays need the same length
    /// and order.
    /// </summary>
    public static readonly string[] VoiceCaptions = ["ボイス1", "ボイス2", "ボイス3"];

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(TutorialCharaSelectScene));
        var screen = root.AddComponent<TutorialCharaSelectScene>();
        var view = root.AddComponent<TutorialCharaSelectBandView>();
        screen._bandView = view;
        // Has to come before BuildMembers, which gives this view to the items.
        var charaView = BuildCharaView(root.transform);
        screen._charaView = charaView;

        BuildCarousel(root.transform, view);
        var info = BuildInfo(root.transform, view);
        var members = BuildMembers(root.transform, view, charaView);
        // The offsets 120 and 90 are half of the 240 by 180 size, which puts the sprite flush in
        // its corner. On a screen 1280 wide the centre is at -520 and the left edge at -640.
        view._bandFooterLeftSprite = UiBuild.Widget<UISprite>(root.transform, "DecorationLeft", new(-Screen.width / 2f + 120, -Screen.height / 2f + 90, 240, 180), 2);
        view._bandFooterRightSprite = UiBuild.Widget<UISprite>(root.transform, "DecorationRight", new(Screen.width / 2f - 120, -Screen.height / 2f + 90, 240, 180), 2);

        view._tweenGroup = root.AddComponent<TweenGroupPlayer>();
        // Group 0 fades the info and members in while the members rise by 24; group 4 fades both
        // out. The empty groups hold places 1 to 3, and removing one would renumber the fade-out.
        view._tweenGroup.groups =
        [
            Group(Alpha(info, 0f, 1f, 0.25f), Alpha(members, 0f, 1f, 0.25f), Move(members, new(0, -24, 0), Vector3.Zero, 0.25f)),
            Group(), Group(), Group(),
            Group(Alpha(info, 1f, 0f, 0.15f), Alpha(members, 1f, 0f, 0.15f)),
        ];
    }

    private static void BuildCarousel(Transform parent, TutorialCharaSelectBandView view)
    {
        UiBuild.Shape(parent, "CarouselStrip", new(0, CarouselY, Screen.width, LogoHeight + 40), 1, UiBuild.Navy.WithAlpha(0.55f));
        var strip = UiBuild.Child(parent, "Carousel", 0, CarouselY);
        var panel = strip.AddComponent<UIPanel>();
        panel.depth = 1;
        panel.clipping = UIPanelClipping.SoftClip;
        // Leaves ArrowMargin free on both sides. On a screen 1280 wide the clip is 1060 wide and
        // ends at 530 from the middle, while the arrows are centred at 580.
        panel.baseClipRegion = new Vector4(0, 0, Screen.width - 2 * ArrowMargin, LogoHeight + 30);
        var scroll = strip.AddComponent<UIScrollView>();
        scroll.movement = UIScrollViewMovement.Horizontal;
        // The items wrap round, so the strip has no end at which the scroll should be held back.
        scroll.restrictWithinPanel = false;
        scroll.dragEffect = UIScrollViewDragEffect.MomentumAndSpring;
        // Ties the wheel to the item size: 380 / 160 gives 2.375. The float divisor matters, since
        // whole-number division would give 2.
        scroll.scrollWheelFactor = ItemSize / 160f;
        view._bandScroll = scroll;

        var items = UiBuild.Child(strip.transform, "Items");
        var wrap = items.AddComponent<UICustomWrapContent>();
        wrap.itemSize = ItemSize;
        wrap.cullContent = false;
        view._wrapContent = wrap;
        view._bandCenterOnChild = items.AddComponent<UICenterOnChild>();

        var template = UiBuild.Child(parent, "BandTemplate");
        // Kept inactive and outside the carousel's items, so the pattern itself is neither drawn
        // nor counted as a band.
        template.SetActive(false);
        var logo = UiBuild.Widget<UISprite>(template.transform, "Logo", new(0, 0, LogoWidth, LogoHeight), 3);
        // The collider matches the logo's size so that a drag can begin anywhere on it; the drag
        // component then passes the movement to the scroll view.
        logo.gameObject.AddComponent<BoxCollider>().size = new Vector3(LogoWidth, LogoHeight, 0);
        logo.gameObject.AddComponent<UIDragScrollView>().scrollView = scroll;
        var item = template.AddComponent<TutorialCharaSelectBandNameItem>();
        item._sprite = logo;
        view._bandObject = template;

        // the arrows stand outside the clipped strip, above it
        var arrows = UiBuild.Child(parent, "Arrows");
        arrows.AddComponent<UIPanel>().depth = 2;
        StartupLook.Button(arrows.transform, "Left", "◀", -Screen.width / 2f + 60, CarouselY, 80, true, view.OnClickLeft);
        StartupLook.Button(arrows.transform, "Right", "▶", Screen.width / 2f - 60, CarouselY, 80, true, view.OnClickRight);
    }

    private static GameObject BuildInfo(Transform parent, TutorialCharaSelectBandView view)
    {
        // One root widget holds the panel and the labels, so a single alpha tween fades them
        // together.
        var info = UiBuild.Widget<UIWidget>(parent, "BandInfo", new(0, 80, 820, 124), 4).gameObject;
        StartupLook.Sprite(info.transform, "Panel", "Base_Panel", 0, 0, 820, 124, 4, UiBuild.OffWhite);
        view._bandDetailLabel = UiBuild.Label(info.transform, "Detail", new(0, 26, 760, 56), 5, string.Empty, 22, UiBuild.Navy);
        // the designer's line carries its own caption
        view._charaDesignLabel = UiBuild.Label(info.transform, "Designer", new(-200, -34, 360, 28), 5, string.Empty, 18, UiBuild.Slate, UILabelAlignment.Left);
        // The caption covers x from 20 to 100 and the song label starts at 100, so a wider caption
        // would run into the song name.
        UiBuild.Label(info.transform, "SongCaption", new(60, -34, 80, 28), 5, SongCaption, 18, UiBuild.Pink, UILabelAlignment.Left);
        view._bgmNameLabel = UiBuild.Label(info.transform, "Song", new(230, -34, 260, 28), 5, string.Empty, 18, UiBuild.Slate, UILabelAlignment.Left);
        return info;
    }

    private static GameObject BuildMembers(Transform parent, TutorialCharaSelectBandView view, TutorialCharaSelectCharaView charaView)
    {
        var members = UiBuild.Widget<UIWidget>(parent, "Members", new(0, -148, 960, 280), 5).gameObject;
        var hint = UiBuild.Label(members.transform, "Hint", new(0, -128, 600, 26), 7, Hint, 18, Color.white);
        hint.effectStyle = UILabelEffect.Outline;
        hint.effectColor = UiBuild.Navy;
        var items = new List<TutorialCharaSelectBandCharaItem>();
        // One item per atlas name. The centres lie at -330, -110, 110 and 330 for four members,
        // with 20 between sprites 200 wide; another count would need a new start value to stay
        // centred.
        for (var i = 0; i < TutorialCharaSelectBandView._charaAtlasName.Length; i++)
        {
            var sprite = UiBuild.Widget<UISprite>(members.transform, "Chara_" + (i + 1), new(-330 + i * 220, 14, 200, 260), 6);
            var collider = sprite.gameObject.AddComponent<BoxCollider>();
            collider.size = new Vector3(200, 260, 0);
            var item = sprite.gameObject.AddComponent<TutorialCharaSelectBandCharaItem>();
            item._charaSprite = sprite;
            item._collider = collider;
            // Lets the item reach the one shared character view; there is no separate view per
            // member.
            item._charaView = charaView;
            item._clickListener = sprite.gameObject.AddComponent<UIClickListener>();
            items.Add(item);
        }
        view._charaItems = [.. items];
        return members;
    }

    private static TutorialCharaSelectCharaView BuildCharaView(Transform parent)
    {
        // a panel of its own, above the carousel's
        var overlay = UiBuild.Child(parent, "CharaView");
        overlay.AddComponent<UIPanel>().depth = 10;
        var view = overlay.AddComponent<TutorialCharaSelectCharaView>();
        // Depths rise from the dim at 20 through the shield at 21 and the picture and panel at 22
        // to the labels at 23. The shield has to stay beneath the buttons, or it would take their
        // taps.
        UiBuild.Shape(overlay.transform, "Dim", UiRect.FullScreen, 20, UiBuild.Navy.WithAlpha(0.92f));
        // the view swallows every tap that its buttons do not take
        UiBuild.ScreenCollider(overlay.transform, "Shield", 21);
        // Covers x from -524 to -56, which keeps it clear of the profile panel that starts at -10.
        var picture = UiBuild.Widget<UITexture>(overlay.transform, "Picture", new(-290, 0, 468, 540), 22);
        view._mainTexture = picture;

        var panel = StartupLook.Sprite(overlay.transform, "ProfilePanel", "Base_Panel", 250, 60, 520, 300, 22, UiBuild.OffWhite);
        view._charaNameLabel = UiBuild.Label(panel.transform, "Name", new(0, 108, 460, 44), 23, string.Empty, 32, UiBuild.Pink);
        view._charaDetailLabel = UiBuild.Label(panel.transform, "Profile", new(0, 20, 460, 110), 23, string.Empty, 22, UiBuild.Navy);
        // A long profile is drawn smaller to fit its 460 by 110 box and does not spill over the
        // voice buttons.
        view._charaDetailLabel.overflowMethod = UILabelOverflow.ShrinkContent;
        Action[] voices = [view.OnClickVoice1Play, view.OnClickVoice2Play, view.OnClickVoice3Play];
        var voiceButtons = new List<UIButton>();
        // Puts the buttons at x -160, 0 and 160, in the order of the handlers.
        for (var i = 0; i < voices.Length; i++)
            voiceButtons.Add(DialogLook.Button(panel.transform, "Voice" + (i + 1), VoiceCaptions[i], -160 + i * 160, -90, 148, false, voices[i], 24).GetComponent<UIButton>()!);
        view._voiceButton1 = voiceButtons[0];
        view._voiceButton2 = voiceButtons[1];
        view._voiceButton3 = voiceButtons[2];
        view._backButton = DialogLook.Button(overlay.transform, "Back", BackCaption, 120, -210, 220, false, view.OnClickBackButton, 24).GetComponent<UIButton>();
        view._decisionButton = DialogLook.Button(overlay.transform, "Decide", DecideCaption, 380, -210, 220, true, view.OnClickDecisionButton, 24).GetComponent<UIButton>();

        view._tweenGroup = overlay.AddComponent<TweenGroupPlayer>();
        // The places must match TweenOutDone, TweenIn, TweenInPicture and TweenOut (0 to 3) in the
        // character view. Group 0 is empty but still has to be there to keep the others in place.
        view._tweenGroup.groups =
        [
            Group(),
            Group(Alpha(overlay, 0f, 1f, 0.2f)),
            Group(Scale(picture.gameObject, new(0.9f, 0.9f, 1f), Vector3.One, 0.2f)),
            Group(Alpha(overlay, 1f, 0f, 0.15f)),
        ];
        // Hidden until SetUp activates it for a tapped member; otherwise the overlay would cover
        // the band choice from the start.
        overlay.SetActive(false);
        return view;
    }

    /// <summary>
    /// Called without arguments it gives a group with an empty tween list, used as a placeholder.
    /// </summary>
    private static TweenGroupParam Group(params TweenParam[] tweens) => new() { tweenParams = [.. tweens] };

    /// <summary>
    /// The nested braces fill in the alpha value the new TweenParam already holds; they do not
    /// assign a new one. Scale and Move work in the same way.
    /// </summary>
    private static TweenParam Alpha(GameObject target, float from, float to, float duration) =>
        new() { target = target, type = TweenParam.TweenType.Alpha, alpha = { from = from, to = to }, duration = duration };

    /// <summary>
    /// Both vectors are offsets from where the target stands now, not positions. The members at y
    /// -148 with by = -24 and to = 0 move from -172 to -148.
    /// </summary>
    private static TweenParam Move(GameObject target, Vector3 by, Vector3 to, float duration)
    {
        // Read once while building, so the target must already be in its place; a later shift
        // would not reach the tween.
        var at = target.transform.localPosition;
        return new() { target = target, type = TweenParam.TweenType.Position, position = { from = at + by, to = at + to }, duration = duration };
    }

    /// <summary>
    /// Unlike Move, this takes final scale values and does not look at the target's present scale.
    /// </summary>
    private static TweenParam Scale(GameObject target, Vector3 from, Vector3 to, float duration) =>
        new() { target = target, type = TweenParam.TweenType.Scale, scale = { from = from, to = to }, duration = duration };
}
