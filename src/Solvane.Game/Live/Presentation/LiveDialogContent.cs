/*
 * Creates each dialog's object tree and wires its buttons to the dialog's own handlers. A Build
 * method ignores the scene it receives and calls its Make counterpart, which also returns the
 * dialog. Make<T> sets up the root, the component and the tweened panel for them all. Pause and
 * continue then lay out their own content and store in the dialog's fields the widgets it works
 * with, while the three plain questions share Confirm.
 */
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Live.Presentation;

/// <summary>
/// The five dialogs of a paused or lost live, built in code: a titled panel, its lines, and the two answers
/// side by side (the way back on the left in slate, the way on in pink).
/// </summary>
public static class LiveDialogContent
{
    /// <summary>
    /// Shared by both buttons of each dialog and by the captions. The closest pairs have their
    /// centres 280 apart, which leaves a gap of 40; a width above 280 would make them overlap.
    /// </summary>
    public const int ButtonWidth = 240;

    public static void BuildPause(Solvane.Platform.Scene scene) => MakePause();

    public static void BuildRetireCheck(Solvane.Platform.Scene scene) => MakeRetireCheck();

    public static void BuildContinue(Solvane.Platform.Scene scene) => MakeContinue();

    public static void BuildContinueCheck(Solvane.Platform.Scene scene) => MakeContinueCheck();

    public static void BuildContinueRetireCheck(Solvane.Platform.Scene scene) => MakeContinueRetireCheck();

    public static LiveGamePauseDialog MakePause()
    {
        const int w = 640, h = 400;
        var (dialog, panel) = Make<LiveGamePauseDialog>("一時停止", w, h);
        dialog._jacket = PresentationBuild.Framed(panel, "Jacket", -170, 20, 168, Color.white, 12);
        dialog._difficulty = PresentationBuild.Sprite(panel, "Difficulty", "Base_Pause_Easy", 90, 70, 200, 48, 12);
        dialog._musicNameLabel = UiBuild.Label(panel, "SongName", new(90, 4, 300, 64), 12, "", 26, UiBuild.Navy);
        // The name starts empty and its length is not known here, so the text shrinks to stay
        // inside the 300 by 64 box.
        dialog._musicNameLabel.overflowMethod = UILabelOverflow.ShrinkContent;
        UiBuild.Label(panel, "Hint", new(90, -48, 300, 28), 12, "ライブを一時停止しています", 18, UiBuild.Slate);
        // The height is counted up from the panel's lower edge, with the origin at its centre: for
        // h = 400, -200 + 64 gives -136. The other dialogs use the same formula, so their buttons
        // keep this distance when h changes.
        var retire = DialogLook.Button(panel, "RetireButton", "リタイア", -140, -h / 2f + 64, ButtonWidth, false, dialog.OnClickRetire);
        // Button, collider and sprite are all taken from the one retire object, so the dialog can
        // change them together. The restart button is not kept.
        dialog._retireButton = retire.GetComponent<UIButton>();
        dialog._retireButtonCollider = retire.GetComponent<BoxCollider>();
        dialog._retireSprite = retire.GetComponent<UISprite>();
        DialogLook.Button(panel, "RestartButton", "再開", 140, -h / 2f + 64, ButtonWidth, true, dialog.OnClickRestart);
        return dialog;
    }

    public static LiveGameRetireCheckDialog MakeRetireCheck()
    {
        // The handlers are passed as selectors because the dialog does not exist until Confirm
        // creates it. This is the one caller that keeps the two buttons.
        var dialog = Confirm<LiveGameRetireCheckDialog>(LiveGameRetireCheckDialog.Title, LiveGameRetireCheckDialog.Text,
            "リタイア", d => d.OnClickRetire, "再開", d => d.OnClickReStart, out var left, out var right);
        (dialog._retireButton, dialog._reStartButton) = (left, right);
        return dialog;
    }

