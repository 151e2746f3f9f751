/*
 * Runs the terms-of-use dialog and gives each of its three buttons its own way out. OpenDialog
 * adds the scene with a callback, which Initialize keeps; each button handler then blocks touch,
 * plays a sound and leaves the rest to the callback it passes to Close. Agreeing runs the kept
 * callback, reading the terms brings this same dialog back once the page closes, and declining
 * leads through a notice to the title. Touch comes back only in those later callbacks, so a new
 * path must reach one too.
 */
using GameData;
using R3;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Account.Startup;

/// <summary>The agreement to the terms of use: agree, read the terms, or close without agreeing.</summary>
public sealed class AppTermsDialog : DialogSceneBase
{
    /// <summary>
    /// Written to the preferences as the record of agreement; a changed text would no longer equal
    /// what earlier runs stored.
    /// </summary>
    public const string AgreedValue = "reached an agreement";
    public const string TermsTitle = "利用規約";
    public const string RefusalText = "「ソルヴェイン」をプレイするには\u000B利用規約に同意していただく必要があります。";
    public const string Summary = "「ソルヴェイン」をお楽しみいただくには、\n利用規約への同意が必要です。\n\n内容をご確認のうえ、「同意する」を押してください。";

    public sealed class SceneParam
    {
        public Action? onAgreement;
    }

    internal GameObject? _panel;
    private Action? _onAgreement;

    private static readonly EngineLocal<Action<string, Action>> ShowTermsPageHolder = new(static () => static (title, onClose) =>
        Web.WebViewDialog.OpenDialog(title, Web.WebViewUrl.TERMS_OF_SERVICE, onClose));

    /// <summary>Opens the page of the terms (replaceable, so a test can stand in for the page dialog).</summary>
    public static Action<string, Action> ShowTermsPage
    {
        get => ShowTermsPageHolder.Value;
        set => ShowTermsPageHolder.Value = value;
    }

    public static void OpenDialog(Action? onAgreement) =>
        AppSceneManager.Instance.AddScene(SceneName.AppTermsDialog, SceneFadeType.None, false, new SceneParam { onAgreement = onAgreement }).Subscribe();

    protected override void Initialize()
    {
        base.Initialize();
        // A missing or different argument leaves this null, and agreeing then only removes the
        // dialog.
        _onAgreement = (Argument as SceneParam)?.onAgreement;
        UIManager.ExistingInstance?.ShowDialogFilter();
        Open(() => UIManager.ExistingInstance?.SetTouchEnable(true));
    }

    public void OnTermsButton()
    {
        // Saved before the closing animation, so the agreement is kept even if the game ends
        // during it.
        PlayerPrefs.SetString(TitleScene.TERMS_PREFS_KEY, AgreedValue);
        PlayerPrefs.Save();
        UIManager.ExistingInstance?.SetTouchEnable(false);
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.decide);
        Close(() =>
        {
            UIManager.ExistingInstance?.SetTouchEnable(true);
            UIManager.ExistingInstance?.HideDialogFilter();
            // Runs while this scene still exists; an exception thrown here would skip the removal
            // below.
            _onAgreement?.Invoke();
            AppSceneManager.Instance.DeleteScene(SceneName.AppTermsDialog);
        });
    }

    public void OnShowTermsButton()
    {
        UIManager.ExistingInstance?.SetTouchEnable(false);
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.decide);
        Close(() =>
        {
            // Empties the finish handlers before Open uses the dialog again, so one left from this
            // close cannot run then.
            _playTween?.onFinished.Clear();
            _panel?.SetActive(false);
            ShowTermsPage(TermsTitle, () =>
            {
                _panel?.SetActive(true);
                UIManager.ExistingInstance?.ShowDialogFilter();
                Open(() => UIManager.ExistingInstance?.SetTouchEnable(true));
            });
        });
    }

    public void OnCloseButton()
    {
        UIManager.ExistingInstance?.SetTouchEnable(false);
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.cancel);
        Close(() =>
        {
            UIManager.ExistingInstance?.SetTouchEnable(true);
            UIManager.ExistingInstance?.HideDialogFilter();
            // Declining stores nothing and never runs the agreement callback.
            CommonDialog.Open(new CommonDialog.SceneParam
            {
                buttonType = CommonDialog.Buttontype.One,
                textMain = RefusalText,
                textOne = DialogButtonType.Close,
                onCloseOne = () => TitleScene.ChangeScene(null, SceneFadeType.In, false),
            });
            AppSceneManager.Instance.DeleteScene(SceneName.AppTermsDialog);
        });
    }

    /// <summary>The dialog removes its own scene at the right moment of each button.</summary>
    public override void OnClose() { }
}
