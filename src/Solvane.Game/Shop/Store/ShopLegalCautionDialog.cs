using R3;
using Solvane.Game.Account.Web;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Shop.Store;

/// <summary>
/// The legal notices of the shop: two buttons, each leading to its page in the web view, and close. The page
/// opens only once this dialog's own scene has gone.
/// </summary>
public sealed class ShopLegalCautionDialog : SceneStartUp
{
    public const string TransactionTitle = "特定商取引法に関わる表記";
    public const string SettlementTitle = "資金決済法に関わる表記";

    public enum EBtn
    {
        Close = 0,
        Settlement = 1,
        Transaction = 2,
    }

    public sealed class SceneParam
    {
        public Action? onClose;
    }

    public GameObject? _shopItemDig;
    public UIPlayTween? playtween;
    public GameObject? fadeblack;
    public EBtn BtnNum;

    private SceneParam _sceneParam = new();
    private bool _closing;

    public static void Open(Action? onClose) =>
        AppSceneManager.Instance.AddScene(SceneName.ShopLegalCautionDialog, SceneFadeType.None, false, new SceneParam { onClose = onClose }).Subscribe();

    protected override void Initialize()
    {
        base.Initialize();
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        if (_shopItemDig is null) return;
        _shopItemDig.SetActive(true);
        Play(0);
        DialogEffects.Current.ShowDialogFilter();
        UIManager.ExistingInstance?.SetTouchEnable(true);
    }

    public void OnSettlementButton() => Leave(EBtn.Settlement);

    public void OnTransactionButton() => Leave(EBtn.Transaction);

    public void OnCloseButton() => Leave(EBtn.Close);

    private void Leave(EBtn button)
    {
        // One close per dialog: a second press during the closing fade would choose again.
        if (_closing) return;
        _closing = true;
        if (button == EBtn.Close) DialogEffects.Current.PlayCommonSe(CommonSe.cancel);
        else
        {
            UIManager.ExistingInstance?.SetTouchEnable(false);
            DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        }
        BtnNum = button;
        if (playtween is null) onFinishTweenAlpha();
        else Play(1);
    }

    private void Play(int group)
    {
        if (playtween is null) return;
        playtween.tweenGroup = group;
        playtween.onFinished.Clear();
        if (group == 1) playtween.onFinished.Add(onFinishTweenAlpha);
        playtween.Play(true);
    }

    /// <summary>The end of the closing fade: the dialog goes, then the chosen page opens.</summary>
    public void onFinishTweenAlpha()
    {
        DialogEffects.Current.HideDialogFilter();
        UIManager.ExistingInstance?.SetTouchEnable(true);
        _sceneParam.onClose?.Invoke();
        fadeblack?.SetActive(false);
        _shopItemDig?.SetActive(false);
        AppSceneManager.Instance.DeleteScene(SceneName.ShopLegalCautionDialog);
        switch (BtnNum)
        {
            case EBtn.Transaction: WebViewDialog.OpenDialog(TransactionTitle, WebViewUrl.SPECIFIED, null); break;
            case EBtn.Settlement: WebViewDialog.OpenDialog(SettlementTitle, WebViewUrl.SETTLEMENT, null); break;
        }
    }
}
