using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Live.Judge;

/// <summary>The combo counter's show, pulse and hide animations and its milestone animations.</summary>
public sealed class ComboAnimController : Behaviour
{
    public enum AnimationTypeInOut
    {
        In = 0,
        Out = 1,
        Hide = 2,
    }

    public enum AnimationTypeNum
    {
        One = 0,
        Two = 1,
        Three = 2,
    }

    public enum AnimationTypeEff
    {
        CircleSmall = 0,
        CircleBig = 1,
        CircleSmallAndStar = 2,
        CircleBigAndStar = 3,
        None = 4,
    }

    public UIPlayTween? _playTweenInOut;
    public TweenGroupPlayer? _playTweenNum;
    public TweenGroupPlayer? _playTweenEff;
    public AnimationTypeNum _lastNum;
    public bool _isHideComboUse;

    /// <summary>The counter the animations show and hide (the combo object).</summary>
    public GameObject? _counter;

    private readonly Action _onFinishInOut;

    public ComboAnimController() => _onFinishInOut = OnFinishInOut;

    public void SetUp()
    {
        _lastNum = AnimationTypeNum.One;
        if (_playTweenInOut is not null && !_playTweenInOut.onFinished.Contains(_onFinishInOut)) _playTweenInOut.onFinished.Add(_onFinishInOut);
        _isHideComboUse = false;
        PlayInOut(AnimationTypeInOut.Hide);
        // Playing a group shows its target: the counter stays hidden until the first combo.
        _counter?.SetActive(false);
    }

    public void ShowCombo()
    {
        _counter?.SetActive(true);
        _isHideComboUse = true;
        _lastNum = AnimationTypeNum.One;
        _playTweenNum?.Stop();
        PlayInOut(AnimationTypeInOut.In);
        _playTweenNum?.Play((int)AnimationTypeNum.One);
    }

    // The flag goes down before the play: a group that ends at once reports its end inside the play.
    public void HideCombo()
    {
        _counter?.SetActive(true);
        _isHideComboUse = false;
        PlayInOut(AnimationTypeInOut.Out);
    }

    public void OffCombo()
    {
        _isHideComboUse = false;
        PlayInOut(AnimationTypeInOut.Hide);
        _counter?.SetActive(false);
    }

    public void OnFinishInOut()
    {
        if (_isHideComboUse) HideCombo();
    }

    public void playAchieve(AnimationTypeNum num, AnimationTypeEff eff)
    {
        if (num != _lastNum)
        {
            _playTweenNum?.Stop();
            _playTweenNum?.Play((int)num);
            _lastNum = num;
        }
        if (eff == AnimationTypeEff.None) return;
        _playTweenEff?.Stop();
        _playTweenEff?.Play((int)eff);
    }

    private void PlayInOut(AnimationTypeInOut group)
    {
        if (_playTweenInOut is null) return;
        _playTweenInOut.tweenGroup = (int)group;
        _playTweenInOut.resetOnPlay = true;
        _playTweenInOut.Play(true);
    }
}
