/*
 * Lays out the age question on a shared shop frame and ties its four buttons straight to the
 * dialog's handlers. Only the root object is handed over, which the dialog switches off while its
 * yes/no message is open.
 */
using Solvane.Game.Ui.Dialogs;

namespace Solvane.Game.Shop.Store;

/// <summary>The age question: its notice, the three age groups and close.</summary>
public static class AgeVerificationDialogContent
{
    private const int Width = 820, Height = 460;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var panel = ShopLook.Frame<AgeVerificationDialog>(AgeVerificationDialog.HeadingText, Width, Height, out var dialog);
        dialog._dialogRoot = panel.gameObject;
        DialogLook.Body(panel.transform, "Notice", "メダルを購入する前に、あなたの年齢を選んでください。\n年齢により、1か月に購入できる金額に上限があります。", 80, 720, 90, 14);
        // The order has to match the buttons below: names[0] labels the one calling OnLeftButton,
        // which chooses UnderFifteen. A swap would store a different group from the one shown.
        var names = new[] { AgeVerificationDialog.GroupName(GameData.AgeGroupType.UnderFifteen), AgeVerificationDialog.GroupName(GameData.AgeGroupType.Middle),
            AgeVerificationDialog.GroupName(GameData.AgeGroupType.OverTwenty) };
        DialogLook.Button(panel.transform, "Left", names[0], -250, -30, 230, true, () => dialog.OnLeftButton(), 15);
        DialogLook.Button(panel.transform, "Center", names[1], 0, -30, 230, true, () => dialog.OnCenterButton(), 15);
        DialogLook.Button(panel.transform, "Right", names[2], 250, -30, 230, true, () => dialog.OnRightButton(), 15);
        // Sits at -460 / 2 + 60 = -170, below the group buttons at -30.
        DialogLook.Button(panel.transform, "Close", "閉じる", 0, -Height / 2f + 60, 240, false, () => dialog.OnCloseButton(), 15);
    }
}
