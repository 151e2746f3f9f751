using System.Text.Json.Nodes;
using Solvane.Protocol.Wire;
using Solvane.Server.Handlers;
using Solvane.Server.Store;

namespace Solvane.Server.Frame;

/// <summary>
/// The protocol frame of every signed call: signature, frame keys, routing, token, stored answers of
/// changing calls and the operator's conditions, all before a handler runs. Every refusal is an answer
/// with a reserved code and changes nothing. The calls come in through the <paramref name="gate"/>.
/// </summary>
public sealed class ApiFrame(ServerContext server, HandlerRegistry handlers, CallGate gate)
{
    private readonly TokenPlayers _players = new();

    private const string BootstrapClass = "version";
    private const string BootstrapMethod = "get_api";

    public async Task ServeAsync(HttpContext http, bool atRoot)
    {
        string answer;
        using (await gate.EnterAsync(http.RequestAborted).ConfigureAwait(false))
            answer = await AnswerAsync(http.Request.QueryString.Value, atRoot, SourceOf(http)).ConfigureAwait(false);
        http.Response.ContentType = "application/json; charset=utf-8";
        http.Response.Headers.CacheControl = "no-store";
        await http.Response.WriteAsync(answer, http.RequestAborted).ConfigureAwait(false);
    }

    /// <summary>The connection's address; behind the operator's proxy, the first address it forwards.</summary>
    private string SourceOf(HttpContext http)
    {
        if (server.BehindProxy && http.Request.Headers["X-Forwarded-For"].ToString() is { Length: > 0 } forwarded)
            return forwarded.Split(',')[0].Trim();
        return http.Connection.RemoteIpAddress?.ToString() ?? "";
    }

    /// <summary>The answer text for a raw query ("?…" as it arrived, or null), from <paramref name="source"/>.</summary>
    private async Task<string> AnswerAsync(string? rawQuery, bool atRoot, string source = "")
    {
        if (string.IsNullOrEmpty(rawQuery) || rawQuery[0] != '?')
            return Refuse(FrameErrorCode.BadSignature, "no signature", null);
        var text = rawQuery[1..];
        var cut = text.LastIndexOf(RequestSigner.SignatureSeparator, StringComparison.Ordinal);
        if (cut < 0) return Refuse(FrameErrorCode.BadSignature, "no signature", null);
        var signed = text[..cut];
        var signature = text[(cut + RequestSigner.SignatureSeparator.Length)..];
        if (!RequestSigner.Verify(server.Settings.RequestSigningKey, signed, signature))
            return Refuse(FrameErrorCode.BadSignature, "bad signature", null);

        var parameters = QueryParameters.Parse(signed);
        if (parameters is null) return Refuse(FrameErrorCode.BadParameters, "a parameter name is empty or repeated", null);
        string? Key(string name) => parameters.Get(name) is { Length: > 0 } v ? v : null;
        var cls = Key(QueryKeys.Class);
        var method = Key(QueryKeys.Method);
        var appVersion = Key(QueryKeys.ApplicationVersion);
        if (cls is null || method is null || appVersion is null || Key(QueryKeys.Stamp) is null)
            return Refuse(FrameErrorCode.BadParameters, "class, method, application_version and stamp are needed", null);

        var handler = handlers.Find(cls, method);
        if (handler is null || (handler.DebugOnly && !server.AllowDebugCalls)) return Refuse(FrameErrorCode.UnknownCall, "no such call", null);
        var kind = handler.KindOf(parameters);
        if (atRoot && !(cls == BootstrapClass && method == BootstrapMethod))
            return Refuse(FrameErrorCode.UnknownCall, "the root address serves only the bootstrap call", null);

        var token = parameters.Get(QueryKeys.Token);
        if (handler.Token == TokenUse.Required && string.IsNullOrEmpty(token))
            return Refuse(FrameErrorCode.BadToken, "this call needs a token", null);
        var known = token is null ? null : _players.Find(token);
        var call = new CallText(handler, parameters, signed, token, appVersion, source);

        // Where each read costs a round trip, a changing call whose player is known does every check inside
        // its change, so the checks' reads go out in the change's first batch.
        if (kind == CallKind.Change && server.Store.BatchesStatements && (token is null || known is not null))
            return await ChangeInsideAsync(call, known).ConfigureAwait(false);

        using var reads = await server.Store.BeginReadsAsync(() => PlanChecks(call, known, null), handler.ReadSteps).ConfigureAwait(false);
        if (SessionRefusal(token, out var playerId) is { } refused) return refused;

        var idempotencyToken = token ?? "";
        // A stored answer kept without its secrets is answered inside a change, which makes them anew.
        if (kind == CallKind.Change && handler is not IAnswersSecrets && server.Store.FindAnswer(idempotencyToken, signed) is { } stored)
            return stored;

        var conditions = Conditions.Evaluate(server, handler, playerId, appVersion);
        if (conditions.Takeovers.Count > 0 && playerId is { } taken)
        {
            await server.Store.ChangeAsync(c => SupersedeTaken(c, taken, conditions)).ConfigureAwait(false);
            return TakenOver(taken);
        }

        if (conditions.Stops)
        {
            await MarkDeliveredAsync(playerId, conditions).ConfigureAwait(false);
            return StoppedAnswer(handler, conditions);
        }

        if (kind == CallKind.Read)
        {
            var answer = handler.Handle(new ApiCall { Server = server, Parameters = parameters, PlayerId = playerId, ApplicationVersion = appVersion, Source = source });
            await KeepAftermathAsync(answer).ConfigureAwait(false);
            if (answer.IsFrameError) return answer.Write(Conditions.AssetOnly(server, playerId));
            await MarkDeliveredAsync(playerId, conditions).ConfigureAwait(false);
            return answer.Write(conditions.Envelope);
        }

        try
        {
            var outcome = await server.Store.ChangeCallAsync(idempotencyToken, signed,
                (change, stored) => stored is not null ? Repeat(call, playerId, stored, change) : Applied(call, playerId, conditions, change),
                change => PlanHandler(call, playerId, change)).ConfigureAwait(false);
            return outcome.Answer;
        }
        catch (RefusedInsideChange inside)
        {
            await KeepAftermathAsync(inside.Answer).ConfigureAwait(false);
            return inside.Answer.Write(Conditions.AssetOnly(server, playerId));
        }
    }

