using GameData;
using MasterData;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Reward;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Present;

/// <summary>
/// The present box: what it lists and in which order, how a present is put into it, and the welcome
/// presents of a new player. docs/server-rules.md ("Presents") describes them.
/// </summary>
public static class PresentRules
{
    /// <summary>The most presents the box and the log each list.</summary>
    public const int ListCap = 100;

    /// <summary>Days a present can be taken when its giver names no other span.</summary>
    public const int DefaultDays = 30;

    /// <summary>
    /// Puts a present into the player's box inside the open change: the one way a giver (a full card box
    /// in a draw, a banner, an event, a mission reward that does not fit) sends something there.
    /// Returns the present's id.
    /// </summary>
    public static long Put(IGameChange writes, long playerId, RewardType type, long targetId, int amount, string description,
        DateTimeOffset now, int days = DefaultDays)
    {
        ArgumentNullException.ThrowIfNull(writes);
        return writes.Presents.AddPresent(new PresentRecord(0, playerId, (int)type, targetId, amount, description ?? "",
            now.ToUnixTimeSeconds(), now.AddDays(Math.Max(1, days)).ToUnixTimeSeconds(), 0));
    }

    /// <summary>Puts one master reward row into the box (see <see cref="Put(IGameChange, long, RewardType, long, int, string, DateTimeOffset, int)"/>).</summary>
    public static long Put(IGameChange writes, long playerId, MasterReward reward, string description, DateTimeOffset now, int days = DefaultDays)
    {
        ArgumentNullException.ThrowIfNull(reward);
        return Put(writes, playerId, (RewardType)reward.type, reward.any_id, reward.amount, description, now, days);
    }

    /// <summary>The welcome presents of the pack's table into a new player's box; a damaged table gives none (logged).</summary>
    public static void GiveWelcome(ApiCall call, long playerId, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(call);
        var file = call.Server.Pack.Presents;
        var table = file.Current;
        if (file.Problem is { } problem) call.Server.Log.LogWarning("server/presents.json does not decode ({Problem}); no welcome presents", problem);
        foreach (var w in table.welcome ?? [])
            if (w is not null) Put(call.Writes, playerId, (RewardType)w.type, w.target_id, w.amount, w.description ?? "", now, w.days);
    }

    /// <summary>The box as the client lists it: open presents, soonest deadline first, then oldest.</summary>
    public static List<PresentData> Box(IPresentReads presents, long playerId, DateTimeOffset now) =>
        [.. presents.ListOpenPresents(playerId, now.ToUnixTimeSeconds(), ListCap).Select(Data)];

    /// <summary>The log as the client lists it: taken presents, latest receipt first.</summary>
    public static List<PresentData> Log(IPresentReads presents, long playerId) =>
        [.. presents.ListTakenPresents(playerId, ListCap).Select(Data)];

    /// <summary>The client's record of a present.</summary>
    public static PresentData Data(PresentRecord p)
    {
        ArgumentNullException.ThrowIfNull(p);
        return new PresentData
        {
            id = (int)Math.Clamp(p.Id, 0, int.MaxValue),
            type = p.Type,
            target_id = (int)Math.Clamp(p.TargetId, int.MinValue, int.MaxValue),
            is_get = p.TakenUnix > 0,
            amount = p.Amount,
            description = p.Description,
            created = p.CreatedUnix,
            deadline = p.ExpiresUnix,
            get_date = p.TakenUnix,
        };
    }

    /// <summary>The master reward row a present gives, for the one grant.</summary>
    public static MasterReward Reward(PresentRecord p)
    {
        ArgumentNullException.ThrowIfNull(p);
        return new MasterReward { id = 0, title = p.Description, type = p.Type, any_id = p.TargetId, amount = p.Amount };
    }

    /// <summary>What receiving one open present came to.</summary>
    public enum Outcome
    {
        Taken,
        Full,
        NamesNothing,
        Gone,
        /// <summary>The grant refused what <see cref="RewardGrants.Names"/> let through; the caller rolls the change back.</summary>
        Broken,
    }

    /// <summary>
    /// Receives one open present when it fits: granted through the one grant and marked taken, both in the
    /// open change. A present that does not fit or names nothing stays as it was.
    /// </summary>
    public static Outcome Receive(ApiCall call, UserProfile profile, PresentRecord present, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(call);
        var master = Collection.MasterTables.Of(call.Server);
        var reward = Reward(present);
        if (!RewardGrants.Names(master, reward)) return Outcome.NamesNothing;
        if (!RewardGrants.Fits(call, profile, reward)) return Outcome.Full;
        // Taking first: a change that raced this one and took it already leaves nothing to grant.
        if (!call.Writes.Presents.TakePresent(present.PlayerId, present.Id, now.ToUnixTimeSeconds())) return Outcome.Gone;
        return RewardGrants.Grant(call, profile, reward) is null ? Outcome.Broken : Outcome.Taken;
    }
}
