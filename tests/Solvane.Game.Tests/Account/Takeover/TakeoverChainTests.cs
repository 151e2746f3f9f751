/*
 * Drives the takeover dialogs from the info dialog through the input and check dialogs to the
 * finish dialog, with result codes that each test picks. The two result fields must be set before
 * the press that sends the call, because the scripted answer reads them when the request comes in.
 * One theory starts at the info dialog and ends at the input's answer, while the other opens the
 * check dialog directly. Both count requests, loaded dialogs and close callbacks, and both send
 * refusals through one shared assertion.
 */
using Network;
using Solvane.Game.Account.Takeover;
using Solvane.Protocol.Records;
using Solvane.Game.App.Scene;
using Solvane.Game.Tests.Chrome;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Tests.Account.Takeover;

/// <summary>
/// The takeover chain of a new device against a scripted server: every later press of a dialog's buttons,
/// during its closing group or while its call runs, sends nothing and opens nothing; each answer leads to
/// one next dialog, and a refusal to one fresh, empty input dialog.
/// </summary>
public sealed class TakeoverChainTests : ChromeTestBase
{
    private int _infoResult = 1;
    private int _executeResult = 1;
    /// <summary>
    /// Counts runs of the close callback handed to the first dialog of a test. It must stay 0,
    /// since a close pressed after an accepted OK may not end the chain.
    /// </summary>
    private int _closes;

    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes =>
        base.MoreScenes.Concat(
        [
            (SceneName.TakeoverExecInfoDialog, TakeoverDialogContent.BuildInfo), (SceneName.TakeoverExecInputDialog, TakeoverDialogContent.BuildInput),
            (SceneName.TakeoverExecCheckDialog, TakeoverDialogContent.BuildCheck), (SceneName.TakeoverExecFinishDialog, TakeoverDialogContent.BuildFinish),
        ]);

    /// <summary>
    /// Builds each reply from the current result field, so one test can reach success or a refusal
    /// without another server. Other calls fall through to the base answers.
    /// </summary>
    protected override string Answer(ApiName api, string param) => api switch
    {
        ApiName.takeover_get_info => $"{{\"result\":{_infoResult},\"player_name\":\"あかり\",\"player_rank\":42}}",
        ApiName.takeover_execute => $"{{\"result\":{_executeResult}}}",
        _ => base.Answer(api, param),
    };

    private static T? Find<T>() where T : Component => GameObject.FindFirstObjectByType<T>();

    private static CommonDialog? Message => Find<CommonDialog>();

    /// <summary>
    /// Needs both halves: touch can be back while a call still runs, and a call can be over while a
    /// dialog is still moving.
    /// </summary>
    private static bool Idle => Ui.isTouchEnable && !Api.isConnect;

    /// <summary>
    /// 1 is the accepted result; the other codes must each have a refusal text for both calls, as
    /// the shared assertion looks it up for either.
    /// </summary>
    public static TheoryData<int> Results => [1, 23, 600, 601, 604];

    private TakeoverExecInputDialog InputFromInfo()
    {
        TakeoverExecInfoDialog.Open(() => _closes++, null);
        StepUntil(() => Find<TakeoverExecInfoDialog>() is not null && Ui.isTouchEnable);
        var info = Find<TakeoverExecInfoDialog>()!;
        info.OnClickExecButton();
        info.OnClickExecButton();
        info.OnClickCloseButton(); // the chain goes on: the close came after the first press
        StepUntil(() => Find<TakeoverExecInputDialog>() is not null && Find<TakeoverExecInfoDialog>() is null);
        // Two presses of the exec button must still have loaded a single input dialog.
        Assert.Equal(1, Loaded(SceneName.TakeoverExecInputDialog));
        return Find<TakeoverExecInputDialog>()!;
    }

