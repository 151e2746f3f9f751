/*
 * Builds the slider row's widgets in code and wires them to a TimingAdjustSlider in both
 * directions: the widgets call its handlers, and its label, slider and caption fields receive the
 * widgets. Build only lays out; the slider's own Show must follow to set the real value, thumb
 * position and caption texts.
 */
using System.Numerics;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Timing;

/// <summary>
/// The slider row shared by the timing game's setting dialog and the settings' timing tab: the value large
/// above, − and + beside a 21-step track, and the track's ends captioned by which way the notes move.
/// </summary>
public static class TimingSliderContent
{
    public const int TrackWidth = 440;

    public static void Build(Transform parent, TimingAdjustSlider slider, float y, int depth)
    {
        // The text for 0 is only a start; Show or a change event replaces it.
        var value = UiBuild.Label(parent, "AdjustValue", new(0, y + 64, 200, 64), depth + 3, TimingAdjustSlider.Label(0), 52, UiBuild.Pink);
        value.effectStyle = UILabelEffect.Outline;
        value.effectColor = UiBuild.OffWhite;
        slider._adjustValueLabel = value;

        var track = DialogLook.Sprite(parent, "Slider", "Base_List_Item", 0, y, TrackWidth, 18, depth + 1, UiBuild.Slate);
        var fill = UiBuild.Shape(track.transform, "Fill", new(0, 0, TrackWidth, 18), depth + 2, UiBuild.Pink);
        fill.type = UISpriteType.Filled;
        fill.fillDirection = UIFillDirection.Horizontal;
        var thumb = UiBuild.Shape(track.transform, "Thumb", new(0, 0, 36, 36), depth + 3, UiBuild.Pink);
        UiBuild.Shape(thumb.transform, "Dot", new(0, 0, 16, 16), depth + 4, UiBuild.OffWhite);
        // The touch area is 460 by 60, larger than the drawn 440 by 18 track, so that a finger
        // need not hit the thin bar exactly.
        track.gameObject.AddComponent<BoxCollider>().size = new Vector3(TrackWidth + 20, 60, 0);
        var ui = track.gameObject.AddComponent<UISlider>();
        ui.backgroundWidget = track;
        ui.foregroundWidget = fill;
        ui.thumb = thumb.transform;
        ui.numberOfSteps = TimingAdjustSlider.SliderSteps;
        // OnValueChange reads the position back through slider._slider and does nothing while that
        // is null, so dragging depends on the assignment below.
        ui.onChange.Add(slider.OnValueChange);
        slider._slider = ui;

        // 440 / 2 + 56 = 276, which puts each button's position 56 beyond its end of the track.
        var side = TrackWidth / 2f + 56;
        DialogLook.Button(parent, "MinusButton", "−", -side, y, 64, false, slider.OnMinusButton, depth + 1);
        DialogLook.Button(parent, "PlusButton", "+", side, y, 64, false, slider.OnPlusButton, depth + 1);
        slider._leftCaption = Caption(parent, "LeftCaption", -TrackWidth / 2f + 70, y - 52, depth + 1);
        slider._rightCaption = Caption(parent, "RightCaption", TrackWidth / 2f - 70, y - 52, depth + 1);
    }

    private static UILabel Caption(Transform parent, string name, float x, float y, int depth)
    {
        // Created empty, since the texts come from Show; shrinking keeps a long caption within 200
        // by 56.
        var l = UiBuild.Label(parent, name, new(x, y, 200, 56), depth, "", 18, UiBuild.Slate);
        l.overflowMethod = UILabelOverflow.ShrinkContent;
        return l;
    }
}
