using Solvane.Game.Account.Config;
using Solvane.Game.App.Scene;
using Solvane.Game.Tests.Net;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Tests.Account.Config;

/// <summary>
/// The settings dialog hiding under one of the account tab's dialogs: a hide left alone ends hidden, while a
/// show that comes during it (from the hide's own callback, or part way through its tween) wins, so the
/// dialog ends shown, in full, and taking touches.
/// </summary>
public sealed class ConfigurationDialogHideTests : NetTestBase
{
    public enum ShowAgain
    {
        Never,
        InTheHidesCallback,
        DuringTheHidesTween,
    }

    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes =>
        [(SceneName.ConfigurationDialog, ConfigurationDialogContent.Build)];

    private static ConfigurationDialog? Dialog => GameObject.FindFirstObjectByType<ConfigurationDialog>();

    public static TheoryData<ShowAgain> Cases => [ShowAgain.Never, ShowAgain.InTheHidesCallback, ShowAgain.DuringTheHidesTween];

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_show_during_a_hide_wins_over_the_hides_end(ShowAgain when)
    {
        ConfigurationDialog.OpenDialog(null, null);
        StepUntil(() => Dialog is { _playTween.activeCount: 0 } && UIManager.Instance!.isTouchEnable);
        var dialog = Dialog!;
        UIManager.Instance!.SetTouchEnable(false); // as the dialog opened over it leaves touch
        float? alphaWhenShown = null;
        void ShowAgainNow() => dialog.Show(() => alphaWhenShown = dialog._rootWidget!.alpha);

        dialog.Hide(when == ShowAgain.InTheHidesCallback ? ShowAgainNow : null);
        if (when == ShowAgain.DuringTheHidesTween)
        {
            Run(DialogLook.CloseSeconds / 3);
            ShowAgainNow();
        }
        Run(DialogLook.CloseSeconds + DialogLook.OpenSeconds + 0.1);

        var shown = when != ShowAgain.Never;
        Assert.Equal(!shown, dialog.isHidden);
        Assert.Equal(shown, UIManager.Instance.isTouchEnable);
        // The show's own end comes once the dialog is in full view, not when the stopped hide would have ended.
        Assert.Equal(shown ? 1f : null, alphaWhenShown);
        if (shown) Assert.Equal(1f, dialog._rootWidget!.alpha);
    }
}
