using Solvane.Platform;

namespace Solvane.Game.Ui.Dialogs;

/// <summary>
/// The parts of one dialog panel, built in code: the panel, the plain-text and heading layouts with their
/// labels, the two button rows with their label sprites, and the single button's background. Everything
/// but the root starts hidden; a dialog's set-up only switches parts on.
/// </summary>
public sealed class DialogPanel
{
    public required GameObject dialog;
    public required GameObject main;
    public required GameObject headerTitle;
    public required UILabel headerLabel;
    public required UILabel headerLabelMain;
    public required UILabel labelTextMain;
    public required UISprite spriteTextLeft;
    public required UISprite spriteTextRight;
    public required UISprite spriteTextOne;
    public required GameObject buttonTwo;
    public required GameObject buttonOne;
    public required UISprite buttonOneColor;
    public required DialogButtonSprites buttonOneSprites;
    public required GameObject buttonLeft;
    public required GameObject buttonRight;

    /// <summary>Builds a hidden panel under <paramref name="parent"/>; button presses go to the three actions.</summary>
    public static DialogPanel Build(Transform parent, string name, Action onLeft, Action onRight, Action onOne)
    {
        GameObject Button(Transform p, string n, float x, Action onClick, out UISprite background, out UISprite label)
        {
            background = UiBuild.Widget<UISprite>(p, n, x, -150, 240, 80, 12);
            background.spriteName = "Button_Dialog_Yes_Id";
            var collider = background.gameObject.AddComponent<BoxCollider>();
            collider.size = new System.Numerics.Vector3(240, 80, 0);
            UIEventListener.Get(background.gameObject).onClick = _ => onClick();
            label = UiBuild.Widget<UISprite>(background.transform, "Label", 0, 0, 160, 40, 13);
            return background.gameObject;
        }

        var dialog = UiBuild.Child(parent, name);
        var frame = UiBuild.Widget<UISprite>(dialog.transform, "Frame", 0, 0, 760, 440, 10);
        frame.spriteName = "Dialog_Frame";

        var main = UiBuild.Child(dialog.transform, "Main");
        var labelTextMain = UiBuild.Widget<UILabel>(main.transform, "TextMain", 0, 40, 680, 220, 11);

        var header = UiBuild.Child(dialog.transform, "HeaderTitle");
        var headerLabel = UiBuild.Widget<UILabel>(header.transform, "Header", 0, 170, 680, 50, 11);
        var headerMain = UiBuild.Widget<UILabel>(header.transform, "HeaderMain", 0, 30, 680, 200, 11);

        var two = UiBuild.Child(dialog.transform, "ButtonTwo");
        var left = Button(two.transform, "Left", -150, onLeft, out var leftBg, out var leftLabel);
        leftBg.spriteName = "Button_Dialog_No_Id";
        var right = Button(two.transform, "Right", 150, onRight, out _, out var rightLabel);

        var one = UiBuild.Child(dialog.transform, "ButtonOne");
        Button(one.transform, "One", 0, onOne, out var oneBg, out var oneLabel);
        var sprites = oneBg.gameObject.AddComponent<DialogButtonSprites>();

        foreach (var go in new[] { dialog, main, header, two, one }) go.SetActive(false);
        return new DialogPanel
        {
            dialog = dialog, main = main, headerTitle = header, headerLabel = headerLabel, headerLabelMain = headerMain,
            labelTextMain = labelTextMain, spriteTextLeft = leftLabel, spriteTextRight = rightLabel, spriteTextOne = oneLabel,
            buttonTwo = two, buttonOne = one, buttonOneColor = oneBg, buttonOneSprites = sprites, buttonLeft = left, buttonRight = right,
        };
    }
}