    /// <summary>
    /// A changing call with every check in its change: the session, the stored answer, the conditions and
    /// the handler, in the order the frame takes them, all on reads of the change's snapshot.
    /// </summary>
    private async Task<string> ChangeInsideAsync(CallText call, long? known)
    {
        long? playerId = known;
        try
        {
            var outcome = await server.Store.ChangeCallAsync(call.Token ?? "", call.Signed, (change, stored) =>
            {
                if (SessionRefusal(call.Token, out playerId) is { } refused) return new CallAnswer(refused, Keep: false);
                if (stored is not null) return Repeat(call, playerId, stored, change);
                var conditions = Conditions.Evaluate(server, call.Handler, playerId, call.AppVersion);
                if (conditions.Takeovers.Count > 0 && playerId is { } taken)
                {
                    SupersedeTaken(change, taken, conditions);
                    return new CallAnswer(TakenOver(taken), Keep: false);
                }
                if (conditions.Stops)
                {
                    if (playerId is { } pid)
                        foreach (var (key, serial) in conditions.Deliveries) change.MarkDelivered(pid, key, serial);
                    return new CallAnswer(StoppedAnswer(call.Handler, conditions), Keep: false);
                }
                return Applied(call, playerId, conditions, change);
            }, change => PlanChecks(call, known, change)).ConfigureAwait(false);
            return outcome.Answer;
        }
        catch (RefusedInsideChange refused)
        {
            await KeepAftermathAsync(refused.Answer).ConfigureAwait(false);
            return refused.Answer.Write(Conditions.AssetOnly(server, playerId));
        }
    }

    /// <summary>The write a refusal keeps, in a change of its own (the call's change was rolled back).</summary>
    private async Task KeepAftermathAsync(ApiAnswer answer)
    {
        if (answer.Aftermath is not { } write) return;
        await server.Store.ChangeAsync(c =>
        {
            write(c);
            return 0;
        }).ConfigureAwait(false);
    }

    /// <summary>The handler's answer, kept for a repeat (without the secrets of a call that answers some).</summary>
    private CallAnswer Applied(CallText call, long? playerId, Conditions conditions, IGameChange change)
    {
        var text = Apply(call, playerId, conditions, change);
        return new CallAnswer(text, Keep: true, Kept: call.Handler is IAnswersSecrets secrets ? WithoutKeys(text, secrets.SecretKeys) : null);
    }

