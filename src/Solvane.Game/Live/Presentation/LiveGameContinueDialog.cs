/*
 * Shows the medal balance before and after a continue and sends the player on to the matching next
 * dialog. Initialize counts the medals once and keeps the result in _isMedalLuck, which picks the
 * visible widgets and later the branch taken by OnClickContinue. Giving up and continuing each
 * lead to a check dialog that gets ReopenOffer as its way back, while too few medals lead to the
 * purchase dialog. The caller's two callbacks travel through each of these steps, so they survive
 * however often the offer is reopened.
 */
using System.Globalization;
using R3;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Live.Presentation;

/// <summary>
/// The offer when life has run out: continue for 10 medals (the medals now and after paying), or give up.
/// Too few medals offer the medal purchase in place of the continue.
/// </summary>
public sealed class LiveGameContinueDialog : LiveDialogBase
{
    public const int NEED_MEDAL = 10;
    public const string Title = "コンティニュー";

    public sealed class SceneParam
    {
        public Action? onGiveUp;
        public Action? onContinue;
    }

    public UILabel? _beforeMedalLabel;
    public UILabel? _afterMedalLabel;
    public GameObject? _retryCheckLabel;
    public GameObject? _continueSprite;
    public GameObject? _medalLuckLabel;
    public GameObject? _medalPurchase;

    private SceneParam _sceneParam = new();
    private bool _isMedalLuck;

    public bool isMedalLuck => _isMedalLuck;

    public static void Open(Action? onGiveUp, Action? onContinue, Action? onFinish) =>
        AppSceneManager.Instance.AddScene(SceneName.LiveGameContinueDialog, SceneFadeType.None, false,
            new SceneParam { onGiveUp = onGiveUp, onContinue = onContinue }).Subscribe(_ => onFinish?.Invoke());

    protected override void Initialize()
    {
        base.Initialize();
        SetTouch(true);
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        // Without a user data instance the balance counts as 0, which turns the dialog into the
        // purchase offer.
        var medals = UserDataManager.ExistingInstance?.user.medal ?? 0;
        // Exactly 10 medals are enough: the labels then read 10 and 0. With 9 both labels read 9,
        // so a negative balance is not shown.
        _isMedalLuck = medals < NEED_MEDAL;
        if (_beforeMedalLabel is not null) _beforeMedalLabel.text = medals.ToString(CultureInfo.InvariantCulture);
        if (_afterMedalLabel is not null) _afterMedalLabel.text = (_isMedalLuck ? medals : medals - NEED_MEDAL).ToString(CultureInfo.InvariantCulture);
        _retryCheckLabel?.SetActive(!_isMedalLuck);
        _continueSprite?.SetActive(!_isMedalLuck);
        _medalLuckLabel?.SetActive(_isMedalLuck);
        _medalPurchase?.SetActive(_isMedalLuck);
        DialogEffects.Current.ShowDialogFilter();
        Show();
    }

    /// <summary>
    /// Adds the scene anew instead of showing this instance again, so Initialize runs and reads the
    /// current balance.
    /// </summary>
    private void ReopenOffer() => Open(_sceneParam.onGiveUp, _sceneParam.onContinue, null);

    public void OnClickGiveUp() => Answer(CommonSe.cancel, () =>
    {
        LiveGameContinueRetireCheckDialog.Open(_sceneParam.onGiveUp, ReopenOffer, null);
        SetTouch(true);
    });

    public void OnClickContinue()
    {
        if (!_isMedalLuck)
        {
            Answer(CommonSe.decide, () =>
            {
                LiveGameContinueCheckDialog.Open(ReopenOffer, _sceneParam.onContinue, null);
                SetTouch(true);
            });
            return;
        }
        // Too few medals: the medal purchase, whose close brings this offer back to count the medals again.
        if (!TryAnswer()) return;
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        // The purchase dialog's callback holds this object and opens a new offer with the same two
        // callbacks after this one has closed.
        var param = _sceneParam;
        Shop.Store.MedalPurchaseDialog.Reopen(() => Open(param.onGiveUp, param.onContinue, null), null);
        SetTouch(true);
        OnClose();
    }
}