    public static LiveGameContinueDialog MakeContinue()
    {
        const int w = 660, h = 420;
        var (dialog, panel) = Make<LiveGameContinueDialog>(LiveGameContinueDialog.Title, w, h);
        UiBuild.Label(panel, "Lead", new(0, 100, w - 80, 36), 12, "ライフがなくなりました", 26, UiBuild.Navy);
        // The caption, arrow and both medal counts are children of this row, so their positions
        // are relative to it and they move with it.
        var row = DialogLook.Sprite(panel, "MedalRow", "Base_List_Item", 0, 34, w - 120, 72, 12, UiBuild.OffWhite);
        UiBuild.Label(row.transform, "Caption", new(-170, 0, 160, 30), 13, "所持メダル", 20, UiBuild.Slate);
        dialog._beforeMedalLabel = UiBuild.Label(row.transform, "Before", new(-10, 0, 120, 40), 13, "0", 32, UiBuild.Navy);
        UiBuild.Label(row.transform, "Arrow", new(80, 0, 40, 40), 13, "→", 28, UiBuild.Slate);
        dialog._afterMedalLabel = UiBuild.Label(row.transform, "After", new(170, 0, 120, 40), 13, "0", 32, UiBuild.Pink);
        // This question and the MedalLuck line below occupy the same place at -38, so only one of
        // them should be active at a time. The fields hold the game objects so that each can be
        // switched as a whole.
        var check = DialogLook.Body(panel, "RetryCheck", "メダルを10枚使ってコンティニューしますか？", -38, w - 80, 40, 12);
        dialog._retryCheckLabel = check.gameObject;
        var luck = UiBuild.Label(panel, "MedalLuck", new(0, -38, w - 80, 40), 12, "メダルが10枚に足りません", 22, UiBuild.Pink);
        dialog._medalLuckLabel = luck.gameObject;
        DialogLook.Button(panel, "GiveUpButton", "あきらめる", -150, -h / 2f + 64, ButtonWidth, false, dialog.OnClickGiveUp);
        // ButtonFace is used here because the button carries two alternative captions, added below
        // at the same spot; showing both would print one over the other.
        var go = DialogLook.ButtonFace(panel, "ContinueButton", 150, -h / 2f + 64, ButtonWidth, true, 14, dialog.OnClickContinue);
        dialog._continueSprite = Caption(go.transform, "Continue", "コンティニュー");
        dialog._medalPurchase = Caption(go.transform, "Purchase", "メダル購入");
        return dialog;
    }

    public static LiveGameContinueCheckDialog MakeContinueCheck() =>
        Confirm<LiveGameContinueCheckDialog>(LiveGameContinueCheckDialog.Title, LiveGameContinueCheckDialog.Text,
            "キャンセル", d => d.OnClickCancel, "OK", d => d.OnClickOK, out _, out _);

    public static LiveGameContinueRetireCheckDialog MakeContinueRetireCheck() =>
        Confirm<LiveGameContinueRetireCheckDialog>(LiveGameContinueRetireCheckDialog.Title, LiveGameContinueRetireCheckDialog.Text,
            "あきらめる", d => d.OnRetire, "コンティニュー", d => d.OnContinue, out _, out _);

    /// <summary>A confirmation: its text and the two answers, the way back left and the way on right.</summary>
    private static T Confirm<T>(string title, string text, string leftLabel, Func<T, Action> left, string rightLabel, Func<T, Action> right,
        out GameObject leftButton, out GameObject rightButton) where T : LiveDialogBase, new()
    {
        // With h = 340 the buttons sit at -170 + 64 = -106, and the text is 600 - 80 = 520 wide.
        const int w = 600, h = 340;
        var (dialog, panel) = Make<T>(title, w, h);
        DialogLook.Body(panel, "Text", text, 16, w - 80, 100, 12);
        // The selector is applied to the new dialog here, so the button calls that instance's
        // handler.
        leftButton = DialogLook.Button(panel, "LeftButton", leftLabel, -140, -h / 2f + 64, ButtonWidth, false, left(dialog));
        rightButton = DialogLook.Button(panel, "RightButton", rightLabel, 140, -h / 2f + 64, ButtonWidth, true, right(dialog));
        return dialog;
    }

    private static (T Dialog, Transform Panel) Make<T>(string title, int width, int height) where T : LiveDialogBase, new()
    {
        var root = new GameObject(typeof(T).Name);
        var dialog = root.AddComponent<T>();
        var play = ChromeDialogLook.Dialog(root.transform, title, width, height);
        // LiveDialogBase.Hide plays this tween; without it, Hide would run its callback at once
        // with no animation.
        dialog._playTween = play;
        // Content is parented to the object that carries the tween, not to the root.
        return (dialog, play.gameObject.transform);
    }

    private static GameObject Caption(Transform button, string name, string text)
    {
        // The caption is 24 narrower than the button, 216 for 240, and longer text shrinks to fit.
        var label = UiBuild.Label(button, name, new(0, 2, ButtonWidth - 24, 48), 15, text, 28, Color.white);
        label.effectStyle = UILabelEffect.Outline;
        label.effectColor = Color.FromHex("c23a66");
        label.overflowMethod = UILabelOverflow.ShrinkContent;
        return label.gameObject;
    }
}
