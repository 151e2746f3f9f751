/*
 * Checks that a call is applied only when its signature fits the query exactly as sent. One
 * correctly signed address is built, each case spoils it in one way, and the result code and the
 * stored counter show whether the call went through.
 */
using Solvane.Protocol.Wire;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;

namespace Solvane.Server.Tests.Frame;

public class SignatureTests
{
    public static TheoryData<string, int> Cases => new()
    {
        { "as sent", 1 },
        { "wrong signing key", FrameErrorCode.BadSignature },
        { "altered parameter", FrameErrorCode.BadSignature },
        { "altered stamp", FrameErrorCode.BadSignature },
        { "no signature", FrameErrorCode.BadSignature },
        { "signature cut short", FrameErrorCode.BadSignature },
        { "signature of another query", FrameErrorCode.BadSignature },
    };

    [StoreTheory]
    [MemberData(nameof(Cases))]
    public async Task Signature_is_checked_over_the_raw_query_before_anything_changes(string change, int expected)
    {
        await using var server = await TestServer.StartAsync();
        var player = server.NewPlayer();
        var client = server.Client;
        // The stamp is fixed so that the altered-stamp case finds the text it replaces, and so
        // that the wrong-key address differs from the good one in its signature alone.
        var stamp = new DateTime(2026, 3, 4, 5, 6, 7);
        // A blank in a value and the escaped ":" of the stamp are part of the signed bytes.
        var param = "&token=" + player.Token + "&by=2&note=ABC 123";
        var good = client.Url(CountingHandler.WireClass, CountingHandler.WireMethod, param, stamp);
        // The last case carries a genuine signature made with the right key, but over a different
        // query, so a check of the signature's form or key alone would let it pass.
        var url = change switch
        {
            "as sent" => good,
            "wrong signing key" => client.Url(CountingHandler.WireClass, CountingHandler.WireMethod, param, stamp, key: "another-key-0123456789-0123456789-abc"),
            "altered parameter" => good.Replace("&by=2", "&by=3", StringComparison.Ordinal),
            "altered stamp" => good.Replace("T05%3A06%3A07Z", "T05%3A06%3A08Z", StringComparison.Ordinal),
            "no signature" => good[..good.IndexOf(RequestSigner.SignatureSeparator, StringComparison.Ordinal)],
            "signature cut short" => good[..^1],
            "signature of another query" => good[..good.IndexOf(RequestSigner.SignatureSeparator, StringComparison.Ordinal)] + RequestSigner.SignatureSeparator
                + RequestSigner.Sign(TestServer.SigningKey, "class=test&method=count"),
            _ => throw new ArgumentOutOfRangeException(nameof(change)),
        };
        // Replace returns its input when it finds nothing, which would send a good call under a
        // bad name. This stops such a case; "as sent" is compared with null and so passes.
        Assert.NotEqual(good, change == "as sent" ? null : url);

        var answer = await client.GetAsync(url);

        Assert.Equal(expected, Result(answer));
        // The accepted call counts by 2, from "by=2"; a refused one must leave 0.
        Assert.Equal(expected == 1 ? 2 : 0, server.Host.Store.GetCounter(player.PlayerId, CountingHandler.Counter));
        // The asset version is in the answer to refused calls too.
        Assert.Equal(FixturePack.AssetVersion, (string)answer["asset_version"]!);
    }
}
