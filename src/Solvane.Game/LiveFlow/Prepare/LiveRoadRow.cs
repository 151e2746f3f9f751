/*
 * Builds in code the object tree of a carousel screen and returns handles to its parts. Screen
 * creates the root and the screen component, calls Build for the clipped scroll view, the arc
 * layout and the hidden row template, then wires them into the screen's fields. The list rows
 * themselves come later, when LiveRoadCarouselScreen.AddRow copies the template, so whatever is to
 * appear on each row must be on the template before that.
 */
using System.Numerics;
using Solvane.Game.Account.Startup;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Listeners;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare;

/// <summary>
/// The carousel of the rival and the support select, laid out as song select's: an arc-bent list on the left
/// and one hidden row template (card icon, name, rank, skill name and text) the list is copied from.
/// </summary>
public sealed class LiveRoadRow
{
    public const int RowWidth = 460;
    public const int RowHeight = 100;
    /// <summary>
    /// Distance between neighbouring rows: the 100 of RowHeight plus a gap of 8.
    /// LiveRoadCarouselScreen takes it as its default _itemSize, so the row at index 3 starts at y
    /// = -324.
    /// </summary>
    public const int ItemSize = 108;

    public required UIScrollView ScrollView { get; init; }
    public required UICircleLayout Layout { get; init; }
    public required UICenterOnChild CenterOnChild { get; init; }
    public required GameObject Template { get; init; }
    public required LiveCardIcon Icon { get; init; }
    public required UILabel Name { get; init; }
    public required UILabel Rank { get; init; }
    public required UILabel SkillName { get; init; }
    public required UILabel SkillEffect { get; init; }
    public required UILongTapListener LongTap { get; init; }

    /// <summary>A carousel screen's root with its carousel and the entry component on the row template, the decide button bottom right.</summary>
    public static (TScreen Screen, LiveRoadRow Row, TItem Item) Screen<TScreen, TItem>(Func<TScreen, Action> onDecide)
        where TScreen : LiveRoadCarouselScreen<TItem>, new() where TItem : UICircleLayoutItem, new()
    {
        var root = new GameObject(typeof(TScreen).Name);
        var screen = root.AddComponent<TScreen>();
        var row = Build(root.transform);
        screen._itemsRoot = row.Layout;
        screen._centerOnChild = row.CenterOnChild;
        screen._itemTemplate = row.Template;
        var decide = UiBuild.Child(root.transform, "DecideArea", 390, -170);
        // onDecide is called here, while building, with the new screen; the Action it returns is
        // what the button gets.
        StartupLook.Button(decide.transform, "Decide", "決定", 0, 0, 260, main: true, onDecide(screen));
        // The entry component goes on the template, so each copy carries one and AddRow's
        // GetComponent finds it. Nothing here ties the row's labels and icon to the entry's
        // fields; both are returned to the caller.
        return (screen, row, row.Template.AddComponent<TItem>());
    }

    public static LiveRoadRow Build(Transform parent)
    {
        var view = UiBuild.Child(parent, "Carousel", -250, -10);
        var panel = view.AddComponent<UIPanel>();
        panel.depth = 1;
        panel.clipping = UIPanelClipping.SoftClip;
        panel.baseClipRegion = new Vector4(0, 0, 640, 420);
        var scroll = view.AddComponent<UIScrollView>();
        scroll.movement = UIScrollViewMovement.Vertical;
        scroll.restrictWithinPanel = false;
        scroll.dragEffect = UIScrollViewDragEffect.MomentumAndSpring;
        // One row relative to 160 units: 108 / 160 = 0.675, so the factor follows ItemSize when
        // the row spacing changes.
        scroll.scrollWheelFactor = ItemSize / 160f;

        var items = UiBuild.Child(view.transform, "Items", 40, 0);
        var layout = items.AddComponent<UICircleLayout>();
        layout._radius = LiveSelectMusicSceneContent.ArcRadius;
        layout._scrollView = scroll;
        layout.cullDistance = 260;
        var center = items.AddComponent<UICenterOnChild>();

        var template = UiBuild.Child(parent, "ItemTemplate");
        // Kept inactive, so the template itself is not seen; AddRow switches each copy on.
        template.SetActive(false);
        var row = StartupLook.Sprite(template.transform, "Row", "Base_List_Item", 0, 0, RowWidth, RowHeight, 2, UiBuild.OffWhite);
        // The collider, drag and long-tap components share the Row object, so the whole 460 by 100
        // area takes both gestures.
        row.gameObject.AddComponent<BoxCollider>().size = new Vector3(RowWidth, RowHeight, 0);
        row.gameObject.AddComponent<UIDragScrollView>().scrollView = scroll;
        var longTap = row.gameObject.AddComponent<UILongTapListener>();
        // Placed 52 in from the row's left edge: x = -460 / 2 + 52 = -178.
        var iconTexture = UiBuild.Widget<UITexture>(template.transform, "CardIcon", new UiRect(-RowWidth / 2f + 52, 0, 84, 84), 3);
        var icon = iconTexture.gameObject.AddComponent<LiveCardIcon>();
        icon._texture = iconTexture;
        iconTexture.enabled = false;
        var name = UiBuild.Label(template.transform, "Name", new UiRect(20, 28, 260, 30), 4, "", 22, UiBuild.Navy, UILabelAlignment.Left);
        name.width = 260;
        var rank = UiBuild.Label(template.transform, "Rank", new UiRect(190, 28, 70, 30), 4, "", 18, UiBuild.Slate, UILabelAlignment.Right);
        rank.width = 70;
        var skillName = UiBuild.Label(template.transform, "SkillName", new UiRect(40, 0, 300, 26), 4, "", 18, UiBuild.Pink, UILabelAlignment.Left);
        skillName.width = 300;
        var skillEffect = UiBuild.Label(template.transform, "SkillEffect", new UiRect(40, -28, 300, 26), 4, "", 15, UiBuild.Slate, UILabelAlignment.Left);
        skillEffect.width = 300;
        return new LiveRoadRow
        {
            ScrollView = scroll, Layout = layout, CenterOnChild = center, Template = template, Icon = icon,
            Name = name, Rank = rank, SkillName = skillName, SkillEffect = skillEffect, LongTap = longTap,
        };
    }
}
