/*
 * Offers a stamina refill paid for in medals and carries out whichever outcome the player picks.
 * OpenDialog adds the scene with the caller's callback as its argument; Initialize reads that,
 * fills the labels and chooses one of three looks. The two button handlers only record a Result
 * and start the close, and OnClosed then acts on it: it sends the recovery request, reopens the
 * medal purchase, or just gives touch back. The callback is not run here but handed to
 * StaminaRecoveryResultDialog after a successful request.
 */
using System.Globalization;
using GameData;
using R3;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Game.Shop.Store;

/// <summary>
/// A full stamina for 10 medals: the medals and the stamina before and after. Too few medals turn the right
/// button into the medal purchase; a stamina already full disables it. The state is taken once, at opening.
/// </summary>
public sealed class StaminaRecoverDialog : DialogSceneBase
{
    public const int USE_MEDAL = 10;
    public const string MaxText = "すでに最大です";
    public const string FullOnServerText = "既にスタミナが最大です";

    public enum Result
    {
        Close = 0,
        Buy = 1,
        Recover = 2,
    }

    public sealed class SceneParam
    {
        public Action? onStaminaRecover;
    }

    public GameObject? _staminaDialog;
    public UILabel? _nowMedal;
    public UILabel? _outMedal;
    public UILabel? _nowStamina;
    public UILabel? _maxStamina;
    public UILabel? _warningLabel;
    public UISprite? _btnSpriteName;
    public UIButton? _rightButton;
    public UIButton? _closeButton;

    /// <summary>
    /// Set only when the medals suffice and the stamina is full. With too few medals it stays false
    /// even at full stamina, so the right button can still lead to the purchase.
    /// </summary>
    private bool _isMax;
    private Result _resultType = Result.Close;
    private Action? _onStaminaRecover;

    public bool isMax => _isMax;
    public Result resultType => _resultType;

    public static void OpenDialog(Action? onStaminaRecover) =>
        AppSceneManager.Instance.AddScene(SceneName.StaminaRecoverDialog, SceneFadeType.None, false,
            new SceneParam { onStaminaRecover = onStaminaRecover }).Subscribe();

    protected override void Initialize()
    {
        base.Initialize();
        _onStaminaRecover = (Argument as SceneParam)?.onStaminaRecover;
        DialogEffects.Current.ShowDialogFilter();
        _staminaDialog?.SetActive(true);
        var user = UserDataManager.ExistingInstance?.user ?? new UserData();
        var medals = user.medal;
        SetText(_nowMedal, Dec(medals));
        SetText(_nowStamina, Dec(user.stamina));
        // Medals are tested before stamina, so 9 medals with a full stamina give the purchase
        // look. Exactly 10 medals pass on to the branches below and show 0 left.
        if (medals < USE_MEDAL)
        {
            SetText(_outMedal, "0");
            SetText(_warningLabel, NetTexts.Get(EStringTable.STA_WIN6));
            if (_btnSpriteName is not null)
            {
                _btnSpriteName.spriteName = DialogButtonType.MedalBuy.spriteName();
                _btnSpriteName.MakePixelPerfect();
            }
            SetText(_maxStamina, Dec(user.stamina + user.staminaMax));
        }
        else if (user.stamina >= user.staminaMax)
        {
            _isMax = true;
            SetText(_outMedal, Dec(medals - USE_MEDAL));
            SetText(_warningLabel, NetTexts.Get(EStringTable.STA_WIN7));
            if (_rightButton is not null) _rightButton.isEnabled = false;
            SetText(_maxStamina, MaxText);
        }
        else
        {
            SetText(_outMedal, Dec(medals - USE_MEDAL));
            SetText(_warningLabel, NetTexts.Get(EStringTable.STA_WIN3));
            // The preview adds a whole maximum to what is left instead of filling up to it: 12
            // with a maximum of 50 is shown as 62.
            SetText(_maxStamina, Dec(user.stamina + user.staminaMax));
        }
        Open(() => UIManager.ExistingInstance?.SetTouchEnable(true));
    }

    public void OnOKButton()
    {
        if (HttpApi.Instance.isConnect || _isMax) return;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        // The medals are read again at the press, so the choice follows the current count even if
        // it differs from the one shown since opening. Without user data the count is 0, which
        // gives Buy.
        _resultType = (UserDataManager.ExistingInstance?.user.medal ?? 0) < USE_MEDAL ? Result.Buy : Result.Recover;
        Close(OnClosed);
    }

    public void OnCloseButton()
    {
        DialogEffects.Current.PlayCommonSe(CommonSe.cancel);
        _resultType = Result.Close;
        Close(OnClosed);
    }

    public void OnStaminaDigClose()
    {
    }

    private void OnClosed()
    {
        _staminaDialog?.SetActive(false);
        switch (_resultType)
        {
            case Result.Recover:
                // Filter and touch lock are both left in place here: on success the result dialog
                // takes them over, on failure Recover releases them itself.
                Recover(_onStaminaRecover);
                break;
            case Result.Buy:
                if (HttpApi.Instance.isConnect) break;
                DialogEffects.Current.HideDialogFilter();
                MedalPurchaseDialog.Reopen(null, null);
                break;
            default:
                // Nothing leads on from a plain close, so the dim filter goes with the dialog.
                DialogEffects.Current.HideDialogFilter();
                UIManager.ExistingInstance?.SetTouchEnable(true);
                break;
        }
    }

    private static void Recover(Action? onStaminaRecover)
    {
        // Taken before the request, because the success callback reads the same field for the
        // value after; read there, both numbers would be equal.
        var before = UserDataManager.ExistingInstance?.user.stamina ?? 0;
        HttpApi.Instance.UserMedalStaminaRecovery(() =>
        {
            UIManager.ExistingInstance?.header?.UpdateStamina();
            StaminaRecoveryResultDialog.OpenDialog(before, UserDataManager.ExistingInstance?.user.stamina ?? before, onStaminaRecover);
        }, _ => HttpApi.Instance.UserGetCondition(() =>
        {
            // On failure the error argument is not used: the user's condition is fetched first and
            // the header redrawn, then the notice opens. The caller's callback is not run on this
            // path, and touch returns through the notice's onCloseOne.
            UIManager.ExistingInstance?.header?.UpdateStamina();
            DialogEffects.Current.HideDialogFilter();
            CommonDialog.Open(new CommonDialog.SceneParam
            {
                dialogType = CommonDialog.DialogType.Small,
                buttonType = CommonDialog.Buttontype.One,
                textMain = FullOnServerText,
                textOne = DialogButtonType.Ok,
                onCloseOne = () => UIManager.ExistingInstance?.SetTouchEnable(true),
            });
        }));
    }

    private static string Dec(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
