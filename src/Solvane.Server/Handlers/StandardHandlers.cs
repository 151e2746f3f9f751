/*
 * Builds the table of calls the server can answer. Create makes an empty HandlerRegistry, adds
 * handler objects to it group by group, takes the master table handlers in from a sequence, and
 * hands the filled registry back. The handlers do their work later, when a call reaches Handle
 * with an ApiCall; the story and purchase handlers take the player, the parameters and the store
 * from there. Nothing is kept here between calls to Create, so a second call builds a second
 * registry with handlers of its own.
 */
using Solvane.Server.Handlers.Account;
using Solvane.Server.Handlers.Album;
using Solvane.Server.Handlers.Auth;
using Solvane.Server.Handlers.Band;
using Solvane.Server.Handlers.Battle;
using Solvane.Server.Handlers.Item;
using Solvane.Server.Handlers.Card;
using Solvane.Server.Handlers.Character;
using Solvane.Server.Handlers.Event;
using Solvane.Server.Handlers.Gacha;
using Solvane.Server.Handlers.LoginBonus;
using Solvane.Server.Handlers.Mission;
using Solvane.Server.Handlers.Present;
using Solvane.Server.Handlers.Master;
using Solvane.Server.Handlers.Music;
using Solvane.Server.Handlers.Shop;
using Solvane.Server.Handlers.Story;
using Solvane.Server.Handlers.Tutorial;
using Solvane.Server.Handlers.User;
using Solvane.Server.Handlers.Version;

namespace Solvane.Server.Handlers;

