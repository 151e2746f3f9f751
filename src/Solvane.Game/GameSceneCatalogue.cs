using Solvane.Game.Account.Startup;
using Solvane.Game.App.Scene;
using Solvane.Game.Net.Api;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game;

/// <summary>
/// Every scene the game can open, each at its <see cref="SceneName"/> number with the layer it draws on
/// (the only place layers are placed), and the start of a run. A scene not listed here is not built yet; opening it is refused by name.
/// </summary>
public static class GameSceneCatalogue
{
    public static SceneCatalogue Create()
    {
        var catalogue = new SceneCatalogue();
        foreach (var (name, build) in Scenes().OrderBy(s => (int)s.Name)) catalogue.Register((int)name, name.ToString(), build);
        return catalogue;
    }

    /// <summary>The catalogue's build of one scene, layers included (for tests that host a game screen in a catalogue of their own).</summary>
    internal static Action<Solvane.Platform.Scene> BuildOf(SceneName name) =>
        Scenes().First(s => s.Name == name).Build;

    private static (SceneName Name, Action<Solvane.Platform.Scene> Build)[] Scenes() =>
        new (SceneName Name, Action<Solvane.Platform.Scene> Build)[]
        {
            (SceneName.BootScene, OnLayers(SceneName.BootScene, BootSceneContent.Build)),
            // the common kit's dialogs and the credits
            (SceneName.MenuDialog, OnLayer(Ui.Menu.MenuDialogContent.Build, UiLayers.Dialog)),
            (SceneName.GetItemDialog, OnLayer(Ui.GetItem.GetItemDialogContent.Build, UiLayers.Dialog)),
            (SceneName.CreditScene, OnLayer(Ui.Menu.CreditSceneContent.Build, UiLayers.Screen)),
            (SceneName.LogoScene, OnLayer(LogoSceneContent.Build, UiLayers.Screen)),
            (SceneName.CommonDialog, OnLayer(MessageDialogContent.BuildCommon, UiLayers.Dialog)),
            (SceneName.BackgroundScene, OnLayer(BackgroundSceneContent.Build, UiLayers.Screen)),
            (SceneName.ErrorDialog, OnLayer(MessageDialogContent.BuildError, UiLayers.Error)),
            (SceneName.LoadingScene, OnLayer(LoadingSceneContent.Build, UiLayers.Loading)),
            (SceneName.TitleScene, OnLayer(TitleSceneContent.Build, UiLayers.Screen)),
            (SceneName.UserDataDownloadScene, OnLayer(UserDataDownloadSceneContent.Build, UiLayers.Screen)),
            (SceneName.AssetDownloadScene, OnLayer(AssetDownloadSceneContent.Build, UiLayers.Screen)),
            (SceneName.AppTermsDialog, OnLayer(AppTermsDialogContent.Build, UiLayers.Dialog)),
            (SceneName.MaintenanceDialog, OnLayer(StartupNoticeContent.BuildMaintenance, UiLayers.Dialog)),
            (SceneName.InvalidDeviceDialog, OnLayer(StartupNoticeContent.BuildInvalidDevice, UiLayers.Dialog)),
            (SceneName.BanUserDialog, OnLayer(StartupNoticeContent.BuildBanUser, UiLayers.Dialog)),
            (SceneName.VersionErrorDialog, OnLayer(StartupNoticeContent.BuildVersionError, UiLayers.Dialog)),
            (SceneName.WebViewDialog, OnLayer(Account.Web.WebViewDialogContent.Build, UiLayers.Dialog)),
            (SceneName.HomeScene, OnLayer(Home.HomeSceneContent.Build, UiLayers.Screen)),
            (SceneName.HomePresentScene, OnLayer(Home.Present.HomePresentSceneContent.Build, UiLayers.Screen)),
            (SceneName.HomePresentLogScene, OnLayer(Home.Present.HomePresentLogSceneContent.Build, UiLayers.Screen)),
            (SceneName.HomeEventScene, OnLayer(Home.Event.HomeEventSceneContent.Build, UiLayers.Screen)),
            (SceneName.HomeEventDetailDialog, OnLayer(Home.Event.HomeEventDetailDialogContent.Build, UiLayers.Dialog)),
            (SceneName.HomeEventListScene, OnLayer(Home.Event.HomeEventListSceneContent.Build, UiLayers.Screen)),
            (SceneName.HomePresentResultDialog, OnLayer(Home.Present.HomePresentResultDialogContent.Build, UiLayers.Dialog)),
            (SceneName.MissionListScene, OnLayer(Home.Mission.MissionListSceneContent.Build, UiLayers.Screen)),
            (SceneName.MissionItemGetDialog, OnLayer(Home.Mission.MissionItemGetDialogContent.Build, UiLayers.Dialog)),
            (SceneName.HomeLoginBonusScene, OnLayer(Home.HomeLoginBonusSceneContent.Build, UiLayers.Dialog)),
            (SceneName.HomePremiumLoginBonusScene, OnLayer(Home.HomePremiumLoginBonusSceneContent.Build, UiLayers.Dialog)),
            (SceneName.HomeSpecialLoginBonusScene, OnLayer(Home.HomeSpecialLoginBonusSceneContent.Build, UiLayers.Dialog)),
            (SceneName.HomeTimeBonusScene, OnLayer(Home.HomeTimeBonusSceneContent.Build, UiLayers.Dialog)),
            (SceneName.TutorialFirstTransitionDialog, OnLayer(Account.Help.TutorialFirstTransitionDialogContent.Build, UiLayers.Dialog)),
            (SceneName.GachaSelectScene, OnLayer(Shop.Gacha.GachaSelectSceneContent.Build, UiLayers.Screen)),
            (SceneName.GachaCheckDialog, OnLayer(Shop.Gacha.GachaCheckDialogContent.Build, UiLayers.Dialog)),
            (SceneName.GachaStockOverDialog, OnLayer(Shop.Gacha.GachaStockOverDialogContent.Build, UiLayers.Dialog)),
            (SceneName.StaminaRecoverDialog, OnLayer(Shop.Store.StaminaRecoverDialogContent.Build, UiLayers.Dialog)),
            (SceneName.StaminaRecoveryResultDialog, OnLayer(Shop.Store.StaminaRecoveryResultDialogContent.Build, UiLayers.Dialog)),
            (SceneName.MedalPurchaseDialog, OnLayer(Shop.Store.MedalPurchaseDialogContent.Build, UiLayers.Dialog)),
            (SceneName.AgeVerificationDialog, OnLayer(Shop.Store.AgeVerificationDialogContent.Build, UiLayers.Dialog)),
            (SceneName.MedalBounsDialog, OnLayer(Shop.Store.MedalBonusDialogContent.Build, UiLayers.Dialog)),
            (SceneName.MedalPurchaseErrorDialog, OnLayer(Shop.Store.MedalPurchaseErrorDialogContent.Build, UiLayers.Dialog)),
            (SceneName.ShopBuyResultDialog, OnLayer(Shop.Store.ShopBuyResultDialogContent.Build, UiLayers.Dialog)),
            (SceneName.ShopMenuScene, OnLayer(Shop.Store.ShopMenuSceneContent.Build, UiLayers.Screen)),
            (SceneName.ShopHowMedalDialog, OnLayer(Shop.Store.ShopHowMedalDialogContent.Build, UiLayers.Dialog)),
            (SceneName.ShopLegalCautionDialog, OnLayer(Shop.Store.ShopLegalCautionDialogContent.Build, UiLayers.Dialog)),
            (SceneName.ShopCardChangeScene, OnLayer(Shop.CardChange.ShopCardChangeSceneContent.Build, UiLayers.Screen)),
            (SceneName.ShopCardChangeShoiceScene, OnLayer(Shop.CardChange.ShopCardChangeChoiceSceneContent.Build, UiLayers.Screen)),
            (SceneName.ShopCardChangecConfirmScene, OnLayer(Shop.CardChange.ShopCardChangecConfirmSceneContent.Build, UiLayers.Dialog)),
            (SceneName.ShopItemDialog, OnLayer(Shop.Store.ShopItemDialogContent.Build, UiLayers.Dialog)),
            (SceneName.ShopSpecialBonusDialog, OnLayer(Shop.Store.ShopSpecialBonusDialogContent.Build, UiLayers.Dialog)),
            (SceneName.ShopPremiumRankChangeDialog, OnLayer(Shop.Store.ShopPremiumRankChangeDialogContent.Build, UiLayers.Dialog)),
            (SceneName.GachaProductionScene, OnLayer(Shop.Gacha.GachaProductionSceneContent.Build, UiLayers.Screen)),
            (SceneName.GachaResultScene, OnLayer(Shop.Gacha.GachaResultSceneContent.Build, UiLayers.Screen)),
            (SceneName.GachaDetailDialog, OnLayer(Shop.Gacha.GachaDetailDialogContent.Build, UiLayers.Dialog)),
            (SceneName.BoxGachaDescriptionDialog, OnLayer(Shop.Gacha.BoxGachaDescriptionDialogContent.Build, UiLayers.Dialog)),
            (SceneName.BoxGachaResetDialog, OnLayer(Shop.Gacha.BoxGachaResetDialogContent.Build, UiLayers.Dialog)),
            (SceneName.LiveSelectMusicScene, OnLayer(LiveFlow.Prepare.LiveSelectMusicSceneContent.Build, UiLayers.Screen)),
            (SceneName.LiveSelectRivalScene, OnLayer(LiveFlow.Prepare.LiveSelectRivalSceneContent.Build, UiLayers.Screen)),
            (SceneName.LiveSelectSupportScene, OnLayer(LiveFlow.Prepare.LiveSelectSupportSceneContent.Build, UiLayers.Screen)),
            (SceneName.LiveSetupScene, OnLayer(LiveFlow.Prepare.LiveSetupSceneContent.Build, UiLayers.Screen)),
            (SceneName.RivalDetailDialog, OnLayer(LiveFlow.Prepare.Dialogs.RivalDetailDialogContent.Build, UiLayers.Dialog)),
            (SceneName.SupportDetailDialog, OnLayer(LiveFlow.Prepare.Dialogs.SupportDetailDialogContent.Build, UiLayers.Dialog)),
            (SceneName.LiveSupportSortDialog, OnLayer(LiveFlow.Prepare.Dialogs.LiveSupportSortDialogContent.Build, UiLayers.Dialog)),
            (SceneName.CardPropertyDialog, OnLayer(Card.Property.CardPropertyDialogContent.Build, UiLayers.Dialog)),
            (SceneName.SortDialog, OnLayer(Card.Sort.SortDialogContent.Build, UiLayers.Dialog)),
            (SceneName.CardListScene, OnLayer(Card.List.CardListSceneContent.Build, UiLayers.Screen)),
            (SceneName.CardStockUpDialog, OnLayer(Card.StockUp.CardStockUpDialogContent.Build, UiLayers.Dialog)),
            (SceneName.CardSellScene, OnLayer(Card.Sell.CardSellSceneContent.Build, UiLayers.Screen)),
            (SceneName.BaseCardChoiceScene, OnLayer(Card.GradeUp.GradeUpContent.BuildBaseChoice, UiLayers.Screen)),
            (SceneName.MaterialCardChoiceScene, OnLayer(Card.GradeUp.GradeUpContent.BuildMaterialChoice, UiLayers.Screen)),
            (SceneName.CardGradeUpScene, OnLayer(Card.GradeUp.GradeUpContent.BuildGradeUp, UiLayers.Screen)),
            (SceneName.CardGradeUpResultScene, OnLayer(Card.GradeUp.GradeUpContent.BuildResult, UiLayers.Screen)),
            (SceneName.CardBreakSelectScene, OnLayer(Card.Break.CardBreakSelectSceneContent.Build, UiLayers.Screen)),
            (SceneName.CardBreakConfirmDialog, OnLayer(Card.Break.CardBreakDialogsContent.BuildConfirm, UiLayers.Dialog)),
            (SceneName.CardBreakEnableDialog, OnLayer(Card.Break.CardBreakDialogsContent.BuildEnable, UiLayers.Dialog)),
            (SceneName.CardBreakResultDialog, OnLayer(Card.Break.CardBreakDialogsContent.BuildResult, UiLayers.Dialog)),
            (SceneName.CardBreakProductionScene, OnLayer(Card.Break.CardBreakProductionSceneContent.Build, UiLayers.Screen)),
            (SceneName.CardSellDialog, OnLayer(Card.Sell.CardSellDialogContent.Build, UiLayers.Dialog)),
            (SceneName.CardStockUpResultDialog, OnLayer(Card.StockUp.CardStockUpDialogContent.BuildResult, UiLayers.Dialog)),
            (SceneName.CardDeckCustomScene, OnLayer(Card.Deck.CardDeckCustomSceneContent.Build, UiLayers.Screen)),
            (SceneName.CardChoiceScene, OnLayer(Card.List.CardListSceneContent.BuildChoice, UiLayers.Screen)),
            (SceneName.CardAlbumScene, OnLayer(Card.Album.CardAlbumSceneContent.Build, UiLayers.Screen)),
            (SceneName.CardAlbumSortDialog, OnLayer(Card.Album.CardAlbumSortDialogContent.Build, UiLayers.Dialog)),
            (SceneName.ScenarioTopScene, OnLayer(Story.Menu.ScenarioTopSceneContent.Build, UiLayers.Screen)),
            (SceneName.ScenarioBandEpisodeScene, OnLayer(Story.Menu.ScenarioBandEpisodeSceneContent.Build, UiLayers.Screen)),
            (SceneName.ScenarioVcLoadDialog, OnLayer(Story.Menu.ScenarioVcLoadDialogContent.Build, UiLayers.Dialog)),
            (SceneName.CardScenarioDialog, OnLayer(Story.Menu.CardScenarioDialogContent.Build, UiLayers.Dialog)),
            (SceneName.ScenarioCharacterTopScene, OnLayer(Story.Menu.ScenarioCharacterTopSceneContent.Build, UiLayers.Screen)),
            (SceneName.ScenarioCharacterChapterScene, OnLayer(Story.Menu.ScenarioCharacterChapterSceneContent.Build, UiLayers.Screen)),
            (SceneName.BandMemberScene, OnLayer(Band.BandMemberSceneContent.Build, UiLayers.Screen)),
            (SceneName.BandDetailDialog, OnLayer(Band.BandDetailDialogContent.Build, UiLayers.Dialog)),
            (SceneName.CharacterTopScene, OnLayer(Band.Characters.CharacterTopSceneContent.Build, UiLayers.Screen)),
            (SceneName.CharacterProfileScene, OnLayer(Band.Characters.CharacterProfileSceneContent.Build, UiLayers.Screen)),
            (SceneName.RankBonusDialog, OnLayer(Band.Characters.RankBonusDialogContent.Build, UiLayers.Dialog)),
            // the fan items stay open until the character top's header back removes them
            (SceneName.FanItemDialog, HeaderClosedDialog(Band.Characters.FanItemDialogContent.Build)),
            (SceneName.FanItemUseDialog, OnLayer(Band.Characters.FanItemUseDialogContent.Build, UiLayers.Dialog)),
            (SceneName.FanGetDialog, OnLayer(Band.Characters.FanGetDialogContent.Build, UiLayers.Dialog)),
            (SceneName.UserItemListScene, OnLayer(Band.Items.UserItemListSceneContent.Build, UiLayers.Screen)),
            (SceneName.UserItemSortDialog, OnLayer(Band.Items.UserItemSortDialogContent.Build, UiLayers.Dialog)),
            (SceneName.UserItemUseDialog, OnLayer(Band.Items.UserItemUseDialogContent.Build, UiLayers.Dialog)),
            (SceneName.MusicAchieveDialog, OnLayer(LiveFlow.Prepare.Dialogs.MusicAchieveDialogContent.Build, UiLayers.Dialog)),
            (SceneName.MusicRewardDialog, OnLayer(LiveFlow.Prepare.Dialogs.MusicRewardDialogContent.Build, UiLayers.Dialog)),
            (SceneName.ChallengeDialog, OnLayer(LiveFlow.Prepare.Dialogs.ChallengeDialogContent.Build, UiLayers.Dialog)),
            (SceneName.LiveGameScene, OnLayers(SceneName.LiveGameScene, Live.Controller.LiveGameSceneContent.Build)),
            (SceneName.LiveGameContinueCheckDialog, OnLayer(Live.Presentation.LiveDialogContent.BuildContinueCheck, UiLayers.Dialog)),
            (SceneName.LiveGameContinueDialog, OnLayer(Live.Presentation.LiveDialogContent.BuildContinue, UiLayers.Dialog)),
            (SceneName.LiveGameContinueRetireCheckDialog, OnLayer(Live.Presentation.LiveDialogContent.BuildContinueRetireCheck, UiLayers.Dialog)),
            (SceneName.LiveGamePauseDialog, OnLayer(Live.Presentation.LiveDialogContent.BuildPause, UiLayers.Dialog)),
            (SceneName.LiveGameRetireCheckDialog, OnLayer(Live.Presentation.LiveDialogContent.BuildRetireCheck, UiLayers.Dialog)),
            (SceneName.LiveGameStartPartScene, OnLayer(Live.Presentation.LiveGameStartPartSceneContent.Build, UiLayers.Screen)),
            (SceneName.LiveGameFinishPartScene, OnLayer(Live.Presentation.LiveGameFinishPartSceneContent.Build, UiLayers.Screen)),
            (SceneName.LiveResultScene, OnLayer(LiveFlow.Result.LiveResultSceneContent.Build, UiLayers.Screen)),
            (SceneName.LiveResultEventPointGetDialog, OnLayer(LiveFlow.Result.LiveResultEventPointGetDialogContent.Build, UiLayers.Dialog)),
            (SceneName.LiveResultEventRewardGetDialog, OnLayer(LiveFlow.Result.LiveResultEventRewardGetDialogContent.Build, UiLayers.Dialog)),
            // the touch-timing game: on the live's lane field
            (SceneName.TouchTimingAdjustScene, OnLayers(SceneName.TouchTimingAdjustScene, LiveFlow.Timing.TouchTimingAdjustSceneContent.Build)),
            (SceneName.TouchTimingSettingDialog, OnLayer(LiveFlow.Timing.TouchTimingSettingDialogContent.Build, UiLayers.Dialog)),
            (SceneName.ConfigurationDialog, OnLayer(Account.Config.ConfigurationDialogContent.Build, UiLayers.Dialog)),
            (SceneName.FriendListScene, OnLayer(Account.Social.FriendListSceneContent.Build, UiLayers.Screen)),
            (SceneName.FriendSearchDialog, OnLayer(Account.Social.FriendSearchDialogContent.Build, UiLayers.Dialog)),
            (SceneName.UserProfileScene, OnLayer(Account.Social.UserProfileSceneContent.Build, UiLayers.Screen)),
            (SceneName.TakeoverCodePublishDialog, OnLayer(Account.Takeover.TakeoverDialogContent.BuildPublish, UiLayers.Dialog)),
            (SceneName.TakeoverCodePublishCheckDialog, OnLayer(Account.Takeover.TakeoverDialogContent.BuildPublishCheck, UiLayers.Dialog)),
            (SceneName.TakeoverCodePublishedDialog, OnLayer(Account.Takeover.TakeoverDialogContent.BuildPublished, UiLayers.Dialog)),
            (SceneName.TakeoverExecInfoDialog, OnLayer(Account.Takeover.TakeoverDialogContent.BuildInfo, UiLayers.Dialog)),
            (SceneName.TakeoverExecInputDialog, OnLayer(Account.Takeover.TakeoverDialogContent.BuildInput, UiLayers.Dialog)),
            (SceneName.TakeoverExecCheckDialog, OnLayer(Account.Takeover.TakeoverDialogContent.BuildCheck, UiLayers.Dialog)),
            (SceneName.TakeoverExecFinishDialog, OnLayer(Account.Takeover.TakeoverDialogContent.BuildFinish, UiLayers.Dialog)),
            (SceneName.TouchTimingStartPartScene, OnLayer(LiveFlow.Timing.TouchTimingStartPartSceneContent.Build, UiLayers.Dialog)),
            (SceneName.TutorialCharaSelectScene, OnLayer(Account.Tutorial.TutorialCharaSelectSceneContent.Build, UiLayers.Screen)),
            (SceneName.TutorialFirstBootScene, OnLayer(Account.Tutorial.TutorialFirstBootSceneContent.Build, UiLayers.Screen)),
            (SceneName.TutorialMovieScene, OnLayer(Account.Tutorial.TutorialMovieSceneContent.Build, UiLayers.Screen)),
            (SceneName.TutorialUserNameInputDialog, OnLayer(Account.Tutorial.TutorialUserNameInputDialogContent.Build, UiLayers.Screen)),
            // the story player: the picture under its camera, the windows and menu above
            (SceneName.ScenarioAdventureScene, OnLayers(SceneName.ScenarioAdventureScene, Story.Player.ScenarioAdventureSceneContent.Build)),
            // the story's dialogs
            (SceneName.ScenarioUnlockDialog, OnLayer(Story.Player.ScenarioUnlockDialogContent.Build, UiLayers.Dialog)),
            (SceneName.ScenarioClearDialog, OnLayer(Story.Player.ScenarioClearDialogContent.Build, UiLayers.Dialog)),
            (SceneName.ScenarioLogDialog, OnLayer(Story.Player.ScenarioLogDialogContent.Build, UiLayers.Dialog)),
#if SOLVANE_DEBUG_TOOLS
            (SceneName.ServerSelector, OnLayer(Debug.ServerSelectorContent.Build, UiLayers.Screen)),
#endif
        };

