/*
 * Builds the awakening list screen in code as one object tree under a single root and wires its
 * parts into the fields of the screen component on that root. Build first makes the clipped scroll
 * view and its two-column grid, then calls Row for a hidden row template, and last adds the empty
 * text, the story cell and the tween players. Row needs the finished scroll view, because dragging
 * on a row has to move that view. No card data is read here: labels that depend on a card start as
 * empty strings.
 */
using System.Numerics;
using Solvane.Game.Card.Grid;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Listeners;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;

namespace Solvane.Game.Card.Break;

/// <summary>The awakening list: rows of ready cards (two columns, scrolling down), the empty text and, on the right, the story cell.</summary>
public static class CardBreakSelectSceneContent
{
    /// <summary>
    /// Row sizes are unscaled, and RowScale shrinks them on screen: 560 by 120 becomes 392 by 84.
    /// </summary>
    public const int RowWidth = 560;
    public const int RowHeight = 120;
    /// <summary>The rows' scale: two columns fit between the screen's left edge and the story cell.</summary>
    private const float RowScale = 0.7f;
    /// <summary>
    /// 392 for the scaled row plus a gap of 16 gives 408 per column.
    /// </summary>
    private const float CellWidth = RowWidth * RowScale + 16;
    /// <summary>
    /// The clip is 408 * 2 + 16 = 832 wide, so centred on -130 it runs from -546 to 286. The story
    /// cell starts at 460 - 150 = 310, which leaves 24 between them; widening a row or moving the
    /// list uses up that gap.
    /// </summary>
    private const float ListX = -130;
    private const float ListY = -10;
    private const int ListHeight = 440;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(CardBreakSelectScene));
        // The screen's fields are filled in one by one below, so nothing that runs while the
        // component is being added can rely on them.
        var screen = root.AddComponent<CardBreakSelectScene>();
        screen._mainTweenPlayer = root.AddComponent<TweenGroupPlayer>();

        var view = UiBuild.Child(root.transform, "ScrollView", ListX, ListY);
        var panel = view.AddComponent<UIPanel>();
        panel.depth = 2;
        panel.clipping = UIPanelClipping.SoftClip;
        panel.baseClipRegion = new Vector4(0, 0, CellWidth * 2 + 16, ListHeight);
        var scrollView = view.AddComponent<UIScrollView>();
        scrollView.movement = UIScrollViewMovement.Vertical;
        screen._scrollView = scrollView;
        // Puts the centre of the first cell at -204, 174: its left edge is 16 inside the clip and
        // its top, 174 + 42 = 216, is 4 below the clip's upper edge at 220. The second column then
        // lands at +204, mirroring the first.
        var items = UiBuild.Child(view.transform, "Items", -CellWidth / 2f, ListHeight / 2f - RowHeight * RowScale / 2f - 4);
        var grid = items.AddComponent<UIGrid>();
        grid.arrangement = UIGridArrangement.Horizontal;
        grid.maxPerLine = 2;
        grid.cellWidth = CellWidth;
        // 84 + 12 = 96 per line, so the 440 high clip shows four full lines and part of a fifth.
        grid.cellHeight = RowHeight * RowScale + 12;
        screen._itemsRoot = grid;
        // The template hangs from the root, not from the grid, so it takes no cell in the layout.
        screen._rowTemplate = Row(root.transform, scrollView);

        // with no rows the story cell stays hidden too, so the text takes the middle of the screen, not of the list
        var empty = UiBuild.Label(root.transform, "Empty", new(0, ListY, 700, 60), 6, CardBreakSelectScene.EmptyText, 28, UiBuild.Slate);
        empty.gameObject.SetActive(false);
        screen._notReachedDisplay = empty.gameObject;

        // the story cell of the card just awakened
        var cell = DialogLook.Sprite(root.transform, "StoryCell", "Base_List_Item", 460, 40, 300, 200, 5, UiBuild.OffWhite);
        screen._cardScenarioItem = cell.gameObject;
        UiBuild.Label(cell.transform, "Caption", new(0, 70, 260, 30), 6, "覚醒ストーリー", 20, UiBuild.Slate);
        screen._cardScenarioTitle = UiBuild.Label(cell.transform, "Title", new(0, 20, 270, 40), 6, "", 24, UiBuild.Navy);
        screen._unlockTextLabel = UiBuild.Label(cell.transform, "Unlock", new(0, -40, 270, 60), 6, "", 18, UiBuild.Pink);
        // A long unlock text is shrunk to fit its 270 by 60 box instead of spilling over the cell.
        screen._unlockTextLabel.overflowMethod = UILabelOverflow.ShrinkContent;
        screen._cardScenarioClearIcon = ChromeDialogLook.Icon(cell.transform, "Clear", "Icon_New", 110, 70, 48, 24, 7).gameObject;
        screen._scenerioCell = ChromeDialogLook.Press(cell.gameObject, 300, 200, static () => { });
        var unlock = cell.gameObject.AddComponent<TweenGroupPlayer>();
        // Scale and alpha share one group, so the cell grows and fades in together.
        unlock._groups = [TweenGroupBuild.Group("Unlock", TweenGroupBuild.Scale(cell.gameObject, 0.6f, 1f, 0.6f), TweenGroupBuild.Alpha(cell.gameObject, 0f, 1f, 0.6f))];
        screen._scenarioUnlock = unlock;
        // Groups are found by position, so numbered fillers occupy the indexes before
        // IN_ANIM_GROUP and the list's fade-in lands exactly on it.
        screen._mainTweenPlayer._groups = [.. Enumerable.Range(0, CardBreakSelectScene.IN_ANIM_GROUP + 1).Select(i => i == CardBreakSelectScene.IN_ANIM_GROUP
            ? TweenGroupBuild.Group("In", TweenGroupBuild.Alpha(view, 0f, 1f, 0.3f)) : TweenGroupBuild.Group("Unused" + i))];
    }

    /// <summary>A row: the slender picture, the card's and character's names, level and values.</summary>
    private static GameObject Row(Transform parent, UIScrollView scrollView)
    {
        var row = UiBuild.Child(parent, "RowTemplate");
        row.transform.localScale = new Vector3(RowScale, RowScale, 1);
        var frame = DialogLook.Sprite(row.transform, "Body", "Base_List_Item", 0, 0, RowWidth, RowHeight, 3, UiBuild.OffWhite);
        var item = row.AddComponent<CardListItem>();
        item._body = frame.gameObject;
        // The collider takes the unscaled size because the row's own scale shrinks it along with
        // the picture and labels.
        row.AddComponent<BoxCollider>().size = new Vector3(RowWidth, RowHeight, 0);
        row.AddComponent<UIDragScrollView>().scrollView = scrollView;
        item._longTap = row.AddComponent<LongTap>();
        item._longTap.OnTaped = _ => item.OnClick();
        var picture = UiBuild.Widget<UITexture>(frame.transform, "Picture", new(-160, 0, 220, 55), 4);
        var blank = UiBuild.Widget<UITexture>(frame.transform, "Blank", new(-160, 0, 220, 55), 4);
        blank.color = UiBuild.Slate.WithAlpha(0.3f);
        var slender = picture.gameObject.AddComponent<UICardSlenderImage>();
        (slender._cardImage, slender._blankImage) = (picture, blank);
        item._cardImage = slender;
        item._cardNameLabel = UiBuild.Label(frame.transform, "CardName", new(120, 30, 300, 30), 5, "", 22, UiBuild.Navy, UILabelAlignment.Left);
        item._charaNameLabel = UiBuild.Label(frame.transform, "CharaName", new(120, 2, 300, 26), 5, "", 18, UiBuild.Slate, UILabelAlignment.Left);
        var numbers = Resources.Load<UIAtlas>(BuiltInResources.NumberAtlasNavy);
        // The caption is centred at x - 26 and the number is right-aligned at x + 40, so more
        // digits grow leftwards. For "Lv" at -10 the number ends at 30, just where the 28 wide "G"
        // caption begins (44 - 14); "M" ends at 270, inside the row's edge at 280.
        NumberSprite Value(string caption, float x)
        {
            UiBuild.Label(frame.transform, "Caption" + caption, new(x - 26, -34, 28, 24), 5, caption, 14, UiBuild.Slate);
            var n = UiBuild.Child(frame.transform, "Value" + caption, x + 40, -34).AddComponent<NumberSprite>();
            (n._atlas, n._prefix, n._depth, n.figures, n.pivot, n.scale, n.charSpace) = (numbers, "num_navy_", 6, 5, UIWidgetPivot.Right, 0.5f, -10);
            return n;
        }
        // four columns inside the row's right half, each number ending 40 past its caption
        item._levelNumber = Value("Lv", -10);
        item._grooveNumber = Value("G", 70);
        item._beatNumber = Value("B", 150);
        item._melodyNumber = Value("M", 230);
        // The template stays inactive, so a row made from it has to be activated before it shows.
        row.SetActive(false);
        return row;
    }
}
