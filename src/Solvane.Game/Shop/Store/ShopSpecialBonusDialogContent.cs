/*
 * Builds the dialog's object tree in code and hands its widgets to the components that run it.
 * Build first gets the panel and the ShopSpecialBonusDialog from ShopLook.Frame, then adds tabs,
 * header, page strip, arrows and close button, storing what the dialog needs in its fields. Header
 * fills a TopBonusPanel, Page a BottomPanel and Row a SpecialBonusItem, whose own methods later
 * write the texts and icons. Positions are offsets from the parent's centre with y pointing up.
 * The scroll view has to exist before Page runs, because the page's drag component refers to it.
 */
using System.Numerics;
using Solvane.Game.Shop.Gacha;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Reward;
using Solvane.Game.Ui.Scroll;
using Solvane.Platform;

namespace Solvane.Game.Shop.Store;

/// <summary>
/// The premium bonus browser: the two tabs, the header (rank, reward icon, first rank-up reward or next
/// month's medal bonus, reached mark), the strip of rank pages between its arrows, close.
/// </summary>
public static class ShopSpecialBonusDialogContent
{
    public const string PremiumTabText = "ランク特典";
    public const string ResetTabText = "リセット特典";
    public const string NoSkillText = "このランクの特典はありません";
    public const string NoItemText = "このランクのリセット特典はありません";
    public const int Width = 1000, Height = 600;
    /// <summary>
    /// Two columns of RowWidth plus a gap of 10 take 790, which leaves 5 on both sides of the 800
    /// wide page plate. Widening a row means widening the page as well.
    /// </summary>
    public const int PageWidth = 820, PageHeight = 284, RowWidth = 390, RowHeight = 48;
    /// <summary>
    /// These centres stack the parts without overlap: tabs cover y 175 to 225, the header 70 to 166
    /// and the strip -214 to 70. The strip's top edge meets the header's bottom edge, so raising
    /// PageHeight or HeaderHeight alone makes them collide.
    /// </summary>
    private const float TabY = 200, HeaderY = 118, StripY = -72;
    private const int TabWidth = 260, TabHeight = 50, HeaderWidth = 900, HeaderHeight = 96, ArrowSize = 64;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var panel = ShopLook.Frame<ShopSpecialBonusDialog>("プレミアム特典", Width, Height, out var dialog);
        var t = panel.transform;
        // The two tabs are centred at -140 and 140, which leaves 20 between them. The handlers are
        // lambdas, so the dialog's methods run on the press and not while building.
        dialog._premiumTween = Tab(t, "PremiumTab", PremiumTabText, -TabWidth / 2f - 10, () => dialog.OnPremiumBonus());
        dialog._resetTween = Tab(t, "ResetTab", ResetTabText, TabWidth / 2f + 10, () => dialog.OnResetBonus());
        Header(t, dialog);

        var strip = UiBuild.Child(t, "Pages", 0, StripY);
        var scroll = ScrollBuild.Clipped(strip, PageWidth, PageHeight, UIScrollViewMovement.Horizontal, 12);
        var grid = UiBuild.Child(strip.transform, "Grid").AddComponent<UIGrid>();
        grid.arrangement = UIGridArrangement.Horizontal;
        // A cell is as wide as the clipped view, so a centred page fills it. The plate is 20
        // narrower than the cell, which leaves that gap between neighbouring pages.
        grid.cellWidth = PageWidth;
        grid.cellHeight = PageHeight;
        dialog._scrollView = scroll;
        dialog._bonusGrid = grid;
        // The centring component shares the grid's object because it works on that object's
        // children, which are the pages the grid lays out.
        dialog._centerOnChild = grid.gameObject.AddComponent<UICenterOnChild>();
        // The page template hangs on the panel and not in the grid, so it takes no cell and is not
        // centred as if it were a rank's page.
        dialog._bottomItems = Page(t, scroll);
        // Gives 410 + 32 + 14 = 456, so an arrow covers 424 to 488: outside the 410 half width of
        // the strip and inside the 500 half width of the dialog.
        var side = PageWidth / 2f + ArrowSize / 2f + 14;
        dialog._leftAllowButton = Arrow(t, "Left", "Icon_Arrow_Left", -side, () => dialog.OnLeftAllow());
        dialog._rightAllowButton = Arrow(t, "Right", "Icon_Arrow_Right", side, () => dialog.OnRightAllow());

