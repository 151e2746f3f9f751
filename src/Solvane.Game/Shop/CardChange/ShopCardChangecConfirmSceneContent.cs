/*
 * Builds the confirmation's object tree in code and wires it to the dialog component, which fills
 * it afterwards. Build makes the panel with the received card on the left, an empty grid on the
 * right and a hidden row template from GivenRow. When the scene starts, BeforeInitialize sends the
 * first id to the received card's panel and clones the template into the grid for each further id
 * whose card is owned. The template and the widget references must therefore be in place before
 * the scene initialises.
 */
using System.Numerics;
using Solvane.Game.Card;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Shop.CardChange;

/// <summary>
/// The exchange's confirmation: on the left the card received (its picture, names, level and values), on
/// the right the three cards given as rows, the question under them and the cancel and exchange buttons.
/// </summary>
public static class ShopCardChangecConfirmSceneContent
{
    public const string Title = "カード交換";
    public const string QuestionText = "この3枚のカードと交換しますか？";
    private const int Width = 880;
    private const int Height = 520;
    private const int RowWidth = 420;
    private const int RowHeight = 90;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(ShopCardChangecConfirmScene));
        var dialog = root.AddComponent<ShopCardChangecConfirmScene>();
        // The blocker hangs on the root rather than on the panel, so the panel's alpha and open
        // tween leave it alone.
        UiBuild.ScreenCollider(root.transform, "Blocker", 0);
        var panel = DialogLook.Panel(root.transform, "Panel", Title, Width, Height, 10, out _);
        var p = panel.transform;

        // the card received
        const float left = -220;
        UiBuild.Label(p, "ReceiveCaption", new(left, 176, 340, 28), 14, "もらえるカード", 20, UiBuild.Slate);
        DialogLook.Sprite(p, "ReceivePlate", "Base_Panel", left, 22, 380, 296, 12, UiBuild.OffWhite);
        // This box also decides how the picture is cut, since TopCut reads the widget's width and
        // height. With 180 by 135, a 300 by 400 texture gives 135 / 180 * 300 / 400 = 0.5625, so
        // the top 56% is shown at full width.
        var picture = UiBuild.Widget<UITexture>(p, "ReceiveCard", new(left, 90, 180, 135), 13);
        var received = picture.gameObject.AddComponent<ShopChoicedChangeCard>();
        received._cardImage = picture.gameObject.AddComponent<UICardImage>();
        received._cardImage._cardImage = picture;
        received._cardTitle = UiBuild.Label(p, "ReceiveTitle", new(left, 6, 360, 30), 14, "", 22, UiBuild.Navy);
        received._cardTitle.overflowMethod = UILabelOverflow.ShrinkContent;
        received._charaName = UiBuild.Label(p, "ReceiveChara", new(left, -22, 360, 24), 14, "", 18, UiBuild.Slate);
        (received._charaLv, received._charaLife, received._charaGroove, received._charaBeat, received._charaMelody) =
            ShopCardChangeLook.Values(p, left - 130, 0.5f, 14, top: -52, line: 26);
        dialog._choicedChangeCard = received;

        // The arrow's box runs from x -36 to 20 and overlaps the received plate, which ends at
        // -30, so it needs a depth above the plate's 12.
        UiBuild.Label(p, "Arrow", new(-8, 40, 56, 56), 14, "◀", 44, UiBuild.Pink);

        // the cards given
        const float right = 205;
        UiBuild.Label(p, "GiveCaption", new(right, 176, RowWidth, 28), 14, "交換に出すカード", 20, UiBuild.Slate);
        // One column of three rows, each 96 below the last: the row's 90 and a gap of 6.
        var grid = UiBuild.Child(p, "GiveCards", right, 118).AddComponent<UIGrid>();
        (grid.arrangement, grid.maxPerLine, grid.cellWidth, grid.cellHeight) = (UIGridArrangement.Vertical, 3, RowWidth, RowHeight + 6);
        dialog._cardAgrid = grid;
        dialog._cellCardTemplate = GivenRow(root.transform);

        UiBuild.Label(p, "Question", new(0, -150, 700, 32), 14, QuestionText, 22, UiBuild.Navy);
        const float y = -Height / 2f + 56;
        // Both handlers return at once while touch is disabled, and a press that is accepted
        // disables it again, so a second tap cannot answer twice.
        DialogLook.Button(p, "Cancel", "やめる", -160, y, 260, false, dialog.OnCancelButton, 15);
        DialogLook.Button(p, "Ok", "交換する", 160, y, 260, true, dialog.OnOKButton, 15);
        dialog._playTween = DialogLook.OpenCloseTweens(panel);
        dialog._rootWidget = panel;
        // hidden until the open tween starts
        panel.alpha = 0f;
    }

    /// <summary>
    /// A row of one card given: slender picture over the character's name, the card's name and values, the
    /// three value lines inside the row's plate.
    /// </summary>
    private static GameObject GivenRow(Transform parent)
    {
        var row = UiBuild.Child(parent, "GiveTemplate");
        var card = row.AddComponent<ShopChangeMyCard>();
        var r = row.transform;
        // The plate spans x -210 to 210. The picture takes -200 to -40 and the title -20 to 210,
        // so a wider title box would run past the plate; long names shrink instead.
        DialogLook.Sprite(r, "Plate", "Base_Panel", 0, 0, RowWidth, RowHeight, 12, UiBuild.OffWhite);
        var picture = UiBuild.Widget<UITexture>(r, "Picture", new(-120, 12, 160, 40), 13);
        card._cardImage = picture.gameObject.AddComponent<UICardSlenderImage>();
        card._cardImage._cardImage = picture;
        card._charaName = UiBuild.Label(r, "CharaName", new(-120, -26, 170, 22), 14, "", 14, UiBuild.Slate);
        card._charaName.overflowMethod = UILabelOverflow.ShrinkContent;
        card._cardTitle = UiBuild.Label(r, "CardTitle", new(95, 28, 230, 24), 14, "", 16, UiBuild.Navy, UILabelAlignment.Left);
        card._cardTitle.overflowMethod = UILabelOverflow.ShrinkContent;
        (card._charaLv, card._charaLife, card._charaGroove, card._charaBeat, card._charaMelody) =
            ShopCardChangeLook.Values(r, -20, 0.36f, 14, top: 8, line: 19, column: 112, reach: 96);
        row.transform.localScale = Vector3.One;
        // Only clones are seen: BeforeInitialize activates each one after instantiating it.
        row.SetActive(false);
        return row;
    }
}
