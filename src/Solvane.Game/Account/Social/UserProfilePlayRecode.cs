/*
 * Fills the play record page from the scene param and turns back to the profile page.
 * OnPushedArrow hides this page, then HideFinish shows the follow widget and the profile, and
 * isPlaying is cleared when the profile has come in.
 */
using System.Globalization;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Account.Social;

/// <summary>The record page: clears and full combos per difficulty (Easy, Normal, Hard, Expert).</summary>
public sealed class UserProfilePlayRecode : Behaviour
{
    /// <summary>
    /// Positions in the three-group list that UserProfileSceneContent.Page builds for this page.
    /// </summary>
    public enum AnimationType
    {
        In = 0,
        Wait = 1,
        Out = 2,
    }

    public UILabel? _clearEasy;
    public UILabel? _clearNormal;
    public UILabel? _clearHard;
    public UILabel? _clearExpert;
    public UILabel? _fullComboEasy;
    public UILabel? _fullComboNormal;
    public UILabel? _fullComboHard;
    public UILabel? _fullComboExpert;
    public UserProfileFlick? _userPforileFlick;
    public TweenGroupPlayer? _tweenGroupPlayer;

    public bool isPlaying { get; set; }

    public UserProfile? myProfile { get; set; }

    public UserProfileFollow? myProfileFollow { get; set; }

    public void SetUp(UserProfileScene.SceneParam param)
    {
        ArgumentNullException.ThrowIfNull(param);
        isPlaying = false;
        // Both arrays run Easy, Normal, Hard, Expert, because the index also picks the count in
        // the server's lists.
        UILabel?[] clears = [_clearEasy, _clearNormal, _clearHard, _clearExpert];
        UILabel?[] combos = [_fullComboEasy, _fullComboNormal, _fullComboHard, _fullComboExpert];
        for (var i = 0; i < 4; i++)
        {
            // fewer than four counts in the answer read as 0 for the missing difficulties
            if (clears[i] is { } c) c.text = Count(param.recode.clearCount, i);
            if (combos[i] is { } f) f.text = Count(param.recode.fullComboCount, i);
        }
    }

    /// <summary>
    /// With counts 12 and 5, index 1 gives "5" and index 2 gives "0".
    /// </summary>
    private static string Count(List<int> counts, int i) => (i < counts.Count ? counts[i] : 0).ToString(CultureInfo.InvariantCulture);

    public void Show(Action? onFinish)
    {
        gameObject.SetActive(true);
        Play(AnimationType.In, onFinish);
    }

    public void Hide(Action? callback) => Play(AnimationType.Out, callback);

    private void Play(AnimationType group, Action? onFinish)
    {
        // Without a tween player the callback runs at once, so the turn still completes.
        if (_tweenGroupPlayer is not null) _tweenGroupPlayer.Play((int)group, onFinish);
        else onFinish?.Invoke();
    }

    public void OnPushedArrow()
    {
        _userPforileFlick?.Toggle();
        // Must precede Hide, which can run the whole chain immediately and clear the flag.
        isPlaying = true;
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.decide);
        Hide(HideFinish);
    }

    private void HideFinish()
    {
        // The follow widget starts its fade together with the profile page; for the own profile
        // its Show does nothing.
        myProfileFollow?.Show();
        if (myProfile is not null) myProfile.Show(ProfileShowFinish);
        else ProfileShowFinish();
    }

    private void ProfileShowFinish() => isPlaying = false;
}
