/*
 * Builds the present box's object tree and connects it to a HomePresentScene on the root. The
 * strip, page and basic row come from the PresentPagesContent helpers that the log uses too, so a
 * change there affects both screens. Added here are the two foot buttons and the row's amount,
 * dates and receive button. The page and row are templates that the scene and PageView clone
 * whenever the pages are rebuilt.
 */
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Home.Present;

/// <summary>
/// The box's layout between the header and the footer: the page of ten rows with its arrows and number,
/// "一括受け取り" and "受け取り履歴" bottom right. A row: icon, name and description, "×amount", the deadline
/// over the arrival date, and "受け取る".
/// </summary>
public static class HomePresentSceneContent
{
    public const string NothingText = "プレゼントはありません";
    public const string GetAllText = "一括受け取り";
    public const string LogText = "受け取り履歴";
    public const string ReceiveText = "受け取る";

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(HomePresentScene));
        var box = root.AddComponent<HomePresentScene>();
        var strip = PresentPagesContent.Make(root.transform, NothingText, box.OnLeftArrowPush, box.OnRightArrowPush);
        (box._baseGrid, box._centerOnChild, box._playTween, box._pageValue) = (strip.Grid, strip.Center, strip.Tweens, strip.PageLabel);
        (box._leftArrow, box._rightArrow, box._nothingPresent) = (strip.Left, strip.Right, strip.Nothing);

        DialogLook.Button(root.transform, "GetAll", GetAllText, 432, PresentPagesContent.FootY, 220, true, box.OnGetAllPresent);
        // Only this button is kept, because OnPresentLog changes its sprite; the receive-all
        // button needs nothing beyond its callback.
        box._buttonSprite = DialogLook.Button(root.transform, "Log", LogText, 196, PresentPagesContent.FootY, 220, false, box.OnPresentLog).GetComponent<UIButton>();

        var (page, rows, scroll) = PresentPagesContent.Page(root.transform);
        var view = page.AddComponent<PageView>();
        (view._gridTrans, view._scrollView) = (rows, scroll);
        box._pageTemplate = view;
        // The scene builds no pages while either template is null, so both must be assigned before
        // it initializes.
        box._itemTemplate = Row(root.transform);
    }

    private static PresentItem Row(Transform root)
    {
        var (face, icon, name, info) = PresentPagesContent.Row(root);
        var item = face.gameObject.AddComponent<PresentItem>();
        (item._uiRewardIcon, item._itemName, item._itemInfo) = (icon, name, info);
        var half = PresentPagesContent.RowWidth / 2f;
        // Centred on 60 and 110 wide, the amount spans 5 to 115 and stops short of the dates
        // placed at 120.
        item._itemAmount = UiBuild.Label(face.transform, "Amount", new(60, 0, 110, 36), 5, "", 28, UiBuild.Pink);
        // Shrinks a long amount to fit its 110 units instead of letting it run into the dates.
        item._itemAmount.overflowMethod = UILabelOverflow.ShrinkContent;
        item._deadline = PresentPagesContent.Left(face.transform, "Deadline", 120, 12, 190, 26, "", 18, UiBuild.Pink);
        item._getDay = PresentPagesContent.Left(face.transform, "GetDay", 120, -14, 190, 24, "", 16, UiBuild.Slate);
        // Placed from the row's right edge, so it moves along when RowWidth changes.
        var button = DialogLook.ButtonFace(face.transform, "Receive", half - 62, 0, 104, true, 6, static () => { });
        // The empty handler only satisfies the helper and is dropped here; PresentItem.SetUp adds
        // the real one to each clone, since it needs that row's present.
        button.onClick.Clear();
        var caption = UiBuild.Label(button.transform, "Label", new(0, 2, 92, 40), 7, ReceiveText, 20, Color.white);
        caption.effectStyle = UILabelEffect.Outline;
        caption.effectColor = Color.FromHex("c23a66");
        item._itemButton = button;
        return item;
    }
}
