/*
 * Lays out three separate dialogs, each built by its own method as a root with the dialog
 * component, a screen-wide collider, a panel and its widgets. The builders fill the component's
 * public fields and hook its methods to the buttons; texts that depend on the card stay empty
 * until the dialog sets them. All three share Picture for the card and end by giving the panel its
 * open and close tweens. The confirmation also gets a hidden row template, built by MaterialRow
 * with two sets of amounts.
 */
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Reward;
using Solvane.Platform;

namespace Solvane.Game.Card.Break;

/// <summary>The awakening's small panels: the confirmation with its material rows, the after-live notice and the result.</summary>
public static class CardBreakDialogsContent
{
    public static void BuildConfirm(Solvane.Platform.Scene scene)
    {
        const int height = 560;
        var root = new GameObject(nameof(CardBreakConfirmDialog));
        var dialog = root.AddComponent<CardBreakConfirmDialog>();
        // The collider covers the screen at depth 0, under the panel at 10 and the buttons at 15,
        // so touches beside the panel stop here while the buttons still get theirs.
        UiBuild.ScreenCollider(root.transform, "Blocker", 0);
        var panel = DialogLook.Panel(root.transform, "Panel", "覚醒", 900, height, 10, out _);
        dialog._cardImage = Picture(panel.transform, -230, 30);
        UiBuild.Label(panel.transform, "Question", new(190, 200, 420, 36), 14, "このカードを覚醒させますか？", 22, UiBuild.Navy);
        // Rows run downwards, five to a column. A cell of 420 × 66 leaves a gap of 20 and 6 around
        // the 400 × 60 plate of a row.
        var grid = UiBuild.Child(panel.transform, "Materials", 190, 140).AddComponent<UIGrid>();
        (grid.arrangement, grid.maxPerLine, grid.cellWidth, grid.cellHeight) = (UIGridArrangement.Vertical, 5, 420, 66);
        dialog._itemsRoot = grid;
        // The template hangs under the root and not under the grid, so the grid never lays it out
        // as a row of its own.
        dialog._rowTemplate = MaterialRow(root.transform);
        // The button row stands 64 above the panel's lower edge: -560 / 2 + 64 = -216. The other
        // two dialogs use the same rule with their own heights.
        const float y = -height / 2f + 64;
        DialogLook.Button(panel.transform, "Cancel", "やめる", -160, y, 260, false, dialog.OnCancelButton, 15);
        // The face comes without a caption, so the label is added as its child at depth 17, above
        // the face at 15. Both the button and its sprite are kept, which lets the dialog change
        // the button's state and its colour separately.
        var button = DialogLook.ButtonFace(panel.transform, "Break", 160, y, 260, true, 15, dialog.OnBreakButton);
        UiBuild.Label(button.transform, "Caption", new(0, 0, 240, 34), 17, "覚醒する", 24, UiBuild.OffWhite);
        dialog._breakButton = button;
        dialog._breakButtonColor = button.GetComponent<UISprite>();
        dialog._playTween = DialogLook.OpenCloseTweens(panel);
        dialog._rootWidget = panel;
    }

    /// <summary>A material row: icon, the material's name over "所持 n / 必要 m" in navy, or in pink when short.</summary>
    private static GameObject MaterialRow(Transform parent)
    {
        var row = UiBuild.Child(parent, "MaterialTemplate");
        var item = row.AddComponent<CardBreakMaterialItem>();
        DialogLook.Sprite(row.transform, "Plate", "Base_Panel", 0, 0, 400, 60, 12, UiBuild.OffWhite);
        var icon = UiBuild.Widget<UITexture>(row.transform, "Icon", new(-165, 0, 52, 52), 14);
        // The icon component sits on the texture's own object and draws into it only through the
        // field set on the next line.
        item._itemIcon = icon.gameObject.AddComponent<UIRewardIcon>();
        item._itemIcon._rewardIcon = icon;
        item._nameLabel = UiBuild.Label(row.transform, "Name", new(-20, 16, 220, 22), 14, "", 16, UiBuild.Slate, UILabelAlignment.Left);
        // Names of any length shrink into the 220 × 22 box and so stay on the plate, clear of the
        // amounts below.
        item._nameLabel.overflowMethod = UILabelOverflow.ShrinkContent;
        (item._activeRoot, item._activeHaveAmountLabel, item._activeNeedAmountLabel) = Amounts(row.transform, "Active", UiBuild.Navy);
        (item._passiveRoot, item._passiveHaveAmountLabel, item._passiveNeedAmountLabel) = Amounts(row.transform, "Passive", UiBuild.Pink);
        // The template is switched off so that it is not seen; a copy starts switched off as well
        // and must be activated by whoever makes it.
        row.SetActive(false);
        return row;
    }

