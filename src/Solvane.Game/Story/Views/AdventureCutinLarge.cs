/*
 * Stages up to four characters over one background. Call SetCharacter for each place first, then
 * run CoSetUp, which waits for the background, spreads the characters' depths and starts the
 * opening. PlayCloseAnimation plays the closing group and sets the animator's closing trigger.
 */
using System.Collections;
using ScenarioTypes;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Story.Views;

/// <summary>The large cut-in: up to four characters on one background, opened and closed by tweens and its animator.</summary>
public sealed class AdventureCutinLarge : Behaviour
{
    public static readonly int IN_ANIM_HASH = Animator.StringToHash("IN");
    public static readonly int OUT_ANIM_HASH = Animator.StringToHash("OUT");
    /// <summary>
    /// Sprites with a higher depth draw in front, so from back to front the order is 4, 1, 3, 2, as
    /// long as the templates' own depths span less than 100.
    /// </summary>
    public const int DEPTH_OFFSET_1 = 100;
    public const int DEPTH_OFFSET_2 = 300;
    public const int DEPTH_OFFSET_3 = 200;
    public const int DEPTH_OFFSET_4 = 0;

    public AdventureCharacterBase? _chara1, _chara2, _chara3, _chara4;
    public AdventureCutinBg? _bg;
    public TweenGroupPlayer? _tweenPlayer;
    public Animator? _animator;
    public int _openTweenGroup = 1;
    public int _closeTweenGroup = 2;
    public int _waitTweenGroup = 3;

    public void SetCharacter(ObjectTemplate? template, CharaType charaType, CharaFaceType faceType, CharaClothType clothType, CharaPosType posType)
    {
        var view = posType switch
        {
            CharaPosType.Pos1 => _chara1,
            CharaPosType.Pos2 => _chara2,
            CharaPosType.Pos3 => _chara3,
            CharaPosType.Pos4 => _chara4,
            _ => null,
        };
        // A position outside Pos1 to Pos4 and a place whose view is unset both end here.
        if (view is null)
        {
            Log.Warning($"the large cut-in has no place {(int)posType}; character {(int)charaType} is not placed");
            return;
        }
        view.Add(template, charaType, clothType, CharaAccType.None, true);
        view.SetFace(faceType);
    }

    public IEnumerator CoSetUp(CutinBgType cutinBgType, Action? onFinish)
    {
        if (_bg is not null) yield return StartCoroutine(_bg.CoSetUp(cutinBgType));
        // Offsets reach the sprites present at this moment, so a character placed later keeps its
        // template's depths. They add to the recorded depths, so running this again does not pile
        // them up.
        _chara1?.SetDepthOffset(DEPTH_OFFSET_1);
        _chara2?.SetDepthOffset(DEPTH_OFFSET_2);
        _chara3?.SetDepthOffset(DEPTH_OFFSET_3);
        _chara4?.SetDepthOffset(DEPTH_OFFSET_4);
        if (_tweenPlayer is null) onFinish?.Invoke();
        else _tweenPlayer.Play(_openTweenGroup, onFinish);
        // The trigger is set right after the tween starts, so both run side by side; onFinish
        // follows the tween and does not wait for the animator.
        _animator?.SetTrigger("IN");
    }

    public void PlayCloseAnimation(Action? onFinish)
    {
        // Without a tween player onFinish runs before the OUT trigger is set.
        if (_tweenPlayer is null) onFinish?.Invoke();
        else _tweenPlayer.Play(_closeTweenGroup, onFinish);
        _animator?.SetTrigger("OUT");
    }
}
