#if SOLVANE_DEBUG_TOOLS
using GameData;
using R3;
using Solvane.Game.Account.Config;
using Solvane.Game.Account.Startup;
using Solvane.Game.Account.Tutorial;
using Solvane.Game.Account.Web;
using Solvane.Game.App.Scene;
using Solvane.Game.Card.Album;
using Solvane.Game.Card.Deck;
using Solvane.Game.Card.StockUp;
using Solvane.Game.App.Data;
using Solvane.Game.Home;
using Solvane.Game.Home.Event;
using Solvane.Game.Home.Mission;
using Solvane.Game.Home.Present;
using Solvane.Game.LiveFlow.Prepare;
using Solvane.Game.LiveFlow.Timing;
using Solvane.Game.Net.Api;
using Solvane.Game.Shop.Gacha;
using Solvane.Game.Shop.Store;
using Solvane.Game.Story.Menu;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.GetItem;
using Solvane.Game.Ui.Menu;

namespace Solvane.Game.Debug.Scenes;

/// <summary>
/// One opener per scene of the catalogue, each opening its scene through its own entry with what its usual
/// caller passes, after the reads that caller makes first. A new screen of the catalogue gets its line here.
/// </summary>
public static class DebugSceneOpeners
{
    private static HttpApi Api => HttpApi.Instance;

    private static void Nothing() { }


    /// <summary>The rows that reset the title road or write the tutorial step.</summary>
    public static readonly IReadOnlySet<SceneName> ChangesProgress = new HashSet<SceneName>
    {
        SceneName.LogoScene, SceneName.TitleScene, SceneName.UserDataDownloadScene, SceneName.AssetDownloadScene,
        SceneName.TutorialCharaSelectScene, SceneName.TutorialFirstBootScene, SceneName.TutorialMovieScene,
        SceneName.TutorialUserNameInputDialog, SceneName.TouchTimingAdjustScene, SceneName.ServerSelector,
    };

    /// <summary>Scenes a run has loaded on its own (they count once the run has loaded them).</summary>
    public static readonly IReadOnlySet<SceneName> RunScenes = new HashSet<SceneName>
    {
        SceneName.BootScene, SceneName.LoadingScene, SceneName.BackgroundScene,
    };

    public static IReadOnlyDictionary<SceneName, Action> All { get; } = new Dictionary<SceneName, Action>
    {
        // the common kit
        [SceneName.MenuDialog] = () => MenuDialog.OpenDialog(null, null),
        [SceneName.CreditScene] = () => CreditScene.ChangeScene(null, null),
        [SceneName.CommonDialog] = () => CommonDialog.Open(new CommonDialog.SceneParam { buttonType = CommonDialog.Buttontype.One, textMain = "シーン一覧", textOne = DialogButtonType.Close }),
        [SceneName.ErrorDialog] = () => ErrorDialog.Open(new ErrorDialog.SceneParam { buttonType = ErrorDialog.Buttontype.One, textMain = "シーン一覧", textOne = DialogButtonType.Close }),
        [SceneName.GetItemDialog] = () => GetItemDialog.OpenDialog([], null),
        [SceneName.WebViewDialog] = () => WebViewDialog.OpenDialog("ヘルプ", WebViewUrl.HELP, null),
        [SceneName.ConfigurationDialog] = () => ConfigurationDialog.OpenDialog(null, null),
        // start-up
        [SceneName.LogoScene] = () => LogoScene.ChangeScene(SceneName.TitleScene, null),
        [SceneName.TitleScene] = () => TitleScene.ChangeScene(null, SceneFadeType.In, false),
        [SceneName.UserDataDownloadScene] = () => UserDataDownloadScene.ChangeScene(null),
        [SceneName.AssetDownloadScene] = () => AssetDownloadScene.ChangeScene(null),
        [SceneName.AppTermsDialog] = () => AppTermsDialog.OpenDialog(null),
        [SceneName.MaintenanceDialog] = () => MaintenanceDialog.Open("メンテナンス", "シーン一覧"),
        [SceneName.InvalidDeviceDialog] = InvalidDeviceDialog.Open,
        [SceneName.BanUserDialog] = BanUserDialog.Open,
        [SceneName.VersionErrorDialog] = () => VersionErrorDialog.Open("シーン一覧"),
        [SceneName.ServerSelector] = () => ServerSelector.ChangeScene(null),
        // the tutorial
        [SceneName.TutorialCharaSelectScene] = () => TutorialCharaSelectScene.ChangeScene(null),
        [SceneName.TutorialFirstBootScene] = () => TutorialFirstBootScene.ChangeScene(null),
        [SceneName.TutorialMovieScene] = () => TutorialMovieScene.ChangeScene(null),
        [SceneName.TutorialUserNameInputDialog] = () => TutorialUserNameInputDialog.Open(null),
        [SceneName.TouchTimingAdjustScene] = () => TouchTimingAdjustScene.ChangeScene(TouchTimingAdjustScene.BeforeScene.ConfigDialog, null),
        // home
        [SceneName.HomeScene] = () => HomeScene.ChangeScene(null),
        [SceneName.HomePresentScene] = () => HomePresentScene.ChangeScene(null),
        [SceneName.HomePresentLogScene] = () => HomePresentLogScene.ChangeScene(null),
        [SceneName.MissionListScene] = () => Api.MissionGetList(answer => MissionListScene.ChangeScene(answer, MissionCategory.Daily, Nothing)),
        [SceneName.HomeEventScene] = () => FirstEvent(id => HomeEventScene.ChangeScene(id, null)),
        [SceneName.HomeEventDetailDialog] = () => FirstEvent(id => HomeEventDetailDialog.Open(id, null)),
        [SceneName.HomeEventListScene] = () => FirstEvent(id => HomeEventListScene.ChangeScene(id, HomeEventListScene.BootType.RANKING, null)),
        // cards and story
        [SceneName.CardDeckCustomScene] = () => CardDeckCustomScene.ChangeScene(-1, null),
        [SceneName.CardStockUpDialog] = () => CardStockUpDialog.Open(null),
        // the expansion's result reads the player's box as it stands: nothing is bought
        [SceneName.CardStockUpResultDialog] = () => CardStockUpResultDialog.Open(null),
        [SceneName.CardSellScene] = () => AppSceneManager.Instance.AddScene(SceneName.CardSellScene, SceneFadeType.None, true, null).Subscribe(),
        [SceneName.CardAlbumScene] = () => Api.AlbumGetList(() => Api.ScenarioChkAlbumNew(albumNew => CardAlbumScene.ChangeScene(albumNew, 0, null, null))),
        [SceneName.ScenarioTopScene] = () => ScenarioTopScene.ChangeScene(null),
        [SceneName.ScenarioBandEpisodeScene] = () => Api.ScenarioGetBandList(answer => ScenarioBandEpisodeScene.ChangeScene(0, answer, null)),
        // the live's road
        [SceneName.LiveSelectMusicScene] = () => Api.MusicGetList(false, answer => LiveSelectMusicScene.ChangeScene(answer, false, SceneFadeType.InOut, null)),
        // the shop
        [SceneName.GachaSelectScene] = () => Api.UserGetCondition(() => Api.GachaGetList(0, list => GachaSelectScene.ChangeScene(list, null))),
        [SceneName.StaminaRecoverDialog] = () => StaminaRecoverDialog.OpenDialog(null),
        [SceneName.BoxGachaResetDialog] = () => BoxGachaResetDialog.Open(null, null),
    };

