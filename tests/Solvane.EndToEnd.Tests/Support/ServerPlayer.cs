using Solvane.Game.Net.Api;
using Solvane.Server;
using Solvane.Server.Handlers.User;

namespace Solvane.EndToEnd.Tests.Support;

/// <summary>
/// Prepares the logged-in player through the server's store, as no build's client can, so that the tests
/// run in every build; the client then asks for what changed, as after any change behind its back.
/// </summary>
internal static class ServerPlayer
{
    /// <summary>Takes <paramref name="by"/> from the stamina now (a negative amount adds) and lets the client read the new value.</summary>
    public static void LowerStamina(ServerHost server, int by, Action<Func<bool>> until) => Testing.ServerStamina.Lower(server, by, until);

    /// <summary>Makes the card box exactly as large as the cards the player holds, so no card more fits.</summary>
    public static void FillCardBox(ServerHost server)
    {
        var playerId = server.Store.FindSession(HttpApi.Instance.client.token, server.EnvironmentName)!.PlayerId;
        server.Store.Change(c =>
        {
            var p = UserRules.Load(c, playerId, server.Context.Clock.GetUtcNow());
            p.CardMax = c.Collection.ListCards(playerId).Count;
            return c.Accounts.SaveProfile(p);
        });
    }

    /// <summary>Changes the logged-in player's stored profile in one change of the store.</summary>
    public static void ChangeProfile(ServerHost server, Action<Solvane.Server.Store.UserProfile> change)
    {
        var playerId = server.Store.FindSession(HttpApi.Instance.client.token, server.EnvironmentName)!.PlayerId;
        server.Store.Change(c =>
        {
            var p = UserRules.Load(c, playerId, server.Context.Clock.GetUtcNow());
            change(p);
            return c.Accounts.SaveProfile(p);
        });
    }
}
