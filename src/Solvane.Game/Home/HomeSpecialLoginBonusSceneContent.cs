/*
 * Builds the campaign bonus screen in code and fills the fields that HomeSpecialLoginBonusScene
 * and HomeSpecialBonusGridView read. Build makes the backdrop, title, day panel and next button;
 * Day makes one hidden day cell, which the grid view copies whenever a page has more days than it
 * has views. No campaign data is read here: picture, title and days come when the scene shows a
 * page.
 */
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using static Solvane.Game.Home.HomeLoginBonusSceneContent;

namespace Solvane.Game.Home;

/// <summary>
/// The campaign bonus screen over the whole screen: the campaign's picture as the backdrop, its title, a
/// panel with a grid of up to fourteen days (seven a row: day number, icon, amount, stamp) and "次へ".
/// </summary>
public static class HomeSpecialLoginBonusSceneContent
{
    public const int DaysPerRow = 7;
    public const int CellWidth = 118;
    public const int CellHeight = 140;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(HomeSpecialLoginBonusScene));
        var screen = root.AddComponent<HomeSpecialLoginBonusScene>();
        UiBuild.Shape(root.transform, "Backdrop", UiRect.FullScreen, 0, Backdrop);
        screen._backGroundTexture = UiBuild.Widget<UITexture>(root.transform, "Picture", UiRect.FullScreen, 1);
        // Stays off until ShowPage has a picture to assign; a page without one turns it off again
        // and the plain backdrop shows.
        screen._backGroundTexture.enabled = false;
        UiBuild.ScreenCollider(root.transform, "Shield", 2);

        var bar = DialogLook.Sprite(root.transform, "TitleBar", DialogLook.TitleBarSprite, 0, 176, 760, 56, 10, UiBuild.Pink);
        screen._titleLabel = UiBuild.Label(bar.transform, "Title", new UiRect(0, 0, 720, 44), 11, "", 30, Color.white);
        screen._titleLabel.effectStyle = UILabelEffect.Outline;
        screen._titleLabel.effectColor = Color.FromHex("c23a66");
        screen._titleLabel.overflowMethod = UILabelOverflow.ShrinkContent;

        // Sized for two full rows: 7 * 118 + 40 = 866 wide and 2 * 140 + 36 = 316 high. A
        // fifteenth day would start a third row below the panel.
        var panel = DialogLook.Sprite(root.transform, "Days", DialogLook.PanelSprite, 0, -40, DaysPerRow * CellWidth + 40, 2 * CellHeight + 36, 10, UiBuild.OffWhite.WithAlpha(0.94f));
        var view = panel.gameObject.AddComponent<HomeSpecialBonusGridView>();
        // The grid's origin is the centre of its first cell: x = -6 * 118 / 2 = -354, so seven
        // columns end at 354, and y = 140 / 2 = 70, so the second row lies at -70.
        var grid = UiBuild.Child(panel.transform, "Grid", -(DaysPerRow - 1) * CellWidth / 2f, CellHeight / 2f).AddComponent<UIGrid>();
        grid.arrangement = UIGridArrangement.Horizontal;
        grid.maxPerLine = DaysPerRow;
        grid.cellWidth = CellWidth;
        grid.cellHeight = CellHeight;
        grid.hideInactive = true;
        view._grid = grid;
        view._itemObjectOrigin = Day(panel.transform);
        DialogLook.Button(root.transform, "Next", "次へ", 430, -266, 220, true, screen.OnNextButton, 40);
        screen._specialBonusGridView = view;
    }

    /// <summary>The template of one day: its frame, "[n]日目", the reward and its stamp; hidden, copied into the grid.</summary>
    private static GameObject Day(Transform parent)
    {
        var view = Item(parent, 0, 4, 60, -40, 13);
        view.name = "DayTemplate";
        DialogLook.Sprite(view.transform, "Frame", "Base_List_Item", 0, 0, CellWidth - 10, CellHeight - 8, 12, Color.FromHex("eef0fa"));
        view._dayLabel = Number(view.transform, "Day", NumberAtlasNavy, -14, 50, UIWidgetPivot.Right);
        view._dayLabel.scale = 0.6f;
        UiBuild.Label(view.transform, "DayUnit", new UiRect(14, 50, 50, 24), 14, "日目", 16, UiBuild.Slate, UILabelAlignment.Left).width = 50;
        // Only the copies are switched on, by the grid view; the template itself hangs from the
        // panel, outside the grid, and takes no cell.
        view.gameObject.SetActive(false);
        return view.gameObject;
    }
}
