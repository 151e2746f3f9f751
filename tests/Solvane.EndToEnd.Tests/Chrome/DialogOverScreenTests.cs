using System.Numerics;
using Solvane.EndToEnd.Tests.Startup;
using Solvane.Game.App.Scene;
using Solvane.Game.Home;
using Solvane.Game.LiveFlow.Prepare;
using Solvane.Game.LiveFlow.Prepare.Dialogs;
using Solvane.Game.Ui.GetItem;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.Chrome;

/// <summary>
/// A dialog over a finished player's home on the headless host against the embedded server: it takes every
/// press, inside its panel and beside it, so the screen's buttons wait until it closes; and it goes when the
/// screen it was opened over goes.
/// </summary>
[Collection("startup road")]
public sealed class DialogOverScreenTests() : StartupRoadTestBase("dialog-over-screen")
{
    // the footer's Live tab, the header's left corner, the challenge panel's empty middle and its lower edge
    private static readonly Vector2 LiveTab = new(243, 44);
    private static readonly Vector2[] Points = [LiveTab, new(30, 610), new(568, 330), new(380, 150), new(1120, 20)];

    private void Tap(Vector2 at)
    {
        var now = Game.Engine.Clock.RealtimeSinceStartup;
        Game.Engine.EnqueueInput(new InputEvent(InputEventKind.PointerDown, now, Position: at));
        Game.Step(2);
        Game.Engine.EnqueueInput(new InputEvent(InputEventKind.PointerUp, Game.Engine.Clock.RealtimeSinceStartup, Position: at));
        Game.Step(2);
    }

    private static bool TopIsUnder(Vector2 at, Behaviour root) =>
        UIEventSystem.current.Raycast(at, out var hit) && hit.collider.gameObject.transform.IsChildOf(root.transform);

    private ChallengeDialog OpenChallenge()
    {
        ChallengeDialog.OpenDialog(null, null, null, null);
        Until(() => Find<ChallengeDialog>() is not null && UIManager.ExistingInstance!.isTouchEnable, "the challenge dialog");
        Game.Run(0.5);
        return Find<ChallengeDialog>()!;
    }

    [Fact]
    public void A_dialog_takes_every_press_and_the_screen_answers_once_it_has_closed()
    {
        StartToFinishedHome(seed: 41, deviceModel: "E2E Dialog Presses");
        var dialog = OpenChallenge();
        foreach (var point in Points) Assert.True(TopIsUnder(point, dialog), $"a press at {point} reaches beneath the dialog");

        Tap(LiveTab);
        Game.Run(2);
        Assert.NotNull(Find<HomeScene>());
        Assert.Null(Find<LiveSelectMusicScene>());

        dialog.OnClickCloseButton();
        Until(() => Find<ChallengeDialog>() is null && UIManager.ExistingInstance!.isTouchEnable, "the dialog closed");
        Tap(LiveTab);
        Until(() => Find<LiveSelectMusicScene>() is not null, "song select from the Live tab");
    }

    [Fact]
    public void A_dialogs_own_button_takes_its_press_above_the_catcher_and_closes_it()
    {
        StartToFinishedHome(seed: 47, deviceModel: "E2E Dialog Buttons");
        GetItemDialog.OpenDialog([new Response.RewardData { type = 2, any_id = 0, amount = 100, title = "ゴールド" }], null);
        Until(() => Find<GetItemDialog>() is not null && UIManager.ExistingInstance!.isTouchEnable, "the received items");
        Game.Run(1);
        var ok = new Vector2(568, 126);
        Assert.True(UIEventSystem.current.Raycast(ok, out var hit), "nothing under the OK button");
        Assert.Equal("OkButton", hit.collider.gameObject.name);
        Tap(ok);
        Until(() => Find<GetItemDialog>() is null, "the received items closed by their OK");
    }

    [Fact]
    public void Dialogs_go_with_the_screen_they_were_opened_over_and_the_next_screens_own_dialog_stays()
    {
        StartToFinishedHome(seed: 43, deviceModel: "E2E Dialog Owners");
        OpenChallenge();
        GetItemDialog.OpenDialog([], null);
        Until(() => Find<GetItemDialog>() is not null, "a second dialog over the first");

        // a road that leaves the home while its dialogs stand (as a flow does, not through them)
        UIManager.ExistingInstance!.footer!.OnLiveButton();
        Until(() => Find<LiveSelectMusicScene>() is { isListBuilt: true } && Find<HomeScene>() is null, "song select in place of the home");
        Assert.Null(Find<ChallengeDialog>());
        Assert.Null(Find<GetItemDialog>());
        // their dim filter went with them
        Game.Run(1);
        Assert.False(UIManager.ExistingInstance!._dialogFilter!.gameObject.activeSelf, "the dim filter stays over song select");

        var own = OpenChallenge();
        Game.Run(1);
        Assert.True(own.IsAlive() && Find<LiveSelectMusicScene>() is not null);
    }
}
