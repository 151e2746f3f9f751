using System.Numerics;
using Solvane.Game.Account.Startup;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Listeners;
using Solvane.Platform;

namespace Solvane.Game.Account.Tutorial;

/// <summary>The name entry: a panel with its heading, a one-line field and the OK button, over the common background.</summary>
public static class TutorialUserNameInputDialogContent
{
    public const string Heading = "ユーザー名を入力してください";
    public const string Hint = "タップして入力（10文字まで）";
    public const string Note = "10文字まで入力できます（あとからプロフィールで変更できます）";
    public const string OkCaption = "OK";

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(TutorialUserNameInputDialog));
        var dialog = root.AddComponent<TutorialUserNameInputDialog>();
        var panel = StartupLook.DialogPanel(root.transform, Heading, 720, 360, out _);

        var frame = UiBuild.Shape(panel.transform, "FieldFrame", new(0, 30, 564, 72), 12, UiBuild.Slate);
        var field = UiBuild.Shape(frame.transform, "Field", new(0, 0, 560, 68), 13, Color.white);
        field.gameObject.AddComponent<BoxCollider>().size = new Vector3(560, 68, 0);
        var input = field.gameObject.AddComponent<UIInputInheritance>();
        input.label = UiBuild.Label(field.transform, "Name", new(0, 0, 520, 48), 14, string.Empty, 28, UiBuild.Navy);
        input.defaultText = "[9aa0b8]" + Hint + "[-]";
        input.characterLimit = Solvane.Protocol.Text.TypedNameCleaner.NameMaxLength;
        // a pasted name of two lines reaches the cleaner with its break, which keeps the first line
        input.keepLineBreaks = true;
        input.onSubmit.Add(dialog.OnClickOKButton);
        dialog._userNameInput = input;
        dialog._userNameLabel = input.label;

        UiBuild.Label(panel.transform, "Note", new(0, -30, 600, 28), 12, Note, 18, UiBuild.Slate);
        StartupLook.Button(panel.transform, "Ok", OkCaption, 0, -110, 280, true, dialog.OnClickOKButton);
    }
}
