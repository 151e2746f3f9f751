using System.Globalization;
using Solvane.Server;
using Solvane.Server.Handlers.User;
using Solvane.Server.Store;

namespace Solvane.EndToEnd.Tests.Events;

/// <summary>Ranked players of an event made through the server's store: each a player with a name and points.</summary>
internal static class EventSeed
{
    /// <summary>
    /// <paramref name="count"/> players "ランカー1" … with points from <paramref name="top"/> down by
    /// <paramref name="step"/>; answers their ids, best first.
    /// </summary>
    public static List<long> Players(ServerHost server, long eventId, int count, long top = 100_000, long step = 37)
    {
        var now = server.Context.Clock.GetUtcNow();
        return server.Store.Change(c =>
        {
            var ids = new List<long>(count);
            for (var i = 0; i < count; i++)
            {
                var made = c.CreatePlayer(c.Accounts.CreateDevice(Guid.NewGuid().ToString(), "SEED"), server.EnvironmentName);
                var profile = UserRules.Load(c, made.PlayerId, now);
                profile.Handle = "ランカー" + (i + 1).ToString(CultureInfo.InvariantCulture);
                profile.Rank = 1 + i % 50;
                c.Accounts.SaveProfile(profile);
                c.Events.SaveStanding(new EventStanding(eventId, made.PlayerId, top - i * step, 100, now.ToUnixTimeSeconds(), i + 1));
                ids.Add(made.PlayerId);
            }
            return ids;
        });
    }

    /// <summary>Gives one player points in an event.</summary>
    public static void Points(ServerHost server, long eventId, long playerId, long points) =>
        server.Store.Change(c =>
        {
            c.Events.SaveStanding(new EventStanding(eventId, playerId, points, points, server.Context.Clock.GetUtcNow().ToUnixTimeSeconds(), 0));
            return 0;
        });

    /// <summary>Names a player, as the naming step would.</summary>
    public static void Name(ServerHost server, long playerId, string name) =>
        server.Store.Change(c =>
        {
            var profile = UserRules.Load(c, playerId, server.Context.Clock.GetUtcNow());
            profile.Handle = name;
            c.Accounts.SaveProfile(profile);
            return 0;
        });
}
