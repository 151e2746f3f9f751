/*
 * Carries a draw's answer into the results scene and starts it. ChangeScene packs the answers and
 * the draw's choice into a SceneParam and adds the scene; BeforeInitialize later reads that param
 * back from Argument, prepares music, background, header and footer, and hands the data to the
 * controller's SetUp.
 */
using R3;
using Response;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.TweenGroup;

namespace Solvane.Game.Shop.Gacha;

/// <summary>The results of one draw: its cards sorted by rarity with their new marks, the present-box message, again and return.</summary>
public sealed class GachaResultScene : SceneStartUp
{
    public sealed class SceneParam
    {
        public GachaCheckDialog.SceneParam? gachaSeries;
        public GachaLotteryResponse? resultData;
        public BoxGachaLotteryResponse? boxResultData;
    }

    public TweenGroupPlayer? _inTweenPlayer;
    internal GachaResultController? _controller;

    public GachaResultController? controller => _controller;

    /// <summary>
    /// onDelete is invoked when AddScene's observable emits, not when the results are closed.
    /// </summary>
    public static void ChangeScene(GachaLotteryResponse? response, BoxGachaLotteryResponse? boxResponse, GachaCheckDialog.SceneParam gachaSeries, Action? onDelete) =>
        AppSceneManager.Instance.AddScene(SceneName.GachaResultScene, SceneFadeType.None, true,
            new SceneParam { gachaSeries = gachaSeries, resultData = response, boxResultData = boxResponse }).Subscribe(_ => onDelete?.Invoke());

    protected override void BeforeInitialize()
    {
        base.BeforeInitialize();
        var ui = UIManager.ExistingInstance;
        ui?.SetTouchEnable(true);
        _inTweenPlayer?.Play(0);
        SoundManager.ExistingInstance?.PlayCommonBgm(CommonBgm.gacha);
        // Added only when absent, so that opening results repeatedly does not stack backgrounds.
        if (!AppSceneManager.Instance.ContainsScene(SceneName.BackgroundScene))
            AppSceneManager.Instance.AddScene(SceneName.BackgroundScene).Subscribe();
        ui?.CreateHeaderFooter();
        ui?.header?.ShowBackButton(SceneName.GachaSelectScene, false);
        ui?.header?.ChangeTitle(SceneName.GachaResultScene);
        ui?.footer?.SetFooterButtonIcon();
        // Without a SceneParam the controller gets series 0, a single draw and no answers, which
        // gives an empty list.
        var param = Argument as SceneParam ?? new SceneParam();
        _controller?.SetUp(param.gachaSeries?.gachaSeriesId ?? 0, param.gachaSeries?.isMulti ?? false, param.resultData, param.boxResultData);
        // The lambda reads _controller when back is pressed, not now.
        if (ui?.header is { } header) header.onClickBack = () => _controller?.OnClickBack();
    }
}
