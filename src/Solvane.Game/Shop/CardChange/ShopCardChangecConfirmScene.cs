using GameData;
using R3;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Home.Present;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Shop.CardChange;

/// <summary>
/// The exchange's confirmation: the card received and the three given. OK trades them through the server,
/// reloads the owned cards and tells the player the new card waits in the present box, from where the
/// player goes on to a fresh exchange list or to the box; cancel gives the last chosen card back.
/// </summary>
public sealed class ShopCardChangecConfirmScene : DialogSceneBase
{
    public const string ResultText = "カード交換を行いました。\n入手したカードはプレゼントボックスへ送られました。";
    public const string CancelText = "交換がキャンセルされました。";

    public sealed class SceneParam
    {
        /// <summary>The choice's list: the exchange row's id, then the three user card ids.</summary>
        public List<long> masterCardId = new();
        public Action? onCancel;
    }

    public GameObject? _cellCardTemplate;
    public UIGrid? _cardAgrid;
    public ShopChoicedChangeCard? _choicedChangeCard;
    public int _cardCount;
    public CardData? _userCardData;
    public long _confirmCardId;
    public List<long> _changeCardIdList = new();

    private SceneParam _param = new();

    /// <summary>True once the open tween has ended and touch is back.</summary>
    public bool isOpened { get; private set; }

    public static void ChangeScene(List<long> masterCardId, Action? onCancel) =>
        AppSceneManager.Instance.AddScene(SceneName.ShopCardChangecConfirmScene, SceneFadeType.None, false,
            new SceneParam { masterCardId = masterCardId, onCancel = onCancel }).Subscribe();

    // The panels are filled before the open tween starts; the root stays as the template left it.
    protected override void BeforeInitialize()
    {
        _param = Argument as SceneParam ?? new SceneParam();
        var users = UserDataManager.ExistingInstance;
        foreach (var id in _param.masterCardId)
        {
            if (_cardCount++ == 0)
            {
                _confirmCardId = id;
                _choicedChangeCard?.SetChangeCardStatus(id);
                continue;
            }
            _changeCardIdList.Add(id);
            _userCardData = users?.GetCardByUserCardId(id);
            if (_userCardData is null)
            {
                Log.Error($"card exchange: the chosen card {id} is not among the owned cards");
                continue;
            }
            if (_cardAgrid is null || _cellCardTemplate is null) continue;
            var go = GameObject.Instantiate(_cellCardTemplate, _cardAgrid.transform);
            go.SetActive(true);
            go.GetComponent<ShopChangeMyCard>()?.SetUserStatus(_userCardData);
        }
        _cardAgrid?.Reposition();
    }

    protected override void Initialize()
    {
        base.Initialize();
        DialogEffects.Current.ShowDialogFilter();
        Open(() =>
        {
            isOpened = true;
            UIManager.ExistingInstance?.SetTouchEnable(true);
        });
    }

    public void OnOKButton()
    {
        var ui = UIManager.ExistingInstance;
        if (ui is null || !ui.isTouchEnable) return;
        ui.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        var api = HttpApi.Instance;
        api.ChangeCard(_confirmCardId, _changeCardIdList, _ => api.CardGetList(null, CardSortType.Get, true, () => Close(static () =>
            CommonDialog.Open(new CommonDialog.SceneParam
            {
                dialogType = CommonDialog.DialogType.Small,
                buttonType = CommonDialog.Buttontype.Two,
                textMain = ResultText,
                textLeft = DialogButtonType.Close,
                textRight = DialogButtonType.PresentBox,
                onCloseLeft = OnShopCardChangeScene,
                onCloseRight = OnChangePresentBox,
            }))));
    }

    /// <summary>A fresh exchange list above the shop menu: the choice goes, with its history entry and the list's.</summary>
    public static void OnShopCardChangeScene()
    {
        var scenes = AppSceneManager.Instance;
        scenes.DeleteScene(SceneName.ShopCardChangeShoiceScene);
        if (scenes.GetSceneHistory()?.name == SceneName.ShopCardChangeShoiceScene) scenes.DeleteSceneHistory();
        if (scenes.GetSceneHistory()?.name == SceneName.ShopCardChangeScene) scenes.DeleteSceneHistory();
        ShopCardChangeScene.ChangeScene(null);
    }

    /// <summary>The present box with home below it; the choice goes once the box is up.</summary>
    public static void OnChangePresentBox()
    {
        UIManager.ExistingInstance?.SetTouchEnable(false);
        var scenes = AppSceneManager.Instance;
        scenes.ClearSceneHistory();
        scenes.AddHomeHistory();
        HttpApi.Instance.PresentGetList(2, () => HomePresentScene.ChangeScene(static () =>
        {
            AppSceneManager.Instance.DeleteScene(SceneName.ShopCardChangeShoiceScene);
            if (UIManager.ExistingInstance?.header is { } header) header.onClickBack = null;
        }));
    }

    public void OnCancelButton()
    {
        var ui = UIManager.ExistingInstance;
        if (ui is null || !ui.isTouchEnable) return;
        ui.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.cancel);
        var onCancel = _param.onCancel;
        Close(() => CommonDialog.Open(new CommonDialog.SceneParam
        {
            dialogType = CommonDialog.DialogType.Small,
            buttonType = CommonDialog.Buttontype.One,
            textMain = CancelText,
            textOne = DialogButtonType.Ok,
            onCloseOne = onCancel,
        }));
    }
}