    /// <summary>The refusal's message for <paramref name="result"/>; closing it opens one fresh input dialog.</summary>
    private void AssertRefusedBackToAnEmptyInput(int result, bool execution)
    {
        StepUntil(() => Message is not null && Idle);
        Assert.Contains(TakeoverExecInputDialog.RefusalOf(result, execution)!, Message!._sceneParam!.textMain, StringComparison.Ordinal);
        // While the message is up neither dialog may be loaded. The sum is 0 only if both counts
        // are.
        Assert.Equal(0, Loaded(SceneName.TakeoverExecInputDialog) + Loaded(SceneName.TakeoverExecCheckDialog));
        Message.OnClickLargeOne();
        StepUntil(() => Message is null && Find<TakeoverExecInputDialog>() is not null && Ui.isTouchEnable);
        Assert.Equal(1, Loaded(SceneName.TakeoverExecInputDialog));
        var fresh = Find<TakeoverExecInputDialog>()!;
        // The ID and code typed before the refusal must not carry over into the new dialog.
        Assert.Equal((string.Empty, string.Empty), (fresh.PlayerId, fresh.TakeoverCode));
        Assert.Equal(0, _closes);
    }

    [Theory]
    [MemberData(nameof(Results))]
    public void The_inputs_ok_pressed_again_during_its_close_and_its_call_asks_once_and_opens_one_answer(int result)
    {
        _infoResult = result;
        var input = InputFromInfo();
        input._playerIdInput!.value = "100000123";
        input._takeoverCodeInput!.value = "ABCDEFGH2345";
        input.OnClickOkButton();
        input.OnClickOkButton(); // during the closing group
        // Waiting for the request to arrive moves the test past the closing group, so the next
        // presses fall into the call itself.
        StepUntil(() => Requests(ApiName.takeover_get_info) == 1);
        input.OnClickOkButton(); // while the call runs
        // Submitting from the text field is a second way to send, so it is tried along with the
        // button.
        input._takeoverCodeInput.Submit();
        input.OnClickCloseButton();
        StepUntil(() => Find<TakeoverExecInputDialog>() is null && Idle);
        // Extra frames give a wrongly queued second request or dialog time to appear before the
        // counts are taken.
        Step(30);

        Assert.Equal(1, Requests(ApiName.takeover_get_info));
        Assert.Equal(0, _closes);
        if (result == 1)
        {
            Assert.Equal(1, Loaded(SceneName.TakeoverExecCheckDialog));
            var check = Find<TakeoverExecCheckDialog>()!;
            Assert.Equal(("あかり", "42"), (check._playerNameLabel!.text, check._playerRankLabel!.text));
            Assert.Null(Message);
            return;
        }
        AssertRefusedBackToAnEmptyInput(result, execution: false);
    }

    [Theory]
    [MemberData(nameof(Results))]
    public void The_checks_ok_pressed_again_during_its_close_and_its_call_executes_once_and_opens_one_answer(int result)
    {
        _executeResult = result;
        TakeoverExecCheckDialog.Open("100000123", "ABCDEFGH2345", "あかり", 42, () => _closes++, null);
        StepUntil(() => Find<TakeoverExecCheckDialog>() is not null && Ui.isTouchEnable);
        var check = Find<TakeoverExecCheckDialog>()!;
        check.OnClickOkButton();
        check.OnClickOkButton();
        StepUntil(() => Requests(ApiName.takeover_execute) == 1);
        check.OnClickOkButton();
        check.OnClickCloseButton();
        StepUntil(() => Find<TakeoverExecCheckDialog>() is null && Idle);
        Step(30);

        Assert.Equal(1, Requests(ApiName.takeover_execute));
        Assert.Equal(0, _closes);
        // The success flag may be stored only after result 1. The default of 0 lets a missing key
        // pass as not set, for example after 601.
        Assert.Equal(result == 1 ? 1 : 0, PlayerPrefs.GetInt(UserDeviceData.TAKEOVER_SUCCESS_KEY, 0));
        if (result == 1)
        {
            Assert.Equal(1, Loaded(SceneName.TakeoverExecFinishDialog));
            Assert.Null(Message);
            return;
        }
        AssertRefusedBackToAnEmptyInput(result, execution: true);
    }
}
