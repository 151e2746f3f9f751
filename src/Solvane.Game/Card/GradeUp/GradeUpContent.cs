/*
 * Assembles four screens' object trees in code and hands each screen component the widgets it has
 * to change later. The two choice screens start from CardListSceneContent.Make, while the grade-up
 * and result screens start from a new GameObject carrying their component. Each build method runs
 * top to bottom: create a parent, hang widgets under it, then store the ones that change in the
 * screen's fields, mostly as empty labels. Positions are relative to the direct parent, and a
 * higher depth number draws in front, so moving a block's parent moves the whole block.
 */
using Solvane.Game.App.Movie;
using Solvane.Game.Card.List;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;

namespace Solvane.Game.Card.GradeUp;

/// <summary>
/// The grade-up screens built in code: the base card choice and the material choice (the grid, the latter
/// with its menu "3/10", "クリア", "決定"), the grade-up screen and its result.
/// </summary>
public static class GradeUpContent
{
    /// <summary>
    /// Needs no menu of its own, because one tap settles the choice: CardChoiceController.OnTap
    /// stores the tapped card in the start-up object and changes the scene.
    /// </summary>
    public static void BuildBaseChoice(Solvane.Platform.Scene scene) => CardListSceneContent.Make<BaseCardChoiceScene>();

    /// <summary>
    /// The material choice collects several cards before it is confirmed, so the grid gets a menu
    /// bar on top of what Make returns. The bar is a child of the screen's object and lives and
    /// dies with it.
    /// </summary>
    public static void BuildMaterialChoice(Solvane.Platform.Scene scene)
    {
        var screen = CardListSceneContent.Make<MaterialCardChoiceScene>();
        var bar = UiBuild.Child(screen.gameObject.transform, "MaterialMenu", -330, 220);
        var menu = bar.AddComponent<MaterialMenu>();
        screen._materialMenu = menu;
        DialogLook.Sprite(bar.transform, "Plate", "Base_List_Item", 0, 0, 560, 52, 3, UiBuild.OffWhite);
        UiBuild.Label(bar.transform, "Caption", new(-200, 0, 60, 30), 4, "素材", 20, UiBuild.Slate);
        // The count is right-aligned and the maximum left-aligned so that both hug the slash
        // whatever their digits: the boxes run from -168 to -124, -124 to -108 and -108 to -68.
        menu._selectNum = UiBuild.Label(bar.transform, "SelectNum", new(-146, 0, 44, 30), 4, "0", 24, UiBuild.Navy, UILabelAlignment.Right);
        UiBuild.Label(bar.transform, "Slash", new(-116, 0, 16, 30), 4, "/", 22, UiBuild.Slate);
        menu._selectMax = UiBuild.Label(bar.transform, "SelectMax", new(-88, 0, 40, 30), 4, "10", 24, UiBuild.Navy, UILabelAlignment.Left);
        menu._clearButton = Button(bar.transform, "Clear", "クリア", 60, false);
        menu._selectButton = Button(bar.transform, "Decide", "決定", 200, true);
        // Gives the menu the same scroll the grid controller fills. Without a controller the
        // menu's reference stays null.
        menu._allCard = screen.controller?.scroll;
    }

    /// <summary>
    /// Shared by the material menu and the result screen; y sets the size as well as the place.
    /// </summary>
    private static UIButton Button(Transform parent, string name, string caption, float x, bool main, float y = 0f)
    {
        // A button on its parent's centre line is 120 wide, any other 200. Clear at x 60 covers 0
        // to 120 and Decide at 200 covers 140 to 260. Giving both a y other than 0 would widen
        // them to -40 to 160 and 100 to 300, so they would overlap.
        var width = y == 0 ? 120 : 200;
        var button = DialogLook.ButtonFace(parent, name, x, y, width, main, 12, static () => { });
        UiBuild.Label(button.transform, "Caption", new(0, 0, width - 10, 30), 14, caption, 22, main ? UiBuild.OffWhite : UiBuild.Navy);
        return button;
    }

