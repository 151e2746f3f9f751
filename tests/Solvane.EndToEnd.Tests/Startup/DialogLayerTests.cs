/*
 * Checks how stacked message dialogs share taps, using the game's own raycast. Both tests go
 * through OpenOverTitle, which opens a common dialog and then an error dialog above it and lets
 * the entry animation finish. One test probes points on the screen to see which dialog is hit; the
 * other closes the upper dialog and times its callback.
 */
using System.Numerics;
using GameData;
using Solvane.Game.Account.Startup;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.Startup;

/// <summary>
/// The message dialogs in the game's own layers over the title: the error dialog on top of a common dialog
/// takes the taps of its buttons and keeps every other tap from what lies beneath, and a dialog's close
/// callback waits for its close animation.
/// </summary>
[Collection("startup road")]
public sealed class DialogLayerTests() : StartupRoadTestBase("dialog-layers")
{
    /// <summary>
    /// The centre of the lone button, 64 units in from the panel's edge. With a screen height of
    /// 640 and a panel height of 400, Y would be 320 - 200 + 64 = 184.
    /// </summary>
    private static readonly Vector2 SingleButton = new(Screen.width / 2f, Screen.height / 2f - DialogPanel.Height / 2f + 64);

    /// <summary>
    /// Null when the raycast hits nothing, which IsUnder then counts as not blocked.
    /// </summary>
    private static GameObject? TopColliderAt(Vector2 point) =>
        UIEventSystem.current.Raycast(point, out var hit) ? hit.collider.gameObject : null;

    private static bool IsUnder(GameObject? go, Behaviour root) => go is not null && go.transform.IsChildOf(root.transform);

    /// <summary>
    /// The error dialog must be opened second, since the tests expect it on top.
    /// </summary>
    private void OpenOverTitle(Action? onCloseError)
    {
        StartGame(releaseRoad: true, seed: 9, deviceModel: "E2E Dialogs");
        Until(() => Find<TitleScene>()?.phase == TitleScene.Phase.LoadEnd, "caution screen");
        CommonDialog.OpenLarge(CommonDialog.Buttontype.Two, "下のダイアログ", DialogButtonType.No, DialogButtonType.Yes, DialogButtonType.Ok,
            null, null, null, null, null, null, null, null, null);
        ErrorDialog.OpenLarge(ErrorDialog.Buttontype.One, "上のダイアログ", DialogButtonType.No, DialogButtonType.Yes, DialogButtonType.Retry,
            null, null, null, null, null, null, null, onCloseError, false);
        Until(() => Find<CommonDialog>() is not null && Find<ErrorDialog>() is not null, "both dialogs");
        // Half a second at 60 frames a second, enough for the entry animation whose end state is
        // asserted later.
        Game.Step(30);
    }

    [Fact]
    public void The_error_dialog_over_a_common_dialog_takes_its_button_and_blocks_every_other_tap()
    {
        OpenOverTitle(null);
        var error = Find<ErrorDialog>()!;
        Assert.Same(error._large.buttonOneColor.gameObject, TopColliderAt(SingleButton));
        // Two opposite corners, and a point level with the button but 170 units left of centre:
        // none may reach the common dialog.
        foreach (var elsewhere in new Vector2[] { new(20, 20), new(Screen.width - 20, Screen.height - 20), new(Screen.width / 2f - 170, SingleButton.Y) })
            Assert.True(IsUnder(TopColliderAt(elsewhere), error), $"a tap at {elsewhere} reaches below the error dialog");
        Assert.True(error._large.dialog.transform.localScale.X > 0.999f && error._large.dialog.GetComponent<UIWidget>()!.alpha > 0.999f,
            "the entry animation ends at full size and alpha");
    }

    [Fact]
    public void The_close_callback_runs_once_the_close_animation_has_finished()
    {
        // A negative value means the callback has not run yet.
        var closed = -1f;
        OpenOverTitle(() => closed = Time.unscaledTime);
        var error = Find<ErrorDialog>()!;
        var pressed = Time.unscaledTime;
        error.OnClickLargeOne();
        Game.Step(6); // 0.1 s: still closing
        Assert.True(closed < 0, "closed before the animation ended");
        Assert.True(error._large.dialog.transform.localScale.X < 1f, "the close animation shrinks the panel");
        Until(() => closed >= 0, "close callback");
        // Not before the animation's full length, and at most 0.1 s, or six frames, after it.
        Assert.InRange(closed - pressed, DialogLook.CloseSeconds, DialogLook.CloseSeconds + 0.1f);
        Assert.Null(Find<ErrorDialog>());
        // The common dialog beneath now takes taps again.
        Assert.True(IsUnder(TopColliderAt(new Vector2(20, 20)), Find<CommonDialog>()!));
    }
}
