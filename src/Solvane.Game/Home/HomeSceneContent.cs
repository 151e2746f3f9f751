/*
 * Builds the home screen's object tree in code and wires it to a HomeScene component. Build makes
 * the root, then a character layer and a side layer, and stores the finished views, labels and
 * tween players in the scene's fields. The private helpers each make one piece, and the buttons
 * are bound to the scene's own methods as they are built. Parts that wait for data start blank:
 * pictures and tweens disabled, badges, event banner and templates inactive, names and counts
 * empty. No code here loads a picture or starts a tween, so the scene and its views have to fill,
 * show and play these parts afterwards.
 */
using System.Numerics;
using Solvane.Game.Card;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Listeners;
using Solvane.Game.Ui.Reward;
using Solvane.Game.Ui.Scroll;
using Solvane.Platform;

namespace Solvane.Game.Home;

/// <summary>
/// The home screen's layout between the header (72 px) and the footer (88 px): the leader large on the left,
/// three members on pedestals beside it, the notice, friend and present icons, the first event's banner and
/// the mission panel on the right. The character area and the right side slide in when the event answer
/// arrives.
/// </summary>
public static class HomeSceneContent
{
    private const int LeaderSize = 440;
    private const int MemberSize = 210;
    /// <summary>
    /// Centre x of each member, left to right; the length of this array sets how many members Build
    /// makes. The centres are 160 apart while a picture is 210 wide, so neighbouring pictures
    /// overlap by 50.
    /// </summary>
    private static readonly float[] MemberX = [-110, 50, 210];

