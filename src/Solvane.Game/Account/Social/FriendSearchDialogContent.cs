/*
 * Builds the friend search dialog and hands its label, input field and buttons to
 * FriendSearchDialog. The own code stays blank and the buttons do nothing until that class's
 * Initialize fills and binds them. The field limits what can be typed, so OnSearch sends its value
 * on without checking it again.
 */
using System.Numerics;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Listeners;
using Solvane.Platform;

namespace Solvane.Game.Account.Social;

/// <summary>The search panel: the own friend code, a field of twelve digits, cancel and search.</summary>
public static class FriendSearchDialogContent
{
    public const string Title = "フレンド検索";
    public const string OwnCode = "あなたのフレンドコード";
    public const string Hint = "フレンドコードを入力";
    private const int Width = 720;
    private const int Height = 420;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(FriendSearchDialog));
        var dialog = root.AddComponent<FriendSearchDialog>();
        UiBuild.ScreenCollider(root.transform, "Blocker", 0);
        var panel = DialogLook.Panel(root.transform, "Panel", Title, Width, Height, 10, out _);
        UiBuild.Label(panel.transform, "OwnCaption", new(0, 100, 600, 30), 14, OwnCode, 22, UiBuild.Slate);
        dialog._friendCode = UiBuild.Label(panel.transform, "FriendCode", new(0, 62, 600, 44), 14, "", 36, UiBuild.Navy);

        // Two units larger than the field on every side (524 × 72 around 520 × 68), which shows as
        // a border.
        var frame = UiBuild.Shape(panel.transform, "FieldFrame", new(0, -10, 524, 72), 13, UiBuild.Slate);
        var field = UiBuild.Shape(frame.transform, "Field", new(0, 0, 520, 68), 14, Color.white);
        // The same size as the field, so the whole of it takes the touch that starts typing.
        field.gameObject.AddComponent<BoxCollider>().size = new Vector3(520, 68, 0);
        var input = field.gameObject.AddComponent<UIInputInheritance>();
        input.label = UiBuild.Label(field.transform, "Code", new(0, 0, 480, 48), 15, string.Empty, 32, UiBuild.Navy);
        // The bracketed code colours only the hint, and [-] ends that colour.
        input.defaultText = "[9aa0b8]" + Hint + "[-]";
        input.characterLimit = FriendSearchDialog.CodeLimit;
        input.validation = UIInputValidation.Integer;
        // digits only: the integer check's leading minus is refused too
        input.onValidate = static (_, _, c) => char.IsAsciiDigit(c) ? c : '\0';
        // Submitting from the keyboard runs the same search as the button, including its check for
        // a request in progress.
        input.onSubmit.Add(dialog.OnSearch);
        dialog._inputArea = input;

        // The buttons span -270 to -30 and 30 to 270, with their centres 64 above the panel's
        // lower edge, at -146.
        dialog._cancelButton = DialogLook.Button(panel.transform, "Cancel", "キャンセル", -150, -Height / 2f + 64, 240, false, static () => { }, 15).GetComponent<UIButton>();
        dialog._searchButton = DialogLook.Button(panel.transform, "Search", "検索", 150, -Height / 2f + 64, 240, true, static () => { }, 15).GetComponent<UIButton>();
        // This field and _rootWidget are inherited from DialogSceneBase, whose Open and Close the
        // dialog calls.
        dialog._playTween = DialogLook.OpenCloseTweens(panel);
        dialog._rootWidget = panel;
    }
}
