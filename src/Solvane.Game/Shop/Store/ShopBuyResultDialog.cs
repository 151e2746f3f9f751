using System.Globalization;
using GameData;
using MasterData;
using R3;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.Shop;

namespace Solvane.Game.Shop.Store;

/// <summary>
/// The end of a medal purchase: medals and premium points before and after (the player data still holds the
/// figures from before). Closing refreshes the player data, then announces a rank-up or opens the list again.
/// </summary>
public sealed class ShopBuyResultDialog : DialogSceneBase
{
    public enum BuyType
    {
        Medal = 0,
        ConfilmItem = 1,
        ItemBuy = 2,
    }

    public enum ResultType
    {
        Buy = 0,
        Cancel = 1,
        Close = 2,
        Result = 3,
        None = 4,
    }

    public sealed class SceneParam
    {
        public BuyType type;
        public MasterItemShop? masterItemShop;
        public MasterMedalShop? masterMedalShop;
        public bool isPremiumRankUp;
        public int oldPremiumRank;
        public int nowPremiumRank;
        public Action? onBuy;
        public Action? onClose;
        public Action? onCloseMedalPurchase;
    }

    public UILabel? _leftMedalValue;
    public UILabel? _rightMedalValue;
    public UILabel? _leftValue;
    public UILabel? _rightValue;
    public UILabel? _itemTitle;

    private ResultType _resultType = ResultType.Buy;
    private SceneParam _param = new();

    public ResultType resultType => _resultType;

    public static void Open(BuyType type, MasterItemShop? masterItemShop, MasterMedalShop? masterMedalShop, bool isPremiumRankUp, int oldPremiumRank,
        int nowPremiumRank, Action? onBuy, Action? onClose, Action? onCloseMedalPurchase) =>
        AppSceneManager.Instance.AddScene(SceneName.ShopBuyResultDialog, SceneFadeType.None, false, new SceneParam
        {
            type = type, masterItemShop = masterItemShop, masterMedalShop = masterMedalShop, isPremiumRankUp = isPremiumRankUp,
            oldPremiumRank = oldPremiumRank, nowPremiumRank = nowPremiumRank, onBuy = onBuy, onClose = onClose, onCloseMedalPurchase = onCloseMedalPurchase,
        }).Subscribe();

    /// <summary>The medal kind's figures: medals before and after (with the first-purchase bonus from a rate of 1), points before and after.</summary>
    public static (int MedalsBefore, int MedalsAfter, int PointsBefore, int PointsAfter) MedalFigures(UserData user, MasterMedalShop product)
    {
        ArgumentNullException.ThrowIfNull(user);
        ArgumentNullException.ThrowIfNull(product);
        var gained = product.pay_medal + product.free_medal;
        return (user.medal, user.medal + gained + MedalPurchaseBonus.Of(gained, user.firstMedalBonus), user.premiumPoint, user.premiumPoint + product.premium_point);
    }

    protected override void Initialize()
    {
        base.Initialize();
        _param = Argument as SceneParam ?? new SceneParam();
        var user = UserDataManager.ExistingInstance?.user ?? new UserData();
        if (_param.type == BuyType.Medal && _param.masterMedalShop is { } product)
        {
            DialogEffects.Current.PlayCommonSe(CommonSe.buy_medal);
            var (medalsBefore, medalsAfter, pointsBefore, pointsAfter) = MedalFigures(user, product);
            SetText(_itemTitle, product.title ?? string.Empty);
            SetText(_leftMedalValue, Dec(medalsBefore));
            SetText(_rightMedalValue, Dec(medalsAfter));
            SetText(_leftValue, Dec(pointsBefore));
            SetText(_rightValue, Dec(pointsAfter));
        }
        else Log.Error($"ShopBuyResultDialog: the kind {_param.type} without its product is not shown");
        Open(() => UIManager.ExistingInstance?.SetTouchEnable(true));
        DialogEffects.Current.ShowDialogFilter();
    }

    public void OnCloseButton()
    {
        if (UIManager.ExistingInstance?.isTouchEnable == false) return;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.cancel);
        _resultType = ResultType.Close;
        Close(OnFinishTweenAlpha);
    }

    private void OnFinishTweenAlpha()
    {
        UIManager.ExistingInstance?.SetTouchEnable(true);
        var param = _param;
        if (_resultType is ResultType.Close or ResultType.Result) OpenVariousDialog(param);
        param.onClose?.Invoke();
    }

    private static void OpenVariousDialog(SceneParam param)
    {
        if (param.type != BuyType.Medal) return;
        param.onBuy?.Invoke();
        if (param.isPremiumRankUp)
        {
            DialogEffects.Current.HideDialogFilter();
            SceneRoadEnd.Reach(SceneName.ShopPremiumRankChangeDialog, nameof(ShopBuyResultDialog) + "." + nameof(OpenVariousDialog),
                (param.oldPremiumRank, param.nowPremiumRank));
            return;
        }
        MedalPurchaseDialog.Reopen(param.onCloseMedalPurchase, param.onBuy);
    }

    private static string Dec(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
