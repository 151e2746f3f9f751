using GameData;
using Solvane.Game.App.Master;
using Solvane.Game.Net.Api;
using Solvane.Server;
using Solvane.Server.Handlers.User;
using Solvane.Server.Store;

namespace Solvane.EndToEnd.Tests.Shop;

/// <summary>
/// Makes the logged-in player ready for the card exchange through the server's store: the premium rank that
/// allows it and three new SSR cards (the reduced pack has few SSR master cards, so one may be owned twice),
/// and on request a fourth one, locked. The client then reads the condition and the cards again.
/// </summary>
internal static class ExchangePlayer
{
    public const int ExchangeRank = 3;

    /// <summary>The three free cards' user card ids, earliest obtained first; the locked card, when asked for, is the newest.</summary>
    public static List<long> Prepare(ServerHost server, bool lockedToo, Action onRead)
    {
        var playerId = server.Store.FindSession(HttpApi.Instance.client.token, server.EnvironmentName)!.PlayerId;
        var ssr = MasterDataManager.Instance!.cardList!.Where(static c => c.master_rarity_id == (int)Rarity.SSR).Select(static c => c.id).ToList();
        Assert.NotEmpty(ssr);
        var ids = server.Store.Change(c =>
        {
            var p = UserRules.Load(c, playerId, server.Context.Clock.GetUtcNow());
            p.PremiumRank = ExchangeRank;
            c.Accounts.SaveProfile(p);
            var now = server.Context.Clock.GetUtcNow().ToUnixTimeSeconds();
            var given = Enumerable.Range(0, lockedToo ? 4 : 3)
                .Select(i => c.Collection.AddCard(playerId, new OwnedCard(0, ssr[i % ssr.Count], 1, 0, false, i == 3, 1, 0, now + i)).UserCardId).ToList();
            return given;
        });
        HttpApi.Instance.ClearResponseCache();
        HttpApi.Instance.UserGetCondition(() => HttpApi.Instance.CardGetList(null, CardSortType.Get, true, onRead));
        return ids.Take(3).ToList();
    }
}
