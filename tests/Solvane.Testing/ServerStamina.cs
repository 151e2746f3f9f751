using Solvane.Game.Net.Api;
using Solvane.Server;
using Solvane.Server.Handlers.User;

namespace Solvane.Testing;

/// <summary>The logged-in player's stamina changed through the server's store, as no build's client can, then read by the client.</summary>
public static class ServerStamina
{
    /// <summary>Takes <paramref name="by"/> from the stamina now (a negative amount adds) and lets the client read the new value.</summary>
    public static void Lower(ServerHost server, int by, Action<Func<bool>> until)
    {
        ArgumentNullException.ThrowIfNull(server);
        ArgumentNullException.ThrowIfNull(until);
        var playerId = server.Store.FindSession(HttpApi.Instance.client.token, server.EnvironmentName)!.PlayerId;
        server.Store.Change(c =>
        {
            var now = server.Context.Clock.GetUtcNow();
            var p = UserRules.Load(c, playerId, now);
            UserRules.SetStamina(p, UserRules.StaminaNow(p, now) - by, now);
            return c.Accounts.SaveProfile(p);
        });
        HttpApi.Instance.ClearResponseCache();
        var read = false;
        HttpApi.Instance.UserGetStamina(() => read = true);
        until(() => read);
    }
}
