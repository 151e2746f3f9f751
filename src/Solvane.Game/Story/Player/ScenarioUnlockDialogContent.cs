/*
 * Builds the unlock dialog's panel, text lines, tween player and three buttons, and stores them in
 * the fields ScenarioUnlockDialog works with. The texts start empty and all three buttons are
 * made; the dialog's Initialize later fills the texts and picks the buttons for the unlocked type.
 */
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Story.Player;

/// <summary>The unlock dialog, built in code: a small panel with its title, content and number lines, and OK (or OK and to-story).</summary>
public static class ScenarioUnlockDialogContent
{
    public const int Width = 620;
    public const int Height = 340;
    public const string ToScenario = "ストーリーへ";

    public static void Build(Solvane.Platform.Scene scene) => Make();

    public static ScenarioUnlockDialog Make()
    {
        var root = new GameObject(nameof(ScenarioUnlockDialog));
        var dialog = root.AddComponent<ScenarioUnlockDialog>();
        var panelWidget = DialogLook.Panel(root.transform, "Panel", "", Width, Height, 10, out var title);
        dialog._titleLabel = title;
        dialog._playTween = DialogLook.OpenCloseTweens(panelWidget);
        var panel = panelWidget.transform;

        var body = DialogLook.Sprite(panel, "Body", "Base_List_Item", 0, 14, Width - 80, 120, 11, UiBuild.OffWhite);
        dialog._contentLabel = UiBuild.Label(body.transform, "Content", new(0, 18, Width - 120, 40), 13, "", 26, UiBuild.Navy);
        // Titles vary in length, so the text shrinks to fit its 500 by 40 box and does not run
        // over the body's edge.
        dialog._contentLabel.overflowMethod = UILabelOverflow.ShrinkContent;
        dialog._numberLabel = UiBuild.Label(body.transform, "Number", new(0, -26, Width - 120, 30), 13, "", 20, UiBuild.Slate);
        dialog._numberLabel.overflowMethod = UILabelOverflow.ShrinkContent;
        // group 0 plays once the dialog is open; its look is content
        dialog._tweenPlayer = body.gameObject.AddComponent<TweenGroupPlayer>();
        dialog._tweenPlayer.groups.Add(new TweenGroupParam { groupName = "open" });

        // The button row is centred 56 above the panel's bottom edge: -170 + 56 = -114.
        var y = -Height / 2f + 56;
        dialog._centerButton = DialogLook.Button(panel, "CenterButton", "OK", 0, y, 240, true, dialog.OnClickOkButton);
        // Left and right are 240 wide at -140 and 140, so they span -260 to -20 and 20 to 260 with
        // a gap of 40. The centre button overlaps both, which is why it must not be active
        // together with them.
        dialog._leftButton = DialogLook.Button(panel, "LeftButton", "OK", -140, y, 240, false, dialog.OnClickOkButton);
        dialog._rightButton = DialogLook.Button(panel, "RightButton", ToScenario, 140, y, 240, true, dialog.OnClickToScenarioButton);
        return dialog;
    }
}
