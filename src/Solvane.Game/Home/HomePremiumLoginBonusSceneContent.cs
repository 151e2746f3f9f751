/*
 * Builds the premium bonus screen's objects in code and wires them to the components that run it.
 * Build puts the scene component on the root; Current and Next then each make a panel, attach its
 * view and fill that view's fields, with Slots and Leaving supplying the item grid and the leaving
 * tweens. The finished views go into the scene component's fields, which it uses to set up and to
 * close. The scene skips a view left null without an error, so a forgotten assignment shows only
 * as a part that stays unfilled.
 */
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;
using static Solvane.Game.Home.HomeLoginBonusSceneContent;
using static Solvane.Game.Ui.TweenGroup.TweenGroupBuild;

namespace Solvane.Game.Home;

/// <summary>
/// The premium bonus screen over the whole screen: its title, an off-white panel with the premium rank and
/// three item slots, the next-rank row under it (the points still missing and its items) or a gold "MAX"
/// mark, and "次へ" at the bottom right.
/// </summary>
public static class HomePremiumLoginBonusSceneContent
{
    public const string MaxText = "MAX";
    private const int SlotSize = 128;
    /// <summary>
    /// Leaves 22 between neighbouring frames, which are 128 wide in the upper panel.
    /// </summary>
    private const int SlotSpacing = 150;
    private const int SmallSlotSpacing = 118;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(HomePremiumLoginBonusScene));
        var screen = root.AddComponent<HomePremiumLoginBonusScene>();
        UiBuild.Shape(root.transform, "Backdrop", UiRect.FullScreen, 0, Backdrop);
        UiBuild.ScreenCollider(root.transform, "Shield", 1);

        var title = DialogLook.Sprite(root.transform, "TitleBar", DialogLook.TitleBarSprite, 0, 236, 620, 56, 10, UiBuild.Pink);
        var caption = UiBuild.Label(title.transform, "Title", new UiRect(0, 0, 600, 44), 11, "プレミアムログインボーナス", 30, Color.white);
        caption.effectStyle = UILabelEffect.Outline;
        caption.effectColor = Color.FromHex("c23a66");
        // The title passes true and grows to 1.05 while it fades; the two panels pass false and
        // shrink to 0.95.
        screen._titleTweenGroup = Leaving(title.gameObject, true);

        screen._premiumBonusView = Current(root.transform);
        screen._nextPremiumBonusView = Next(root.transform);
        DialogLook.Button(root.transform, "Next", "次へ", 430, -266, 220, true, screen.OnNextButton, 40);
    }

    private static HomePremiumBonusView Current(Transform parent)
    {
        var panel = DialogLook.Sprite(parent, "Premium", DialogLook.PanelSprite, 0, 70, 760, 250, 10, UiBuild.OffWhite);
        var view = panel.gameObject.AddComponent<HomePremiumBonusView>();
        UiBuild.Label(panel.transform, "RankCaption", new UiRect(-250, 62, 200, 30), 12, "プレミアムランク", 22, UiBuild.Navy);
        view._premiumRankNumberSprite = Number(panel.transform, "Rank", NumberAtlasGold, -250, -6, UIWidgetPivot.Center);
        view._premiumRankNumberSprite.transform.localScale = new System.Numerics.Vector3(1.8f, 1.8f, 1);
        UiBuild.Label(panel.transform, "TodayCaption", new UiRect(120, 96, 420, 28), 12, "本日のボーナス", 20, UiBuild.Pink);
        (view._grid, view._itemViews) = Slots(panel.transform, 120, -10, SlotSpacing, SlotSize, 12);
        view._tweenGroup = Leaving(panel.gameObject, false);
        return view;
    }

    private static HomeNextPremiumBonusView Next(Transform parent)
    {
        // Height 140 around y -140 reaches up to -70, 15 below the upper panel's lower edge at 70
        // - 125 = -55, so moving or resizing either panel changes that gap.
        var panel = DialogLook.Sprite(parent, "NextRank", DialogLook.PanelSprite, 0, -140, 760, 140, 10, Color.FromHex("e9ebf7"));
        var view = panel.gameObject.AddComponent<HomeNextPremiumBonusView>();
        var next = UiBuild.Child(panel.transform, "NextRankRow");
        UiBuild.Label(next.transform, "Caption", new UiRect(-250, 30, 220, 28), 12, "次のランクのボーナス", 20, UiBuild.Navy);
        UiBuild.Label(next.transform, "Left", new UiRect(-318, -18, 60, 30), 12, "あと", 20, UiBuild.Slate, UILabelAlignment.Right).width = 60;
        view._pointNumberSprite = Number(next.transform, "Points", NumberAtlasNavy, -240, -18, UIWidgetPivot.Center);
        UiBuild.Label(next.transform, "Unit", new UiRect(-160, -18, 50, 30), 12, "pt", 20, UiBuild.Slate, UILabelAlignment.Left).width = 50;
        (view._grid, view._itemViews) = Slots(next.transform, 150, 0, SmallSlotSpacing, 104, 12);
        // Only the items shrink, not the grid, so the spacing stays 118 while a 104 by 116 frame
        // is drawn about 83 by 93.
        foreach (var item in view._itemViews) item.transform.localScale = new System.Numerics.Vector3(0.8f, 0.8f, 1);
        // The row and the "MAX" mark are both children of the panel, and SetUp switches between
        // them; the view and its tween player sit on the panel itself, so they stay active
        // whichever is hidden.
        view._nextRankObject = next;
        var max = UiBuild.Child(panel.transform, "RankMax");
        UiBuild.Shape(max.transform, "Mark", new UiRect(0, 8, 240, 64), 13, UiBuild.Gold);
        var text = UiBuild.Label(max.transform, "Text", new UiRect(0, 8, 230, 60), 14, MaxText, 50, Color.white);
        text.effectStyle = UILabelEffect.Outline;
        text.effectColor = Color.FromHex("c27a00");
        UiBuild.Label(max.transform, "Caption", new UiRect(0, -46, 400, 24), 14, "最高ランクに到達しています", 18, UiBuild.Slate);
        max.SetActive(false);
        view._rankMaxObject = max;
        view._tweenGroup = Leaving(panel.gameObject, false);
        return view;
    }

    /// <summary>Three item slots in a grid that closes up behind hidden ones.</summary>
    private static (UIGrid, LoginBonusItemView[]) Slots(Transform parent, float x, float y, int spacing, int size, int depth)
    {
        // The grid starts one spacing left of x, which centres three slots on it: x 120 with
        // spacing 150 gives -30, 120 and 270. With fewer items the row closes up from the left and
        // is no longer centred.
        var grid = UiBuild.Child(parent, "Items", x - spacing, y).AddComponent<UIGrid>();
        grid.arrangement = UIGridArrangement.Horizontal;
        grid.cellWidth = spacing;
        grid.cellHeight = size;
        grid.hideInactive = true;
        var views = new LoginBonusItemView[3];
        for (var i = 0; i < views.Length; i++)
        {
            // the frame is the view's own child, so a hidden view hides its whole slot
            views[i] = Item(grid.transform, 0, 10, size / 2, -size / 2 + 14, depth);
            views[i].name = $"Slot{i + 1}";
            // One depth below the item, so the frame lies behind it yet still above the panel: 11
            // between 12 and 10.
            DialogLook.Sprite(views[i].transform, "Frame", "Base_List_Item", 0, 0, size, size + 12, depth - 1, Color.FromHex("fff1c7"));
        }
        return (grid, views);
    }

    /// <summary>Group 1: the part fades out as the screen leaves (group 0 is its resting state).</summary>
    private static TweenGroupPlayer Leaving(GameObject target, bool rises)
    {
        var player = target.AddComponent<TweenGroupPlayer>();
        // A group's position is its number, and the views and the scene play LeaveGroup, which is
        // 1, so "Leave" has to stay second.
        player.groups =
        [
            Group("Shown"),
            Group("Leave", Alpha(target, 1f, 0f, 0.2f), Scale(target, 1f, rises ? 1.05f : 0.95f, 0.2f)),
        ];
        return player;
    }
}
