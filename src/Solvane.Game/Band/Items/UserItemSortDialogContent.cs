/*
 * Builds the sort dialog's objects and wires their buttons to UserItemSortDialog and its button
 * controller. The position in a row is the link between everything: caption, handler, button and
 * the number of the Filter or Sort value must agree, because the controller finds a button by its
 * enum value.
 */
using Solvane.Game.Card.Sort;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Band.Items;

/// <summary>The item sort dialog on the card sort dialog's frame: the category row (five), the key row (two), close and decide.</summary>
public static class UserItemSortDialogContent
{
    public const int Width = 880;
    public const int Height = 420;
    /// <summary>
    /// In the order of the Filter values: index 1 is the ticket caption and Filter.Ticket is 1. A
    /// new category needs its caption, its handler and its enum value at the same index.
    /// </summary>
    public static readonly string[] FilterCaptions = ["すべて", "チケット", "ファン", "イベント", "回復"];
    public static readonly string[] SortCaptions = ["入手順", "有効期限順"];

    public static void Build(Solvane.Platform.Scene scene) => Make();

    public static UserItemSortDialog Make()
    {
        var root = new GameObject(nameof(UserItemSortDialog));
        var dialog = root.AddComponent<UserItemSortDialog>();
        UiBuild.ScreenCollider(root.transform, "Blocker", 1);
        dialog._playTween = ChromeDialogLook.Dialog(root.transform, "並び替え・絞り込み", Width, Height);
        var panel = dialog._playTween.transform;
        var controller = panel.gameObject.AddComponent<UserItemSortDialogButtonController>();
        // The controller sits on the panel and not on the root, so the dialog gets it through this
        // field; Initialize calls SetUp on it.
        dialog.controller = controller;
        SortDialogContent.Caption(panel, "FilterCaption", 110, "種類");
        var filters = SortDialogContent.Row(panel, "FilterButtons", 66, 150, FilterCaptions);
        SortDialogContent.Caption(panel, "SortCaption", 10, "並び順");
        var sorts = SortDialogContent.Row(panel, "SortButtons", -34, 220, SortCaptions);
        // Wire pairs these with the buttons by index, so they follow the captions' order; two
        // swapped entries would choose one category while another button was pressed.
        Action[] onFilter = [controller.OnAllButton, controller.OnTicketButton, controller.OnCharaItemButton, controller.OnEventItemButton, controller.OnRecoverItemButton];
        Action[] onSort = [controller.OnGetButton, controller.OnLimitButton];
        controller._buttonParam.filterButtonList = Wire(filters, onFilter);
        controller._buttonParam.sortButtonList = Wire(sorts, onSort);
        // Counts from the bottom edge of the centred frame: -420 / 2 + 56 = -154.
        var y = -Height / 2f + 56;
        DialogLook.Button(panel, "CloseButton", "閉じる", -150, y, 240, false, dialog.OnCloseButton);
        DialogLook.Button(panel, "DecideButton", "決定", 150, y, 240, true, dialog.OnDecide);
        return dialog;
    }

    private static List<UIButton> Wire(GameObject row, Action[] handlers)
    {
        var buttons = SortRadio.Collect(row);
        // Stops at the shorter of the two, so a button without a handler stays in the list but
        // does nothing here.
        for (var i = 0; i < buttons.Count && i < handlers.Length; i++)
        {
            // Emptied first, so that a press runs only the handler added next.
            buttons[i].onClick.Clear();
            buttons[i].onClick.Add(handlers[i]);
        }
        return buttons;
    }
}