    public static void BuildGradeUp(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(CardGradeUpScene));
        var screen = root.AddComponent<CardGradeUpScene>();
        // the base card, a tap on it returns to the base choice
        var basePanel = DialogLook.Sprite(root.transform, "BasePanel", "Base_List_Item", -366, 10, 380, 420, 3, UiBuild.OffWhite);
        UiBuild.Label(basePanel.transform, "Caption", new(0, 180, 300, 30), 5, "ベースカード", 20, UiBuild.Slate);
        // the upright card fills the panel below its caption
        var picture = UiBuild.Widget<UITexture>(basePanel.transform, "Picture", new(0, -5, 340, 320), 5);
        // The image component sits on the texture's own object and is handed that texture, so the
        // screen only needs to keep the component.
        screen._baseCardIcon = picture.gameObject.AddComponent<UICardImage>();
        screen._baseCardIcon._cardImage = picture;
        // The press area has the panel's full 380 by 420, so the caption and the margins react as
        // well as the picture.
        screen._baseCardButton = ChromeDialogLook.Press(basePanel.gameObject, 380, 420, static () => { });

        // ten material places in two rows
        var places = UiBuild.Child(root.transform, "Materials", 150, 150);
        UiBuild.Label(places.transform, "Caption", new(0, 80, 400, 30), 5, "素材カード（タップで選択）", 20, UiBuild.Slate);
        for (var i = 0; i < CardGradeUpScene.MaterialPlaces; i++)
        {
            // The remainder picks the column and the next line the row: place 7 gives -264 + 2 *
            // 132 = 0 and y -124. Only two rows exist, so a place 10 would land at -264, -124,
            // right on top of place 5; raising MaterialPlaces above ten needs a new layout.
            var x = -264 + i % 5 * 132;
            var y = i < 5 ? 0 : -124;
            var frame = DialogLook.Sprite(places.transform, "Place" + i, "Base_Panel", x, y, 116, 116, 4, UiBuild.OffWhite);
            UiBuild.Label(frame.transform, "Plus", new(0, 0, 60, 60), 5, "+", 48, UiBuild.Slate);
            var icon = UiBuild.Widget<UITexture>(frame.transform, "Icon", new(0, 0, 108, 108), 6);
            // The icon lies one depth above the plus sign and covers it, so it starts disabled to
            // let an empty place show its "+".
            icon.enabled = false;
            var cardIcon = icon.gameObject.AddComponent<UICardIcon>();
            cardIcon._cardIcon = icon;
            // Icon and button are added in the same pass, so one index means the same place in
            // both lists. Skipping either for some place would shift the pairs after it.
            screen._materialCardIcons.Add(cardIcon);
            screen._iconButtons.Add(ChromeDialogLook.Press(frame.gameObject, 116, 116, static () => { }));
        }

        // the figures
        // beside the base card's panel, a few pixels clear of it
        var figures = UiBuild.Child(root.transform, "Figures", 160, -130);
        // The plate's left edge is at 160 - 330 = -170 and the base panel's right edge at -366 +
        // 190 = -176. The plate grows from its centre, so more than 12 of extra width would
        // overlap the panel.
        DialogLook.Sprite(figures.transform, "Plate", "Base_Panel", 0, 0, 660, 150, 4, UiBuild.OffWhite);
        UiBuild.Label(figures.transform, "LvCaption", new(-290, 48, 60, 30), 5, "Lv", 22, UiBuild.Slate);
        screen._beforeLv = UiBuild.Label(figures.transform, "BeforeLv", new(-220, 48, 80, 30), 5, "", 24, UiBuild.Navy);
        UiBuild.Label(figures.transform, "LvArrow", new(-165, 48, 30, 30), 5, "→", 22, UiBuild.Slate);
        screen._afterLv = UiBuild.Label(figures.transform, "AfterLv", new(-110, 48, 80, 30), 5, "", 24, UiBuild.Pink);
        UiBuild.Label(figures.transform, "ExpCaption", new(20, 48, 80, 30), 5, "経験値", 20, UiBuild.Slate);
        screen._upExp = UiBuild.Label(figures.transform, "UpExp", new(150, 48, 160, 30), 5, "", 24, UiBuild.Navy);
        UiBuild.Label(figures.transform, "SkillCaption", new(-250, 4, 140, 30), 5, "スキルUP率", 20, UiBuild.Slate);
        screen._skillUpRate = UiBuild.Label(figures.transform, "SkillRate", new(-140, 4, 100, 30), 5, "", 24, UiBuild.Navy);
        UiBuild.Label(figures.transform, "LimitCaption", new(20, 4, 80, 30), 5, "限界突破", 20, UiBuild.Slate);
        screen._beforeLimit = UiBuild.Label(figures.transform, "BeforeLimit", new(120, 4, 110, 30), 5, "", 20, UiBuild.Gold);
        UiBuild.Label(figures.transform, "LimitArrow", new(185, 4, 30, 30), 5, "→", 22, UiBuild.Slate);
        screen._afterLimit = UiBuild.Label(figures.transform, "AfterLimit", new(250, 4, 110, 30), 5, "", 20, UiBuild.Gold);
        UiBuild.Label(figures.transform, "GoldCaption", new(-250, -42, 140, 30), 5, "必要ゴールド", 20, UiBuild.Slate);
        // Right-aligned in a box from -180 to -40 that begins where its caption ends, so a longer
        // amount grows toward the caption and not toward the button, which starts at 90.
        screen._needGold = UiBuild.Label(figures.transform, "NeedGold", new(-110, -42, 140, 30), 5, "", 24, UiBuild.Navy, UILabelAlignment.Right);
        var button = DialogLook.ButtonFace(figures.transform, "GradeUp", 200, -42, 220, true, 6, static () => { });
        UiBuild.Label(button.transform, "Caption", new(0, 0, 200, 30), 8, "特訓する", 24, UiBuild.OffWhite);
        screen._gradeUpButton = button;