    /// <summary>The running events, then the first one's id (no event running opens nothing).</summary>
    private static void FirstEvent(Action<long> open) =>
        Api.GetEvent(() =>
        {
            if (UserDataManager.ExistingInstance?.eventInfo.list is [{ data: { } first }, ..]) open(first.id);
        });

    /// <summary>Scenes of the catalogue whose opener needs a sample answer or a running screen not yet written here.</summary>
    public static readonly IReadOnlySet<SceneName> Pending = new HashSet<SceneName>
    {
        SceneName.HomePresentResultDialog, SceneName.MissionItemGetDialog, SceneName.HomeLoginBonusScene,
        SceneName.HomePremiumLoginBonusScene, SceneName.HomeSpecialLoginBonusScene, SceneName.HomeTimeBonusScene,
        SceneName.TutorialFirstTransitionDialog, SceneName.GachaCheckDialog, SceneName.GachaStockOverDialog,
        SceneName.StaminaRecoveryResultDialog, SceneName.GachaProductionScene, SceneName.GachaResultScene,
        SceneName.GachaDetailDialog, SceneName.BoxGachaDescriptionDialog, SceneName.LiveSelectRivalScene,
        SceneName.LiveSelectSupportScene, SceneName.LiveSetupScene, SceneName.RivalDetailDialog, SceneName.SupportDetailDialog,
        SceneName.LiveSupportSortDialog, SceneName.CardPropertyDialog, SceneName.SortDialog, SceneName.CardListScene,
        SceneName.CardChoiceScene, SceneName.CardAlbumSortDialog, SceneName.ScenarioVcLoadDialog, SceneName.CardScenarioDialog,
        SceneName.MusicAchieveDialog, SceneName.MusicRewardDialog, SceneName.ChallengeDialog, SceneName.LiveGameScene,
        SceneName.LiveGameContinueCheckDialog, SceneName.LiveGameContinueDialog, SceneName.LiveGameContinueRetireCheckDialog,
        SceneName.LiveGamePauseDialog, SceneName.LiveGameRetireCheckDialog, SceneName.LiveGameStartPartScene,
        SceneName.LiveGameFinishPartScene, SceneName.LiveResultScene, SceneName.LiveResultEventPointGetDialog,
        SceneName.LiveResultEventRewardGetDialog, SceneName.TouchTimingSettingDialog, SceneName.TouchTimingStartPartScene,
        SceneName.ScenarioAdventureScene, SceneName.ScenarioUnlockDialog, SceneName.ScenarioClearDialog,
        SceneName.CardSellDialog,
    };

}
#endif
