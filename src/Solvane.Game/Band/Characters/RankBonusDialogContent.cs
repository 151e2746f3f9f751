/*
 * Assembles the rank reward dialog and stores its parts in the fields of RankBonusDialog, which
 * fills and switches them later. Make builds the panel, then the attention area on the left with
 * its three forms, rank badge and no-reward text, then the clipped grid on the right and the close
 * button. Form and Row are the builders for the repeated pieces. Row yields a single hidden
 * template, filled through the methods of RankBonusClass. Depths rise from the panel's 10 so that
 * each layer draws over the one it lies on.
 */
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Reward;
using Solvane.Game.Ui.Scroll;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;

namespace Solvane.Game.Band.Characters;

/// <summary>
/// The rank reward dialog built in code: the attention panel on the left (three forms, the rank that gives it,
/// or the no-reward panel), the rows on the right tinted by the band's second colour with stamps and rank badges.
/// </summary>
public static class RankBonusDialogContent
{
    public const int Width = 880;
    public const int Height = 500;
    public const int RowWidth = 500;
    public const int RowHeight = 76;
    /// <summary>The attention panel's and the list's height.</summary>
    public const int ListHeight = 400;
    /// <summary>Their centre: midway between the title bar's foot and the panel's.</summary>
    public const float BodyY = -(DialogLook.TitleBarInset + DialogLook.TitleBarHeight) / 2f;

    public static void Build(Solvane.Platform.Scene scene) => Make();

    public static RankBonusDialog Make()
    {
        var root = new GameObject(nameof(RankBonusDialog));
        var dialog = root.AddComponent<RankBonusDialog>();
        // Covers the screen at depth 0, behind the panel, to catch touches that miss the dialog.
        UiBuild.ScreenCollider(root.transform, "Blocker", 0);
        var panel = DialogLook.Panel(root.transform, "Panel", "ランク報酬", Width, Height, 10, out _);
        dialog._rankBonusDig = panel.gameObject;
        dialog._playTween = DialogLook.OpenCloseTweens(panel);
        dialog._rootWidget = panel;

        // The area is 280 wide around x = -270, so it spans -410 to -130, which leaves 30 to the
        // panel's left edge and 30 to the rows.
        var attention = UiBuild.Child(panel.transform, "Attention", -Width / 2f + 170, BodyY);
        DialogLook.Sprite(attention.transform, "Base", "Base_List_Item", 0, 0, 280, ListHeight, 12, UiBuild.OffWhite);
        UiBuild.Label(attention.transform, "Caption", new(0, ListHeight / 2f - 30, 260, 30), 13, "次の報酬", 22, UiBuild.Slate);
        (dialog._attentionCard, dialog._uiRewardIconCard) = Form(attention.transform, "Card");
        (dialog._attentionItem, dialog._uiRewardIconItem) = Form(attention.transform, "Item");
        (dialog._attentionSenario, dialog._uiRewardIconSenario) = Form(attention.transform, "Senario");
        var rank = ChromeDialogLook.Icon(attention.transform, "RankBadge", ItemSprites.RankBadge, -60, -ListHeight / 2f + 40, 72, 28, 14);
        // A child of the badge, placed 96 to its right, so hiding or moving the badge takes the
        // number with it.
        dialog._rankLabel = UiBuild.Label(rank.transform, "Rank", new(96, 0, 100, 30), 15, "", 26, UiBuild.Navy, UILabelAlignment.Left);
        // Lies in the same area as the three forms, so it and a form are alternatives.
        var none = UiBuild.Label(attention.transform, "NoReward", new(0, 0, 240, 80), 14, "獲得できる報酬は\nありません", 24, UiBuild.Slate);
        dialog._noReward = none.gameObject;

        // The centre is 440 - 250 - 40 = 150, so the rows span -100 to 400 and stop 40 short of
        // the panel's right edge.
        var list = UiBuild.Child(panel.transform, "Rewards", Width / 2f - RowWidth / 2f - 40, BodyY);
        dialog._scrollView = ScrollBuild.Clipped(list, RowWidth + 16, ListHeight, UIScrollViewMovement.Vertical, 12, disableDragIfFits: true);
        // The grid starts at the first row's centre, 200 - 38 = 162, which puts the top of that
        // cell at the top of the clip. At 76 a cell, a little over five rows fit.
        var grid = UiBuild.Child(list.transform, "Rows", 0, ListHeight / 2f - RowHeight / 2f).AddComponent<UIGrid>();
        grid.arrangement = UIGridArrangement.Vertical;
        grid.cellWidth = RowWidth;
        grid.cellHeight = RowHeight;
        dialog._uiTable = grid;
        // Kept under the root, not in the grid, so the template does not take up a cell.
        dialog._bonus = Row(root.transform);
        ChromeDialogLook.CloseButton(panel.transform, Width, Height, dialog.OnCloseButton);
        return dialog;
    }