        DialogLook.Button(t, "Close", "閉じる", 0, -Height / 2f + 48, 240, false, () => dialog.OnCloseButton(), 15);
    }

    /// <summary>A tab: slate, turning pink while its tab is shown (group 2) and back (group 3).</summary>
    private static UIPlayTween Tab(Transform parent, string name, string text, float x, Action onClick)
    {
        var holder = UiBuild.Child(parent, name, x, TabY);
        var face = DialogLook.Sprite(holder.transform, "Face", DialogLook.PanelSprite, 0, 0, TabWidth, TabHeight, 13, UiBuild.Slate);
        // Slate is also the start colour of the group 2 tween, so the first change to pink begins
        // without a jump.
        face.color = UiBuild.Slate;
        // the press is taken by a widget that draws nothing, so a press never recolours the lit face
        var hit = UiBuild.Widget<UIWidget>(holder.transform, "Hit", new(0, 0, TabWidth, TabHeight), 15);
        ChromeDialogLook.Press(hit.gameObject, TabWidth, TabHeight, onClick);
        var label = UiBuild.Label(face.transform, "Label", new(0, 2, TabWidth - 24, 40), 14, text, 24, Color.white);
        label.effectStyle = UILabelEffect.Outline;
        label.effectColor = UiBuild.Navy;
        // Groups 2 and 3 mirror each other: one ends on the colour from which the other starts. If
        // one colour changes, change it in both.
        ChromeDialogLook.Add<TweenColor>(face.gameObject, 2, 0.15f, UITweenerMethod.EaseOut, static t => { t.from = UiBuild.Slate; t.to = UiBuild.Pink; });
        ChromeDialogLook.Add<TweenColor>(face.gameObject, 3, 0.15f, UITweenerMethod.EaseOut, static t => { t.from = UiBuild.Pink; t.to = UiBuild.Slate; });
        var play = holder.AddComponent<UIPlayTween>();
        play.tweenTarget = holder;
        return play;
    }

    private static void Header(Transform parent, ShopSpecialBonusDialog dialog)
    {
        var root = UiBuild.Child(parent, "Header", 0, HeaderY);
        var h = root.transform;
        DialogLook.Sprite(h, "Plate", "Base_Panel", 0, 0, HeaderWidth, HeaderHeight, 12, UiBuild.OffWhite);
        UiBuild.Label(h, "RankCaption", new UiRect(-380, 24, 110, 28), 14, "ランク", 20, UiBuild.Slate);
        dialog._userPremiumRank = UiBuild.Label(h, "Rank", new UiRect(-380, -12, 110, 52), 14, "", 44, UiBuild.Pink);
        dialog._userPremiumRank.effectStyle = UILabelEffect.Outline;
        dialog._userPremiumRank.effectColor = Color.white;
        UiBuild.Shape(h, "Divider", new UiRect(-316, 0, 2, HeaderHeight - 24), 13, Color.FromHex("d8d6e6"));

        var top = root.AddComponent<TopBonusPanel>();
        // The icon is a child of the header itself, not of either bonus group, because
        // SetUpFirstBonus and SetUpResetBonus both draw into it and it must survive the switch
        // between the groups.
        top._rewardIcon = RewardDialogBuild.Icon(h, new UiRect(-262, 0, 72, 72), 14);
        var premium = UiBuild.Child(h, "FirstBonus");
        ShopLook.Left(premium.transform, "Caption", -214, 22, 300, 26, "初回ランクアップ特典", 18, UiBuild.Pink, 14);
        top._itemTitle = ShopLook.Left(premium.transform, "Title", -214, -14, 340, 34, "", 24, UiBuild.Navy, 14);
        top._itemInfo = ShopLook.Left(premium.transform, "Info", 140, -14, 150, 34, "", 26, UiBuild.Pink, 14);
        // The card tag covers -214 to -114, so it begins at the title's left edge. SetUpFirstBonus
        // hides the title when it shows the tag for a card reward, and hides the tag again at the
        // start of its next run.
        var card = UiBuild.Child(premium.transform, "Card", -164, -14);
        DialogLook.Sprite(card.transform, "Plate", "Base_Dialog_Title", 0, 0, 100, 30, 14, UiBuild.Navy).color = UiBuild.Navy;
        UiBuild.Label(card.transform, "Text", new UiRect(0, 1, 90, 24), 15, "カード", 18, Color.white);
        top._cardObj = card;
        card.SetActive(false);
        dialog._premiumObj = premium;

        var reset = UiBuild.Child(h, "ResetBonus");
        ShopLook.Left(reset.transform, "Caption", -214, 22, 400, 26, "リセット特典（翌月のメダル増量）", 18, UiBuild.Pink, 14);
        var info = ShopLook.Left(reset.transform, "Info", -214, -14, 640, 34, TopBonusPanel.MedalBonusText, 18, UiBuild.Navy, 14);
        // the rate stands in the six spaces the text leaves for it
        const string before = "翌月1回目のメダル購入時 メダル数が";
        // The left edge of the text, plus the printed width of the part before the gap, plus half
        // the gap, gives the gap's centre. With widths of 300 and 30 that is -214 + 300 + 15 =
        // 101. The prefix and the six spaces must match MedalBonusText, and the measuring uses the
        // info label's own font settings.
        var x = -214 + info.CalculatePrintedSize(before).X + info.CalculatePrintedSize("      ").X / 2f;
        top._medalNum = UiBuild.Label(reset.transform, "Rate", new UiRect(x, -14, 60, 34), 15, "", 26, UiBuild.Pink);
        top._medalInfo = info;
        // The full text was needed for building the label; SetUpResetBonus writes it back when the
        // rank's rate is above zero.
        info.text = string.Empty;
        reset.SetActive(false);
        dialog._resetObj = reset;

        // the marks the rank's state shows: not reached, reached, and rank 0's two notes
        UIWidget[] marks =
        [
            GachaLook.Tag(h, "NotReached", 370, 22, 120, "未達成", UiBuild.Slate, 15),
            GachaLook.Tag(h, "Reached", 370, 22, 120, "達成済み", UiBuild.Gold, 15),
            GachaLook.Tag(h, "Rank0First", 60, -14, 520, "ランク0に初回ランクアップ特典はありません", UiBuild.Slate, 15),
            GachaLook.Tag(h, "Rank0Reset", 60, -14, 520, "ランク0にリセット特典はありません", UiBuild.Slate, 15),
        ];
        // The order of the marks must follow PremiumAnimationType, since TopBonusPanel plays the
        // group numbered by the state: 0 not reached, 1 reached, 2 and 3 the notes for rank 0. Its
        // state starts at NoGet and an unchanged state plays nothing, so a first unreached rank
        // relies on the look the header already has.
        top._tweenGroupPlayer = GachaLook.Player(root, GachaLook.ShowOne(marks, noneFirst: false));
        dialog._topPanel = top;
    }

    /// <summary>A rank's page: a plate that drags the strip, two columns of rows and the two texts of an empty page.</summary>
    private static BottomPanel Page(Transform parent, UIScrollView scroll)
    {
        var plate = DialogLook.Sprite(parent, "PageTemplate", "Base_Panel", 0, 0, PageWidth - 20, PageHeight - 8, 2, Color.FromHex("ecebf7"));
        plate.color = Color.FromHex("ecebf7");
        var go = plate.gameObject;
        go.AddComponent<BoxCollider>().size = new Vector3(PageWidth - 20, PageHeight - 8, 0);
        // The template does not sit below the strip, so the scroll view is handed over here
        // instead of being looked up among its parents.
        go.AddComponent<UIDragScrollView>().scrollView = scroll;
        var page = go.AddComponent<BottomPanel>();
        // nine perks make five rows: they fit the plate with the same margin above and below
        var grid = UiBuild.Child(go.transform, "Rows", -(RowWidth + 10) / 2f, PageHeight / 2f - RowHeight / 2f - 18).AddComponent<UIGrid>();
        grid.arrangement = UIGridArrangement.Horizontal;
        grid.maxPerLine = 2;
        grid.cellWidth = RowWidth + 10;
        grid.cellHeight = RowHeight + 2;
        page._premiumGrid = grid;
        // The row template is a child of the page and not of the grid, so it does not use up a
        // cell.
        page._rankItem = Row(go.transform);
        page._noSkillText = UiBuild.Label(go.transform, "NoSkill", new UiRect(0, 0, 700, 40), 4, NoSkillText, 24, UiBuild.Slate).gameObject;
        page._noItemText = UiBuild.Label(go.transform, "NoItem", new UiRect(0, 0, 700, 40), 4, NoItemText, 24, UiBuild.Slate).gameObject;
        page._noSkillText.SetActive(false);
        page._noItemText.SetActive(false);
        go.SetActive(false);
        return page;
    }

    private static SpecialBonusItem Row(Transform parent)
    {
        var face = DialogLook.Sprite(parent, "RowTemplate", "Base_List_Item", 0, 0, RowWidth, RowHeight, 3, UiBuild.OffWhite);
        var go = face.gameObject;
        var row = go.AddComponent<SpecialBonusItem>();
        // Puts the icon's centre at -195 + 30 = -165, shared by the perk and the reward layout so
        // both line up in the same column.
        const float iconX = -RowWidth / 2f + 30;
        var skill = UiBuild.Child(go.transform, "Skill");
        var skillIcon = UiBuild.Widget<UITexture>(skill.transform, "Icon", new UiRect(iconX, 0, 42, 42), 4);
        row._premiumSkillIcon = skillIcon.gameObject.AddComponent<UIPremiumSkillIcon>();
        row._premiumSkillIcon._premiumSkillIcon = skillIcon;
        row._skillInfo = ShopLook.Left(skill.transform, "Title", iconX + 30, 0, 220, RowHeight - 4, "", 17, UiBuild.Navy, 5);
        // The 44 high box has room for two lines of size 17 with this spacing: 17 + 2 + 17 = 36.
        row._skillInfo.spacingY = 2;
        row._skillRate = UiBuild.Label(skill.transform, "Rate", new UiRect(RowWidth / 2f - 62, 0, 110, 36), 4, "", 26, UiBuild.Pink);
        row._skillRate.overflowMethod = UILabelOverflow.ShrinkContent;
        // Skill and Item occupy the same space; SetUpSkill and SetUpItem switch one on and the
        // other off, so a row must go through one of them before it is shown.
        row._skill = skill;
        var item = UiBuild.Child(go.transform, "Item");
        row._rewardIcon = RewardDialogBuild.Icon(item.transform, new UiRect(iconX, 0, 42, 42), 4);
        row._itemTitle = ShopLook.Left(item.transform, "Title", iconX + 30, 0, 220, 34, "", 20, UiBuild.Navy, 5);
        row._itemNum = UiBuild.Label(item.transform, "Amount", new UiRect(RowWidth / 2f - 62, 0, 110, 36), 4, "", 24, UiBuild.Pink);
        row._itemNum.overflowMethod = UILabelOverflow.ShrinkContent;
        row._item = item;
        go.SetActive(false);
        return row;
    }

    private static UIButton Arrow(Transform parent, string name, string sprite, float x, Action onClick)
    {
        // Parented to the panel and not to the strip, so the strip's clipping does not cut the
        // arrow off; StripY keeps it level with the pages.
        var face = UiBuild.Widget<UISprite>(parent, name + "Arrow", new UiRect(x, StripY, ArrowSize, ArrowSize), 16);
        face.atlas = DialogLook.Atlas;
        face.spriteName = sprite;
        // The tint applies when the atlas counts as plain; otherwise the sprite keeps its own
        // colours.
        if (DialogLook.IsPlain(face.atlas)) face.color = UiBuild.Pink;
        var button = ChromeDialogLook.Press(face.gameObject, ArrowSize, ArrowSize, onClick);
        button.pressedScale = 0.92f;
        return button;
    }
}
