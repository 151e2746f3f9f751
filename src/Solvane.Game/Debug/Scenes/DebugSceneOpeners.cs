#if SOLVANE_DEBUG_TOOLS
using System.Collections;
using GameData;
using R3;
using Response;
using Solvane.Game.Account.Help;
using Solvane.Game.Account.Social;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.Live;
using Solvane.Game.Live.Presentation;
using Solvane.Game.LiveFlow.Prepare.Dialogs;
using Solvane.Game.LiveFlow.Result;
using Solvane.Game.Live.Controller;
using Solvane.Game.Story.Player;
using Solvane.Platform;
using Solvane.Game.Account.Config;
using Solvane.Game.Account.Startup;
using Solvane.Game.Account.Tutorial;
using Solvane.Game.Account.Web;
using Solvane.Game.App.Scene;
using Solvane.Game.Band;
using Solvane.Game.Band.Characters;
using Solvane.Game.Band.Items;
using Solvane.Game.Card.Album;
using Solvane.Game.Card.Deck;
using Solvane.Game.Card.Grid;
using Solvane.Game.Card.Sell;
using Solvane.Game.Debug.Story;
using Solvane.Game.Card.StockUp;
using Solvane.Game.Home;
using Solvane.Game.Home.Event;
using Solvane.Game.Home.Mission;
using Solvane.Game.Home.Present;
using Solvane.Game.LiveFlow.Prepare;
using Solvane.Game.LiveFlow.Timing;
using Solvane.Game.Net.Api;
using Solvane.Game.Shop.CardChange;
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

    public static IReadOnlyDictionary<SceneName, Action<Behaviour>> All { get; } = new Dictionary<SceneName, Action<Behaviour>>
    {
        // the common kit
        [SceneName.MenuDialog] = _ => MenuDialog.OpenDialog(null, null),
        [SceneName.CreditScene] = _ => CreditScene.ChangeScene(null, null),
        [SceneName.CommonDialog] = _ => CommonDialog.Open(new CommonDialog.SceneParam { buttonType = CommonDialog.Buttontype.One, textMain = "シーン一覧", textOne = DialogButtonType.Close }),
        [SceneName.ErrorDialog] = _ => ErrorDialog.Open(new ErrorDialog.SceneParam { buttonType = ErrorDialog.Buttontype.One, textMain = "シーン一覧", textOne = DialogButtonType.Close }),
        [SceneName.GetItemDialog] = _ => GetItemDialog.OpenDialog(DebugSceneSamples.Rewards(), null),
        [SceneName.WebViewDialog] = _ => WebViewDialog.OpenDialog("ヘルプ", WebViewUrl.HELP, null),
        [SceneName.ConfigurationDialog] = _ => ConfigurationDialog.OpenDialog(null, null),
        [SceneName.TutorialFirstTransitionDialog] = _ =>
        {
            // the help shows once per installation: its read mark goes first
            PlayerPrefs.DeleteKey(TutorialFirstTransitionDialog.ReadKey(nameof(SceneName.ScenarioTopScene)));
            TutorialFirstTransitionDialog.OpenCheckAndChangeScene(SceneName.ScenarioTopScene, null, null);
        },
        // start-up
        [SceneName.LogoScene] = _ => LogoScene.ChangeScene(SceneName.TitleScene, null),
        [SceneName.TitleScene] = _ => TitleScene.ChangeScene(null, SceneFadeType.In, false),
        [SceneName.UserDataDownloadScene] = _ => UserDataDownloadScene.ChangeScene(null),
        [SceneName.AssetDownloadScene] = _ => AssetDownloadScene.ChangeScene(null),
        [SceneName.AppTermsDialog] = _ => AppTermsDialog.OpenDialog(null),
        [SceneName.MaintenanceDialog] = _ => MaintenanceDialog.Open("メンテナンス", "シーン一覧"),
        [SceneName.InvalidDeviceDialog] = _ => InvalidDeviceDialog.Open(),
        [SceneName.BanUserDialog] = _ => BanUserDialog.Open(),
        [SceneName.VersionErrorDialog] = _ => VersionErrorDialog.Open("シーン一覧"),
        [SceneName.ServerSelector] = _ => ServerSelector.ChangeScene(null),
        // the tutorial
        [SceneName.TutorialCharaSelectScene] = _ => TutorialCharaSelectScene.ChangeScene(null),
        [SceneName.TutorialFirstBootScene] = _ => TutorialFirstBootScene.ChangeScene(null),
        [SceneName.TutorialMovieScene] = _ => TutorialMovieScene.ChangeScene(null),
        [SceneName.TutorialUserNameInputDialog] = _ => TutorialUserNameInputDialog.Open(null),
        // the timing game, from the settings' timing tab
        [SceneName.TouchTimingAdjustScene] = _ => TouchTimingAdjustScene.ChangeScene(TouchTimingAdjustScene.BeforeScene.ConfigDialog, null),
        [SceneName.TouchTimingStartPartScene] = _ => TouchTimingStartPartScene.Open(null, null),
        [SceneName.TouchTimingSettingDialog] = host => After<TouchTimingAdjustScene>(host, SceneName.TouchTimingAdjustScene, s => s.OnLeftButtonFinished()),
        // home
        [SceneName.HomeScene] = _ => HomeScene.ChangeScene(null),
        [SceneName.HomeLoginBonusScene] = host =>
        {
            var (charaId, cardId) = HomeLoginBonusChain.LeaderIdentification(Users?.mainDeck);
            HomeLoginBonusScene.Open(host, charaId, cardId, DebugSceneSamples.DailyBonus(), null);
        },
        [SceneName.HomePresentScene] = _ => HomePresentScene.ChangeScene(null),
        [SceneName.HomePresentLogScene] = _ => HomePresentLogScene.ChangeScene(null),
        [SceneName.HomePresentResultDialog] = _ => Api.PresentGetList(0, () =>
        {
            if (Users?.presents is not [var first, ..]) Missing(SceneName.HomePresentResultDialog, "a present in the box");
            else HomePresentResultDialog.OpenOne(first.id, null);
        }),
        [SceneName.HomeEventScene] = _ => FirstEvent(id => HomeEventScene.ChangeScene(id, null)),
        [SceneName.HomeEventDetailDialog] = _ => FirstEvent(id => HomeEventDetailDialog.Open(id, null)),
        [SceneName.HomeEventListScene] = _ => FirstEvent(id => HomeEventListScene.ChangeScene(id, HomeEventListScene.BootType.RANKING, null)),
        // the chain's other bonus screens: their calls answer with today's pages whether or not a bonus is left
        [SceneName.HomePremiumLoginBonusScene] = _ => Api.LoginBonusPremium(answer => HomePremiumLoginBonusScene.Open(answer, null)),
        [SceneName.HomeSpecialLoginBonusScene] = host => Api.LoginBonusCampaign(answer =>
        {
            if (answer.campaign is { Count: > 0 }) HomeSpecialLoginBonusScene.Open(host, answer, null);
            else Missing(SceneName.HomeSpecialLoginBonusScene, "a running campaign");
        }),
        [SceneName.HomeTimeBonusScene] = host => Api.LoginBonusTimeBonus(answer =>
        {
            var (charaId, cardId) = HomeLoginBonusChain.LeaderIdentification(Users?.mainDeck);
            HomeTimeBonusScene.Open(host, charaId, cardId, answer, null);
        }),
        [SceneName.MissionListScene] = _ => Api.MissionGetList(answer => MissionListScene.ChangeScene(answer, MissionCategory.Daily, Nothing)),
        [SceneName.MissionItemGetDialog] = _ =>
        {
            if (DebugSceneSamples.FirstRewardId() is not { } reward) Missing(SceneName.MissionItemGetDialog, "a reward in the master data");
            else MissionItemGetDialog.Open(reward, null);
        },
        // friends and profiles, as the menu opens them
        [SceneName.FriendListScene] = _ => FriendListScene.ChangeScene(null),
        [SceneName.FriendSearchDialog] = _ => FriendSearchDialog.OpenDialog(),
        [SceneName.UserProfileScene] = _ => Api.UserProfileGetPlayRecode(-1, answer => UserProfileScene.ChangeScene(UserProfileScene.SceneParam.Profile.player, answer, null, null)),
        // takeover codes: the publish chain as the settings' account tab opens it, the takeover chain as the title does
        [SceneName.TakeoverCodePublishDialog] = _ => Account.Takeover.TakeoverCodePublishDialog.Open(null, null),
        [SceneName.TakeoverCodePublishCheckDialog] = _ => Account.Takeover.TakeoverCodePublishCheckDialog.Open(null, null),
        [SceneName.TakeoverCodePublishedDialog] = _ => Account.Takeover.TakeoverCodePublishedDialog.Open(null, "100000001", "ABCDEFGHJKLM",
            Solvane.Game.App.Util.UnixTimeUtil.JstNow.AddDays(7), null),
        [SceneName.TakeoverExecInfoDialog] = _ => Account.Takeover.TakeoverExecInfoDialog.Open(null, null),
        [SceneName.TakeoverExecInputDialog] = _ => Account.Takeover.TakeoverExecInputDialog.Open(null, null),
        [SceneName.TakeoverExecCheckDialog] = _ => Account.Takeover.TakeoverExecCheckDialog.Open("", "", "シーン一覧", 1, null, null),
        [SceneName.TakeoverExecFinishDialog] = _ => Account.Takeover.TakeoverExecFinishDialog.Open(null, null),
        // cards
        [SceneName.CardDeckCustomScene] = _ => CardDeckCustomScene.ChangeScene(-1, null),
        [SceneName.CardListScene] = _ => AppSceneManager.Instance.AddScene(SceneName.CardListScene, SceneFadeType.None, true, null).Subscribe(),
        [SceneName.CardChoiceScene] = _ =>
        {
            if (Users?.mainDeck is not { } deck) Missing(SceneName.CardChoiceScene, "a main band");
            else
            {
                deck.editDeckMemberIndex = 1;
                AppSceneManager.Instance.AddScene(SceneName.CardChoiceScene, SceneFadeType.None, true, deck).Subscribe();
            }
        },
        [SceneName.CardPropertyDialog] = host => After<CardDeckCustomScene>(host, SceneName.CardDeckCustomScene, s => s.OnSlotLongTap(0)),
        [SceneName.SortDialog] = host => After<CardDeckCustomScene>(host, SceneName.CardDeckCustomScene, s => s.OnAutoBand()),
        [SceneName.CardStockUpDialog] = _ => CardStockUpDialog.Open(null),
        // the expansion's result reads the player's box as it stands: nothing is bought
        [SceneName.CardStockUpResultDialog] = _ => CardStockUpResultDialog.Open(null),
        [SceneName.CardSellScene] = _ => AppSceneManager.Instance.AddScene(SceneName.CardSellScene, SceneFadeType.None, true, null).Subscribe(),
        // the sale's question over the first free card, chosen as a tap chooses it; nothing is sold
        [SceneName.CardSellDialog] = host => After<CardSellMenu>(host, SceneName.CardSellScene, menu =>
        {
            var tile = GameObject.FindObjectsByType<CardStatus>().Find(t => t.status == CardStatus.CurrentStatus.Normal);
            if (tile is null)
            {
                Missing(SceneName.CardSellDialog, "a card free to sell");
                return;
            }
            tile.UpdateCardBlur(CardStatus.CurrentStatus.Select);
            menu.UpdateSellLabel(tile, true);
            menu.OnSell();
        }),
        [SceneName.CardBreakSelectScene] = _ => Solvane.Game.Card.Break.CardBreakSelectScene.Open(null),
        [SceneName.CardBreakConfirmDialog] = _ => WithCard(SceneName.CardBreakConfirmDialog, card => Solvane.Game.Card.Break.CardBreakConfirmDialog.Open(card, null, null)),
        [SceneName.CardBreakEnableDialog] = _ => WithCard(SceneName.CardBreakEnableDialog, card => Solvane.Game.Card.Break.CardBreakEnableDialog.Open(card, null)),
        [SceneName.CardBreakResultDialog] = _ => WithCard(SceneName.CardBreakResultDialog, card => Solvane.Game.Card.Break.CardBreakResultDialog.Open(card, null)),
        [SceneName.CardBreakProductionScene] = _ => WithCard(SceneName.CardBreakProductionScene, card => Solvane.Game.Card.Break.CardBreakProductionScene.ChangeScene(card, null)),
        [SceneName.BaseCardChoiceScene] = _ => Solvane.Game.Card.GradeUp.BaseCardChoiceScene.ChangeScene(null),
        [SceneName.MaterialCardChoiceScene] = _ => WithCard(SceneName.MaterialCardChoiceScene, card => Solvane.Game.Card.GradeUp.MaterialCardChoiceScene.ChangeScene(card, null, null)),
        [SceneName.CardGradeUpScene] = _ => WithCard(SceneName.CardGradeUpScene, card => Solvane.Game.Card.GradeUp.CardGradeUpScene.ChangeScene(card, null, null, null)),
        // the result of a grade-up that gained nothing: its panels with the card as it stands
        [SceneName.CardGradeUpResultScene] = _ => WithCard(SceneName.CardGradeUpResultScene, card =>
            Solvane.Game.Card.GradeUp.CardGradeUpResultScene.ChangeScene(card, new Response.GradeUpResultResponse { combine_result = 1 }, null)),
        [SceneName.CardAlbumScene] = _ => Album(),
        [SceneName.CardAlbumSortDialog] = host => After<CardAlbumScene>(host, SceneName.CardAlbumScene, s => s.OnPushSortButton()),
        [SceneName.CardScenarioDialog] = _ =>
        {
            if (Users?.card is not [var card, ..]) Missing(SceneName.CardScenarioDialog, "a card");
            else Api.ScenarioGetAlbumList(card.masterCardId, answer => CardScenarioDialog.Open(card.masterCardId, answer, null));
        },
        // the band tab
        [SceneName.BandMemberScene] = _ => Api.ScenarioGetBandList(bands => Api.ScenarioChkCharaNew(charas => BandMemberScene.ChangeScene(bands, charas, 0, null, null))),
        [SceneName.BandDetailDialog] = host => After<BandMemberScene>(host, SceneName.BandMemberScene, s => s.OnClickBandDetailButton()),
        // characters and items: the band tab's first member, and what its screens' buttons open
        [SceneName.CharacterTopScene] = _ => Api.CharacterGetUserCharacter(() => Api.CharacterGetRewardList(rewards =>
            CharacterTopScene.ChangeScene(FirstCharacter(), rewards, null, null))),
        [SceneName.CharacterProfileScene] = host => After<CharacterTopScene>(host, SceneName.CharacterTopScene, s => s.Profile()),
        [SceneName.RankBonusDialog] = host => After<CharacterTopScene>(host, SceneName.CharacterTopScene, s => s.RankBonus()),
        [SceneName.FanItemDialog] = host => After<CharacterTopScene>(host, SceneName.CharacterTopScene, s => s.FunItem()),
        // the confirmation of the first fan item; nothing is used
        [SceneName.FanItemUseDialog] = host => After<FanItemDialog>(host, SceneName.FanItemDialog, d =>
        {
            if (d.fanItemDataList is [var item, ..]) d.OpenItemUseDialog(FirstCharacter(), item.masterId, item.itemId, item.amount, "", "", "");
            else Missing(SceneName.FanItemUseDialog, "a fan item");
        }),
        // the gain uses the first fan item on the server, as its confirmation's OK does
        [SceneName.FanGetDialog] = host => After<FanItemUseDialog>(host, SceneName.FanItemUseDialog, d => d.OnOKButton()),
        [SceneName.UserItemListScene] = _ => Api.ItemGetList(() => UserItemListScene.ChangeScene(null)),
        [SceneName.UserItemSortDialog] = host => After<UserItemListScene>(host, SceneName.UserItemListScene, s => s.OnSortButton()),
        // the first stamina item's question; nothing is used
        [SceneName.UserItemUseDialog] = host => After<UserItemListScene>(host, SceneName.UserItemListScene, s =>
        {
            if (s.itemList.FirstOrDefault(static i => i.master?.lineage_id == 5) is { } item) s.OnUseButton(item, null);
            else Missing(SceneName.UserItemUseDialog, "a stamina item");
        }),
        // story
        [SceneName.ScenarioTopScene] = _ => ScenarioTopScene.ChangeScene(null),
        [SceneName.ScenarioBandEpisodeScene] = _ => Api.ScenarioGetBandList(answer => ScenarioBandEpisodeScene.ChangeScene(0, answer, null)),
        [SceneName.ScenarioCharacterTopScene] = _ => Api.ScenarioChkCharaNew(answer => ScenarioCharacterTopScene.ChangeScene(ScenarioTopScene.FirstBandId() ?? 0, answer, null)),
        [SceneName.ScenarioCharacterChapterScene] = _ =>
        {
            var band = Game.App.Master.MasterDataManager.ExistingInstance?.GetBandById(BandMemberScene.MainBandIds().FirstOrDefault());
            Api.ScenarioGetCharaList(band?.id ?? 0, answer => ScenarioCharacterChapterScene.ChangeScene(band?.member_id1 ?? 0, answer, null, null));
        },
        [SceneName.ScenarioVcLoadDialog] = _ =>
        {
            if (DebugSceneSamples.FirstChapter() is not { } chapter) Missing(SceneName.ScenarioVcLoadDialog, "a chapter");
            else ScenarioVcLoadDialog.Open(chapter.id, null, null);
        },
        [SceneName.ScenarioAdventureScene] = _ =>
        {
            if (DebugSceneSamples.FirstChapter() is not { } chapter) Missing(SceneName.ScenarioAdventureScene, "a chapter");
            else ScenarioAdventureScene.ChangeScene(chapter.id, false, false, false, 0, 0, DebugScenarioList.ReplaceScreensUnder);
        },
        [SceneName.ScenarioLogDialog] = host => After<ScenarioAdventureScene>(host, SceneName.ScenarioAdventureScene, s => s.OnClickLogButton()),
        [SceneName.ScenarioUnlockDialog] = _ =>
        {
            if (FirstSongId() == 0) Missing(SceneName.ScenarioUnlockDialog, "a song");
            else ScenarioUnlockDialog.OpenDialog(RewardType.SongRelease, FirstSongId(), null, null);
        },
        [SceneName.ScenarioClearDialog] = _ => ScenarioClearDialog.OpenDialog([.. DebugSceneSamples.FirstChapter()?.reward_ids_arr ?? []], null, false),
        // the live's road
        [SceneName.LiveSelectMusicScene] = _ => Api.MusicGetList(false, answer => LiveSelectMusicScene.ChangeScene(answer, false, SceneFadeType.InOut, null)),
        [SceneName.MusicAchieveDialog] = host => After<LiveSelectMusicScene>(host, SceneName.LiveSelectMusicScene, s => s.OnLongTapJacket(FirstSongId())),
        [SceneName.MusicRewardDialog] = host => After<MusicAchieveDialog>(host, SceneName.MusicAchieveDialog, d => d.OnClickCell("S", 1, DebugSceneSamples.FirstRewardId() ?? 0)),
        [SceneName.ChallengeDialog] = host => After<LiveSelectMusicScene>(host, SceneName.LiveSelectMusicScene, s => s.OnClickChallengeJacket(FirstSongId())),
        [SceneName.LiveSelectRivalScene] = _ => Rivals((setup, rivals) => LiveSelectRivalScene.ChangeScene(setup, rivals, null, null)),
        [SceneName.RivalDetailDialog] = _ => Rivals((setup, rivals) =>
        {
            if (rivals.enemy_list is [var enemy, ..]) RivalDetailDialog.Open(new RivalData(enemy), LiveRoadScreen.SongAttribute(setup));
            else Missing(SceneName.RivalDetailDialog, "a rival");
        }),
        [SceneName.LiveSelectSupportScene] = _ => Supports((setup, supports) => LiveSelectSupportScene.ChangeScene(setup, supports, null, null)),
        [SceneName.LiveSupportSortDialog] = host => After<LiveSelectSupportScene>(host, SceneName.LiveSelectSupportScene, s => s.OnClickSortButton()),
        [SceneName.LiveSetupScene] = _ => Supports((setup, supports) =>
        {
            setup.supportData = supports.support_list is [var support, ..] ? support : null;
            LiveSetupScene.ChangeScene(setup, null, null);
        }),
        [SceneName.SupportDetailDialog] = host => After<LiveSetupScene>(host, SceneName.LiveSetupScene, s => s.OnClickSupportDetailButton()),
        [SceneName.LiveGameScene] = _ => Live(),
        [SceneName.LiveGameStartPartScene] = _ => LiveGameStartPartScene.Open(Users?.mainDeck, null, Users?.music is [var song, ..] ? song : null, null, null, null),
        [SceneName.LiveGamePauseDialog] = _ => LiveGamePauseDialog.Open(null, 0, "シーン一覧", null, null, null),
        [SceneName.LiveGameRetireCheckDialog] = _ => LiveGameRetireCheckDialog.Open(null, null, null),
        [SceneName.LiveGameContinueDialog] = _ => LiveGameContinueDialog.Open(null, null, null),
        [SceneName.LiveGameContinueCheckDialog] = _ => LiveGameContinueCheckDialog.Open(null, null, null),
        [SceneName.LiveGameContinueRetireCheckDialog] = _ => LiveGameContinueRetireCheckDialog.Open(null, null, null),
        [SceneName.LiveGameFinishPartScene] = _ => LiveGameFinishPartScene.Open(new LiveGameFinishPartScene.SceneParam { animationType = LiveDataDef.EndJudge.Win }, null),
        [SceneName.LiveResultScene] = _ =>
        {
            if (DebugSceneSamples.Result() is not { } sample) Missing(SceneName.LiveResultScene, "a main band and a song");
            else LiveResultScene.ChangeScene(sample.Setup, sample.Result, sample.Answer, null);
        },
        [SceneName.LiveResultEventPointGetDialog] = _ => LiveResultEventPointGetDialog.OpenDialog(DebugSceneSamples.UserReward(), null),
        [SceneName.LiveResultEventRewardGetDialog] = _ => LiveResultEventRewardGetDialog.OpenDialog(DebugSceneSamples.EventReward(), null),
        // the shop
        [SceneName.GachaSelectScene] = _ => Gachas(list => GachaSelectScene.ChangeScene(list, null)),
        [SceneName.GachaCheckDialog] = _ => Gachas(list =>
        {
            if (list.series is [var series, ..]) GachaCheckDialog.Open(SceneName.GachaSelectScene, series.series_id, false, series);
            else Missing(SceneName.GachaCheckDialog, "a gacha series");
        }),
        [SceneName.GachaStockOverDialog] = _ => GachaStockOverDialog.Open(SceneName.GachaSelectScene),
        [SceneName.GachaDetailDialog] = host => After<GachaSelectScene>(host, SceneName.GachaSelectScene, s => s._controller?.OnGachaDetail()),
        [SceneName.BoxGachaDescriptionDialog] = _ => Gachas(list =>
        {
            var box = list.series?.Find(s => GachaLogic.CheckBoxGacha(Master?.GetGachaSeriesById(s.series_id)?.type ?? 0));
            if (box is null) Missing(SceneName.BoxGachaDescriptionDialog, "a box gacha");
            else BoxGachaDescriptionDialog.Open(box.series_id);
        }),
        [SceneName.BoxGachaResetDialog] = _ => BoxGachaResetDialog.Open(null, null),
        [SceneName.GachaProductionScene] = _ => Gachas(list =>
        {
            if (DebugSceneSamples.Draw(list) is not { } draw) Missing(SceneName.GachaProductionScene, "a card and a gacha series");
            else GachaProductionScene.ChangeScene(draw.Series, draw.Answer, null, null);
        }),
        [SceneName.GachaResultScene] = _ => Gachas(list =>
        {
            if (DebugSceneSamples.Draw(list) is not { } draw) Missing(SceneName.GachaResultScene, "a card and a gacha series");
            else GachaResultScene.ChangeScene(draw.Answer, null, draw.Series, null);
        }),
        [SceneName.StaminaRecoverDialog] = _ => StaminaRecoverDialog.OpenDialog(null),
        [SceneName.StaminaRecoveryResultDialog] = _ =>
        {
            var stamina = Users?.user.stamina ?? 0;
            StaminaRecoveryResultDialog.OpenDialog(stamina, stamina + (Users?.user.staminaMax ?? 0), null);
        },
        // the list itself, as for a player the purchase check allows (the age question has its own row)
        [SceneName.MedalPurchaseDialog] = _ => Api.GetShopUserBuyMedalData(records =>
        {
            if (Users is { } user) user.medalBuyData = records.user_medal_shop ?? [];
            MedalPurchaseDialog.Open(new CheckPurcahseResponse { result = 1, purchase_flg = true }, null, null);
        }),
        [SceneName.AgeVerificationDialog] = _ => AgeVerificationDialog.OpenDialog(null, null),
        // the bonus and the limit as a purchase would show them; neither buys anything from here
        [SceneName.MedalBounsDialog] = _ => MedalBonusDialog.OpenDialog(1234, 124, null),
        [SceneName.MedalPurchaseErrorDialog] = _ => MedalPurchaseErrorDialog.Open(5000, 120, null, null),
        // the medal result of the first product, as after a purchase without a rank-up; closing it opens the list
        [SceneName.ShopBuyResultDialog] = _ =>
        {
            if (Master?.masterAll.master_medal_shop is not [var product, ..]) Missing(SceneName.ShopBuyResultDialog, "a medal product");
            else ShopBuyResultDialog.Open(ShopBuyResultDialog.BuyType.Medal, null, product, false, 0, 0, null, null, null);
        },
        // the shop menu as the menu opens it, and its two small dialogs through its tiles
        [SceneName.ShopMenuScene] = _ => Api.GetNextMonthRemain(ShopMenuScene.ChangeScene),
        [SceneName.ShopHowMedalDialog] = host => After<ShopMenuScene>(host, SceneName.ShopMenuScene, s => s.onNowMedalBtn()),
        [SceneName.ShopLegalCautionDialog] = host => After<ShopMenuScene>(host, SceneName.ShopMenuScene, s => s.onCautionBtn()),
        // the card exchange: the list, its first row's choice, and the confirmation of the first three free cards
        [SceneName.ShopCardChangeScene] = _ => ShopCardChangeScene.ChangeScene(null),
        [SceneName.ShopCardChangeShoiceScene] = host => After<ShopCardChangeScene>(host, SceneName.ShopCardChangeScene, s =>
        {
            if (s._charactor is not [var first, ..]) Missing(SceneName.ShopCardChangeShoiceScene, "an exchange row");
            else s.OnCardChoice(first.masterChangeCardId);
        }),
        [SceneName.ShopCardChangecConfirmScene] = host => After<ShopCardChangeChoiceScene>(host, SceneName.ShopCardChangeShoiceScene, s =>
        {
            var free = s._character.Where(static c => c.isChoosable && c.cardData is not null).Select(static c => c.cardData!.userCardId).Take(ShopCardChangeChoiceScene.ChoiceCount).ToList();
            // with fewer free SSR cards than an exchange takes, the confirmation shows those there are
            if (free.Count == ShopCardChangeChoiceScene.ChoiceCount) foreach (var id in free) s.OnCardChoice(id, true);
            else ShopCardChangecConfirmScene.ChangeScene([.. s._sceneParam.masterCardId.Take(1), .. free], s.OnCancelChange);
        }),
        // the item list with the player's records and items read first, as the shop menu opens it
        [SceneName.ShopItemDialog] = _ => ShopItemDialog.Reopen(null, null),
        [SceneName.ShopSpecialBonusDialog] = _ => ShopSpecialBonusDialog.OpenDialog(null),
        // the player's rank to the next one (the top rank to itself); closing it opens the medal list
        [SceneName.ShopPremiumRankChangeDialog] = _ =>
        {
            var rank = Users?.user.premiumRank ?? 0;
            ShopPremiumRankChangeDialog.Open(rank, MaterPremiumSkillExt.Ranks().Where(r => r > rank).Select(r => (int)r).DefaultIfEmpty(rank).First(), null);
        },
    };

    /// <summary>The running events, then the first one's id (no event running opens nothing).</summary>
    private static void FirstEvent(Action<long> open) =>
        Api.GetEvent(() =>
        {
            if (UserDataManager.ExistingInstance?.eventInfo.list is [{ data: { } first }, ..]) open(first.id);
        });

    private static UserDataManager? Users => UserDataManager.ExistingInstance;

    private static MasterDataManager? Master => MasterDataManager.ExistingInstance;

    /// <summary>The player's first character (the first main band's first member).</summary>
    private static long FirstCharacter() => Users?.characters.FirstOrDefault(static c => c is not null)?.masterCharaId ?? 1;

    /// <summary>Runs <paramref name="open"/> with the player's first card; without one nothing opens.</summary>
    private static void WithCard(SceneName name, Action<CardData> open)
    {
        if (Users?.card is [var card, ..]) open(card);
        else Missing(name, "a card");
    }

    private static void Missing(SceneName name, string what) => Log.Warning($"DebugSceneList: {name} needs {what}; the player has none, nothing opens");

    private static long FirstSongId() => Master?.GetMusicById(Users?.music is [var song, ..] ? song.masterMusicId : 0)?.song_id ?? 0;

    private static void Album() => Api.AlbumGetList(() => Api.ScenarioChkAlbumNew(albumNew => CardAlbumScene.ChangeScene(albumNew, 0, null, null)));

    private static void Gachas(Action<GachaGetListResponse> then) => Api.UserGetCondition(() => Api.GachaGetList(0, then));

    /// <summary>The song list's first song and its rivals, as the song select asks for them.</summary>
    private static void Rivals(Action<LiveSetupData, BandGetEnemyBandListResponse> then)
    {
        if (Users?.music is not [var song, ..])
        {
            Log.Warning("DebugSceneList: the live's road needs a song; the player has none, nothing opens");
            return;
        }
        Api.BandGetEnemyBandList(song.masterMusicId, rivals => then(new LiveSetupData { masterMusicId = song.masterMusicId }, rivals));
    }

    /// <summary>The first rival chosen and the support candidates, as the rival select asks for them.</summary>
    private static void Supports(Action<LiveSetupData, CardGetSupportCandidateListResponce> then) => Rivals((setup, rivals) =>
    {
        setup.rivalData = rivals.enemy_list is [var enemy, ..] ? new RivalData(enemy) : null;
        Api.CardGetSupportCandidateList(BandFilterType.All, SupportSortType.Rank, LiveRoadScreen.SongAttribute(setup), supports => then(setup, supports));
    });

    /// <summary>A real live on the main band and the first song, opened through the set-up's call.</summary>
    private static void Live() => Rivals((setup, _) =>
    {
        if (Users?.mainDeck is not { } deck)
        {
            Missing(SceneName.LiveGameScene, "a main band");
            return;
        }
        setup.playerDeck = deck;
        setup.backup = new LiveBackupData(setup.masterMusicId, deck.id);
        Api.BandSetBattleInfo(setup, answer =>
        {
            setup.battleId = answer.battle_id;
            setup.ghostPlayData = answer.ghost;
            setup.rivalData = answer.enemy is null ? null : new RivalData(answer.enemy);
            // as at the end of the live's road: nothing of the home stays under the live
            LiveGameScene.ChangeScene(setup, () =>
            {
                UIManager.ExistingInstance?.DeleteHeaderFooter();
                AppSceneManager.Instance.DeleteScene(SceneName.BackgroundScene);
                AppSceneManager.Instance.DeleteScene(SceneName.HomeScene);
            });
        });
    });

    /// <summary>Opens a screen through its opener, waits until it stands idle, then runs what its own button does.</summary>
    private static void After<T>(Behaviour host, SceneName screen, Action<T> then) where T : class
    {
        All[screen](host);
        host.StartCoroutine(CoAfter(then));
    }

    private static IEnumerator CoAfter<T>(Action<T> then) where T : class
    {
        var settled = 0;
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            yield return null;
            var ui = UIManager.ExistingInstance;
            var idle = GameObject.FindFirstObjectByType<T>() is not null && ui is { isTouchEnable: true } && ui.fade?.isFading != true && !HttpApi.Instance.isConnect;
            settled = idle ? settled + 1 : 0;
            if (settled < 30) continue;
            then(GameObject.FindFirstObjectByType<T>()!);
            yield break;
        }
        Log.Warning($"DebugSceneList: {typeof(T).Name} did not come up within a minute; nothing more opens");
    }
}
#endif