/// <summary>
/// Every call the server serves, registered in this one place, grouped by wire class. A new call family
/// adds its handler classes in its own folder and one line each here.
/// </summary>
public static class StandardHandlers
{
    /// <summary>
    /// The handlers named here are constructed without arguments, before there is a player or a
    /// request, so whatever depends on those has to be fetched from the ApiCall inside Handle. A
    /// handler's wire name is not given here either: the class passes it to its ApiHandler base, as
    /// UserChkPurchaseHandler does with ApiName.user_chk_purchase. Writing a handler class is
    /// therefore not enough to have it served; it must also be added below.
    /// </summary>
    public static HandlerRegistry Create()
    {
        var registry = new HandlerRegistry();

        // version
        registry.Add(new VersionGetApiHandler());
        registry.Add(new VersionCheckHandler());

        // auth
        registry.Add(new AuthChkMaintenanceHandler());
        registry.Add(new AuthGenerateDeviceIdHandler());
        registry.Add(new AuthChkDeviceHandler());
        registry.Add(new AuthChkLoginHandler());

        // user: entry and the player's own record
        registry.Add(new UserEntryHandler());
        registry.Add(new UserGetConditionHandler());
        registry.Add(new UserGetStaminaHandler());
        registry.Add(new UserGetBadgeHandler());
        registry.Add(new UserGetPlayRecordHandler());
        registry.Add(new UserSetNameHandler());
        registry.Add(new UserSetCommentHandler());
        registry.Add(new UserSetAgeHandler());
        registry.Add(new UserSetNameAgeHandler());
        registry.Add(new UserSetStaminaHandler());
        registry.Add(new UserSetFollowHandler());
        // Friend is written out because there is no using for that namespace above; the short form
        // resolves from Solvane.Server.Handlers, the namespace of this class.
        registry.Add(new Friend.FriendGetUserFollowHandler());
        registry.Add(new Friend.FriendSearchUserHandler());
        registry.Add(new UserMedalStaminaRecoveryHandler());
        registry.Add(new UserMedalUseHandler());

        // login bonuses
        registry.Add(new LoginBonusDailyAndTotalHandler());
        registry.Add(new LoginBonusPremiumHandler());
        registry.Add(new LoginBonusCampaignHandler());
        registry.Add(new LoginBonusTimeBonusHandler());
        registry.Add(new PresentGetListHandler());
        registry.Add(new PresentGetOneHandler());
        registry.Add(new PresentGetAllHandler());
        registry.Add(new MissionGetListHandler());
        registry.Add(new MissionRewardHandler());

        // events and the gacha list the home shows
        registry.Add(new EventGetEventHandler());
        registry.Add(new EventGetRankingRewardHandler());
        registry.Add(new EventGetPointRewardHandler());
        registry.Add(new EventCheckOpenEventHandler());
        registry.Add(new EventGetUserRankingHandler());
        registry.Add(new EventGetUserEventConditionHandler());
        registry.Add(new EventGetEventRankingHandler());
        registry.Add(new EventGetBorderRankHandler());
        registry.Add(new GachaGetListHandler());
        registry.Add(new GachaDetailHandler());
        registry.Add(new GachaLotteryHandler());
        registry.Add(new BoxGachaDetailHandler());
        registry.Add(new BoxGachaLotteryHandler());
        registry.Add(new BoxResetHandler());

        // takeover
        registry.Add(new TakeoverGetCodeHandler());
        registry.Add(new TakeoverGetInfoHandler());
        registry.Add(new TakeoverExecuteHandler());

        // master
        registry.Add(new MasterAllHandler());
        // All() supplies these handlers as a sequence, so their call names cannot be found by
        // searching this method; look in MasterTableHandler for them.
        foreach (var table in MasterTableHandler.All()) registry.Add(table);

        // the player's collection: cards, decks and story bands, album, characters, songs
        registry.Add(new CardGetListHandler());
        registry.Add(new CardGetSupportCandidateListHandler());
        registry.Add(new CardSetProtectHandler());
        registry.Add(new GradeupTrialHandler());
        registry.Add(new GradeupCombineHandler());
        registry.Add(new ShopBuyCardLimitHandler());
        registry.Add(new CardGetBreakListHandler());
        registry.Add(new CardBreakExecuteHandler());
        registry.Add(new CardSellHandler());
        registry.Add(new BandSetBandMemberHandler());
        registry.Add(new BandSetMainBandHandler());
        registry.Add(new BandSetBandNameHandler());
        registry.Add(new BandGetMyBandListHandler());
        registry.Add(new BandGetUserCharacterBandHandler());
        registry.Add(new AlbumGetListHandler());
        registry.Add(new CharacterGetUserCharacterHandler());
        registry.Add(new CharacterGetRewardListHandler());
        registry.Add(new CharacterDisableIsReadProfileHandler());
        registry.Add(new CharacterUseFanItemHandler());
        registry.Add(new MusicGetUserMusicHandler());
        registry.Add(new ItemGetListHandler());
        registry.Add(new ItemUsingHandler());

        // songs and battles: the song list, the charts' rivals, a live's battle and its stamina
        registry.Add(new MusicGetListHandler());
        registry.Add(new BandGetEnemyBandListHandler());
        registry.Add(new BandSetBattleHandler());
        registry.Add(new BattleUseStaminaHandler());
        registry.Add(new BattleSetResultForRewardHandler());

        // story: progress, the menus' lists, album marks, event chapters, a chapter's rival
        registry.Add(new ScenarioProgressHandler());
        registry.Add(new ScenarioGetBandListHandler());
        registry.Add(new ScenarioGetCharaListHandler());
        // This handler and the next two take their marks from StoryNews, which keeps the menus in
        // step: the story top's card_new is true exactly when some entry of this album list is
        // new, and its chara_new when some entry of the character list is.
        registry.Add(new ScenarioChkAlbumNewHandler());
        registry.Add(new ScenarioChkTopNewHandler());
        registry.Add(new ScenarioChkCharaNewHandler());
        registry.Add(new AlbumSetOffNewHandler());
        // Registered with the story because it records chapters of the event category, which
        // ScenarioProgressHandler turns away as no such chapter.
        registry.Add(new EventSetEventProgressHandler());
        registry.Add(new ScenarioGetEnemyDataHandler());
        registry.Add(new ScenarioGetAlbumListHandler());
        // Makes the same two tests as ScenarioProgressHandler, category first and then IsOpen, but
        // against the store and without writing. A new condition has to go into both, or the check
        // will answer differently from the report that follows it.
        registry.Add(new ScenarioChkProgressHandler());

        // shop: the medal and item shops, the purchase checks, the settlement, the card exchange, the premium month
        registry.Add(new ShopGetUserMedalShopHandler());
        registry.Add(new ShopGetUserItemShopHandler());
        // Depends on the stored age group alone: 1, 2 or 3 answers true, and 0, the unset value,
        // answers false.
        registry.Add(new UserChkPurchaseHandler());
        registry.Add(new PaymentChkLimitHandler());
        registry.Add(new ShopBuyMedalHandler());
        registry.Add(new ShopBuyItemHandler());
        registry.Add(new ShopChangeCardHandler());
        registry.Add(new AuthGetNextMonthRemainHandler());

        // tutorial
        registry.Add(new TutorialMakeBandHandler());
        registry.Add(new TutorialProgressHandler());
        registry.Add(new TutorialRewardHandler());

        return registry;
    }
}
