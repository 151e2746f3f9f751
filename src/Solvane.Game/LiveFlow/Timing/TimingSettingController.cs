using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.App.Storage;
using Solvane.Game.Ui.Dialogs;

namespace Solvane.Game.LiveFlow.Timing;

/// <summary>
/// The timing tab of the settings dialog: the saved value on the slider, stored only by <see cref="Save"/>,
/// and a button into the timing game, which drops the settings dialog and the screen under it.
/// </summary>
public sealed class TimingSettingController : TimingAdjustSlider
{
    public Action? _onChangeScene;

    public void SetUp(Action? onChangeScene)
    {
        _onChangeScene = onChangeScene;
        Show(new AppConfigData().LoadTimingConfig().adjustValue);
    }

    /// <summary>Takes the tab's value into the settings; the settings dialog flushes the store afterwards.</summary>
    public void Save() => new AppConfigData().SaveTimingConfig(_adjustValue);

    public void OnAdjustmentButton()
    {
        var ui = UIManager.ExistingInstance;
        ui?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        _onChangeScene?.Invoke();
        // The scene that holds this tab, found before the timing game is up.
        var holder = gameObject.scene;
        TouchTimingAdjustScene.ChangeScene(TouchTimingAdjustScene.BeforeScene.ConfigDialog, () =>
        {
            ui?.SetTouchEnable(true);
            DialogEffects.Current.HideDialogFilter();
            var scenes = AppSceneManager.Instance;
            if (scenes.GetSceneHistory() is { } below) scenes.DeleteScene(below.name);
            if (holder is not null && holder.buildIndex >= 0) scenes.DeleteScene(holder.buildIndex);
            ui?.DeleteHeaderFooter();
            scenes.DeleteScene(SceneName.BackgroundScene);
            SoundManager.ExistingInstance?.StopCommonBgm();
        });
    }
}
