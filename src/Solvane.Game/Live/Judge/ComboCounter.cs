using Solvane.Game.Live.Score;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Platform;

namespace Solvane.Game.Live.Judge;

/// <summary>
/// A combo counter on screen: adds and breaks the count in its owner's store, shows it in the one-, two- or
/// three-digit layout and plays the combo animations at each milestone.
/// </summary>
public abstract class ComboCounter : Behaviour
{
    public NumberSprite? _numberSpriteADigit, _numberSpriteDoubleDigit, _numberSpriteTripleDigit;
    public ComboAnimController? _comboAnim;
    public NumberSprite? _operateNumber;

    /// <summary>The count as stored, or null while there is no store to count in.</summary>
    protected abstract int? Count { get; }

    protected abstract void Store(int count);

    /// <summary>Whether counts of 100 and more move to the three-digit layout and play their milestones.</summary>
    protected virtual bool CountsHundreds => true;

    public virtual void SetUp()
    {
        _comboAnim?.SetUp();
        _numberSpriteADigit?.SetNumber(0);
        _numberSpriteDoubleDigit?.SetNumber(0);
        _numberSpriteTripleDigit?.SetNumber(0);
        Select(_numberSpriteADigit);
    }

    public void AddCombo(int i_AddCombo)
    {
        if (Count is not { } count) return;
        Store(count + i_AddCombo);
        ReflectLabel();
        if (Count == 1)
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
        if (Count is null or 0) return;
        Store(0);
        _comboAnim?.OffCombo();
    }

    public void HideCombo() => _comboAnim?.OffCombo();

    public void ReflectLabel()
    {
        if (Count is { } count) _operateNumber?.SetNumber(count);
    }

    public void PlayAchievement()
    {
        if (Count is not { } combo) return;
        switch (combo)
        {
            case IngameData.COMBO_ACHIEVE_TEN:
                Select(_numberSpriteDoubleDigit);
                ReflectLabel();
                _comboAnim?.playAchieve(ComboAnimController.AnimationTypeNum.Two, ComboAnimController.AnimationTypeEff.None);
                break;
            case IngameData.COMBO_ACHIEVE_FIFTY:
                _comboAnim?.playAchieve(ComboAnimController.AnimationTypeNum.Two, ComboAnimController.AnimationTypeEff.CircleSmall);
                break;
            case IngameData.COMBO_ACHIEVE_HUNDRED when CountsHundreds:
                _comboAnim?.playAchieve(ComboAnimController.AnimationTypeNum.Three, ComboAnimController.AnimationTypeEff.CircleSmallAndStar);
                Select(_numberSpriteTripleDigit);
                ReflectLabel();
                break;
            case >= IngameData.COMBO_ACHIEVE_TWO_HUNDRED when CountsHundreds && combo % 100 == 0:
                _comboAnim?.playAchieve(ComboAnimController.AnimationTypeNum.Three, ComboAnimController.AnimationTypeEff.CircleBigAndStar);
                break;
        }
    }

    // Only the layout in use shows.
    private void Select(NumberSprite? sprite)
    {
        _operateNumber = sprite;
        _numberSpriteADigit?.gameObject.SetActive(ReferenceEquals(_numberSpriteADigit, sprite));
        _numberSpriteDoubleDigit?.gameObject.SetActive(ReferenceEquals(_numberSpriteDoubleDigit, sprite));
        _numberSpriteTripleDigit?.gameObject.SetActive(ReferenceEquals(_numberSpriteTripleDigit, sprite));
    }
}
