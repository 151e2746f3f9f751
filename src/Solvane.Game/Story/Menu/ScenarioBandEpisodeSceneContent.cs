/*
 * Builds the object tree of the band story menu in code and hands the scene component the
 * references it works with. Build makes the body with its clipped strip, arrows and dot row, and
 * adds inactive templates for a panel and a dot beside it; Panel in turn nests an inactive row
 * template in the panel. At run time the scene clones the panel and dot templates and each panel
 * clones its row template, so a change to a template reaches all its copies. Positions are offsets
 * from the parent's centre, derived from the constants at the top.
 */
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Reward;
using Solvane.Game.Ui.Scroll;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;
using static Solvane.Game.Ui.TweenGroup.TweenGroupBuild;

namespace Solvane.Game.Story.Menu;

/// <summary>
/// The band story menu's layout: a strip of band panels (the band's title plate over a clipped list of
/// episode and chapter rows) centred one at a time, arrows either side and the page dots under it.
/// </summary>
public static class ScenarioBandEpisodeSceneContent
{
    /// <summary>
    /// Serves as body width, clip width and grid pitch alike, so a centred panel fills the view and
    /// its neighbours lie just outside it. Change these together.
    /// </summary>
    public const int PanelWidth = 780;
    public const int PanelHeight = 400;
    public const float PanelY = 0;
    public const int TitleHeight = 80;
    /// <summary>
    /// Comes to 154, which puts the 80 high plate between 114 and 194, 6 px under the panel's top
    /// edge at 200.
    /// </summary>
    public const float TitleY = PanelHeight / 2f - 46;
    public const float ListBottomMargin = 10;
    /// <summary>From the panel's bottom margin up to 8 px under the title plate.</summary>
    public const int ListHeight = (int)(TitleY - TitleHeight / 2f - 8 - (-PanelHeight / 2f + ListBottomMargin));
    public const int RowWidth = 720;
    /// <summary>
    /// The pitch of the rows; the faces are drawn 6 px lower than this, which leaves the gap
    /// between them.
    /// </summary>
    public const int RowHeight = 64;
    public const int ArrowSize = 72;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(ScenarioBandEpisodeScene));
        var screen = root.AddComponent<ScenarioBandEpisodeScene>();
        // Holds what fades in at the opening. The templates hang on the root instead, but their
        // clones are added to grids under this body and so fade with it.
        var body = UiBuild.Widget<UIWidget>(root.transform, "Body", new(0, PanelY, PanelWidth, PanelHeight), 1);
        var strip = UiBuild.Child(body.transform, "Panels");
        screen._scrollView = ScrollBuild.Clipped(strip, PanelWidth, PanelHeight, UIScrollViewMovement.Horizontal, 1);
        var grid = UiBuild.Child(strip.transform, "Grid").AddComponent<UIGrid>();
        grid.arrangement = UIGridArrangement.Horizontal;
        grid.cellWidth = PanelWidth;
        grid.cellHeight = PanelHeight;
        screen._bandGrid = grid;
        // Sits on the grid's own object because it centres that object's children, which are the
        // panels.
        screen._centerChild = grid.gameObject.AddComponent<UICenterOnChild>();
        screen._panelTemplate = Panel(root.transform);

        // Comes to 390 + 36 + 16 = 442, so the arrow's inner edge stands 16 px outside the panel
        // area.
        var side = PanelWidth / 2f + ArrowSize / 2f + 16;
        screen._arrowLeftButton = Arrow(body.transform, "Left", "Icon_Arrow_Left", -side, screen.OnLeftArrow);
        screen._arrowRightButton = Arrow(body.transform, "Right", "Icon_Arrow_Right", side, screen.OnRightArrow);

        var dots = UiBuild.Child(body.transform, "Dots", 0, -PanelHeight / 2f - 14).AddComponent<UIGrid>();
        dots.arrangement = UIGridArrangement.Horizontal;
        // Dots are 24 wide, so this pitch leaves 8 px between them; the scene also reads it to
        // centre the row.
        dots.cellWidth = 32;
        screen._dotGrid = dots;
        var dot = UiBuild.Widget<UISprite>(root.transform, "DotTemplate", new(0, 0, 24, 24), 6);
        dot.atlas = DialogLook.Atlas;
        dot.spriteName = ScenerioDotClass.OffSprite;
        var dotClass = dot.gameObject.AddComponent<ScenerioDotClass>();
        dotClass.dotSprite = dot;
        // Templates stay inactive; the scene activates each clone after adding it.
        dot.gameObject.SetActive(false);
        screen._dotTemplate = dotClass;

        var player = root.AddComponent<Ui.TweenGroup.TweenGroupPlayer>();
        // Fades the body from clear to full in 0.2 s; the scene waits for its end before it
        // enables touch.
        player._groups = [Group("In", Alpha(body.gameObject, 0f, 1f, 0.2f))];
        screen._rootAnimPlayer = player;
    }

    /// <summary>
    /// Returns the holder, not the button in it: the scene shows and hides the holder, while the
    /// press scaling acts on the child.
    /// </summary>
    private static GameObject Arrow(Transform parent, string name, string sprite, float x, Action onClick)
    {
        var holder = UiBuild.Child(parent, name + "Arrow", x, 0);
        var face = UiBuild.Widget<UISprite>(holder.transform, "Button", new UiRect(0, 0, ArrowSize, ArrowSize), 6);
        face.atlas = DialogLook.Atlas;
        face.spriteName = sprite;
        // Only a plain atlas is tinted; with any other the sprite keeps its own colours.
        if (DialogLook.IsPlain(face.atlas)) face.color = UiBuild.Pink;
        ChromeDialogLook.Press(face.gameObject, ArrowSize, ArrowSize, onClick).pressedScale = 0.92f;
        holder.SetActive(false);
        return holder;
    }

    private static ScenarioBandPanel Panel(Transform root)
    {
        // 20 px narrower than the grid cell, which leaves 10 px free on either side of a centred
        // panel.
        var face = DialogLook.Sprite(root, "PanelTemplate", DialogLook.PanelSprite, 0, 0, PanelWidth - 20, PanelHeight, 2, UiBuild.OffWhite);
        var panel = face.gameObject.AddComponent<ScenarioBandPanel>();
        RewardDialogBuild.Draggable(face.gameObject, PanelWidth - 20, PanelHeight);
        var title = DialogLook.Sprite(face.transform, "BandTitle", DialogLook.PanelSprite, 0, TitleY, 400, TitleHeight, 4, UiBuild.Navy);
        panel._imageBand = title;
        // Left empty for ScenarioBandPanel.CoSetUp to fill; the panel hides it once the band's
        // atlas supplies the title plate.
        panel._bandNameLabel = UiBuild.Label(title.transform, "Name", new(0, 0, 380, 40), 5, "", 26, Color.white);

        // ListHeight comes to 154 - 40 - 8 + 190 = 296, so the centre is -200 + 148 + 10 = -42 and
        // the list spans -190 to 106.
        var list = UiBuild.Child(face.transform, "Episodes", 0, -PanelHeight / 2f + ListHeight / 2f + ListBottomMargin);
        panel._scrollView = ScrollBuild.Clipped(list, RowWidth + 20, ListHeight, UIScrollViewMovement.Vertical, 3, disableDragIfFits: true);
        // Covers the whole list at the lowest depth, behind the rows, so a drag can also begin
        // where no row lies.
        var drag = UiBuild.Widget<UIWidget>(list.transform, "DragArea", new(0, 0, RowWidth, ListHeight), 0);
        RewardDialogBuild.Draggable(drag.gameObject, RowWidth, ListHeight);
        // The grid's origin is the centre of its first cell: 148 - 32 = 116 puts the top of that
        // cell at the clip's top edge.
        var rows = UiBuild.Child(list.transform, "Rows", 0, ListHeight / 2f - RowHeight / 2f).AddComponent<UIGrid>();
        rows.arrangement = UIGridArrangement.Vertical;
        rows.cellWidth = RowWidth;
        rows.cellHeight = RowHeight;
        panel._episodeGrid = rows;
        // Parented to the panel face rather than to Rows, so the grid does not lay the template
        // out as a row.
        panel._rowTemplate = Row(face.transform);
        face.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Builds one template with both an episode face and a chapter face, because the panel clones
    /// the same row for either kind and then calls SetUpEpisode or SetUpChapter.
    /// </summary>
    private static ScenarioBandEpisodeClass Row(Transform parent)
    {
        var go = UiBuild.Widget<UIWidget>(parent, "RowTemplate", new(0, 0, RowWidth, RowHeight - 6), 4).gameObject;
        var row = go.AddComponent<ScenarioBandEpisodeClass>();

        var episode = DialogLook.Sprite(go.transform, "Episode", "Base_List_Item", 0, 0, RowWidth, RowHeight - 6, 4, UiBuild.OffWhite);
        RewardDialogBuild.Draggable(episode.gameObject, RowWidth, RowHeight - 6);
        ChromeDialogLook.Press(episode.gameObject, RowWidth, RowHeight - 6, row.OnClickEpisode);
        row._displayEpisodeRoot = episode.gameObject;
        row._episodeBase = episode;
        // The left edge is -360 + 64 = -296, 10 px right of the arrow icon, and the text ends at
        // 164, 10 px short of the new mark.
        row._episodeTitleLabel = Left(episode.transform, "Title", -RowWidth / 2f + 64, 0, 460, 24, Color.white);
        row._episodeTitleLabel.effectStyle = UILabelEffect.Outline;
        row._episodeTitleLabel.effectColor = UiBuild.Navy;
        var delta = ChromeDialogLook.Icon(episode.transform, "Delta", "Icon_Arrow_Right", -RowWidth / 2f + 40, 0, 28, 28, 6);
        row._deltaObj = delta.gameObject;
        row._episodeNewIcon = ChromeDialogLook.Icon(episode.transform, "New", CardSprites.AlbumNew, RowWidth / 2f - 150, 0, 72, 28, 6).gameObject;
        row._episodeClearIcon = Clear(episode.transform, RowWidth / 2f - 60);

        // 40 px narrower than the episode face, so chapters look inset by 20 px on each side; the
        // marks below move in by the same 20 px.
        var chapter = DialogLook.Sprite(go.transform, "Chapter", "Base_List_Item", 0, 0, RowWidth - 40, RowHeight - 6, 4, Color.white);
        RewardDialogBuild.Draggable(chapter.gameObject, RowWidth - 40, RowHeight - 6);
        ChromeDialogLook.Press(chapter.gameObject, RowWidth - 40, RowHeight - 6, row.OnClickChapter);
        row._displayChapterRoot = chapter.gameObject;
        row._chapterNumberLabel = Left(chapter.transform, "Number", -RowWidth / 2f + 44, 0, 150, 22, UiBuild.Pink);
        row._chapterTitleLabel = Left(chapter.transform, "Title", -RowWidth / 2f + 200, 0, 330, 22, UiBuild.Navy);
        row._chapterNewIcon = ChromeDialogLook.Icon(chapter.transform, "New", CardSprites.AlbumNew, RowWidth / 2f - 170, 0, 72, 28, 6).gameObject;
        row._chapterClearIcon = Clear(chapter.transform, RowWidth / 2f - 80);
        // Lies over the number and title at a higher depth and is translucent, so they still show
        // through the lock.
        var lockPanel = DialogLook.Sprite(chapter.transform, "Lock", DialogLook.PanelSprite, 0, 0, RowWidth - 40, RowHeight - 6, 7, UiBuild.Slate.WithAlpha(0.75f));
        lockPanel.color = UiBuild.Slate.WithAlpha(0.75f);
        ChromeDialogLook.Icon(lockPanel.transform, "LockIcon", "Icon_Lock", -RowWidth / 2f + 60, 0, 32, 32, 8);
        row._lockChapterLabel = UiBuild.Label(lockPanel.transform, "Text", new(0, 0, 500, 30), 8, "", 22, Color.white);
        row._lockChapter = lockPanel.gameObject;
        lockPanel.gameObject.SetActive(false);

        var pulse = go.AddComponent<Ui.TweenGroup.TweenGroupPlayer>();
        // Scales only the chapter face, from 0.97 to full size in 0.15 s, so the row object that
        // the grid positions is left alone.
        pulse._groups = [Group("Back", Scale(chapter.gameObject, 0.97f, 1f, 0.15f))];
        row._chapterGroupPlayer = pulse;
        go.SetActive(false);
        return row;
    }

    private static GameObject Clear(Transform parent, float x)
    {
        var mark = DialogLook.Sprite(parent, "Clear", DialogLook.PanelSprite, x, 0, 96, 30, 6, UiBuild.Gold);
        mark.color = UiBuild.Gold;
        UiBuild.Label(mark.transform, "Text", new(0, 0, 90, 26), 7, "CLEAR", 18, Color.white);
        return mark.gameObject;
    }

    /// <summary>
    /// Takes x as the left edge, whereas a label is placed by its centre, hence the added half
    /// width: x -296 with width 460 gives -66. Text too long for the width shrinks instead of
    /// running into the marks.
    /// </summary>
    private static UILabel Left(Transform parent, string name, float x, float y, int width, int size, Color color)
    {
        var l = UiBuild.Label(parent, name, new(x + width / 2f, y, width, 30), 6, "", size, color, UILabelAlignment.Left);
        l.overflowMethod = UILabelOverflow.ShrinkContent;
        return l;
    }
}
