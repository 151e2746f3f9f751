/*
 * Runs the voice question from opening to the caller's callback. Open passes a SceneParam to the
 * new scene, and Initialize reads it back and frees touch when the opening is done. A button sets
 * _isBusy, blocks touch and ends in Finish, which closes the dialog, restores touch and the
 * filter, calls back and deletes the scene. Only the voice-on path has a step between, the archive
 * coroutine.
 */
using System.Collections;
using R3;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Story.Menu;

/// <summary>
/// Asks whether a voiced chapter plays with voices. With voices its archive is downloaded first when the device
/// lacks it; either choice hands the chapter and the choice back once the dialog has closed. Closing starts nothing.
/// </summary>
public sealed class ScenarioVcLoadDialog : DialogSceneBase
{
    public const string QuestionText = "ボイスをダウンロードして再生しますか？";
    public const string VoiceOnText = "ボイスあり";
    public const string VoiceOffText = "ボイスなし";
    public const string CloseText = "閉じる";

    public sealed class SceneParam
    {
        public long masterChapterId;
        public Action<long, bool>? onScenarioStart;
        public Action? onClose;
    }

    private SceneParam _sceneParam = new();
    /// <summary>
    /// Set by the first accepted button and not reset, so one opened dialog gives one result
    /// however often it is tapped.
    /// </summary>
    private bool _isBusy;

    public static void Open(long masterChapterId, Action<long, bool>? onScenarioStart, Action? onClose) =>
        AppSceneManager.Instance.AddScene(SceneName.ScenarioVcLoadDialog, SceneFadeType.None, false,
            new SceneParam { masterChapterId = masterChapterId, onScenarioStart = onScenarioStart, onClose = onClose }).Subscribe();

    protected override void Initialize()
    {
        base.Initialize();
        // Without a SceneParam the dialog still works: the chapter id is 0 and the callbacks are
        // null, so a choice merely closes it.
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        UIManager.ExistingInstance?.ShowDialogFilter();
        // Touch comes back only in the callback of the opening, so a button can't be hit while the
        // panel is still moving.
        Open(() => UIManager.ExistingInstance?.SetTouchEnable(true));
    }

    public void OnClickVoiceOnButton()
    {
        if (_isBusy || HttpApi.Instance.isConnect) return;
        _isBusy = true;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        StartCoroutine(CoDownloadVoice());
    }

    private IEnumerator CoDownloadVoice()
    {
        var chapter = MasterDataManager.ExistingInstance?.GetChapterById(_sceneParam.masterChapterId);
        if (chapter is not null && AssetManager.ExistingInstance is { } assets)
        {
            // The loop below waits for the callback as well as the coroutine, so the story can't
            // start before the archive step has reported its end.
            var done = false;
            yield return assets.CoChapterVoiceArchive(chapter, () => done = true);
            while (!done) yield return null;
        }
        else Log.Warning($"voice dialog: chapter {_sceneParam.masterChapterId} has no master row; it plays without its archive");
        // Reached with or without a chapter row. The choice stays true either way, so the caller
        // still starts the chapter as voiced.
        Finish(() => _sceneParam.onScenarioStart?.Invoke(_sceneParam.masterChapterId, true));
    }

    public void OnClickVoiceOffButton()
    {
        // Unlike the other two buttons, this one doesn't look at isConnect, so a running request
        // doesn't hold it back.
        if (_isBusy) return;
        _isBusy = true;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        Finish(() => _sceneParam.onScenarioStart?.Invoke(_sceneParam.masterChapterId, false));
    }

    public void OnClickCloseButton()
    {
        if (_isBusy || HttpApi.Instance.isConnect) return;
        _isBusy = true;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.cancel);
        Finish(() => _sceneParam.onClose?.Invoke());
    }

    /// <summary>
    /// The callback runs after touch and filter are restored, so a screen it opens can set them
    /// anew without being overwritten here. The scene is deleted last.
    /// </summary>
    private void Finish(Action then) => Close(() =>
    {
        UIManager.ExistingInstance?.SetTouchEnable(true);
        UIManager.ExistingInstance?.HideDialogFilter();
        then();
        AppSceneManager.Instance.DeleteScene(SceneName.ScenarioVcLoadDialog);
    });
}
