/*
 * Works out the menu badges anew on each call from the player's followers, presents, missions,
 * gacha, story and cards, and sends them in one answer.
 */
using Network;
using Response;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.User;

/// <summary>The menu badges. The families that make news (presents, missions, friends) add their counts here.</summary>
public sealed class UserGetBadgeHandler() : ApiHandler(ApiName.user_get_badge)
{
    public override ApiAnswer Handle(ApiCall call)
    {
        var store = call.Server.Store;
        var followers = store.Accounts.CountUnansweredFollowers(call.Player);
        var now = UserCalls.Now(call);
        var presents = store.Presents.CountOpenPresents(call.Player, now.ToUnixTimeSeconds());
        // A player without a record is read as a fresh, unsaved one, so missions can be counted
        // without opening a change.
        var missions = Mission.MissionRules.Read(call, UserRules.Read(store, call.Player, now), now).Badge().all;
        var story = Story.StoryNews.Of(call);
        var charaNew = story.Characters().Any(static c => c.is_new);
        // A new character chapter lights both story_badge and band_badge; a new band chapter or
        // album entry lights story_badge alone. Both are 0 or 1, not counts.
        var storyNew = charaNew || story.BandNew() || story.Album().Any(static a => a.is_new);
        return ApiAnswer.Of(new HomeGetUserBadgeResponse
        {
            friend_badge = followers, present_badge = presents, gacha_badge = Gacha.GachaCalls.UnseenCount(call), mission_badge = missions,
            story_badge = storyNew ? 1 : 0, band_badge = charaNew ? 1 : 0,
            card_badge = Card.CardGrowthRules.AwakenableCards(Collection.MasterTables.Of(call.Server), store.Collection.ListCards(call.Player),
                store.Collection.ListAlbum(call.Player)).Count,
        });
    }
}