    /// <summary>
    /// The stored answer of a call answered before; one kept without its secrets gets them made anew in this
    /// change, as a new call would make them (a refusal of that rolls it back and is answered instead).
    /// </summary>
    private CallAnswer Repeat(CallText call, long? playerId, string stored, IGameChange change)
    {
        if (call.Handler is not IAnswersSecrets secrets) return new CallAnswer(stored, Keep: false);
        var answer = secrets.Reissue(new ApiCall
        {
            Server = server, Parameters = call.Parameters, PlayerId = playerId, ApplicationVersion = call.AppVersion, Change = change, Source = call.Source,
        });
        if (answer.Result != 1) throw new RefusedInsideChange(answer);
        var repeated = JsonNode.Parse(stored)!.AsObject();
        var made = JsonNode.Parse(answer.Write([]))!.AsObject();
        foreach (var key in secrets.SecretKeys)
            if (made[key] is { } value) repeated[key] = value.DeepClone();
        return new CallAnswer(repeated.ToJsonString(), Keep: false);
    }

    private static string WithoutKeys(string answer, IReadOnlyList<string> keys)
    {
        var obj = JsonNode.Parse(answer)!.AsObject();
        foreach (var key in keys) obj.Remove(key);
        return obj.ToJsonString();
    }

    /// <summary>The handler's answer inside its change; any answer but a success rolls the change back.</summary>
    private string Apply(CallText call, long? playerId, Conditions conditions, IGameChange change)
    {
        var answer = call.Handler.Handle(new ApiCall
        {
            Server = server, Parameters = call.Parameters, PlayerId = playerId, ApplicationVersion = call.AppVersion, Change = change, Source = call.Source,
        });
        // Only a success is kept: any other answer rolls the change back, so the same call sent again
        // (the error dialog's resend) is judged afresh.
        if (answer.Result != 1) throw new RefusedInsideChange(answer);
        if (playerId is { } pid)
            foreach (var (key, serial) in conditions.Deliveries) change.MarkDelivered(pid, key, serial);
        return answer.Write(conditions.Envelope);
    }

    /// <summary>
    /// What the checks and the handler will read, for a store that asks for it all at once: the session, the
    /// switches, the player's deliveries and the handler's own reads (the handler run on reads that answer
    /// nothing yet). Without a known player only the session and the switches are known.
    /// </summary>
    private void PlanChecks(CallText call, long? known, IGameChange? change)
    {
        if (call.Token is not null) server.Store.FindSession(call.Token, server.Environment);
        _ = server.Switches.Current;
        if (known is { } pid) server.Store.DeliveredSwitches(pid);
        if (call.Token is null || known is not null) PlanHandler(call, known, change);
    }

    private void PlanHandler(CallText call, long? playerId, IGameChange? change) =>
        call.Handler.ReadAhead(new ApiCall { Server = server, Parameters = call.Parameters, PlayerId = playerId, ApplicationVersion = call.AppVersion, Change = change, Source = call.Source });

    /// <summary>The answer for a token that cannot be used (null when it can, or when there is none), and its player.</summary>
    private string? SessionRefusal(string? token, out long? playerId)
    {
        playerId = null;
        if (token is null) return null;
        var session = server.Store.FindSession(token, server.Environment);
        if (session is null || session.State == SessionState.Replaced)
            return Refuse(FrameErrorCode.BadToken, "unknown token", null);
        if (session.State == SessionState.Superseded) return TakenOver(session.PlayerId);
        playerId = session.PlayerId;
        _players.Remember(token, session.PlayerId);
        return null;
    }

    private static int SupersedeTaken(IGameChange change, long taken, Conditions conditions)
    {
        change.SupersedeSessions(taken);
        foreach (var (key, serial) in conditions.Takeovers) change.MarkDelivered(taken, key, serial);
        return 0;
    }

    private static string StoppedAnswer(IApiHandler handler, Conditions conditions) =>
        ApiAnswer.WithResult(conditions.Outdated ? handler.OutdatedResult : 1).Write(conditions.Envelope);

    private async Task MarkDeliveredAsync(long? playerId, Conditions conditions)
    {
        if (playerId is not { } pid || conditions.Deliveries.Count == 0) return;
        await server.Store.ChangeAsync(c =>
        {
            foreach (var (key, serial) in conditions.Deliveries) c.MarkDelivered(pid, key, serial);
            return 0;
        }).ConfigureAwait(false);
    }

    /// <summary>One verified call: its handler, parameters, signed text, token and application version.</summary>
    private sealed record CallText(IApiHandler Handler, QueryParameters Parameters, string Signed, string? Token, string AppVersion, string Source);

    private string TakenOver(long playerId) =>
        ApiAnswer.TakenOver().Write(Conditions.AssetOnly(server, playerId));

    private string Refuse(int code, string message, long? playerId)
    {
        server.Log.LogDebug("refused a call with {Code}: {Message}", code, message);
        return ApiAnswer.Refused(code, message).Write(Conditions.AssetOnly(server, playerId));
    }
}
