/*
 * Builds the object tree of the user profile screen in code and hands each part to the component
 * that drives it. Build makes the leader's picture, then the two pages, then the follow widget,
 * which hangs under the profile page, and last the swipe area, which needs both finished pages.
 * Both page builders start from Page, which supplies the frame and the slide tweens, and fill it
 * through small helpers for captions, fields and buttons. Rectangles are given by their centre,
 * relative to the parent, then width and height.
 */
using System.Numerics;
using Solvane.Game.Card;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Listeners;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;
using Solvane.Protocol.Text;
using static Solvane.Game.Ui.TweenGroup.TweenGroupBuild;

namespace Solvane.Game.Account.Social;

/// <summary>
/// The profile between the header and the footer: the leader's picture at the left, and at the right the
/// profile page (name, comment, rank, experience or the follow widget) or the record page, which slide
/// sideways; arrows and a swipe turn them.
/// </summary>
public static class UserProfileSceneContent
{
    public const string NameCaption = "プレイヤー名";
    public const string CommentCaption = "コメント";
    public const string RankCaption = "ランク";
    public const string Hint = "タップして入力";
    public const string RecordTitle = "プレイ記録";
    public const string ClearCaption = "クリア";
    public const string FullComboCaption = "フルコンボ";
    /// <summary>
    /// Index order matters: RecordPage pairs each entry with the sprite at the same index below and
    /// copies rows 0 to 3 into the easy, normal, hard and expert fields.
    /// </summary>
    public static readonly string[] Difficulties = ["EASY", "NORMAL", "HARD", "EXPERT"];
    public static readonly string[] DifficultySprites = ["Icon_Difficulty_Easy", "Icon_Difficulty_Normal", "Icon_Difficulty_Hard", "Icon_Difficulty_Expert"];
    /// <summary>
    /// Centre of both pages. With a width of 700 they span x -180 to 520, so the left edge overlaps
    /// the picture, which ends at -150, by 30 units; the pages' higher depth keeps them in front.
    /// </summary>
    private const float PageX = 170;
    private const int PageWidth = 700;
    private const int PageHeight = 430;
    private const float PageY = -10;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(UserProfileScene));
        var screen = root.AddComponent<UserProfileScene>();

        var picture = UiBuild.Widget<UITexture>(root.transform, "CharaImg", new(-360, -20, 420, 420), 2);
        picture.enabled = false;
        var chara = picture.gameObject.AddComponent<UserProfileCharaImg>();
        chara._charaImg = picture.gameObject.AddComponent<UICardCharacter>();
        chara._charaImg._cardCharacter = picture;
        var charaPlayer = picture.gameObject.AddComponent<TweenGroupPlayer>();
        // The three groups follow the same In, Wait, Out pattern as the pages and the follow
        // widget; Wait holds no tween, so it changes nothing on the picture.
        charaPlayer._groups =
        [
            Group("In", Alpha(picture.gameObject, 0f, 1f, 0.25f)), Group("Wait"), Group("Out", Alpha(picture.gameObject, 1f, 0f, 0.2f)),
        ];
        chara._tweenGroupPlayer = charaPlayer;
        screen._myProfileCharaImg = chara;

        var profile = ProfilePage(root.transform);
        var record = RecordPage(root.transform);
        var follow = FollowWidget(profile.transform);
        screen._myProfile = profile;
        screen._myProfilePlayRecode = record;
        screen._myProfileFollow = follow;

        // the swipe covers the pages; it sits below their inputs and buttons
        var swipe = UiBuild.Widget<UIWidget>(root.transform, "Swipe", new(PageX, PageY, PageWidth, PageHeight), 3);
        // The collider repeats the widget's size so that a swipe is caught anywhere on the page
        // area, not only where something is drawn.
        swipe.gameObject.AddComponent<BoxCollider>().size = new Vector3(PageWidth, PageHeight, 0);
        var flick = swipe.gameObject.AddComponent<UserProfileFlick>();
        flick._sildeListener = swipe.gameObject.AddComponent<UISlideListener>();
        flick._userProfile = profile;
        flick._userPlayRecode = record;
        // The link runs both ways. The flick only asks a page to turn through OnPushedArrow, and
        // its own page flag changes only in SetUp and Toggle, so a page turn has to reach Toggle
        // or later swipes are tested against the wrong page.
        profile._userProfileFlick = flick;
        record._userPforileFlick = flick;
        screen._myProfileFlick = flick;
    }

    /// <summary>
    /// Makes the part both pages share: a framed widget with its slide groups. The two pages lie on
    /// the same spot, so which one is seen depends on alpha and on the group played.
    /// </summary>
    private static UIWidget Page(Transform parent, string name, out TweenGroupPlayer player, bool other)
    {
        var page = UiBuild.Widget<UIWidget>(parent, name, new(PageX, PageY, PageWidth, PageHeight), 4);
        // Starts invisible; the In group raises alpha to 1. Without this both pages would show on
        // top of each other before any tween runs.
        page.alpha = 0f;
        DialogLook.Sprite(page.transform, "Frame", DialogLook.PanelSprite, 0, 0, PageWidth, PageHeight, 5, UiBuild.OffWhite);
        player = page.gameObject.AddComponent<TweenGroupPlayer>();
        var at = new Vector3(PageX, PageY, 0);
        var right = at + new Vector3(80, 0, 0);
        var left = at - new Vector3(80, 0, 0);
        // A page enters from 80 units right of its place (x 250 to 170) and leaves to 80 units
        // left (170 to 90), fading as it moves. Each call makes new tweens, so no two groups share
        // one.
        TweenGroupParam In(string n) => Group(n, Position(page.gameObject, right, at, 0.2f), Alpha(page.gameObject, 0f, 1f, 0.2f));
        TweenGroupParam Out(string n) => Group(n, Position(page.gameObject, at, left, 0.16f), Alpha(page.gameObject, 1f, 0f, 0.16f));
        // A group can be played by index, so keep the order: 0 to 2 are the plain set and 3 to 5
        // the Other set, which has the same motion under its own names.
        player._groups = other
            ? [In("In"), Group("Wait"), Out("Out"), In("OtherIn"), Group("OtherWait"), Out("OtherOut")]
            : [In("In"), Group("Wait"), Out("Out")];
        return page;
    }

    private static UserProfile ProfilePage(Transform root)
    {
        var page = Page(root, "Profile", out var player, other: true);
        var t = page.transform;
        var p = page.gameObject.AddComponent<UserProfile>();
        p._tweenGroupPlayer = player;
        // Left margin in page coordinates: -350 + 40 = -310. The captions, fields and gauge all
        // start here.
        const float left = -PageWidth / 2f + 40;
        Caption(t, "NameCaption", left, 170, NameCaption);
        p._nameInput = Field(t, "NameInput", left, 128, 540, 52, 30, TypedNameCleaner.NameMaxLength, multiLine: false, out p._userName);
        // a pasted name of two lines reaches the cleaner with its break, which keeps the first line
        p._nameInput.keepLineBreaks = true;
        // The field spans -310 to 230 and the 36-wide pencil is centred at 260, which leaves a gap
        // of 12 between them.
        p._nameEditButton = Pencil(t, "NameEdit", left + 570, 128, p);
        Caption(t, "CommentCaption", left, 78, CommentCaption);
        // thirty characters over two lines: the limit holds the line feed between them too
        p._commentInput = Field(t, "CommentInput", left, 26, 540, 88, 24, TypedNameCleaner.CommentMaxLength + 1, multiLine: true, out p._userComment);
        p._commentEditButton = Pencil(t, "CommentEdit", left + 570, 26, p);

        Caption(t, "RankCaption", left, -44, RankCaption);
        p._userRank = UiBuild.Label(t, "Rank", new(left + 150, -44, 100, 40), 7, "", 32, UiBuild.Navy, UILabelAlignment.Left);
        p._userRankMax = ChromeDialogLook.Icon(t, "RankMax", "Icon_Limited", left + 260, -44, 110, 28, 7);
        var exp = UiBuild.Child(t, "ExpBase");
        p._expBase = exp;
        DialogLook.Sprite(exp.transform, "Gauge", "Gauge_Base", left + 270, -96, 540, 20, 6, UiBuild.Slate);
        // The fill is a child of the page, not of ExpBase, so switching ExpBase off hides only the
        // empty gauge; the fill and the two labels below must be switched separately.
        var fill = DialogLook.Sprite(t, "ExpGauge", "Gauge_Exp", left + 270, -96, 540, 20, 7, UiBuild.Pink);
        fill.type = UISpriteType.Filled;
        p._userExpGauge = fill;
        p._userExpUnit = UiBuild.Label(t, "ExpUnit", new(left + 40, -130, 80, 30), 7, "EXP", 20, UiBuild.Slate, UILabelAlignment.Left);
        // Right-aligned in a box that ends at -50 + 280 = 230, level with the right end of the
        // gauge.
        p._userExp = UiBuild.Label(t, "Exp", new(left + 400, -130, 280, 30), 7, "", 22, UiBuild.Navy, UILabelAlignment.Right);

        Arrow(t, "Next", PageWidth / 2f - 36, p.OnPushedArrow, "Icon_Arrow_Right");
        return p;
    }

    private static UserProfileFollow FollowWidget(Transform page)
    {
        // Covers y -190 to -110 on the page, the same strip as the experience text at -130, so the
        // two are alternatives and should not be visible together. As a child of the page it
        // slides along with it.
        var holder = UiBuild.Widget<UIWidget>(page, "Follow", new(0, -150, PageWidth - 80, 80), 6);
        var f = holder.gameObject.AddComponent<UserProfileFollow>();
        f._spriteFolloeIcon = ChromeDialogLook.Icon(holder.transform, "Icon", "Icon_Status_Disabled", -240, 0, 140, 32, 8);
        f._followLabel = UiBuild.Label(holder.transform, "Label", new(-40, 0, 260, 40), 8, "", 20, UiBuild.Slate);
        // Long text is scaled down to stay within x -170 to 90, between the icon's right edge and
        // the button, which starts at 120.
        f._followLabel.overflowMethod = UILabelOverflow.ShrinkContent;
        var face = DialogLook.Sprite(holder.transform, "Button", FriendSprites.FollowOn + "_Id", 210, 0, 180, 52, 8, UiBuild.Pink);
        f._followButton = ChromeDialogLook.Press(face.gameObject, 180, 52, f.OnPushButton);
        f._followButtonLabel = UiBuild.Label(face.transform, "Caption", new(0, 2, 160, 36), 9, "", 22, Color.white);
        var player = holder.gameObject.AddComponent<TweenGroupPlayer>();
        player._groups = [Group("In", Alpha(holder.gameObject, 0f, 1f, 0.2f)), Group("Wait"), Group("Out", Alpha(holder.gameObject, 1f, 0f, 0.15f))];
        f._tweenGroupPlayer = player;
        return f;
    }

    private static UserProfilePlayRecode RecordPage(Transform root)
    {
        var page = Page(root, "PlayRecode", out var player, other: false);
        var t = page.transform;
        var r = page.gameObject.AddComponent<UserProfilePlayRecode>();
        r._tweenGroupPlayer = player;
        UiBuild.Label(t, "Title", new(0, 170, 400, 40), 7, RecordTitle, 28, UiBuild.Navy);
        UiBuild.Label(t, "ClearCaption", new(60, 120, 160, 30), 7, ClearCaption, 22, UiBuild.Slate);
        UiBuild.Label(t, "ComboCaption", new(230, 120, 160, 30), 7, FullComboCaption, 22, UiBuild.Slate);
        // The labels are collected by row index first, then copied to the named fields after the
        // loop, so the row order decides which field gets which label.
        var clears = new UILabel[4];
        var combos = new UILabel[4];
        for (var i = 0; i < 4; i++)
        {
            // Rows step down by 66 from the top: 66, 0, -66, -132.
            var y = 66 - i * 66;
            ChromeDialogLook.Icon(t, Difficulties[i], DifficultySprites[i], -180, y, 110, 32, 7);
            clears[i] = UiBuild.Label(t, "Clear" + Difficulties[i], new(60, y, 160, 44), 7, "0", 34, UiBuild.Navy);
            combos[i] = UiBuild.Label(t, "Combo" + Difficulties[i], new(230, y, 160, 44), 7, "0", 34, UiBuild.Pink);
        }
        (r._clearEasy, r._clearNormal, r._clearHard, r._clearExpert) = (clears[0], clears[1], clears[2], clears[3]);
        (r._fullComboEasy, r._fullComboNormal, r._fullComboHard, r._fullComboExpert) = (combos[0], combos[1], combos[2], combos[3]);
        Arrow(t, "Back", -PageWidth / 2f + 36, r.OnPushedArrow, "Icon_Arrow_Left");
        return r;
    }

    /// <summary>
    /// Takes the left edge rather than the centre: half of the 200 width is added, so a caption at
    /// -310 is centred at -210 and its text begins at -310.
    /// </summary>
    private static void Caption(Transform t, string name, float left, float y, string text) =>
        UiBuild.Label(t, name, new(left + 100, y, 200, 28), 7, text, 20, UiBuild.Slate, UILabelAlignment.Left);

    /// <summary>
    /// Builds a tappable text box from its left edge; for -310 and a width of 540 the centre is
    /// -40. The label handed out is the very one the input writes to, so setting its text directly
    /// bypasses the input's value.
    /// </summary>
    private static UIInputInheritance Field(Transform t, string name, float left, float y, int width, int height, int size, int limit, bool multiLine, out UILabel? shown)
    {
        var field = UiBuild.Shape(t, name, new(left + width / 2f, y, width, height), 7, Color.FromHex("eef0fa"));
        field.gameObject.AddComponent<BoxCollider>().size = new Vector3(width, height, 0);
        var input = field.gameObject.AddComponent<UIInputInheritance>();
        var label = UiBuild.Label(field.transform, "Text", new(0, 0, width - 24, height - 8), 8, string.Empty, size, UiBuild.Navy, UILabelAlignment.Left);
        label.overflowMethod = UILabelOverflow.ShrinkContent;
        // Bracketed colour codes in the label's text are not interpreted, so a name containing
        // them appears as it was typed.
        label.supportEncoding = false;
        input.label = label;
        input.defaultText = "[9aa0b8]" + Hint + "[-]";
        input.characterLimit = limit;
        input.multiLine = multiLine;
        shown = label;
        return input;
    }

    /// <summary>
    /// Both pencils call the same OnPushedEdit, which is not told which one was pressed. The object
    /// is returned so that the page can hold it.
    /// </summary>
    private static GameObject Pencil(Transform t, string name, float x, float y, UserProfile p)
    {
        var icon = ChromeDialogLook.Icon(t, name, "Icon_Plus", x, y, 36, 36, 8);
        ChromeDialogLook.Press(icon.gameObject, 40, 40, p.OnPushedEdit);
        return icon.gameObject;
    }

    /// <summary>
    /// Centred vertically on the page. The press size of 64 exceeds the 56 icon; at x 314 it spans
    /// 282 to 346, clear of the pencils' area, which ends at 280, and inside the page edge at 350.
    /// </summary>
    private static void Arrow(Transform t, string name, float x, Action onClick, string sprite)
    {
        var icon = ChromeDialogLook.Icon(t, name, sprite, x, 0, 56, 56, 9);
        ChromeDialogLook.Press(icon.gameObject, 64, 64, onClick);
    }
}
