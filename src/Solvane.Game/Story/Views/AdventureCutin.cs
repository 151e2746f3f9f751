/*
 * Sets up a two-character cut-in and plays its tween groups. SetUp starts both backgrounds
 * loading, places the two characters and plays the opening; PlayWaitAnimation and
 * PlayCloseAnimation then play the later groups on the same player.
 */
using ScenarioTypes;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Story.Views;

/// <summary>A cut-in of two characters face to face (side by side or one above the other) on their backgrounds.</summary>
public sealed class AdventureCutin : Behaviour
{
    public AdventureCharacterBase? _charaLeft;
    public AdventureCutinBg? _bgLeft;
    public AdventureCharacterBase? _charaRight;
    public AdventureCutinBg? _bgRight;
    public TweenGroupPlayer? _tweenPlayer;
    public int _openTweenGroup = 1;
    public int _closeTweenGroup = 2;
    public int _waitTweenGroup = 3;

    public void SetUp(ObjectTemplate? templateLeft, CharaType charaLeft, CharaFaceType faceLeft, CharaClothType clothLeft,
        ObjectTemplate? templateRight, CharaType charaRight, CharaFaceType faceRight, CharaClothType clothRight,
        CutinBgType cutinBgType, Action? onFinish)
    {
        // The loads run as coroutines that nothing here waits for, so the opening can start before
        // a background has arrived.
        if (_bgLeft is not null) StartCoroutine(_bgLeft.CoSetUp(cutinBgType));
        if (_bgRight is not null) StartCoroutine(_bgRight.CoSetUp(cutinBgType));
        Side(_charaLeft, templateLeft, charaLeft, faceLeft, clothLeft);
        Side(_charaRight, templateRight, charaRight, faceRight, clothRight);
        // Without a tween player the callback runs at once, so a caller waiting for it is not held
        // up.
        if (_tweenPlayer is null) onFinish?.Invoke();
        else _tweenPlayer.Play(_openTweenGroup, onFinish);
    }

    private static void Side(AdventureCharacterBase? view, ObjectTemplate? template, CharaType chara, CharaFaceType face, CharaClothType cloth)
    {
        if (view is null) return;
        // Add comes first because SetFace needs the face sprite and image name it sets. The true
        // marks a cut-in, which shifts the copy so that its pivot lies on the view's origin.
        view.Add(template, chara, cloth, CharaAccType.None, true);
        view.SetFace(face);
    }

    public void PlayWaitAnimation() => _tweenPlayer?.Play(_waitTweenGroup);

    public void PlayCloseAnimation(Action? onFinish)
    {
        if (_tweenPlayer is null) onFinish?.Invoke();
        else _tweenPlayer.Play(_closeTweenGroup, onFinish);
    }
}