        // the presentation: the grade's movie glowing over a dim veil, a tap skips
        var veil = UiBuild.ScreenCollider(root.transform, "TapArea", 20);
        // The veil starts at depth 20, above the highest depth used for the figures and the button
        // (8), and the movie follows at 21. The screen size is read once, while building.
        UiBuild.Shape(veil.transform, "Dim", new(0, 0, Screen.width, Screen.height), 20, UiBuild.Navy.WithAlpha(0.7f));
        screen._gradeUpVfx = EffectMovie.Build(veil.transform, "Movie", 21, dimUnder: 0.5f);
        ChromeDialogLook.Press(veil, Screen.width, Screen.height, screen.OnTapArea);
        // The dim shape and the movie are children of this object, so the screen can switch the
        // whole presentation through this one reference.
        screen._colliderFilter = veil;
    }

    public static void BuildResult(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(CardGradeUpResultScene));
        var screen = root.AddComponent<CardGradeUpResultScene>();
        // Depth 1 puts the tap area behind the rest of this screen, where depths start at 4,
        // unlike the grade-up screen's veil, which lies in front. Raising it above the buttons'
        // depth of 12 would put it in front of Skip and OK.
        var tap = UiBuild.ScreenCollider(root.transform, "TapArea", 1);
        ChromeDialogLook.Press(tap, Screen.width, Screen.height, screen.OnTapArea);
        screen._gradeUpSprite = ChromeDialogLook.Icon(root.transform, "LogoBack", CardSprites.GradeLogoBacks[0], 0, 210, 380, 80, 5);
        screen._gradeLogo = UiBuild.Label(root.transform, "Logo", new(0, 210, 600, 60), 6, "特訓結果", 44, UiBuild.OffWhite);
        var picture = UiBuild.Widget<UITexture>(root.transform, "Card", new(-340, 10, 400, 360), 5);
        screen._cardImage = picture.gameObject.AddComponent<UICardImage>();
        screen._cardImage._cardImage = picture;

        var panel = UiBuild.Child(root.transform, "Level", 230, 90);
        DialogLook.Sprite(panel.transform, "Plate", "Base_Panel", 0, 0, 620, 150, 4, UiBuild.OffWhite);
        UiBuild.Label(panel.transform, "LvCaption", new(-270, 44, 50, 30), 5, "Lv", 22, UiBuild.Slate);
        screen._levelNow = UiBuild.Label(panel.transform, "LevelNow", new(-210, 44, 70, 30), 5, "", 28, UiBuild.Navy);
        UiBuild.Label(panel.transform, "Slash", new(-165, 44, 20, 30), 5, "/", 22, UiBuild.Slate);
        screen._levelMax = UiBuild.Label(panel.transform, "LevelMax", new(-125, 44, 60, 30), 5, "", 22, UiBuild.Slate);
        UiBuild.Label(panel.transform, "NextCaption", new(90, 44, 140, 30), 5, "次のLvまで", 20, UiBuild.Slate);
        screen._expNext = UiBuild.Label(panel.transform, "ExpNext", new(220, 44, 110, 30), 5, "", 24, UiBuild.Navy, UILabelAlignment.Right);
        UiBuild.Shape(panel.transform, "GaugeBase", new(0, 4, 560, 22), 5, UiBuild.Slate.WithAlpha(0.35f));
        var gauge = UiBuild.Shape(panel.transform, "Gauge", new(-280, 4, 2, 22), 6, UiBuild.Pink);
        // With its pivot on the left the gauge keeps its start and grows only to the right when
        // its width changes.
        gauge.pivot = UIWidgetPivot.Left;
        screen._gauge = gauge;
        // The width of a full gauge, equal to that of GaugeBase; the gauge's x of -280 is half of
        // it. Change the three together.
        screen._gaugeWidth = 560;
        // each value under its caption, so that "3,352 (+138)" keeps to its own column
        UILabel Value(string caption, float x)
        {
            UiBuild.Label(panel.transform, caption + "Caption", new(x, -30, 140, 22), 5, caption, 16, UiBuild.Slate);
            // The columns stand 150 apart and a value is 146 wide, which leaves 4 between
            // neighbours; shrinking the text keeps a long value inside that.
            var value = UiBuild.Label(panel.transform, caption, new(x, -54, 146, 26), 5, "", 18, UiBuild.Navy);
            value.overflowMethod = UILabelOverflow.ShrinkContent;
            return value;
        }
        screen._groove = Value("グルーヴ", -225);
        screen._beat = Value("ビート", -75);
        screen._melody = Value("メロディ", 75);
        screen._life = Value("ライフ", 225);

        var skill = UiBuild.Child(root.transform, "Skill", 230, -30);
        DialogLook.Sprite(skill.transform, "Plate", "Base_Panel", 0, 0, 620, 70, 4, UiBuild.OffWhite);
        // the skill before → after, each side its name and level
        UILabel SkillName(string name, float x)
        {
            var label = UiBuild.Label(skill.transform, name, new(x, 0, 190, 30), 5, "", 20, UiBuild.Navy);
            // A name's box ends 5 or less before its level's box: -95 against -90 on the left, 220
            // against 220 on the right. A long name must therefore shrink instead of spilling
            // over.
            label.overflowMethod = UILabelOverflow.ShrinkContent;
            return label;
        }
        screen._beforeSkillName = SkillName("BeforeName", -190);
        screen._beforeSkillLevel = UiBuild.Label(skill.transform, "Before", new(-55, 0, 70, 30), 5, "", 24, UiBuild.Navy);
        UiBuild.Label(skill.transform, "Arrow", new(0, 0, 30, 30), 5, "→", 22, UiBuild.Slate);
        screen._afterSkillName = SkillName("AfterName", 125);
        screen._afterSkillLevel = UiBuild.Label(skill.transform, "After", new(260, 0, 80, 30), 5, "", 24, UiBuild.Navy);
        // Holds the plate and all labels of the row, so the row can be shown or hidden as one. The
        // rows have fixed positions, so hiding this one does not move the limit row up.
        screen._skillRoot = skill;

        var limit = UiBuild.Child(root.transform, "Limit", 230, -105);
        DialogLook.Sprite(limit.transform, "Plate", "Base_Panel", 0, 0, 620, 70, 4, UiBuild.OffWhite);
        UiBuild.Label(limit.transform, "Caption", new(-220, 0, 140, 30), 5, "限界突破", 22, UiBuild.Slate);
        screen._beforePips = UiBuild.Label(limit.transform, "Before", new(-20, 0, 140, 30), 5, "", 24, UiBuild.Gold);
        UiBuild.Label(limit.transform, "Arrow", new(80, 0, 30, 30), 5, "→", 22, UiBuild.Slate);
        screen._afterPips = UiBuild.Label(limit.transform, "After", new(180, 0, 140, 30), 5, "", 24, UiBuild.Gold);
        screen._limitRoot = limit;
        // The y of -180 selects the 200 wide form, so Skip covers 20 to 220 and OK 280 to 480.
        screen._skipButton = Button(root.transform, "Skip", "スキップ", 120, false, -180);
        screen._okButton = Button(root.transform, "Ok", "OK", 380, true, -180);
        // the limit break's burst lights up the whole result, its buttons included, for the second it plays
        screen._limitMovie = EffectMovie.Build(root.transform, "LimitMovie", 30, dimUnder: 0.65f);
    }

}
