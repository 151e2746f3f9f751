using Solvane.Game.Live.Judge;
using Solvane.Game.Live.Score;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Timing;

/// <summary>
/// The combo of a test run: counts in the task, shows the count in the one- or two-digit layout and plays
/// the live's combo animations (the circle at 50; counts of 100 and more stay on the two-digit layout).
/// </summary>
public sealed class TouchTimingComboController : Behaviour
{
    public NumberSprite? _numberSpriteADigit;
    public NumberSprite? _numberSpriteDoubleDigit;
    public ComboAnimController? _comboAnim;
    public TouchTimingTask? _task;
    public NumberSprite? _operateNumber;

    private int Count => _task?.comboNum ?? 0;

    public void SetUp()
    {
        _comboAnim?.SetUp();
        _numberSpriteADigit?.SetNumber(0);
        _numberSpriteDoubleDigit?.SetNumber(0);
        Select(_numberSpriteADigit);
    }

    public void AddCombo(int i_AddCombo)
    {
        if (_task is null) return;
        _task.comboNum += i_AddCombo;
        ReflectLabel();
        if (_task.comboNum == 1)
        {
            _comboAnim?.ShowCombo();
            Select(_numberSpriteADigit);
            ReflectLabel();
            _comboAnim?.playAchieve(ComboAnimController.AnimationTypeNum.One, ComboAnimController.AnimationTypeEff.None);
            return;
        }
        _comboAnim?.HideCombo();
        PlayAchievement();
    }

    public void ResetCombo()
    {
        if (_task is null || _task.comboNum == 0) return;
        _task.comboNum = 0;
        _comboAnim?.OffCombo();
    }

    public void ReflectLabel() => _operateNumber?.SetNumber(Count);

    public void PlayAchievement()
    {
        switch (Count)
        {
            case IngameData.COMBO_ACHIEVE_TEN:
                Select(_numberSpriteDoubleDigit);
                ReflectLabel();
                _comboAnim?.playAchieve(ComboAnimController.AnimationTypeNum.Two, ComboAnimController.AnimationTypeEff.None);
                break;
            case IngameData.COMBO_ACHIEVE_FIFTY:
                _comboAnim?.playAchieve(ComboAnimController.AnimationTypeNum.Two, ComboAnimController.AnimationTypeEff.CircleSmall);
                break;
        }
    }

    // Only the layout in use shows.
    private void Select(NumberSprite? sprite)
    {
        _operateNumber = sprite;
        _numberSpriteADigit?.gameObject.SetActive(ReferenceEquals(_numberSpriteADigit, sprite));
        _numberSpriteDoubleDigit?.gameObject.SetActive(ReferenceEquals(_numberSpriteDoubleDigit, sprite));
    }
}
