/*
 * Opens the voice dialog over the home scene, presses its buttons by calling their handlers, and
 * checks the callbacks, sounds and requests that follow. Callbacks append to one list, which
 * starts empty for each case because xUnit makes a new instance. The order matters: a press only
 * starts the closing, and the callback is expected once stepping has removed the dialog.
 */
using Network;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Story.Menu;
using Solvane.Game.Tests.Chrome;
using Solvane.Platform;

namespace Solvane.Game.Tests.Story;

/// <summary>The voice dialog's three choices and what each hands back, against a scripted server.</summary>
public sealed class VoiceDialogTests : ChromeTestBase
{
    private readonly List<string> _handed = [];

    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes =>
        base.MoreScenes.Concat([(SceneName.ScenarioVcLoadDialog, ScenarioVcLoadDialogContent.Build)]);

    private ScenarioVcLoadDialog Open(bool withClose = true)
    {
        MakeChrome(SceneName.HomeScene);
        ScenarioVcLoadDialog.Open(101, (id, voice) => _handed.Add($"start {id} {voice}"), withClose ? () => _handed.Add("close") : null);
        // Waits for touch as well as for the dialog, then drops the sounds played so far, so that
        // later checks see only those of the presses.
        StepUntil(() => Dialog is not null && Ui.isTouchEnable);
        effects.Played.Clear();
        return Dialog!;
    }

    private static ScenarioVcLoadDialog? Dialog => GameObject.FindFirstObjectByType<ScenarioVcLoadDialog>();

    public static TheoryData<string, string, CommonSe> Choices => new()
    {
        { "off", "start 101 False", CommonSe.decide },
        { "close", "close", CommonSe.cancel },
        { "close without onClose", "", CommonSe.cancel },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Each_choice_hands_back_once_after_the_dialog_has_closed(string choice, string handed, CommonSe sound)
    {
        var dialog = Open(withClose: choice != "close without onClose");
        if (choice == "off") dialog.OnClickVoiceOffButton();
        else dialog.OnClickCloseButton();
        dialog.OnClickCloseButton(); // a second press while closing is ignored
        dialog.OnClickVoiceOffButton();
        // Three presses have been made by now, yet one sound and at most one callback may result.
        Assert.Empty(_handed);        // nothing runs before the close tween ends
        StepUntil(() => Dialog is null);
        Assert.Equal(handed, string.Join(";", _handed));
        Assert.Equal([sound], effects.Played);
        Assert.True(Ui.isTouchEnable);
        // Neither voices off nor close may ask the server for the scenario's progress.
        Assert.Equal(0, Requests(ApiName.scenario_chk_progress));
    }

    [Fact]
    public void While_a_call_runs_voices_on_and_close_do_nothing_and_voices_off_acts()
    {
        var dialog = Open();
        // Without an answer the call stays open, which holds isConnect true for the presses below.
        net.Answer = _ => null; // a call that never answers
        Solvane.Game.Net.Api.HttpApi.Instance.ScenarioChkTopNew(null);
        Step(2);
        Assert.True(Solvane.Game.Net.Api.HttpApi.Instance.isConnect);
        dialog.OnClickVoiceOnButton();
        dialog.OnClickCloseButton();
        Assert.Empty(effects.Played);
        dialog.OnClickVoiceOffButton();
        Assert.Equal([CommonSe.decide], effects.Played);
    }
}
