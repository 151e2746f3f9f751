using R3;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Platform;

namespace Solvane.Game.Shop.Gacha;

/// <summary>The card box cannot take the draw: on to the card sale or the card-box expansion, or close. One press switches every button off.</summary>
public sealed class GachaStockOverDialog : DialogSceneBase
{
    public sealed class SceneParam
    {
        public SceneName current;
    }

    public GameObject? _detailDialog;
    public UIButton? _closeButton;
    public UIButton? _cardSellButton;
    public UIButton? _cardStockUpButton;

    private SceneName _currentScene;

    public static void Open(SceneName scene) =>
        AppSceneManager.Instance.AddScene(SceneName.GachaStockOverDialog, SceneFadeType.None, false, new SceneParam { current = scene }).Subscribe();

    protected override void Initialize()
    {
        base.Initialize();
        UIManager.ExistingInstance?.SetTouchEnable(true);
        _currentScene = (Argument as SceneParam)?.current ?? SceneName.GachaSelectScene;
        UIManager.ExistingInstance?.ShowDialogFilter();
        _detailDialog?.SetActive(true);
        _closeButton?.onClick.Add(OnCloseButton);
        _cardSellButton?.onClick.Add(OnCardSell);
        _cardStockUpButton?.onClick.Add(OnStockUpButton);
        Open(null);
    }

    public void SetButtonDisable()
    {
        foreach (var b in new[] { _closeButton, _cardSellButton, _cardStockUpButton })
            if (b is not null) b.isEnabled = false;
    }

    public void OnCloseButton()
    {
        SetButtonDisable();
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.cancel);
        Close(() => UIManager.ExistingInstance?.HideDialogFilter());
    }

    /// <summary>The card sale above a history of home and the deck screen; the opener and this dialog go once it is up.</summary>
    public void OnCardSell()
    {
        SetButtonDisable();
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.decide);
        Close(() => UIManager.ExistingInstance?.HideDialogFilter());
        AppSceneManager.Instance.ResetSceneHistory(SceneName.CardDeckCustomScene, null);
        AppSceneManager.Instance.AddScene(SceneName.CardSellScene, SceneFadeType.None, true, null).Subscribe(_ =>
        {
            var ui = UIManager.ExistingInstance;
            ui?.header?.ShowBackButton(SceneName.CardDeckCustomScene, false);
            ui?.header?.ChangeTitle(SceneName.CardDeckCustomScene);
            SoundManager.ExistingInstance?.PlayCommonBgm(CommonBgm.card);
            AppSceneManager.Instance.DeleteScene(_currentScene);
        });
    }

    /// <summary>The card-box expansion above the opener, which stays as it was; nothing is drawn.</summary>
    public void OnStockUpButton()
    {
        SetButtonDisable();
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.decide);
        Close(() =>
        {
            UIManager.ExistingInstance?.HideDialogFilter();
            Card.StockUp.CardStockUpDialog.Open(null);
        });
    }
}
