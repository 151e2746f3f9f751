/*
 * Asks for the player's age group, has the choice confirmed and sends it to the server. OpenDialog
 * passes the caller's two callbacks along as the scene argument, and Initialize keeps them in
 * _param. A group button goes through Choose and OnSelectAgeGroup, which closes the panel and
 * opens a yes/no message. The answer lands in _isSelectYes, and OnCloseCommonDialog reads it to
 * show the panel again or store the group. OnCloseButton ends the dialog without a request.
 */
using GameData;
using R3;
using Solvane.Game.Net.Api;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Game.Shop.Store;

/// <summary>
/// The age question before the first medal purchase: three age groups, each confirmed in a yes/no message.
/// "Yes" stores the group with the server and goes on; "no" asks again without a call. Closing never removes
/// the scene by itself: the dialog removes it when it ends.
/// </summary>
public sealed class AgeVerificationDialog : DialogSceneBase
{
    public const string HeadingText = "年齢確認";

    /// <summary>
    /// A run of the dialog ends in one of the two: onClose after the close button, onYes after the
    /// age group request has called back. Answering "no" calls neither.
    /// </summary>
    public sealed class SceneParam
    {
        public Action? onClose;
        public Action? onYes;
    }

    public GameObject? _dialogRoot;

    private AgeGroupType _ageGroup;
    private string _cmnDlgMainText = string.Empty;
    /// <summary>
    /// Set by the message's button handlers and read in its close handler, so the button handler
    /// has to run first.
    /// </summary>
    private bool _isSelectYes;
    private SceneParam _param = new();

    public AgeGroupType ageGroup => _ageGroup;
    public string confirmationText => _cmnDlgMainText;

    public static void OpenDialog(Action? onClose, Action? onYes) =>
        AppSceneManager.Instance.AddScene(SceneName.AgeVerificationDialog, SceneFadeType.None, false,
            new SceneParam { onClose = onClose, onYes = onYes }).Subscribe();

    /// <summary>The confirmation text of a group: text 33 with the group's name (texts 34 to 36).</summary>
    public static string Confirmation(AgeGroupType group) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, NetTexts.Get(EStringTable.AGE_CHECK_WIN1), GroupName(group));

    public static string GroupName(AgeGroupType group) => group switch
    {
        AgeGroupType.UnderFifteen => NetTexts.Get(EStringTable.AGE_CHECK_WIN2),
        AgeGroupType.Middle => NetTexts.Get(EStringTable.AGE_CHECK_WIN3),
        AgeGroupType.OverTwenty => NetTexts.Get(EStringTable.AGE_CHECK_WIN4),
        _ => NetTexts.Get(EStringTable.CONFIG_ACOUNT_WIN),
    };

    protected override void Initialize()
    {
        base.Initialize();
        _param = Argument as SceneParam ?? new SceneParam();
        ShowAgain();
    }

    /// <summary>
    /// Serves the first showing and each return after "no". The root must be activated again
    /// because OnSelectAgeGroup switched it off, and touch comes back only in the callback of Open.
    /// </summary>
    private void ShowAgain()
    {
        _dialogRoot?.SetActive(true);
        DialogEffects.Current.ShowDialogFilter();
        Open(() => UIManager.ExistingInstance?.SetTouchEnable(true));
    }

    public void OnLeftButton() => Choose(AgeGroupType.UnderFifteen);

    public void OnCenterButton() => Choose(AgeGroupType.Middle);

    public void OnRightButton() => Choose(AgeGroupType.OverTwenty);

    private void Choose(AgeGroupType group)
    {
        // Ignores presses while touch is off, such as a second press during closing. Without a
        // UIManager the comparison is null == false, which is not true, so the press counts.
        if (UIManager.ExistingInstance?.isTouchEnable == false) return;
        _ageGroup = group;
        _cmnDlgMainText = Confirmation(group);
        OnSelectAgeGroup();
    }

    private void OnSelectAgeGroup()
    {
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        // The message opens only in the callback of Close, after the panel's root is switched off.
        // This scene outlives that closing because the OnClose override is empty, so it can still
        // receive the answer.
        Close(() =>
        {
            _dialogRoot?.SetActive(false);
            CommonDialog.Open(new CommonDialog.SceneParam
            {
                dialogType = CommonDialog.DialogType.Small,
                buttonType = CommonDialog.Buttontype.Two,
                headerLabel = HeadingText,
                headerLabelMain = _cmnDlgMainText,
                textLeft = DialogButtonType.No,
                textRight = DialogButtonType.Yes,
                onLeftBtn = () => _isSelectYes = false,
                onRightBtn = () => _isSelectYes = true,
                onCloseLeft = OnCloseCommonDialog,
                onCloseRight = OnCloseCommonDialog,
            });
        });
    }

    private void OnCloseCommonDialog()
    {
        if (!_isSelectYes)
        {
            ShowAgain();
            return;
        }
        var onYes = _param.onYes;
        // onYes and the scene's removal wait for this callback, so the caller goes on only after
        // the request has reported back.
        HttpApi.Instance.SetUserAgeGroup(_ageGroup, () =>
        {
            UIManager.ExistingInstance?.SetTouchEnable(true);
            DialogEffects.Current.HideDialogFilter();
            onYes?.Invoke();
            // Needs the base version: this class's own OnClose is empty and would leave the scene
            // in place.
            base.OnClose();
        });
    }

    public void OnCloseButton()
    {
        if (UIManager.ExistingInstance?.isTouchEnable == false) return;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.cancel);
        var onClose = _param.onClose;
        Close(() =>
        {
            UIManager.ExistingInstance?.SetTouchEnable(true);
            DialogEffects.Current.HideDialogFilter();
            onClose?.Invoke();
            base.OnClose();
        });
    }

    /// <summary>Closing (the tween's end) does not remove the scene; the dialog's ends above do.</summary>
    public override void OnClose()
    {
    }
}
