/*
 * Builds the timing setting dialog in code: Make creates a root carrying the dialog component, a
 * titled panel, the slider and three buttons wired to the dialog's handlers. The panel's tween and
 * the slider go into the dialog's own fields, so the caller receives it already connected. Build
 * makes the same dialog for a scene and drops the reference.
 */
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Timing;

/// <summary>The setting dialog: a titled panel with the value, the slider row, and 再調整, テストプレイ, 保存.</summary>
public static class TouchTimingSettingDialogContent
{
    public const int Width = 760;
    public const int Height = 460;

    public static void Build(Solvane.Platform.Scene scene) => Make();

    public static TouchTimingSettingDialog Make()
    {
        var root = new GameObject(nameof(TouchTimingSettingDialog));
        var dialog = root.AddComponent<TouchTimingSettingDialog>();
        var play = ChromeDialogLook.Dialog(root.transform, "タイミング調整", Width, Height);
        dialog._playTween = play;
        var panel = play.gameObject.transform;
        var slider = panel.gameObject.AddComponent<TouchTimingSliderController>();
        TimingSliderContent.Build(panel, slider, 20, 12);
        dialog._sliderController = slider;
        // Down half the height, then up 60: -460 / 2 + 60 = -170, so the row follows Height.
        var y = -Height / 2f + 60;
        DialogLook.Button(panel, "ReAdjustButton", "再調整", -240, y, 210, false, dialog.OnReAdjustButton);
        DialogLook.Button(panel, "TestPlayButton", "テストプレイ", 0, y, 210, false, dialog.OnTestPlayButton);
        DialogLook.Button(panel, "SaveButton", "保存", 240, y, 210, true, dialog.OnSaveButton);
        return dialog;
    }
}