    /// <summary>
    /// Builds one of the two amount sets, which lie in the same place and differ only in colour.
    /// CardBreakMaterialItem shows exactly one: 3 held of 5 needed gives "Passive", 5 of 5 gives
    /// "Active". Both roots are left active here, so a row looks right only after its CoSetUp has
    /// run.
    /// </summary>
    private static (GameObject Root, UILabel Have, UILabel Need) Amounts(Transform parent, string name, Color color)
    {
        // Ten below the row's centre, the 30 high amounts reach up to 5, just where the name's box
        // (16 ± 11) ends.
        var root = UiBuild.Child(parent, name, 0, -10);
        UiBuild.Label(root.transform, "HaveCaption", new(-90, 0, 60, 30), 14, "所持", 18, UiBuild.Slate);
        // Right alignment keeps the digits next to the slash however many there are.
        var have = UiBuild.Label(root.transform, "Have", new(-20, 0, 80, 30), 14, "", 24, color, UILabelAlignment.Right);
        UiBuild.Label(root.transform, "Slash", new(36, 0, 20, 30), 14, "/", 22, UiBuild.Slate);
        UiBuild.Label(root.transform, "NeedCaption", new(80, 0, 60, 30), 14, "必要", 18, UiBuild.Slate);
        var need = UiBuild.Label(root.transform, "Need", new(150, 0, 80, 30), 14, "", 24, color, UILabelAlignment.Right);
        return (root, have, need);
    }

    /// <summary>
    /// The message is fixed, so the card's picture is the only content left for the dialog to fill.
    /// </summary>
    public static void BuildEnable(Solvane.Platform.Scene scene)
    {
        const int height = 480;
        var root = new GameObject(nameof(CardBreakEnableDialog));
        var dialog = root.AddComponent<CardBreakEnableDialog>();
        UiBuild.ScreenCollider(root.transform, "Blocker", 0);
        var panel = DialogLook.Panel(root.transform, "Panel", "覚醒可能", 720, height, 10, out _);
        dialog._cardImage = Picture(panel.transform, 0, 40);
        DialogLook.Body(panel.transform, "Message", "このカードが覚醒できるようになりました！", -120, 640, 40, 14);
        DialogLook.Button(panel.transform, "Close", "OK", 0, -height / 2f + 64, 240, true, dialog.OnClickAfterButton, 15);
        dialog._playTween = DialogLook.OpenCloseTweens(panel);
        dialog._rootWidget = panel;
    }

    /// <summary>
    /// The level labels start empty, and the dialog writes the cap before and after the awakening
    /// into them.
    /// </summary>
    public static void BuildResult(Solvane.Platform.Scene scene)
    {
        const int height = 510;
        var root = new GameObject(nameof(CardBreakResultDialog));
        var dialog = root.AddComponent<CardBreakResultDialog>();
        UiBuild.ScreenCollider(root.transform, "Blocker", 0);
        var panel = DialogLook.Panel(root.transform, "Panel", "覚醒完了", 720, height, 10, out _);
        // the picture under the title bar, the level plate between it and the button
        dialog._cardImage = Picture(panel.transform, 0, 38);
        // The plate spans -150 to -94 and the picture ends at -82, which leaves 12 between them;
        // moving either one, or changing the height, has to keep that gap.
        DialogLook.Sprite(panel.transform, "Plate", "Base_Panel", 0, -122, 520, 56, 12, UiBuild.OffWhite);
        UiBuild.Label(panel.transform, "Caption", new(-170, -122, 140, 36), 14, "最大Lv", 22, UiBuild.Slate);
        dialog._beforeLevelLabel = UiBuild.Label(panel.transform, "Before", new(-20, -122, 100, 36), 14, "", 28, UiBuild.Navy);
        UiBuild.Label(panel.transform, "Arrow", new(60, -122, 40, 36), 14, "→", 26, UiBuild.Slate);
        dialog._afterLevelLabel = UiBuild.Label(panel.transform, "After", new(140, -122, 100, 36), 14, "", 28, UiBuild.Pink);
        DialogLook.Button(panel.transform, "Ok", "OK", 0, -height / 2f + 64, 240, true, dialog.OnClickOnButton, 15);
        dialog._playTween = DialogLook.OpenCloseTweens(panel);
        dialog._rootWidget = panel;
    }

    /// <summary>
    /// Makes the 320 × 240 card widget and puts the image component on the same object, wired to
    /// the texture it draws into. The picture itself is loaded later through that component.
    /// </summary>
    private static UICardImage Picture(Transform parent, float x, float y)
    {
        var picture = UiBuild.Widget<UITexture>(parent, "Card", new(x, y, 320, 240), 12);
        var image = picture.gameObject.AddComponent<UICardImage>();
        image._cardImage = picture;
        return image;
    }
}
