using Network;
using Solvane.Testing;
using HttpClient = Solvane.Game.Net.Client.HttpClient;

namespace Solvane.Game.Tests.Net.Families;

/// <summary>Runs <see cref="OperationCase"/> rows against the fake network and records every request as the pipeline raised it.</summary>
public abstract class FamilyTestBase : NetTestBase
{
    /// <summary>One raised request: its call, parameter string and accepted codes, and the cache size when it went out.</summary>
    protected sealed record Sent(ApiName Api, string Param, int[] Accepted, int CacheAtSend);

    protected readonly List<Sent> sent = [];
    private readonly HashSet<HttpClient.Request> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<HttpClient.Request> _pending = new();

    /// <summary>Answers each GET with <paramref name="answer"/> (api, param → JSON) and records its request.</summary>
    protected void Serve(Func<ApiName, string, string>? answer)
    {
        net.Answer = _ =>
        {
            foreach (var r in Client.requestQue)
                if (_seen.Add(r)) _pending.Enqueue(r);
            var req = _pending.Dequeue();
            sent.Add(new Sent(req.apiName, req.param, (req.permissionResult ?? []).ToArray(), Client.CacheCount));
            return FakeTransport.Ok(answer?.Invoke(req.apiName, req.param) ?? "{\"result\":1}");
        };
    }

    protected void Run(OperationCase c)
    {
        FakeLogin("tk");
        Assert.True(Client.CacheCount > 0, "the login leaves its master document in the cache");
        Serve(c.Answer);
        var calls = new List<object?>();
        c.Call(Api, calls.Add);
        if (c.CallsBack) StepUntil(() => calls.Count > 0);
        Step(10);

        var expected = new[] { c.Api }.Concat(c.FollowUps ?? []).ToArray();
        Assert.Equal(expected, sent.Select(static s => s.Api).ToArray());
        var first = sent[0];
        Assert.Equal(c.Param, first.Param);
        Assert.Equal([.. c.Accepted, 1], first.Accepted);
        Assert.Equal(c.Clears, first.CacheAtSend == 0);
        Assert.Equal(c.CallsBack ? 1 : 0, calls.Count);
        Assert.Null(OpenError);
        c.Check?.Invoke(Users, Master, calls.FirstOrDefault());
    }

    /// <summary>How many requests of <paramref name="api"/> reached the network.</summary>
    protected int Requests(ApiName api) => sent.Count(s => s.Api == api);
}
