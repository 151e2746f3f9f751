namespace Solvane.Game.LiveFlow.Timing;

/// <summary>The slider of the timing game's setting dialog.</summary>
public sealed class TouchTimingSliderController : TimingAdjustSlider
{
    public void SetUp(int defaultVal) => Show(defaultVal);
}
