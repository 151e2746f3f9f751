using Solvane.Platform;

namespace Solvane.Game.Ui.Dialogs;

/// <summary>
/// The parts of one message-dialog panel, built in code from the interface atlas: the panel with its open
/// and close tweens, the plain-text and heading layouts with their labels, the two button rows with their
/// label sprites, and the single button's face. Everything but the root starts hidden; a dialog's set-up
/// only switches parts on.
/// </summary>
public sealed class DialogPanel
{
    public const int Width = 800;
    public const int Height = 440;
    private const int ButtonWidth = 260;
    private const float ButtonY = -Height / 2f + 64;

    public required GameObject dialog;
    public required GameObject main;
    public required GameObject headerTitle;
    public required UILabel headerLabel;
    public required UILabel headerLabelMain;
    public required UILabel labelTextMain;
    public required UISprite spriteTextLeft;
    public required UISprite spriteTextRight;
    public required UISprite spriteTextOne;
    public required UIPlayTween playTween;
    public required GameObject buttonTwo;
    public required GameObject buttonOne;
    public required UISprite buttonOneColor;
    public required UIButton buttonOneSprites;
    public required GameObject buttonLeft;
    public required GameObject buttonRight;

    /// <summary>Builds a hidden panel under <paramref name="parent"/>; button presses go to the three actions.</summary>
    public static DialogPanel Build(Transform parent, string name, Action onLeft, Action onRight, Action onOne)
    {
        UIButton Button(Transform row, string n, float x, bool main, Action onClick, out UISprite label)
        {
            var face = DialogLook.ButtonFace(row, n, x, ButtonY, ButtonWidth, main, 20, onClick);
            label = DialogLook.LabelSprite(face.transform, "Label", 21);
            return face;
        }

        var root = DialogLook.Panel(parent, name, null, Width, Height, 10, out _);
        var dialog = root.gameObject;
        var playTween = DialogLook.OpenCloseTweens(root);

        // Plain text fills the panel above the buttons; a heading takes the title bar and the text goes under it.
        var main = UiBuild.Child(dialog.transform, "Main");
        var labelTextMain = DialogLook.Body(main.transform, "TextMain", string.Empty, 40, Width - 96, 250, 15);

        var header = UiBuild.Child(dialog.transform, "HeaderTitle");
        var bar = DialogLook.Sprite(header.transform, "TitleBar", DialogLook.TitleBarSprite, 0, Height / 2f - 44, Width - 28, DialogLook.TitleBarHeight, 12, UiBuild.Pink);
        var headerLabel = UiBuild.Label(header.transform, "Header", new(0, bar.transform.localPosition.Y, Width - 80, 44), 16, string.Empty, 28, Color.white);
        headerLabel.effectStyle = UILabelEffect.Outline;
        headerLabel.effectColor = Color.FromHex("c23a66");
        var headerMain = DialogLook.Body(header.transform, "HeaderMain", string.Empty, 10, Width - 96, 200, 15);

        var two = UiBuild.Child(dialog.transform, "ButtonTwo");
        var left = Button(two.transform, "Left", -170, main: false, onLeft, out var leftLabel);
        var right = Button(two.transform, "Right", 170, main: true, onRight, out var rightLabel);

        var one = UiBuild.Child(dialog.transform, "ButtonOne");
        var single = Button(one.transform, "One", 0, main: true, onOne, out var oneLabel);

        foreach (var go in new[] { dialog, main, header, two, one }) go.SetActive(false);
        return new DialogPanel
        {
            dialog = dialog, main = main, headerTitle = header, headerLabel = headerLabel, headerLabelMain = headerMain,
            labelTextMain = labelTextMain, spriteTextLeft = leftLabel, spriteTextRight = rightLabel, spriteTextOne = oneLabel,
            playTween = playTween, buttonTwo = two, buttonOne = one, buttonOneColor = (UISprite)single.tweenTarget!,
            buttonOneSprites = single, buttonLeft = left.gameObject, buttonRight = right.gameObject,
        };
    }

    /// <summary>The single button takes the look of the two-button row's left (No) button.</summary>
    public void LookLikeNo()
    {
        buttonOneColor.spriteName = DialogLook.NoIdle;
        buttonOneSprites.normalSprite = DialogLook.NoIdle;
        buttonOneSprites.pressedSprite = DialogLook.NoPressed;
        if (DialogLook.IsPlain(buttonOneColor.atlas)) DialogLook.Tint(buttonOneSprites, UiBuild.Slate);
    }
}
