using Solvane.Platform;

namespace Solvane.Game.Ui.Dialogs;

/// <summary>
/// The scene content of the common and the error dialog: the root with its dialog component, a screen-wide
/// collider that keeps taps from what lies beneath, and the three panels, all hidden; only the large one
/// answers its buttons.
/// </summary>
public static class MessageDialogContent
{
    public static void BuildCommon(Solvane.Platform.Scene scene) => Build<CommonDialog, CommonDialog.SceneParam>();

    public static void BuildError(Solvane.Platform.Scene scene) => Build<ErrorDialog, ErrorDialog.SceneParam>();

    private static void Build<TDialog, TParam>() where TDialog : MessageDialog<TParam>, new() where TParam : MessageDialogParam
    {
        var root = new GameObject(typeof(TDialog).Name);
        var dialog = root.AddComponent<TDialog>();
        UiBuild.ScreenCollider(root.transform, "Blocker", 0);
        dialog._large = DialogPanel.Build(root.transform, "Large", dialog.OnClickLargeLeft, dialog.OnClickLargeRight, dialog.OnClickLargeOne);
        dialog._middle = DialogPanel.Build(root.transform, "Middle", static () => { }, static () => { }, static () => { });
        dialog._small = DialogPanel.Build(root.transform, "Small", static () => { }, static () => { }, static () => { });
    }
}
