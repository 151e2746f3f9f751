/*
 * Assembles the panel pager's objects and returns them as Parts for the screen to keep. The body
 * holds the clipped strip, the two arrows and the dot row, so one alpha tween fades them together.
 * The panel grid starts empty, the arrows hidden and the dot template inactive. ScenarioPanelPager
 * works on such parts: it copies the template per panel, shifts the dot row and switches the
 * arrows.
 */
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Scroll;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;
using static Solvane.Game.Ui.TweenGroup.TweenGroupBuild;

namespace Solvane.Game.Story.Menu;

/// <summary>The character menus' shared layout: a clipped strip of panels centred one at a time, arrows either side, dots under it and the opening fade.</summary>
public static class StoryPagerBuild
{
    public const int ArrowSize = 72;

    public sealed record Parts(UICenterOnChild Center, UIGrid Grid, UIGrid DotGrid, ScenerioDotClass DotTemplate, GameObject Left, GameObject Right, TweenGroupPlayer Player);

    public static Parts Make(Transform root, int width, int height, Action onLeft, Action onRight)
    {
        var body = UiBuild.Widget<UIWidget>(root, "Body", new(0, 0, width, height), 1);
        var strip = UiBuild.Child(body.transform, "Panels");
        ScrollBuild.Clipped(strip, width, height, UIScrollViewMovement.Horizontal, 1);
        var grid = UiBuild.Child(strip.transform, "Grid").AddComponent<UIGrid>();
        grid.arrangement = UIGridArrangement.Horizontal;
        // The cell is as wide as the clipped strip, so a centred panel fills the view and its
        // neighbours lie just outside it.
        grid.cellWidth = width;
        grid.cellHeight = height;
        // Sits on the grid's own object because it centres that object's children, which are the
        // panels.
        var center = grid.gameObject.AddComponent<UICenterOnChild>();
        // Puts the arrow's inner edge 16 outside the strip: for a width of 860, 430 + 36 + 16 =
        // 482.
        var side = width / 2f + ArrowSize / 2f + 16;
        var left = Arrow(body.transform, "Left", "Icon_Arrow_Left", -side, onLeft);
        var right = Arrow(body.transform, "Right", "Icon_Arrow_Right", side, onRight);
        var dots = UiBuild.Child(body.transform, "Dots", 0, -height / 2f - 14).AddComponent<UIGrid>();
        dots.arrangement = UIGridArrangement.Horizontal;
        // ScenarioPanelPager.Layout uses this width to centre the row: four dots shift it by -(4 -
        // 1) * 32 / 2 = -48.
        dots.cellWidth = 32;
        var dot = UiBuild.Widget<UISprite>(root, "DotTemplate", new(0, 0, 24, 24), 6);
        dot.atlas = DialogLook.Atlas;
        dot.spriteName = ScenerioDotClass.OffSprite;
        var dotClass = dot.gameObject.AddComponent<ScenerioDotClass>();
        dotClass.dotSprite = dot;
        // Only a pattern to copy, so it stays off; ScenarioPanelPager.Add activates the copy it
        // makes.
        dot.gameObject.SetActive(false);
        var player = root.gameObject.AddComponent<TweenGroupPlayer>();
        player._groups = [Group("In", Alpha(body.gameObject, 0f, 1f, 0.2f))];
        return new Parts(center, grid, dots, dotClass, left, right, player);
    }

    private static GameObject Arrow(Transform parent, string name, string sprite, float x, Action onClick)
    {
        // The holder is what callers show and hide, while the press scale acts on the face inside
        // it.
        var holder = UiBuild.Child(parent, name + "Arrow", x, 0);
        var face = UiBuild.Widget<UISprite>(holder.transform, "Button", new UiRect(0, 0, ArrowSize, ArrowSize), 6);
        face.atlas = DialogLook.Atlas;
        face.spriteName = sprite;
        if (DialogLook.IsPlain(face.atlas)) face.color = UiBuild.Pink;
        ChromeDialogLook.Press(face.gameObject, ArrowSize, ArrowSize, onClick).pressedScale = 0.92f;
        holder.SetActive(false);
        return holder;
    }
}
