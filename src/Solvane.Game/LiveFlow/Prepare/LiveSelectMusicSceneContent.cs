/*
 * Builds the song select as a tree of objects under one root and hands the parts to the
 * LiveSelectMusicScene component on it. Build adds that component first, because the private
 * builders write into its fields and bind its methods as click handlers; each of them makes one
 * region. Song texts start empty and are filled in later, those of the right panel by
 * LiveSelectMusicStatusView.SetUp. Positions count from the middle of the parent node with y
 * growing upward, and among widgets a higher depth draws on top.
 */
using System.Numerics;
using GameData;
using Solvane.Game.Account.Startup;
using Solvane.Game.Ui;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;

namespace Solvane.Game.LiveFlow.Prepare;

/// <summary>
/// The song select's layout: the band backdrop, the carousel on the left, the status panel on the right with
/// the difficulty buttons under it, decide, download or the locked area bottom right and the mode button top
/// left, between the header (72 px) and the footer (88 px).
/// </summary>
public static class LiveSelectMusicSceneContent
{
    public const int RowWidth = 440;
    public const int RowHeight = 96;
    /// <summary>
    /// The step from one row to the next: the 96 px row and a gap of 8. The scene gets it as
    /// _itemSize and the wheel factor is derived from it, so the three change together.
    /// </summary>
    public const int ItemSize = 104;
    public const float ArcRadius = 420f;

    /// <summary>
    /// Half of what the footer is taller than the header, (88 - 72) / 2 = 8, which centres the
    /// content between the two instead of on the screen.
    /// </summary>
    private const float ContentY = 8f;
    private const string NavyNumberAtlas = "Atlas/NumberAtlas_Navy";

    /// <summary>The size of the cost and high score digits.</summary>
    private const float RowNumberScale = 0.8f;

    /// <summary>The room of the high score between its caption and the panel's edge.</summary>
    private const float ScoreRoom = 146f;

