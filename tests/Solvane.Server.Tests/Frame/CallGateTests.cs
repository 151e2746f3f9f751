/*
 * Checks that a call gate limits how many calls are in at once and lets the waiting ones in by the
 * order they asked. The first three tests drive the gate directly: EnterAsync completes once a
 * place is free, and disposing its result hands the place to the next in line. The last test sends
 * signed and forged calls through a whole server that admits one call at a time.
 */
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;

namespace Solvane.Server.Tests.Frame;

public class CallGateTests
{
    /// <summary>
    /// Bounds the waits for a place, so a gate that fails to hand one on ends the test with a
    /// timeout instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public async Task At_most_its_number_of_calls_are_in_and_the_waiting_enter_oldest_first(int callsAtOnce)
    {
        using var gate = new CallGate(callsAtOnce);
        // ToList starts the seven calls here, one after another, so a call's index is its place in
        // line.
        var calls = Enumerable.Range(0, 7).Select(_ => gate.EnterAsync(CancellationToken.None).AsTask()).ToList();

        Assert.All(calls.Take(callsAtOnce), c => Assert.True(c.IsCompletedSuccessfully));
        for (var leaving = 0; leaving < calls.Count; leaving++)
        {
            // With two places, call 0 leaving lets call 2 in; from call 5 on, next is 7 and nobody
            // is left to wait for.
            var next = leaving + callsAtOnce;
            Assert.All(calls.Skip(next), c => Assert.False(c.IsCompleted));
            (await calls[leaving]).Dispose();
            if (next < calls.Count) await calls[next].WaitAsync(Patience);
        }
    }

    [Fact]
    public async Task A_call_given_up_while_it_waits_leaves_the_line_and_the_next_takes_the_place()
    {
        using var gate = new CallGate(1);
        var first = await gate.EnterAsync(CancellationToken.None);
        using var giveUp = new CancellationTokenSource();
        var given = gate.EnterAsync(giveUp.Token).AsTask();
        var third = gate.EnterAsync(CancellationToken.None).AsTask();

        await giveUp.CancelAsync();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => given.WaitAsync(Patience));
        // The cancelled call held no place, so third still waits until first leaves.
        Assert.False(third.IsCompleted);
        first.Dispose();
        (await third.WaitAsync(Patience)).Dispose();
        // The place given up was never taken: one call is in again at once.
        (await gate.EnterAsync(CancellationToken.None).AsTask().WaitAsync(Patience)).Dispose();
    }

    [Fact]
    public void With_no_number_every_call_is_in_as_it_comes()
    {
        using var gate = new CallGate(0);
        var calls = Enumerable.Range(0, 500).Select(_ => gate.EnterAsync(CancellationToken.None).AsTask()).ToList();
        // None waits: each is in the moment it asks.
        Assert.All(calls, c => Assert.True(c.IsCompletedSuccessfully));
    }

    [StoreFact]
    public async Task A_server_letting_one_call_in_at_a_time_answers_every_call_refusals_among_them_and_applies_each_once()
    {
        await using var server = await TestServer.StartAsync(callsAtOnce: 1);
        var player = server.NewPlayer();
        var counts = Enumerable.Range(0, 16).Select(_ => server.Client.CountAsync(player.Token));
        var forged = Enumerable.Range(0, 8).Select(_ => server.Client.GetAsync(server.Client.Url(CountingHandler.WireClass, CountingHandler.WireMethod,
            "&token=" + player.Token, key: "not-the-signing-key")));

        // WhenAll keeps the order of its tasks: the first 16 answers belong to the signed calls,
        // the last 8 to the forged ones.
        var answers = await Task.WhenAll(counts.Concat(forged));

        Assert.Equal(Enumerable.Range(1, 16), answers.Take(16).Select(a => (int)a["value"]!).Order());
        Assert.All(answers.Skip(16), a => Assert.Equal(FrameErrorCode.BadSignature, Result(a)));
        Assert.Equal(16, server.Host.Store.GetCounter(player.PlayerId, CountingHandler.Counter));
    }
}
