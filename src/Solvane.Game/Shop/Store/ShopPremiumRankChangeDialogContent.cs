/*
 * Builds the object tree of the rank change dialog and fills the fields that
 * ShopPremiumRankChangeDialog works with. Build makes the panel, one hidden row template and two
 * columns from the same Column method, then the tweens for opening and closing. No list row is
 * made here: the dialog clones the template into each column's grid once it knows the two ranks.
 */
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Reward;
using Solvane.Game.Ui.Scroll;
using Solvane.Platform;
using static Solvane.Game.Ui.TweenGroup.TweenGroupBuild;

namespace Solvane.Game.Shop.Store;

/// <summary>The rank change: the old rank's column, an arrow, the new rank's column, each a scrolling list of perks and rewards; close.</summary>
public static class ShopPremiumRankChangeDialogContent
{
    public const string NoSkillText = "特典はありません";
    /// <summary>
    /// With ColumnX at 236 and list plates 428 wide, the inner edges lie at x -22 and 22, which
    /// leaves 44 for the 40 wide arrow. A row takes 80 with its gap, so a list of 306 shows three
    /// rows and most of a fourth.
    /// </summary>
    public const int Width = 980, Height = 580, ColumnWidth = 420, ListHeight = 306, RowHeight = 76;
    private const float ColumnX = 236, ListY = -28;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(ShopPremiumRankChangeDialog));
        var dialog = root.AddComponent<ShopPremiumRankChangeDialog>();
        UiBuild.ScreenCollider(root.transform, "Blocker", 0);
        var panel = DialogLook.Panel(root.transform, "Panel", "プレミアムランクアップ！", Width, Height, 10, out _);
        // The panel starts transparent so that it isn't seen at full strength before the opening
        // tween runs.
        panel.alpha = 0f;
        dialog._rankChangeDialog = panel.gameObject;
        var t = panel.transform;

        // The template hangs under the panel and not under a grid, so Reposition doesn't give it a
        // cell.
        dialog._rankItem = Row(t);
        (dialog._prevRank, dialog._prevGrid, dialog._prevScroll) = Column(t, "Prev", "変更前", -ColumnX);
        (dialog._nowRank, dialog._nowGrid, dialog._nowScroll) = Column(t, "Now", "変更後", ColumnX);
        dialog._nowRank.color = UiBuild.Pink;
        // This text stands in the old rank's list area and starts hidden. The dialog shows it when
        // the old rank is not above MIN_PREMIUM_RANK, in which case that column gets no rows.
        var none = UiBuild.Label(t, "NoSkill", new UiRect(-ColumnX, ListY, ColumnWidth - 40, 40), 14, NoSkillText, 24, UiBuild.Slate);
        none.gameObject.SetActive(false);
        dialog._noSkillTextObj = none.gameObject;
        UiBuild.Label(t, "Arrow", new UiRect(0, ListY, 40, 60), 14, "▶", 36, UiBuild.Pink);

        DialogLook.Button(t, "Close", "閉じる", 0, -Height / 2f + 50, 240, false, () => dialog.OnCloseButton(), 15);

        var player = root.AddComponent<Ui.TweenGroup.TweenGroupPlayer>();
        // The order is fixed by the dialog, which plays group 0 when it opens and group 1 when it
        // closes. Swapping them would fade the dialog out at its start.
        player._groups =
        [
            Group("Open", Alpha(panel.gameObject, 0f, 1f, DialogLook.OpenSeconds), Scale(panel.gameObject, DialogLook.ClosedScale, 1f, DialogLook.OpenSeconds)),
            Group("Close", Alpha(panel.gameObject, 1f, 0f, DialogLook.CloseSeconds), Scale(panel.gameObject, 1f, DialogLook.ClosedScale, DialogLook.CloseSeconds)),
        ];
        dialog._playtween = player;
    }

    private static (UILabel Rank, UIGrid Grid, UIScrollView Scroll) Column(Transform parent, string name, string caption, float x)
    {
        // The head covers y 144 to 208 and the list plate ends at -28 + 157 = 129, so the two
        // don't touch.
        var head = UiBuild.Child(parent, name + "Head", x, 176);
        DialogLook.Sprite(head.transform, "Plate", "Base_Panel", 0, 0, ColumnWidth, 64, 12, UiBuild.OffWhite);
        UiBuild.Label(head.transform, "Caption", new UiRect(-120, 0, 140, 32), 14, caption, 24, UiBuild.Slate);
        UiBuild.Label(head.transform, "RankCaption", new UiRect(30, 0, 100, 32), 14, "ランク", 22, UiBuild.Navy);
        var rank = UiBuild.Label(head.transform, "Rank", new UiRect(126, 0, 90, 52), 14, "", 44, UiBuild.Navy);

        DialogLook.Sprite(parent, name + "ListPlate", "Base_Panel", x, ListY, ColumnWidth + 8, ListHeight + 8, 12, Color.FromHex("ecebf7")).color = Color.FromHex("ecebf7");
        var strip = UiBuild.Child(parent, name + "List", x, ListY);
        // A list that fits its 306 units can't be dragged; a longer one scrolls up and down.
        var scroll = ScrollBuild.Clipped(strip, ColumnWidth, ListHeight, UIScrollViewMovement.Vertical, 12, disableDragIfFits: true);
        // This undrawn area lies beneath the rows and lets a drag start where no row is, such as
        // in the gap of 4 between two rows.
        var drag = UiBuild.Widget<UIWidget>(strip.transform, "DragArea", new(0, 0, ColumnWidth, ListHeight), 0);
        RewardDialogBuild.Draggable(drag.gameObject, ColumnWidth, ListHeight);
        // The grid's origin is the centre of the first row: 153 - 38 - 4 = 111, so that row's top
        // edge is 4 below the list's. The next rows follow in steps of 80, at 31, -49 and -129.
        var grid = UiBuild.Child(strip.transform, "Rows", 0, ListHeight / 2f - RowHeight / 2f - 4).AddComponent<UIGrid>();
        grid.arrangement = UIGridArrangement.Vertical;
        grid.cellWidth = ColumnWidth;
        grid.cellHeight = RowHeight + 4;
        return (rank, grid, scroll);
    }

    private static RankBonusItem Row(Transform parent)
    {
        const int width = ColumnWidth - 16;
        var face = DialogLook.Sprite(parent, "RowTemplate", "Base_List_Item", 0, 0, width, RowHeight, 3, UiBuild.OffWhite);
        var go = face.gameObject;
        // Each row covers the drag area behind it, so it has to pass drags on itself. Clones get
        // this from the template.
        RewardDialogBuild.Draggable(go, width, RowHeight);
        var row = go.AddComponent<RankBonusItem>();
        // For the 404 wide row the icon's centre is at -202 + 36 = -166 and the texts are placed
        // from -130.
        const float iconX = -width / 2f + 36, textX = iconX + 36;
        var skill = UiBuild.Child(go.transform, "Skill");
        var skillIcon = UiBuild.Widget<UITexture>(skill.transform, "Icon", new UiRect(iconX, 0, 52, 52), 4);
        row._premiumSkillIcon = skillIcon.gameObject.AddComponent<UIPremiumSkillIcon>();
        row._premiumSkillIcon._premiumSkillIcon = skillIcon;
        row._skillName = ShopLook.Left(skill.transform, "Name", textX, 16, 220, 30, "", 20, UiBuild.Navy, 4);
        row._skillRate = UiBuild.Label(skill.transform, "Rate", new UiRect(width / 2f - 50, 16, 90, 32), 4, "", 26, UiBuild.Pink);
        row._skillRate.overflowMethod = UILabelOverflow.ShrinkContent;
        row._skillInfo = ShopLook.Left(skill.transform, "Info", textX, -16, width - 90, 28, "", 15, UiBuild.Slate, 4);
        // The perk half and the reward half use the same places in the row, so just one of them
        // can be shown at a time.
        row._skillObj = skill;
        var item = UiBuild.Child(go.transform, "Item");
        row._rewardIcon = RewardDialogBuild.Icon(item.transform, new UiRect(iconX, 0, 52, 52), 4);
        row._itemName = ShopLook.Left(item.transform, "Name", textX, 16, 220, 30, "", 20, UiBuild.Navy, 4);
        UiBuild.Label(item.transform, "Times", new UiRect(width / 2f - 84, 16, 24, 30), 4, "×", 22, UiBuild.Pink);
        row._itemNum = ShopLook.Left(item.transform, "Amount", width / 2f - 72, 16, 64, 32, "", 24, UiBuild.Pink, 4);
        row._itemInfo = ShopLook.Left(item.transform, "Info", textX, -16, width - 90, 28, "", 15, UiBuild.Slate, 4);
        row._itemObj = item;
        // The template stays hidden; the dialog activates each clone after adding it.
        go.SetActive(false);
        return row;
    }
}