    /// <summary>Pedestal colours by card attribute (groove, beat, melody).</summary>
    private static readonly Color[] AttributeColors = [Color.FromHex("ff8a8a"), Color.FromHex("7fb6ff"), Color.FromHex("7fe0a4")];

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(HomeScene));
        // The component is added before any widget because the views store it and the buttons take
        // its methods as handlers while they are being built.
        var screen = root.AddComponent<HomeScene>();

        var characters = UiBuild.Widget<UIWidget>(root.transform, "Characters", UiRect.FullScreen, 1);
        screen._playtweenBg = Intro(characters, -40);
        screen._leaderView = Leader(characters.transform, screen);
        for (var i = 0; i < MemberX.Length; i++)
        {
            // The pedestal shares its member's x, and its depth of 1 keeps it behind the shadow
            // (2) and the picture (3).
            var pedestal = DialogLook.Sprite(characters.transform, $"Pedestal{i + 1}", DialogLook.PanelSprite, MemberX[i], -150, 150, 30, 1, UiBuild.Slate);
            var member = Member(characters.transform, $"Member{i + 1}", MemberX[i], screen);
            member._backTween = AttributeTweens(pedestal, UiBuild.Slate, static c => c);
            // The start colour repeats the one Member gives the shadow, so the tween begins
            // without a jump; change both together. The shade darkens the attribute colour and
            // keeps a little more blue: ff8a8a becomes about (0.40, 0.22, 0.27) at alpha 0.5.
            member._shadowTween = AttributeTweens(member._charaTexture!._cardCharacterShadow!, Color.black.WithAlpha(0.35f),
                static c => new Color(c.r * 0.4f, c.g * 0.4f, c.b * 0.5f, 0.5f));
            screen._characterViews.Add(member);
        }

        var side = UiBuild.Widget<UIWidget>(root.transform, "Side", UiRect.FullScreen, 9);
        screen._playtweenMain = Intro(side, 40);
        // Buttons are placed relative to this point, 76 apart, so their centres fall at y 170, 94
        // and 18. Below them the event banner covers y -101 to -15 and the mission panel -198 to
        // -102, which leaves one pixel between those two.
        var icons = UiBuild.Child(side.transform, "Icons", 490, 170);
        DialogLook.Button(icons.transform, "Notice", "お知らせ", 0, 0, IconWidth, false, screen.WebIconPush);
        var friend = DialogLook.Button(icons.transform, "Friend", "フレンド", 0, -76, IconWidth, false, screen.FriendIconPush);
        screen._followerBadge = Badge(friend.transform, out screen._followerNum);
        var present = DialogLook.Button(icons.transform, "Present", "プレゼント", 0, -152, IconWidth, false, screen.PreIconPush);
        screen._presentBadge = Badge(present.transform, out screen._presentNum);

        (screen._eventBannar, screen._eventBannarCell) = EventBanner(side.transform, screen);
        screen._scrollBannar = Carousel(side.transform);

        var mission = DialogLook.Sprite(side.transform, "Mission", DialogLook.PanelSprite, 440, -150, 240, 96, 10, UiBuild.OffWhite);
        UiBuild.Label(mission.transform, "Caption", new(0, 26, 210, 26), 11, "ミッション", 18, UiBuild.Pink);
        screen._missionLabel = UiBuild.Label(mission.transform, "Title", new(0, -10, 210, 44), 11, "", 22, UiBuild.Navy);
        screen._missionLabel.overflowMethod = UILabelOverflow.ShrinkContent;
        // a title of two lines breaks them evenly, never one character alone on the second
        screen._missionLabel.balanceLines = true;
        Pressable(mission, 240, 96, UiBuild.OffWhite, screen.OnMissionButton);
    }

    /// <summary>
    /// Turns a plain sprite into a button. The collider takes its size from the arguments, not from
    /// the sprite, so width and height must match the face or the touch area will differ from what
    /// is drawn.
    /// </summary>
    private static void Pressable(UIWidget face, int width, int height, Color color, Action onClick)
    {
        face.gameObject.AddComponent<BoxCollider>().size = new Vector3(width, height, 0);
        var button = face.gameObject.AddComponent<UIButton>();
        button.pressedScale = 0.96f;
        button.tweenTarget = face;
        DialogLook.Tint(button, color);
        button.onClick.Add(onClick);
    }

    /// <summary>The fixed banner of the first event between the icons and the mission panel, hidden until an event is known.</summary>
    private static (GameObject, HomeBannarCell) EventBanner(Transform parent, HomeScene screen)
    {
        var frame = DialogLook.Sprite(parent, "EventBanner", DialogLook.PanelSprite, 440, -58, 246, 86, 10, UiBuild.OffWhite);
        var picture = UiBuild.Widget<UITexture>(frame.transform, "Picture", new UiRect(0, 0, 234, 78), 11);
        picture.enabled = false;
        var cell = frame.gameObject.AddComponent<HomeBannarCell>();
        cell._bannarIcon = picture;
        Pressable(frame, 246, 86, UiBuild.OffWhite, screen.OnHomeEventScene);
        // Pressable adds the UIButton, so this lookup has to come after it.
        cell._button = frame.gameObject.GetComponent<UIButton>();
        frame.gameObject.SetActive(false);
        return (frame.gameObject, cell);
    }

    public const int IconWidth = 140;
    public const int BannerWidth = 300;
    public const int BannerHeight = 100;
    /// <summary>
    /// With the 6 px border the carousel's frame spans x 96 to 408, which leaves 12 px before the
    /// icon column's left edge at 420 (490 - 140 / 2).
    /// </summary>
    public const float BannerX = 252;
    public const float BannerY = 128;
    public const int DotSpacing = 22;

    /// <summary>
    /// The carousel above the members, left of the icons: a clipped strip of banners that a drag or the
    /// carousel itself moves one banner at a time, and its page dots under it.
    /// </summary>
    internal static HomeBannar Carousel(Transform parent)
    {
        var frame = DialogLook.Sprite(parent, "Carousel", DialogLook.PanelSprite, BannerX, BannerY, BannerWidth + 12, BannerHeight + 12, 10, UiBuild.OffWhite);
        var strip = UiBuild.Child(parent, "Banners", BannerX, BannerY);
        var scroll = ScrollBuild.Clipped(strip, BannerWidth, BannerHeight, UIScrollViewMovement.Horizontal, 12);
        var carousel = frame.gameObject.AddComponent<HomeBannar>();
        scroll.onDragStarted = carousel.OnDrag;
        var grid = UiBuild.Child(strip.transform, "Grid").AddComponent<UIGrid>();
        grid.arrangement = UIGridArrangement.Horizontal;
        // A cell is exactly as wide as the clipped window, so a centred banner fills it and no
        // part of its neighbours shows.
        grid.cellWidth = BannerWidth;
        grid.cellHeight = BannerHeight;
        carousel._bannerGrid = grid;
        carousel._center = grid.gameObject.AddComponent<UICenterOnChild>();
        carousel._autoMove = true;

        // The template hangs beside the grid and not in it, so it takes up no cell; it stays
        // inactive, with its picture disabled.
        var cell = UiBuild.Widget<UITexture>(strip.transform, "BannerTemplate", new UiRect(0, 0, BannerWidth, BannerHeight), 13);
        cell.enabled = false;
        var banner = cell.gameObject.AddComponent<HomeBannarCell>();
        banner._bannarIcon = cell;
        RewardDialogBuild.Draggable(cell.gameObject, BannerWidth, BannerHeight);
        banner._button = cell.gameObject.AddComponent<UIButton>();
        banner._button.pressedScale = 0.97f;
        cell.gameObject.SetActive(false);
        carousel._bannerItem = banner;

        // The dots' centre lies at 128 - 50 - 18 = 60. The frame ends at 72, so a 16 px dot leaves
        // a gap of 4 px under it.
        var dots = UiBuild.Child(parent, "Dots", BannerX, BannerY - BannerHeight / 2f - 18).AddComponent<UIGrid>();
        dots.arrangement = UIGridArrangement.Horizontal;
        dots.cellWidth = DotSpacing;
        dots.cellHeight = DotSpacing;
        carousel._dotGrid = dots;
        carousel._dot = DialogLook.Sprite(parent, "DotTemplate", HomeBannar.OFF_DOT, 0, 0, 16, 16, 14, UiBuild.Slate);
        carousel._dot.gameObject.SetActive(false);
        return carousel;
    }

    /// <summary>Group 0 of an area: it fades in while sliding from <paramref name="dx"/> to its place.</summary>
    private static UIPlayTween Intro(UIWidget area, float dx)
    {
        // Both tweens start disabled and wait for the player; their equal duration and easing keep
        // fade and slide in step. The slide moves the area itself and ends at zero, so this suits
        // only an area whose resting position is the origin.
        var alpha = area.gameObject.AddComponent<TweenAlpha>();
        (alpha.from, alpha.to, alpha.duration, alpha.method) = (0f, 1f, 0.35f, UITweenerMethod.EaseOut);
        alpha.enabled = false;
        var slide = area.gameObject.AddComponent<TweenPosition>();
        (slide.from, slide.to, slide.duration, slide.method) = (new Vector3(dx, 0, 0), Vector3.Zero, 0.35f, UITweenerMethod.EaseOut);
        slide.enabled = false;
        var player = area.gameObject.AddComponent<UIPlayTween>();
        player.tweenTarget = area.gameObject;
        return player;
    }

    /// <summary>One colour tween per attribute group on a widget, from its own colour to the attribute's.</summary>
    private static UIPlayTween AttributeTweens(UIWidget target, Color from, Func<Color, Color> shade)
    {
        // The index in AttributeColors becomes the tween group, so the order of that array decides
        // which group shows which attribute: group 1 on a pedestal runs from slate to 7fb6ff. The
        // returned player has no group chosen here. All these tweens drive the same widget's
        // colour, so only one group should run at a time.
        for (var a = 0; a < AttributeColors.Length; a++)
        {
            var t = target.gameObject.AddComponent<TweenColor>();
            (t.from, t.to, t.duration, t.tweenGroup) = (from, shade(AttributeColors[a]), 0.4f, a);
            t.enabled = false;
        }
        var player = target.gameObject.AddComponent<UIPlayTween>();
        player.tweenTarget = target.gameObject;
        return player;
    }

    /// <summary>
    /// The leader's square spans x -550 to -110 and the first member's starts at -215, so they
    /// overlap; the leader's depth of 2 keeps it behind the member pictures at 3.
    /// </summary>
    private static HomeLeaderCardView Leader(Transform parent, HomeScene screen)
    {
        var picture = UiBuild.Widget<UITexture>(parent, "Leader", new(-330, 10, LeaderSize, LeaderSize), 2);
        picture.enabled = false;
        var view = Listen<HomeLeaderCardView>(picture, LeaderSize, screen);
        view._charaTexture = picture.gameObject.AddComponent<UICardCharacter>();
        view._charaTexture._cardCharacter = picture;
        return view;
    }

    private static HomeCharacterView Member(Transform parent, string name, float x, HomeScene screen)
    {
        // The shadow is a sibling of the picture, shifted 8 right and 6 down. It stays disabled
        // like the picture, so no empty shape shows before a card is set.
        var shadow = UiBuild.Widget<UITexture>(parent, name + "Shadow", new(x + 8, -46, MemberSize, MemberSize), 2);
        shadow.color = Color.black.WithAlpha(0.35f);
        shadow.enabled = false;
        var picture = UiBuild.Widget<UITexture>(parent, name, new(x, -40, MemberSize, MemberSize), 3);
        picture.enabled = false;
        var view = Listen<HomeCharacterView>(picture, MemberSize, screen);
        // Listen puts the name at -105 + 14 = -91 inside the picture. Here it moves to -110, which
        // with the picture's y of -40 gives -150, the centre of the pedestal, so the name reads on
        // top of it.
        view._nameLabel!.transform.localPosition = new Vector3(0, -110, 0);
        view._charaTexture = picture.gameObject.AddComponent<UICardCharacterWithShadow>();
        (view._charaTexture._cardCharacter, view._charaTexture._cardCharacterShadow) = (picture, shadow);
        return view;
    }

    /// <summary>A member's tap and long tap on its picture, and its name under it.</summary>
    private static T Listen<T>(UITexture picture, int size, HomeScene screen) where T : HomeCardView, new()
    {
        // The touch area is narrower than the picture because the members overlap: 210 * 0.7 = 147
        // is less than their spacing of 160, so a tap between two members cannot hit both.
        picture.gameObject.AddComponent<BoxCollider>().size = new Vector3(size * 0.7f, size, 0);
        var view = picture.gameObject.AddComponent<T>();
        view._homeScene = screen;
        view._clickListener = picture.gameObject.AddComponent<UIClickListener>();
        view._longTapListener = picture.gameObject.AddComponent<UILongTapListener>();
        var nameLabel = UiBuild.Label(picture.transform, "Name", new(0, -size / 2f + 14, size, 28), picture.depth + 1, "", 18, Color.white);
        nameLabel.effectStyle = UILabelEffect.Outline;
        nameLabel.effectColor = UiBuild.Navy;
        view._nameLabel = nameLabel;
        return view;
    }

    /// <summary>A count over the icon's top right corner, inside the screen like the icon column's right edge; hidden until there is something to count.</summary>
    private static GameObject Badge(Transform icon, out UILabel count)
    {
        // The centre is 70 - 22 = 48 and half the badge's width is 22, so its right edge meets the
        // icon's at 70. A new IconWidth keeps this alignment, but a new badge width needs the 22
        // changed to its half.
        var badge = UiBuild.Shape(icon, "Badge", new(IconWidth / 2 - 22, 26, 44, 28), 20, UiBuild.Pink);
        count = UiBuild.Label(badge.transform, "Count", new(0, 1, 42, 26), 21, "", 18, Color.white);
        badge.gameObject.SetActive(false);
        return badge.gameObject;
    }
}
