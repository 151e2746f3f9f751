using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Score;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Platform;

namespace Solvane.Game.Live.Judge;

/// <summary>The player's combo: counts it in the live's data, keeps the maximum, and plays the counter's animations.</summary>
public sealed class ComboContoroller : Behaviour
{
    public NumberSprite? _numberSpriteADigit, _numberSpriteDoubleDigit, _numberSpriteTripleDigit;
    public ComboAnimController? _comboAnim;
    public IngameData? _gameData;
    public NumberSprite? _operateNumber;

    public void SetUp()
    {
        _gameData = LiveTask.ingameData;
        _comboAnim?.SetUp();
        _numberSpriteADigit?.SetNumber(0);
        _numberSpriteDoubleDigit?.SetNumber(0);
        _numberSpriteTripleDigit?.SetNumber(0);
        Select(_numberSpriteADigit);
    }

    public void AddCombo(int i_AddCombo)
    {
        if (_gameData is not { } data) return;
        data.comboNum += i_AddCombo;
        if (data.comboNum > data.maxComboNum) data.maxComboNum = data.comboNum;
        ReflectLabel();
        if (data.comboNum == 1)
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
        if (_gameData is not { } data || data.comboNum == 0) return;
        data.comboNum = 0;
        _comboAnim?.OffCombo();
        PlayAchievement();
    }

    public void HideCombo() => _comboAnim?.OffCombo();

    public void ReflectLabel()
    {
        if (_gameData is { } data) _operateNumber?.SetNumber(data.comboNum);
    }

    public void PlayAchievement()
    {
        if (_gameData is not { } data) return;
        var combo = data.comboNum;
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
            case IngameData.COMBO_ACHIEVE_HUNDRED:
                _comboAnim?.playAchieve(ComboAnimController.AnimationTypeNum.Three, ComboAnimController.AnimationTypeEff.CircleSmallAndStar);
                Select(_numberSpriteTripleDigit);
                ReflectLabel();
                break;
            case >= IngameData.COMBO_ACHIEVE_TWO_HUNDRED when combo % 100 == 0:
                _comboAnim?.playAchieve(ComboAnimController.AnimationTypeNum.Three, ComboAnimController.AnimationTypeEff.CircleBigAndStar);
                break;
        }
    }

    // The counter laid out for one, two or three digits; only the one in use shows.
    private void Select(NumberSprite? sprite)
    {
        _operateNumber = sprite;
        _numberSpriteADigit?.gameObject.SetActive(ReferenceEquals(_numberSpriteADigit, sprite));
        _numberSpriteDoubleDigit?.gameObject.SetActive(ReferenceEquals(_numberSpriteDoubleDigit, sprite));
        _numberSpriteTripleDigit?.gameObject.SetActive(ReferenceEquals(_numberSpriteTripleDigit, sprite));
    }
}
