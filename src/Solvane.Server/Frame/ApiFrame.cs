using Solvane.Protocol.Wire;
using Solvane.Server.Handlers;
using Solvane.Server.Store;

namespace Solvane.Server.Frame;

/// <summary>
/// The protocol frame of every signed call: signature, frame keys, routing, token, stored answers of
/// changing calls and the operator's conditions, all before a handler runs. Every refusal is an answer
/// with a reserved code and changes nothing.
/// </summary>
public sealed class ApiFrame(ServerContext server, HandlerRegistry handlers)
{
    private const string BootstrapClass = "version";
    private const string BootstrapMethod = "get_api";

    public async Task ServeAsync(HttpContext http, bool atRoot)
    {
        var answer = await AnswerAsync(http.Request.QueryString.Value, atRoot).ConfigureAwait(false);
        http.Response.ContentType = "application/json; charset=utf-8";
        http.Response.Headers.CacheControl = "no-store";
        await http.Response.WriteAsync(answer, http.RequestAborted).ConfigureAwait(false);
    }

    /// <summary>The answer text for a raw query ("?…" as it arrived, or null).</summary>
    public async Task<string> AnswerAsync(string? rawQuery, bool atRoot)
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
        if (atRoot && !(cls == BootstrapClass && method == BootstrapMethod))
            return Refuse(FrameErrorCode.UnknownCall, "the root address serves only the bootstrap call", null);

        var token = parameters.Get(QueryKeys.Token);
        if (handler.Token == TokenUse.Required && string.IsNullOrEmpty(token))
            return Refuse(FrameErrorCode.BadToken, "this call needs a token", null);
        long? playerId = null;
        if (token is not null)
        {
            var session = server.Store.FindSession(token, server.Environment);
            if (session is null || session.State == SessionState.Replaced)
                return Refuse(FrameErrorCode.BadToken, "unknown token", null);
            if (session.State == SessionState.Superseded) return TakenOver(session.PlayerId);
            playerId = session.PlayerId;
        }

        var idempotencyToken = token ?? "";
        if (handler.Kind == CallKind.Change && server.Store.FindAnswer(idempotencyToken, signed) is { } stored)
            return stored;

        var conditions = Conditions.Evaluate(server, handler, playerId, appVersion);
        if (conditions.Takeovers.Count > 0 && playerId is { } taken)
        {
            await server.Store.ChangeAsync(c =>
            {
                c.SupersedeSessions(taken);
                foreach (var (key, serial) in conditions.Takeovers) c.MarkDelivered(taken, key, serial);
                return 0;
            }).ConfigureAwait(false);
            return TakenOver(taken);
        }

        if (conditions.Stops)
        {
            await MarkDeliveredAsync(playerId, conditions).ConfigureAwait(false);
            var result = conditions.Outdated ? handler.OutdatedResult : 1;
            return ApiAnswer.WithResult(result).Write(conditions.Envelope);
        }

        if (handler.Kind == CallKind.Read)
        {
            var answer = handler.Handle(new ApiCall { Server = server, Parameters = parameters, PlayerId = playerId, ApplicationVersion = appVersion });
            if (answer.IsFrameError) return answer.Write(Conditions.AssetOnly(server, playerId));
            await MarkDeliveredAsync(playerId, conditions).ConfigureAwait(false);
            return answer.Write(conditions.Envelope);
        }

        try
        {
            var outcome = await server.Store.ChangeOnceAsync(idempotencyToken, signed, change =>
            {
                var answer = handler.Handle(new ApiCall
                {
                    Server = server, Parameters = parameters, PlayerId = playerId, ApplicationVersion = appVersion, Change = change,
                });
                // Only a success is kept: any other answer rolls the change back, so the same call sent again
                // (the error dialog's resend) is judged afresh.
                if (answer.Result != 1) throw new RefusedInsideChange(answer);
                if (playerId is { } pid)
                    foreach (var (key, serial) in conditions.Deliveries) change.MarkDelivered(pid, key, serial);
                return answer.Write(conditions.Envelope);
            }).ConfigureAwait(false);
            return outcome.Answer;
        }
        catch (RefusedInsideChange refused)
        {
            return refused.Answer.Write(Conditions.AssetOnly(server, playerId));
        }
    }

    private async Task MarkDeliveredAsync(long? playerId, Conditions conditions)
    {
        if (playerId is not { } pid || conditions.Deliveries.Count == 0) return;
        await server.Store.ChangeAsync(c =>
        {
            foreach (var (key, serial) in conditions.Deliveries) c.MarkDelivered(pid, key, serial);
            return 0;
        }).ConfigureAwait(false);
    }

    private string TakenOver(long playerId) =>
        ApiAnswer.TakenOver().Write(Conditions.AssetOnly(server, playerId));

    private string Refuse(int code, string message, long? playerId)
    {
        server.Log.LogDebug("refused a call with {Code}: {Message}", code, message);
        return ApiAnswer.Refused(code, message).Write(Conditions.AssetOnly(server, playerId));
    }
}
