using System.Text.Json.Nodes;
using Network;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.User;

/// <summary>The menu badges. The families that make news (presents, missions, friends) add their counts here.</summary>
public sealed class UserGetBadgeHandler() : ApiHandler(ApiName.user_get_badge)
{
    private static readonly string[] Badges =
        ["live_badge", "story_badge", "band_badge", "card_badge", "friend_badge", "gacha_badge", "present_badge", "info_badge", "mission_badge", "shop_badge"];

    public override ApiAnswer Handle(ApiCall call)
    {
        var body = new JsonObject();
        var followers = call.Server.Store.CountFollowers(call.Player);
        foreach (var badge in Badges) body[badge] = 0;
        // New followers are the one kind of news this server already knows about.
        body["friend_badge"] = followers > 0 ? 1 : 0;
        return ApiAnswer.Ok(body);
    }
}