    /// <summary>The size of the stamina line's digits and mark.</summary>
    private const float StaminaScale = 0.7f;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(LiveSelectMusicScene));
        var screen = root.AddComponent<LiveSelectMusicScene>();

        var bgTexture = UiBuild.Widget<UITexture>(root.transform, "Background", new UiRect(0, 0, Screen.width, Screen.height), 0);
        bgTexture.alpha = 0f;
        screen._selectMusicBg = bgTexture.gameObject.AddComponent<UISelectMusicBg>();
        screen._selectMusicBg._bgTexture = bgTexture;

        BuildCarousel(root.transform, screen);
        BuildStatus(root.transform, screen);
        BuildDifficulties(root.transform, screen);
        BuildActionAreas(root.transform, screen);
        BuildModeButton(root.transform, screen);
    }

    private static void BuildCarousel(Transform parent, LiveSelectMusicScene screen)
    {
        // below the mode button, which must keep its taps
        var view = UiBuild.Child(parent, "Carousel", -250, ContentY - 18);
        var panel = view.AddComponent<UIPanel>();
        panel.depth = 1;
        panel.clipping = UIPanelClipping.SoftClip;
        // Centre and size, relative to the view at (-250, -10): the window shows x -560 to 60 and
        // y -210 to 190. Its top edge ends 6 px below the mode button, whose lower edge lies at
        // 196.
        panel.baseClipRegion = new Vector4(0, 0, 620, 400);
        var scroll = view.AddComponent<UIScrollView>();
        scroll.movement = UIScrollViewMovement.Vertical;
        // With the restriction on, the view would pull the list back to its bounds, and the first
        // and last song could not rest in the middle.
        scroll.restrictWithinPanel = false;
        scroll.dragEffect = UIScrollViewDragEffect.MomentumAndSpring;
        // one wheel notch turns the carousel by one song
        scroll.scrollWheelFactor = ItemSize / 160f;
        screen._scrollView = scroll;

        var items = UiBuild.Child(view.transform, "Items", 40, 0);
        var layout = items.AddComponent<UICircleLayout>();
        layout._radius = ArcRadius;
        layout._scrollView = scroll;
        // The window reaches 200 px from its middle and half a row is 48, so a row has left it at
        // a distance of 248. Culling at 260 therefore takes no row that still shows; a taller
        // window needs a larger value.
        layout.cullDistance = 260;
        screen._itemsRoot = layout;
        screen._centerOnChild = items.AddComponent<UICenterOnChild>();
        screen._itemSize = ItemSize;

        // the row everything in the list is copied from; kept hidden outside the list
        var template = UiBuild.Child(parent, "ItemTemplate");
        template.SetActive(false);
        var item = template.AddComponent<LiveSelectMusicListItem>();
        var row = StartupLook.Sprite(template.transform, "Row", "Base_List_Item", 0, 0, RowWidth, RowHeight, 2, UiBuild.OffWhite);
        var collider = row.gameObject.AddComponent<BoxCollider>();
        collider.size = new Vector3(RowWidth, RowHeight, 0);
        // Set by hand, since the template hangs under the root and has no scroll view among its
        // parents.
        row.gameObject.AddComponent<UIDragScrollView>().scrollView = scroll;
        // -RowWidth / 2f is the row's left edge, so the jacket's centre lies at -220 + 52 = -168
        // and its 80 px reach from -208 to -128. The lock below uses the same centre and lands on
        // the jacket.
        var jacket = UiBuild.Widget<UITexture>(template.transform, "Jacket", new UiRect(-RowWidth / 2f + 52, 0, 80, 80), 3);
        item._jacketIcon = jacket.gameObject.AddComponent<UIJacketIcon>();
        item._jacketIcon._cardIcon = jacket;
        item._attributeIcon = StartupLook.Sprite(template.transform, "Attribute", "Icon_GrooveName", -RowWidth / 2f + 116, 22, 32, 32, 4, UiBuild.Pink);
        item._attributeIcon.type = UISpriteType.Simple;
        item._titleLabel = UiBuild.Label(template.transform, "Title", new UiRect(40, -4, 300, 40), 4, "", 22, UiBuild.Navy, UILabelAlignment.Left);
        item._titleLabel.width = 300;
        item._challengeDisplay = Mark(template.transform, "Challenge", "Icon_Mission", RowWidth / 2f - 30, 26);
        item._eventDisplay = Mark(template.transform, "Event", "Icon_Limited", RowWidth / 2f - 60, 26, 96, 26);
        var locked = UiBuild.Child(template.transform, "Locked");
        // Leaves a rim of 4 px on each side. Depth 5 puts it over the jacket (3) and the title
        // (4), and the lock at 6 stays clear above it.
        UiBuild.Shape(locked.transform, "Shade", new UiRect(0, 0, RowWidth - 8, RowHeight - 8), 5, UiBuild.Navy.WithAlpha(0.55f));
        StartupLook.Sprite(locked.transform, "Lock", "Icon_Lock", -RowWidth / 2f + 52, 0, 48, 48, 6, UiBuild.Slate).type = UISpriteType.Simple;
        item._lockedDisplay = locked;
        screen._itemTemplate = template;
    }

    private static GameObject Mark(Transform parent, string name, string sprite, float x, float y, int w = 36, int h = 36)
    {
        var s = StartupLook.Sprite(parent, name, sprite, x, y, w, h, 5, UiBuild.Gold);
        s.type = UISpriteType.Simple;
        return s.gameObject;
    }

    private static void BuildStatus(Transform parent, LiveSelectMusicScene screen)
    {
        var status = UiBuild.Child(parent, "Status", 290, ContentY + 112);
        var view = status.AddComponent<LiveSelectMusicStatusView>();
        StartupLook.Sprite(status.transform, "Panel", "Base_Panel", 0, 0, 500, 236, 2, UiBuild.OffWhite);
        view._songTitleLabel = UiBuild.Label(status.transform, "SongTitle", new UiRect(0, 86, 460, 40), 4, "", 28, UiBuild.Navy);
        UiBuild.Shape(status.transform, "TitleRule", new UiRect(0, 62, 460, 2), 3, UiBuild.Pink.WithAlpha(0.6f));

        // the song's figures sit on their own node, hidden while the unlock notice covers the panel
        var body = UiBuild.Child(status.transform, "Body");
        view._statusBodyDisplay = body;

        // cost and high score on one row: the score ends inside the panel, and one too long for the room
        // after its caption (nine figures) is drawn smaller
        UiBuild.Label(body.transform, "CostCaption", new UiRect(-150, 36, 160, 30), 4, "消費スタミナ", 18, UiBuild.Slate, UILabelAlignment.Left).width = 160;
        view._staminaCostNumber = Number(body.transform, "Cost", NavyNumberAtlas, -40, 36, UIWidgetPivot.Right, 3, RowNumberScale);
        UiBuild.Label(body.transform, "ScoreCaption", new UiRect(40, 36, 120, 30), 4, "ハイスコア", 18, UiBuild.Slate, UILabelAlignment.Left).width = 120;
        view._bestScoreNumber = Number(body.transform, "BestScore", NavyNumberAtlas, 226, 36, UIWidgetPivot.Right, 9, RowNumberScale);
        // The digits end at x 226, so the room runs from 80 to 226. The caption starts at -20, and
        // its five characters of 18 px end near 70, which leaves about 10 px between the two.
        view._bestScoreNumber._maxWidth = ScoreRoom;

        // the stamina now after its mark ("*" of the stamina digits), an arrow, and the stamina after the live
        var stamina = UiBuild.Child(body.transform, "Stamina", 0, -6);
        StartupLook.Sprite(stamina.transform, "Band", "Base_List_Item", 0, 0, 460, 40, 3, UiBuild.Navy);
        // Six figures match the six characters of FromStaminaText, as in "*-045+"; the stamina
        // after the live has three. The pivots face the arrow, so both numbers keep 10 px from its
        // 28 px picture however wide they get.
        view._fromStaminaNumber = Number(stamina.transform, "From", BuiltInResources.NumberAtlasStamina, -24, 0, UIWidgetPivot.Right, 6, StaminaScale);
        StartupLook.Sprite(stamina.transform, "Arrow", "Icon_Arrow_Right", 0, 0, 28, 28, 4, UiBuild.Pink).type = UISpriteType.Simple;
        view._toStaminaNumber = Number(stamina.transform, "To", BuiltInResources.NumberAtlasStamina, 24, 0, UIWidgetPivot.Left, 3, StaminaScale);

        // ranks: score, combo and clear
        string[] captions = ["スコア", "コンボ", "クリア"];
        var marks = new UISprite[3];
        for (var i = 0; i < 3; i++)
        {
            // The 70 px caption ends where the 34 px mark begins: for i = 0, x is -170, the
            // caption covers -223 to -153 and the mark -153 to -119. The last mark ends at 121,
            // before the level label at 156.
            var x = -170 + i * 120;
            UiBuild.Label(body.transform, "RankCaption" + i, new UiRect(x - 18, -52, 70, 28), 4, captions[i], 18, UiBuild.Slate, UILabelAlignment.Right).width = 70;
            // The dash is also what RankSprite gives for no rank, so the marks read as unranked
            // until SetUp runs.
            marks[i] = StartupLook.Sprite(body.transform, "Rank" + i, "Icon_Minus", x + 34, -52, 34, 34, 4, UiBuild.Gold);
            marks[i].type = UISpriteType.Simple;
        }
        // Follows the order of the captions above; reordering one without the other puts ranks
        // under the wrong heading.
        view._scoreRankMark = marks[0];
        view._comboRankMark = marks[1];
        view._clearRankMark = marks[2];
        view._levelLabel = UiBuild.Label(body.transform, "Level", new UiRect(196, -52, 80, 28), 4, "", 20, UiBuild.Navy, UILabelAlignment.Right);
        // SetUp fills it through LevelFill: level 15 gives 0.5, so 220 of the 440 px.
        view._levelGauge = Gauge(body.transform, "LevelGauge", 0, -84, 440, 12);

        // the chart's challenges at the right end of the stamina band
        view._challengeInfoDisplay = Mark(body.transform, "ChallengeInfo", "Icon_Mission", 205, -6, 30, 30);
        // Sits on the upper right corner of the mission icon as a badge; SetUp switches the two
        // separately.
        view._challengeCompleteDisplay = Mark(body.transform, "ChallengeComplete", "Icon_Check", 220, 6, 22, 22);

        // Fits between the panel and the difficulty buttons: on the screen it covers y -28 to 4,
        // while the panel ends at 2 and the buttons begin at -30. Like the event title, it hangs
        // under the status node and not the body, so it can stay up over a locked song.
        var period = UiBuild.Child(status.transform, "Period", 0, -132);
        StartupLook.Sprite(period.transform, "Band", "Base_List_Item", 0, 0, 500, 32, 3, UiBuild.Gold);
        view._periodLabel = UiBuild.Label(period.transform, "Text", new UiRect(0, 0, 480, 28), 4, "", 18, UiBuild.Navy);
        view._periodDisplay = period;
        var eventTitle = UiBuild.Child(status.transform, "EventTitle", 0, 130);
        view._eventTitleLabel = UiBuild.Label(eventTitle.transform, "Text", new UiRect(0, 0, 480, 28), 4, "", 18, UiBuild.Gold);
        view._eventTitleDisplay = eventTitle;

        var filter = UiBuild.Child(status.transform, "LockFilter");
        // Covers y -114 to 54, which is the body's area, and leaves the song title above the rule
        // at 62 readable. Its depth of 8 is over everything in the body, and the lock and lines at
        // 9 are over the shade.
        UiBuild.Shape(filter.transform, "Shade", new UiRect(0, -30, 492, 168), 8, UiBuild.Navy.WithAlpha(0.85f));
        StartupLook.Sprite(filter.transform, "Lock", "Icon_Lock", -200, 10, 44, 44, 9, UiBuild.Slate).type = UISpriteType.Simple;
        view._unlockCondition1Label = UiBuild.Label(filter.transform, "Line1", new UiRect(20, 20, 400, 28), 9, "", 20, Color.white, UILabelAlignment.Left);
        view._unlockCondition2Label = UiBuild.Label(filter.transform, "Line2", new UiRect(20, -14, 400, 28), 9, "", 20, Color.white, UILabelAlignment.Left);
        view._unlockCondition3Label = UiBuild.Label(filter.transform, "Line3", new UiRect(20, -48, 400, 28), 9, "", 20, UiBuild.Gold, UILabelAlignment.Left);
        foreach (var l in new[] { view._unlockCondition1Label, view._unlockCondition2Label, view._unlockCondition3Label }) l.width = 400;
        view._lockFilterDisplay = filter;
        screen._musicStatusView = view;
    }

    private static void BuildDifficulties(Transform parent, LiveSelectMusicScene screen)
    {
        var row = UiBuild.Child(parent, "Difficulties", 290, ContentY - 66);
        var selector = row.AddComponent<MusicDifficultySelector>();
        string[] names = ["Easy", "Normal", "Hard", "Expert"];
        var buttons = new MusicDifficultyButton[4];
        for (var i = 0; i < 4; i++)
        {
            // Centres at -186, -62, 62 and 186: buttons of 116 px with gaps of 8, together 488 px
            // wide under the 500 px panel.
            var x = -186 + i * 124;
            var bg = StartupLook.Sprite(row.transform, names[i], "Button_Base_001_Id", x, 0, 116, 56, 3, UiBuild.Slate);
            bg.gameObject.AddComponent<BoxCollider>().size = new Vector3(116, 56, 0);
            var button = bg.gameObject.AddComponent<UIButton>();
            button.tweenTarget = bg;
            button.pressedScale = 0.96f;
            button.normalSprite = "Button_Base_001_Id";
            button.hoverSprite = "Button_Base_001_Id";
            button.pressedSprite = "Button_Base_001_Ch";
            button.disabledSprite = "Button_Base_001_Ds";
            // The entries of names are also the endings of the sprite names, so they must match
            // the atlas and are not free text.
            var tag = StartupLook.Sprite(bg.transform, "Tag", "Icon_Difficulty_" + names[i], 0, 0, 100, 30, 4, UiBuild.Pink);
            tag.type = UISpriteType.Simple;
            var lockIcon = StartupLook.Sprite(bg.transform, "Lock", "Icon_Lock", 42, 16, 28, 28, 5, UiBuild.Slate);
            lockIcon.type = UISpriteType.Simple;
            var b = bg.gameObject.AddComponent<MusicDifficultyButton>();
            b._button = button;
            b._lockIconDisplay = lockIcon.gameObject;
            // Relies on MusicDifficulty numbering the four from 0 in the order of names; the
            // selector's fields below rely on the same order.
            b._difficulty = (MusicDifficulty)i;
            button.onClick.Add(b.OnClick);
            buttons[i] = b;
        }
        selector._easyButton = buttons[0];
        selector._normalButton = buttons[1];
        selector._hardButton = buttons[2];
        selector._expertButton = buttons[3];
        screen._difficultySelector = selector;
    }

    private static void BuildActionAreas(Transform parent, LiveSelectMusicScene screen)
    {
        var decide = UiBuild.Child(parent, "DecideArea", 390, ContentY - 162);
        StartupLook.Button(decide.transform, "Decide", "ライブ準備へ", 0, 0, 260, main: true, screen.OnClickDecideButton);
        screen._decideButtonDisplay = decide;
        var download = UiBuild.Child(parent, "DownloadArea", 390, ContentY - 162);
        StartupLook.Button(download.transform, "Download", "ダウンロード", 0, 0, 260, main: false, screen.OnClickDownloadButton);
        UiBuild.Label(download.transform, "Note", new UiRect(-20, 52, 380, 28), 15, "楽曲データのダウンロードが必要です", 18, Color.white).width = 380;
        screen._downloadButtonDisplay = download;
        // lies over both buttons and takes their taps
        var locked = UiBuild.Child(parent, "LockedArea", 390, ContentY - 162);
        // At 264 x 68 it is a little wider than the 260 px buttons, and its own collider at depth
        // 20 is what catches the taps. Without the collider they would go through to the button
        // underneath.
        var shade = StartupLook.Sprite(locked.transform, "Shade", "Button_Dialog_No_Id", 0, 0, 264, 68, 20, UiBuild.Slate);
        shade.alpha = 1f;
        shade.gameObject.AddComponent<BoxCollider>().size = new Vector3(264, 68, 0);
        StartupLook.Sprite(locked.transform, "Lock", "Icon_Lock", -90, 0, 40, 40, 21, UiBuild.Slate).type = UISpriteType.Simple;
        UiBuild.Label(locked.transform, "Text", new UiRect(20, 0, 180, 40), 21, "未開放", 28, Color.white);
        screen._buttonLockedDisplay = locked;
        // The three areas share one spot, so they start hidden, and nothing shows there until one
        // is switched on. Decide and download are alternatives; the locked area may lie over
        // either.
        decide.SetActive(false);
        download.SetActive(false);
        locked.SetActive(false);
    }

    private static void BuildModeButton(Transform parent, LiveSelectMusicScene screen)
    {
        var bg = StartupLook.Sprite(parent, "ModeButton", "Button_Small_Id", -470, ContentY + 212, 170, 48, 6, UiBuild.Slate);
        bg.gameObject.AddComponent<BoxCollider>().size = new Vector3(170, 48, 0);
        var button = bg.gameObject.AddComponent<UIButton>();
        button.tweenTarget = bg;
        button.pressedScale = 0.96f;
        button.onClick.Add(screen.OnClickModeButton);
        UiBuild.Label(bg.transform, "Label", new UiRect(0, 0, 150, 36), 7, "通常 ⇄ 限定", 20, Color.white);
        screen._modeButton = button;
        screen._modeButtonSprite = bg;
        screen._modeNormalSprite = "Button_Small_Id";
        screen._modeSpecialSprite = "Button_Small_Pr";
        // Hidden until the scene shows it through _modeButton. The two sprite names stored above
        // are for telling the normal list from the limited one.
        bg.gameObject.SetActive(false);
    }

    private static NumberSprite Number(Transform parent, string name, string atlasName, float x, float y, UIWidgetPivot pivot, int figures, float scale = 0.6f)
    {
        var n = UiBuild.Child(parent, name, x, y).AddComponent<NumberSprite>();
        n._atlas = Resources.Load<UIAtlas>(atlasName);
        // The prefix has to belong to the atlas loaded above, so both come from the same name. A
        // further atlas needs its own case here, or its digits are looked up under the white
        // prefix. The names serve as patterns and must stay constants.
        n._prefix = atlasName switch
        {
            NavyNumberAtlas => "num_navy_",
            BuiltInResources.NumberAtlasStamina => BuiltInResources.NumberStaminaPrefix,
            _ => "num_white_",
        };
        n._pivot = pivot;
        n._depth = 5;
        n.scale = scale;
        n._charSpace = -4;
        n.figures = figures;
        return n;
    }

    private static UISprite Gauge(Transform parent, string name, float x, float y, int width, int height)
    {
        StartupLook.Sprite(parent, name + "Base", "Gauge_Base", x, y, width, height, 4, UiBuild.Slate);
        // Same place and size as the base, one depth higher, so the base shows through where the
        // fill stops. Only the fill is returned, as its fillAmount is what callers change.
        var fill = StartupLook.Sprite(parent, name, "Gauge_Fill", x, y, width, height, 5, UiBuild.Pink);
        fill.type = UISpriteType.Filled;
        fill.fillDirection = UIFillDirection.Horizontal;
        return fill;
    }
}
