/*
 * Shows the challenges of a chart in one of two forms, chosen by whether rewards were passed.
 * OpenDialog packs its arguments into a SceneParam and adds the scene; Initialize reads them back,
 * fills the rows and opens the dialog. With rewards, a coroutine closes it after a wait, and the
 * callback given to GetItemDialog calls OpenDialog again without rewards, so that second pass
 * takes the plain form. The caller's onClose is carried through both passes and runs from the
 * close button.
 */
using System.Collections;
using GameData;
using R3;
using Response;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.GetItem;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare.Dialogs;

/// <summary>
/// The three challenges of one chart and their state. With rewards just won it shows the new clears,
/// closes by itself, lets the received-items dialog list the rewards and then opens once more in its plain
/// form, whose close button hands back to the caller.
/// </summary>
public sealed class ChallengeDialog : DialogSceneBase
{
    public const float WAIT_AUTO_CLOSE_SEC = 1.5f;

    public sealed class SceneParam
    {
        public MusicData? musicData;
        public List<bool>? wasClears;
        public List<RewardData>? rewards;
        public Action? onClose;
    }

    public List<ChallengeListItem> _challenges = new();
    public GameObject? _closeButtonDisplay;
    private SceneParam _sceneParam = new();

    public IReadOnlyList<ChallengeListItem> challenges => _challenges;

    /// <summary>
    /// An empty reward list is turned into null here, so Initialize can pick the form with a plain
    /// null test.
    /// </summary>
    public static void OpenDialog(MusicData? musicData, List<bool>? wasClears, List<RewardData>? rewards, Action? onClose) =>
        AppSceneManager.Instance.AddScene(SceneName.ChallengeDialog, SceneFadeType.None, false,
            new SceneParam { musicData = musicData, wasClears = wasClears, rewards = rewards is { Count: > 0 } ? rewards : null, onClose = onClose }).Subscribe();

    /// <summary>A row's state: new when it changed in this live, else whether it is cleared.</summary>
    public static ChallengeListItem.ClearStatus StatusOf(IReadOnlyList<bool> clears, IReadOnlyList<bool>? wasClears, int index)
    {
        // An index past the end of clears counts as not cleared. With clears [true, true] and
        // wasClears [true, false], index 0 gives Already and index 1 gives Now; with wasClears
        // null both give Already.
        var now = index < clears.Count && clears[index];
        if (wasClears is not null && index < wasClears.Count && wasClears[index] != now) return ChallengeListItem.ClearStatus.Now;
        return now ? ChallengeListItem.ClearStatus.Already : ChallengeListItem.ClearStatus.None;
    }

    protected override void Initialize()
    {
        base.Initialize();
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        var record = _sceneParam.musicData;
        var ids = record?.master?.ChallengeIdList() ?? [];
        if (ids.Count == 0) Log.Warning("the challenge dialog has no chart");
        for (var i = 0; i < _challenges.Count; i++)
        {
            // Rows beyond the chart's ids are hidden. The record can't be null past this line,
            // because ids is empty without one.
            if (i >= ids.Count) { _challenges[i].gameObject.SetActive(false); continue; }
            _challenges[i].SetUp(ids[i], StatusOf(record!.isClearChallenges, _sceneParam.wasClears, i));
        }
        DialogEffects.Current.ShowDialogFilter();
        var withRewards = _sceneParam.rewards is not null;
        _closeButtonDisplay?.SetActive(!withRewards);
        Open(() =>
        {
            // Touch is turned on here in the plain form only; the reward form has its close button
            // hidden and goes on by itself.
            if (withRewards) StartCoroutine(CoAutoClose());
            else UIManager.ExistingInstance?.SetTouchEnable(true);
        });
    }

    private IEnumerator CoAutoClose()
    {
        yield return new WaitForSeconds(WAIT_AUTO_CLOSE_SEC);
        var record = _sceneParam.musicData;
        var onClose = _sceneParam.onClose;
        var rewards = _sceneParam.rewards;
        Close(() =>
        {
            DialogEffects.Current.HideDialogFilter();
            // Null flags and null rewards make the reopened dialog plain, with clears shown as
            // Already. onClose is passed on, not called.
            GetItemDialog.OpenDialog(rewards, () => OpenDialog(record, null, null, onClose));
        });
    }

    public void OnClickCloseButton()
    {
        // A tap during a request is ignored before anything changes, so the dialog stays usable.
        if (HttpApi.Instance.isConnect) return;
        DialogEffects.Current.PlayCommonSe(CommonSe.cancel);
        UIManager.ExistingInstance?.SetTouchEnable(false);
        Close(() =>
        {
            DialogEffects.Current.HideDialogFilter();
            // Touch comes back before onClose runs, so a callback that turns it off again is not
            // undone.
            UIManager.ExistingInstance?.SetTouchEnable(true);
            _sceneParam.onClose?.Invoke();
        });
    }
}
