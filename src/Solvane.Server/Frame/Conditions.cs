using System.Text.Json.Nodes;
using Solvane.Protocol.Wire;
using Solvane.Server.Handlers;
using Solvane.Server.Operator;
using Solvane.Server.Store;

namespace Solvane.Server.Frame;

/// <summary>
/// The operator's conditions as they apply to one call: the envelope flags to send, whether they stop the
/// call (the client drops such an answer, so the handler must not run), and which one-shot switches this
/// answer delivers.
/// </summary>
public sealed class Conditions
{
    public const string ChangeDateSwitch = "change_date";
    public const string ResetPremiumRankSwitch = "reset_premiumrank";
    public const string TakeoverSwitch = "takeover";

    private readonly List<KeyValuePair<string, JsonNode?>> _envelope = [];

    public IReadOnlyList<KeyValuePair<string, JsonNode?>> Envelope => _envelope;

    /// <summary>A condition that makes the client drop the answer: ban, maintenance, outdated application, date change.</summary>
    public bool Stops { get; private set; }

    /// <summary>The application is older than the required version.</summary>
    public bool Outdated { get; private set; }

    /// <summary>Switch serials that this answer hands over and that must be recorded as given.</summary>
    public List<(SwitchDeliveryKey Key, long Serial)> Deliveries { get; } = [];

    /// <summary>Takeover switches not yet applied to this player: its live session is to be superseded.</summary>
    public List<(SwitchDeliveryKey Key, long Serial)> Takeovers { get; } = [];

    private void Add(string key, JsonNode? value) => _envelope.Add(new(key, value));

    /// <summary>Only the asset version, for refusals and the answers to superseded tokens.</summary>
    public static IReadOnlyList<KeyValuePair<string, JsonNode?>> AssetOnly(ServerContext server, long? playerId) =>
        [new(EnvelopeKeys.AssetVersion, server.AssetVersionFor(playerId))];

    public static Conditions Evaluate(ServerContext server, IApiHandler handler, long? playerId, string applicationVersion)
    {
        var c = new Conditions();
        var switches = server.Switches.Current;
        var all = switches.All;
        var mine = playerId is { } id ? switches.ForPlayer(id) : null;
        var delivered = playerId is { } pid ? server.Store.DeliveredSwitches(pid) : new Dictionary<SwitchDeliveryKey, long>();

        void Pending(List<(SwitchDeliveryKey, long)> into, string name, long allSerial, long mineSerial)
        {
            if (playerId is null) return;
            var forAll = new SwitchDeliveryKey(name, ForAll: true);
            var forMe = new SwitchDeliveryKey(name, ForAll: false);
            if (allSerial > delivered.GetValueOrDefault(forAll)) into.Add((forAll, allSerial));
            if (mineSerial > delivered.GetValueOrDefault(forMe)) into.Add((forMe, mineSerial));
        }

        Pending(c.Takeovers, TakeoverSwitch, all.Takeover, mine?.Takeover ?? 0);

        if (all.Ban || mine?.Ban == true)
        {
            c.Add(EnvelopeKeys.IsBan, WireRules.FlagOn);
            c.Stops = true;
        }

        var maintenance = mine?.Maintenance ?? all.Maintenance;
        if (maintenance is not null && maintenance.IsInForce(server.LocalNow) && !handler.PassesMaintenance)
        {
            c.Add(EnvelopeKeys.MaintenanceStatus, WireRules.MaintenanceOn);
            c.Add(EnvelopeKeys.EndDateTime, WireRules.DateTimeText(maintenance.End));
            c.Stops = true;
        }

        var required = Later(all.RequiredApplicationVersion, mine?.RequiredApplicationVersion);
        if (required is not null && WireRules.CompareVersions(applicationVersion, required) < 0)
        {
            c.Add(EnvelopeKeys.ClientUpdateFlag, WireRules.FlagOn);
            c.Outdated = true;
            c.Stops = true;
        }

        c.Add(EnvelopeKeys.AssetVersion, server.AssetVersionFor(playerId, switches));

        var changeDate = new List<(SwitchDeliveryKey, long)>();
        Pending(changeDate, ChangeDateSwitch, all.ChangeDate, mine?.ChangeDate ?? 0);
        // A date change behind a ban or a maintenance would never be shown, so it waits for a later answer.
        if (changeDate.Count > 0 && !c.Stops)
        {
            c.Add(EnvelopeKeys.ChangeDate, WireRules.FlagOn);
            c.Deliveries.AddRange(changeDate);
            c.Stops = true;
        }

        var reset = new List<(SwitchDeliveryKey, long)>();
        Pending(reset, ResetPremiumRankSwitch, all.ResetPremiumRank, mine?.ResetPremiumRank ?? 0);
        if (reset.Count > 0)
        {
            c.Add(EnvelopeKeys.IsResetPremiumRank, WireRules.FlagOn);
            c.Deliveries.AddRange(reset);
        }
        return c;
    }

    private static string? Later(string? a, string? b) =>
        a is null ? b : b is null ? a : WireRules.CompareVersions(a, b) >= 0 ? a : b;

    /// <summary>The maintenance in force for a player (or for everyone), if any.</summary>
    public static MaintenanceWindow? MaintenanceFor(ServerContext server, long? playerId)
    {
        var switches = server.Switches.Current;
        var m = (playerId is { } id ? switches.ForPlayer(id)?.Maintenance : null) ?? switches.All.Maintenance;
        return m is not null && m.IsInForce(server.LocalNow) ? m : null;
    }
}
