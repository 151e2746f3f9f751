/*
 * Builds the chapter list's objects in code and hands them to the fields that the scene, panel and
 * row classes read at run time. Build makes the root and the pager parts, then Panel makes one
 * inactive panel template, which in turn holds the inactive template from Row. The scene copies
 * the panel template for each member, and each panel copies the row template for each chapter.
 * Positions are worked out from the size constants, so a change to one of them moves several
 * parts.
 */
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Reward;
using Solvane.Game.Ui.Scroll;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;
using static Solvane.Game.Ui.TweenGroup.TweenGroupBuild;

namespace Solvane.Game.Story.Menu;

/// <summary>The character chapter list's layout: a panel per member (picture and name plate on the left, chapter rows on the right) centred one at a time, arrows and dots.</summary>
public static class ScenarioCharacterChapterSceneContent
{
    public const int PanelWidth = 860;
    public const int PanelHeight = 420;
    public const int ListWidth = 560;
    public const int ListHeight = 380;
    public const int RowHeight = 64;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(ScenarioCharacterChapterScene));
        var screen = root.AddComponent<ScenarioCharacterChapterScene>();
        // The arrows are wired to the screen's own handlers here, so the screen component has to
        // exist before the pager parts are made.
        var pager = StoryPagerBuild.Make(root.transform, PanelWidth, PanelHeight, screen.OnLeftArrow, screen.OnRightArrow);
        (screen._centerChild, screen._charaGrid, screen._dotGrid, screen._dotTemplate) = (pager.Center, pager.Grid, pager.DotGrid, pager.DotTemplate);
        (screen._arrowLeftButton, screen._arrowRightButton, screen._rootAnimPlayer) = (pager.Left, pager.Right, pager.Player);
        // The template hangs under the root and not in the grid, so it does not become a page
        // itself; the scene adds its copies to the grid.
        screen._panelTemplate = Panel(root.transform);
    }

    private static ScenarioCharacterPanel Panel(Transform root)
    {
        var face = DialogLook.Sprite(root, "PanelTemplate", DialogLook.PanelSprite, 0, 0, PanelWidth - 20, PanelHeight, 2, UiBuild.OffWhite);
        var panel = face.gameObject.AddComponent<ScenarioCharacterPanel>();
        RewardDialogBuild.Draggable(face.gameObject, PanelWidth - 20, PanelHeight);
        // With a panel width of 860 this is -280, so the picture, 224 wide, runs from -392 to -168
        // and stays inside the face's left edge at -420.
        const float left = -PanelWidth / 2f + 150;
        panel._imageChara = DialogLook.Sprite(face.transform, "Picture", DialogLook.PanelSprite, left, 20, 224, 280, 4, UiBuild.Slate);
        panel._charaName = DialogLook.Sprite(face.transform, "Name", DialogLook.PanelSprite, left, -150, 224, 48, 5, UiBuild.Navy);
        panel._charaNameLabel = UiBuild.Label(panel._charaName.transform, "Label", new(0, 0, 210, 34), 6, "", 22, Color.white);

        // This gives 430 - 280 - 30 = 120, so the list runs from -160 to 400, just right of the
        // picture's edge at -168.
        const float listX = PanelWidth / 2f - ListWidth / 2f - 30;
        var list = UiBuild.Child(face.transform, "Chapters", listX, 0);
        panel._scrollView = ScrollBuild.Clipped(list, ListWidth + 10, ListHeight, UIScrollViewMovement.Vertical, 3, disableDragIfFits: true);
        // An invisible area the size of the list takes drags as well, so the list can be pulled
        // where no row lies, such as below a short list.
        var drag = UiBuild.Widget<UIWidget>(list.transform, "DragArea", new(0, 0, ListWidth, ListHeight), 0);
        RewardDialogBuild.Draggable(drag.gameObject, ListWidth, ListHeight);
        // The grid starts half a row below the list's top edge, at 190 - 32 = 158, so that the
        // first row, placed by its centre, fits whole under that edge.
        var rows = UiBuild.Child(list.transform, "Rows", 0, ListHeight / 2f - RowHeight / 2f).AddComponent<UIGrid>();
        rows.arrangement = UIGridArrangement.Vertical;
        rows.cellWidth = ListWidth;
        rows.cellHeight = RowHeight;
        panel._grid = rows;
        panel._rowTemplate = Row(face.transform);
        // The template stays hidden; the scene switches each copy on after adding it to the grid.
        face.gameObject.SetActive(false);
        return panel;
    }

    private static ScenarioCharacterChapterClass Row(Transform parent)
    {
        // The row is 6 less than the grid's cell height, which leaves a gap of 6 between
        // neighbouring rows.
        var go = DialogLook.Sprite(parent, "RowTemplate", "Base_List_Item", 0, 0, ListWidth, RowHeight - 6, 4, Color.white).gameObject;
        var row = go.AddComponent<ScenarioCharacterChapterClass>();
        RewardDialogBuild.Draggable(go, ListWidth, RowHeight - 6);
        ChromeDialogLook.Press(go, ListWidth, RowHeight - 6, row.OnClick);
        // Number and title share the row's left part: the number runs from -256 to -116 and the
        // title from -120 to 40, so widening either makes them overlap further.
        row._chapterLabel = Left(go.transform, "Number", -ListWidth / 2f + 24, 140, 22, UiBuild.Pink);
        row._titleLabel = Left(go.transform, "Title", -ListWidth / 2f + 160, 160, 22, UiBuild.Navy);
        row._newIcon = ChromeDialogLook.Icon(go.transform, "New", CardSprites.AlbumNew, ListWidth / 2f - 140, 0, 72, 28, 6).gameObject;
        var clear = DialogLook.Sprite(go.transform, "Clear", DialogLook.PanelSprite, ListWidth / 2f - 56, 0, 90, 30, 6, UiBuild.Gold);
        clear.color = UiBuild.Gold;
        UiBuild.Label(clear.transform, "Text", new(0, 0, 84, 26), 7, "CLEAR", 18, Color.white);
        row._clearIcon = clear.gameObject;
        // a locked row keeps its number and title; the lock and the rank that opens it sit over its right end
        var lockPanel = DialogLook.Sprite(go.transform, "Lock", DialogLook.PanelSprite, ListWidth / 2f - 120, 0, 230, RowHeight - 10, 7, UiBuild.Slate.WithAlpha(0.85f));
        lockPanel.color = UiBuild.Slate.WithAlpha(0.85f);
        ChromeDialogLook.Icon(lockPanel.transform, "LockIcon", "Icon_Lock", -90, 0, 30, 30, 8);
        row._lockLabel = UiBuild.Label(lockPanel.transform, "Text", new(16, 0, 190, 28), 8, "", 18, Color.white);
        row._lockLabel.overflowMethod = UILabelOverflow.ShrinkContent;
        row._lockIcon = lockPanel.gameObject;
        lockPanel.gameObject.SetActive(false);
        var pulse = go.AddComponent<Ui.TweenGroup.TweenGroupPlayer>();
        // OnClose plays this group when the voice dialog closes, bringing the row from 0.97 of its
        // size back to full size.
        pulse._groups = [Group("Back", Scale(go, 0.97f, 1f, 0.15f))];
        row._chapterGroupPlayer = pulse;
        go.SetActive(false);
        return row;
    }

    private static UILabel Left(Transform parent, string name, float x, int width, int size, Color color)
    {
        // The caller gives the left edge while the label is placed by its centre, so half the
        // width is added: -256 with a width of 140 gives -186.
        var l = UiBuild.Label(parent, name, new(x + width / 2f, 0, width, 30), 6, "", size, color, UILabelAlignment.Left);
        l.overflowMethod = UILabelOverflow.ShrinkContent;
        return l;
    }
}
