/*
 * Checks the limit of 8192 characters on a request's path and query. CountUrl pads a signed
 * counting call to an exact length, so the tests can stand on the limit and one past it. Calls to
 * the API and addresses elsewhere get the same envelope but differ in HTTP status.
 */
using System.Net;
using System.Text.Json.Nodes;
using Solvane.Protocol.Wire;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;

namespace Solvane.Server.Tests.Frame;

/// <summary>Addresses longer than 8 KiB are refused with the result envelope, as every refusal is.</summary>
public class LongAddressTests
{
    /// <summary>A signed counting call whose path and query are <paramref name="length"/> characters long.</summary>
    private static string CountUrl(TestServer server, string token, int length)
    {
        var path = server.Host.ApiAddress.AbsolutePath.Length;
        var bare = server.Client.Url(CountingHandler.WireClass, CountingHandler.WireMethod, "&token=" + token + "&pad=");
        // What is left after the path and the query from "?" on; scheme and host do not count.
        // With a path of 5 and a bare query of 195 characters, a length of 8192 leaves 7992 for
        // padding. An "x" needs no escaping, so each adds exactly one character.
        var pad = length - path - (bare.Length - bare.IndexOf('?', StringComparison.Ordinal));
        var url = server.Client.Url(CountingHandler.WireClass, CountingHandler.WireMethod, "&token=" + token + "&pad=" + new string('x', pad));
        // The second address is stamped and signed anew, so its length is measured rather than
        // assumed.
        Assert.Equal(length, new Uri(url).PathAndQuery.Length);
        return url;
    }

    /// <summary>
    /// 8192 is still accepted and 8193 is the first length refused. The 200 KiB row shows that a
    /// far longer address also gets the envelope.
    /// </summary>
    public static TheoryData<int, int> Lengths => new()
    {
        { 8 * 1024, 1 },
        { 8 * 1024 + 1, FrameErrorCode.BadParameters },
        { 200 * 1024, FrameErrorCode.BadParameters },
    };

    [StoreTheory]
    [MemberData(nameof(Lengths))]
    public async Task A_call_beyond_eight_kilobytes_gets_9003_in_the_envelope_and_changes_nothing(int length, int result)
    {
        await using var server = await TestServer.StartAsync();
        var player = server.NewPlayer();

        using var response = await server.Client.Http.GetAsync(new Uri(CountUrl(server, player.Token, length)));

        // A refused API call still has status 200; the failure is told only by the result code
        // inside the envelope.
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var answer = (JsonObject)JsonNode.Parse(await response.Content.ReadAsStringAsync())!;
        Assert.Equal(result, Result(answer));
        Assert.NotNull(answer["asset_version"]);
        Assert.Equal(result == 1 ? 1 : 0, server.Host.Store.GetCounter(player.PlayerId, CountingHandler.Counter));
        if (result != 1) Assert.Contains("longer than 8192", (string)answer["message"]!, StringComparison.Ordinal);
    }

    [StoreFact]
    public async Task A_long_address_elsewhere_is_414_with_the_same_envelope()
    {
        await using var server = await TestServer.StartAsync();
        // 9000 characters under cdn pass the limit outside the API, where the status is 414
        // instead.
        using var response = await server.Client.Http.GetAsync(server.Root("cdn/1.0.0/SRVN1/" + new string('a', 9000)));
        Assert.Equal(HttpStatusCode.RequestUriTooLong, response.StatusCode);
        Assert.Equal(FrameErrorCode.BadParameters, Result((JsonObject)JsonNode.Parse(await response.Content.ReadAsStringAsync())!));
    }
}