    /// <summary>
    /// Every form is built at the same spot, so the dialog has to show one at a time. The icon is
    /// returned next to the form because the dialog fills it separately.
    /// </summary>
    private static (RankBonusAttention Form, UIRewardIcon Icon) Form(Transform parent, string name)
    {
        var go = UiBuild.Child(parent, name, 0, 10);
        var form = go.AddComponent<RankBonusAttention>();
        var icon = RewardDialogBuild.Icon(go.transform, new(0, 40, 140, 140), 13);
        // The form and the icon share one texture widget: RankBonusAttention.SetUp replaces the
        // picture when it gets a texture, and on null the icon's own picture stays.
        form._tex = icon._rewardIcon;
        form._itemName = UiBuild.Label(go.transform, "Name", new(0, -60, 250, 30), 13, "", 22, UiBuild.Navy);
        form._itemName.overflowMethod = UILabelOverflow.ShrinkContent;
        form._itemDetail = UiBuild.Label(go.transform, "Detail", new(0, -96, 250, 30), 13, "", 20, UiBuild.Slate);
        form._itemDetail.overflowMethod = UILabelOverflow.ShrinkContent;
        return (form, icon);
    }

    /// <summary>
    /// Builds the row's widgets with empty texts; RankBonusClass.SetStatus writes them and switches
    /// the amount, second line and stamp.
    /// </summary>
    private static RankBonusClass Row(Transform parent)
    {
        // The face is 6 lower than the grid's cell, which leaves a gap of 6 between neighbouring
        // rows.
        var face = DialogLook.Sprite(parent, "RewardRow", "Base_List_Item", 0, 0, RowWidth, RowHeight - 6, 13, Color.white);
        RewardDialogBuild.Draggable(face.gameObject, RowWidth, RowHeight - 6);
        var row = face.gameObject.AddComponent<RankBonusClass>();
        row._base = face;
        row._uiRewardIcon = RewardDialogBuild.Icon(face.transform, new(-RowWidth / 2f + 110, 0, 56, 56), 14);
        // Only this badge is switched by SetShowRank; the rank number below it is a child of the
        // face, not of the badge.
        row._rankIcon = ChromeDialogLook.Icon(face.transform, "RankBadge", ItemSprites.RankBadge, -RowWidth / 2f + 42, 12, 64, 24, 15).gameObject;
        row._rankLabel = UiBuild.Label(face.transform, "Rank", new(-RowWidth / 2f + 42, -14, 60, 28), 15, "", 22, UiBuild.Navy);
        row._baseLabel_1 = UiBuild.Label(face.transform, "Name", new(30, 14, 240, 28), 15, "", 20, UiBuild.Navy, UILabelAlignment.Left);
        row._baseLabel_1.overflowMethod = UILabelOverflow.ShrinkContent;
        row._baseLabel_2 = UiBuild.Label(face.transform, "Second", new(30, -16, 240, 26), 15, "", 17, UiBuild.Slate, UILabelAlignment.Left);
        row._baseLabel_2.overflowMethod = UILabelOverflow.ShrinkContent;
        // Occupies the same place as the second line, since a reward has an amount or a second
        // line but not both. The holder object lets SetStatus switch the number on and off as a
        // whole.
        var num = UiBuild.Child(face.transform, "ItemNum", 30, -16);
        row._itemNumLabel = UiBuild.Label(num.transform, "Num", new(0, 0, 240, 26), 15, "", 18, UiBuild.Navy, UILabelAlignment.Left);
        row._itemNum = num;
        // The stamp spans 138 to 234 and so reaches over the end of the text boxes at 150; its
        // depth of 17 keeps it above their 15.
        row._getStamp = ChromeDialogLook.Icon(face.transform, "GetStamp", ItemSprites.GetStamp, RowWidth / 2f - 64, 0, 96, 32, 17).gameObject;
        row._getStamp.SetActive(false);
        // The template itself stays hidden, so a row made from it has to be activated before it
        // shows.
        face.gameObject.SetActive(false);
        return row;
    }
}