    /// <summary>
    /// The layer of each part of the scenes whose parts sit on several layers: a path below the scene's root
    /// ("" for the root itself, placed first), each part put on its layer with a panel of its own.
    /// </summary>
    private static (string Part, int Layer)[] PartLayers(SceneName name) => name switch
    {
        SceneName.BootScene =>
        [
            ("UIManager/DialogFilter", UiLayers.Dialog), ("UIManager/Fade", UiLayers.Fade),
            ("UIManager/TouchShield", UiLayers.TouchShield), ("UIManager/HeaderRoot", UiLayers.Screen),
            ("UIManager/FooterRoot", UiLayers.Screen), ("UIManager/Debug", UiLayers.Error),
            (nameof(Ui.TapEffect.TapSystemEffectManager), UiLayers.TapEffect),
        ],
        // background, lanes under the perspective camera, interface
#if SOLVANE_DEBUG_TOOLS
        // and the debug panel, beside the pause dialog and above it; the skill presentations beneath the lanes
        SceneName.LiveGameScene =>
        [
            ("", UiLayers.Screen), ("_bg", Live.Controller.LiveGameSceneContent.BgLayer),
            ("LaneCamera/Stage", Live.Controller.LiveGameSceneContent.StageLayer), ("DebugScript", UiLayers.Error),
            ("_cutin/UnderStage", Live.Controller.LiveGameSceneContent.PresentationLayer),
        ],
#else
        // the skill presentations beneath the lanes
        SceneName.LiveGameScene =>
        [
            ("", UiLayers.Screen), ("_bg", Live.Controller.LiveGameSceneContent.BgLayer),
            ("LaneCamera/Stage", Live.Controller.LiveGameSceneContent.StageLayer),
            ("_cutin/UnderStage", Live.Controller.LiveGameSceneContent.PresentationLayer),
        ],
#endif
        SceneName.TouchTimingAdjustScene =>
        [
            ("", UiLayers.Screen), ("_bg", Live.Controller.LiveGameSceneContent.BgLayer),
            ("LaneCamera/Stage", Live.Controller.LiveGameSceneContent.StageLayer),
        ],
        SceneName.ScenarioAdventureScene => [("", UiLayers.Screen), ("StoryCamera/Picture", Story.Player.ScenarioAdventureSceneContent.StoryLayer)],
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "a scene on one layer is placed with OnLayer"),
    };

    /// <summary>Puts the parts of a scene built on several layers on their layers (tests that build one by hand call it too).</summary>
    internal static void PlaceParts(SceneName name, GameObject root)
    {
        foreach (var (part, layer) in PartLayers(name))
        {
            var go = part.Length == 0 ? root : root.transform.Find(part)?.gameObject
                ?? throw new InvalidOperationException($"{name}: no part {part} to put on layer {layer}");
#pragma warning disable RS0030 // the catalogue is where layers are placed
            UiLayers.Place(go, layer);
#pragma warning restore RS0030
        }
    }

    /// <summary>Starts the run on the boot scene, pointed at the game server's root address.</summary>
    public static void Start(Engine engine, Uri serverRoot)
    {
        ServerAddresses.Root = serverRoot.AbsoluteUri;
        StartupServices.ProductionDomain = serverRoot.AbsoluteUri;
        StartupServices.Api = new HttpApiStartup();
        App.Data.AnalyticsPort.Current = new App.Data.PlatformAnalyticsPort(new LocalAnalytics());
        Shop.Store.DeviceStorePort.Current = Shop.Store.DeviceStorePort.Sandbox(Solvane.Protocol.Settings.SolvaneSettings.Current.SandboxReceiptKey);
        Account.GamesServicePort.Current = new Account.PlatformGamesServicePort(new LocalGamesService());
        BootScene.Init();
        engine.LoadFirstScene(nameof(SceneName.BootScene));
    }

    /// <summary>A scene on one layer.</summary>
    private static Action<Solvane.Platform.Scene> OnLayer(Action<Solvane.Platform.Scene> build, int layer) => scene =>
    {
        build(scene);
#pragma warning disable RS0030 // the catalogue is where layers are placed
        UiLayers.Place(scene, layer);
#pragma warning restore RS0030
    };

    /// <summary>A dialog that the header's back closes: its press catcher leaves the header's band to the header.</summary>
    private static Action<Solvane.Platform.Scene> HeaderClosedDialog(Action<Solvane.Platform.Scene> build) => scene =>
    {
        build(scene);
#pragma warning disable RS0030 // the catalogue is where layers are placed
        UiLayers.Place(scene, UiLayers.Dialog, headerCloses: true);
#pragma warning restore RS0030
    };

    /// <summary>A scene whose parts sit on several layers, each named in <see cref="PartLayers"/>.</summary>
    private static Action<Solvane.Platform.Scene> OnLayers(SceneName name, Action<Solvane.Platform.Scene> build) => scene =>
    {
        build(scene);
        foreach (var root in scene.GetRootGameObjects().ToArray()) PlaceParts(name, root);
    };

    /// <summary>The boot road's calls into the API client.</summary>
    private sealed class HttpApiStartup : IStartupApi
    {
        public void SetDomain(string domain, string? environment) => HttpApi.Instance.SetDomain(domain, environment);

        public void ClearResponseCache() => HttpApi.Instance.ClearResponseCache();
    }
}
