/*
 * Checks how the server hands out content: the pack's files under two host bases, the unsigned
 * master document, and the signed master calls. Plain files are fetched with the raw HTTP client
 * and judged by status and bytes, while signed calls carry their outcome as a result code inside
 * the answer. Some tests switch the running server through admin commands, to change the asset
 * version or to make the first host fail or stall. Each test that needs a server starts its own,
 * so such a switch does not reach another test.
 */
using System.Net;
using System.Text;
using MasterData;
using Network;
using Solvane.Protocol.Wire;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;

namespace Solvane.Server.Tests.Content;

public class ContentHostTests
{
    /// <summary>
    /// Pairs both host bases with every file of the fixture pack, so a file added to the pack is
    /// tested on both hosts without a change here.
    /// </summary>
    public static TheoryData<string, string> Files()
    {
        var data = new TheoryData<string, string>();
        foreach (var hostBase in new[] { HostPaths.FirstHostBase, HostPaths.SecondHostBase })
            foreach (var file in FixturePack.HostFiles.Keys)
                data.Add(hostBase, file);
        return data;
    }

    [StoreTheory]
    [MemberData(nameof(Files))]
    public async Task Both_hosts_serve_the_pack_files_with_their_bytes_and_lengths(string hostBase, string file)
    {
        await using var server = await TestServer.StartAsync();
        // The client forms "{base}{folder}" with the version folder of the announced asset version.
        var folder = WireRules.VersionFolder(FixturePack.AssetVersion);
        // The pack's file keys start below the version folder, for example
        // SRVN1/AssetBundles/Android/song_data, so base and folder are put in front.
        var path = hostBase + folder + "/" + file;

        using var response = await server.Client.Http.GetAsync(server.Root(path));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var bytes = await response.Content.ReadAsByteArrayAsync();
        Assert.Equal(FixturePack.HostFiles[file], bytes);
        Assert.Equal(bytes.Length, response.Content.Headers.ContentLength);
    }

    [StoreFact]
    public void Host_paths_are_the_ones_the_client_forms()
    {
        // Both folders end in a slash, so a file name can be appended directly.
        Assert.Equal("cdn/1.0.0/SRVN1/AssetBundles/Android/", HostPaths.BundleFolder(HostPaths.FirstHostBase, "1.0.0"));
        Assert.Equal("bucket/1.0.0/SRVN1/Assets/CpkFile/", HostPaths.CpkFolder(HostPaths.SecondHostBase, "1.0.0"));
        // Tested in both directions, because a search for one base in a text must not match inside
        // the other.
        Assert.False(HostPaths.FirstHostBase.Contains(HostPaths.SecondHostBase, StringComparison.Ordinal));
        Assert.False(HostPaths.SecondHostBase.Contains(HostPaths.FirstHostBase, StringComparison.Ordinal));
    }

    /// <summary>
    /// The first row is a missing file in a real folder. The next three try to climb out with
    /// encoded slashes, encoded dots and encoded backslashes; three steps up from Android, for
    /// instance, already leave SRVN1. The last names a file that exists under SRVN1 but asks for it
    /// under SRVN2.
    /// </summary>
    [StoreTheory]
    [InlineData("cdn/1.0.0/SRVN1/AssetBundles/Android/missing")]
    [InlineData("cdn/1.0.0/SRVN1/AssetBundles/Android/..%2F..%2F..%2Fmaster%2Fmaster_all.json")]
    [InlineData("cdn/1.0.0/SRVN1/%2E%2E/%2E%2E/master/master_all.json")]
    [InlineData("cdn/1.0.0/SRVN1/AssetBundles%5C..%5C..%5C..%5Casset_version.txt")]
    [InlineData("cdn/1.0.0/SRVN2/AssetBundles/Android/Android")]
    public async Task Paths_outside_the_host_tree_are_not_found(string path)
    {
        await using var server = await TestServer.StartAsync();

        using var response = await server.Client.Http.GetAsync(server.Root(path));

        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }

    [StoreFact]
    public async Task Without_a_pack_content_is_not_found_and_the_api_still_answers()
    {
        await using var server = await TestServer.StartAsync(withPack: false);

        // With a pack this same path is served, so the 404 comes from the missing pack and not
        // from a wrong path.
        using var file = await server.Client.Http.GetAsync(server.Root("cdn/1.0.0/SRVN1/AssetBundles/Android/Android"));
        using var master = await server.Client.Http.GetAsync(server.Root("master/local/master_all.html"));
        var bootstrap = await server.Client.CallAsync(ApiName.version_get_api);
        var signedMaster = await server.Client.CallAsync(ApiName.master_all);

        Assert.Equal(HttpStatusCode.NotFound, file.StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, master.StatusCode);
        Assert.Equal(1, Result(bootstrap));
        // The signed call still gets a readable answer; the missing master shows as the
        // Unavailable code in it, unlike the 404 of the two plain requests.
        Assert.Equal(FrameErrorCode.Unavailable, Result(signedMaster));
    }

    [StoreFact]
    public async Task Master_document_is_served_unsigned_with_its_bytes_an_etag_and_a_cache_header()
    {
        await using var server = await TestServer.StartAsync();
        var url = server.Root(HostPaths.MasterDocument("local"));

        using var response = await server.Client.Http.GetAsync(url);
        var bytes = await response.Content.ReadAsByteArrayAsync();
        var etag = response.Headers.ETag;
        using var again = new HttpRequestMessage(HttpMethod.Get, url);
        // Sending the tag back as If-None-Match makes the request conditional: an unchanged
        // document is answered with 304 and no body.
        again.Headers.IfNoneMatch.Add(etag!);
        using var notModified = await server.Client.Http.SendAsync(again);
        // The server runs the "local" environment, so the document of another environment name is
        // not found.
        using var otherEnvironment = await server.Client.Http.GetAsync(server.Root(HostPaths.MasterDocument("prod")));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(Encoding.UTF8.GetBytes(FixturePack.MasterJson), bytes);
        Assert.NotNull(etag);
        // With no-cache a client may keep its copy but has to revalidate it before each use, which
        // is what the ETag is for.
        Assert.True(response.Headers.CacheControl!.NoCache);
        Assert.Equal(HttpStatusCode.NotModified, notModified.StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, otherEnvironment.StatusCode);
    }

    [StoreFact]
    public async Task Signed_master_calls_give_the_document_and_single_tables()
    {
        await using var server = await TestServer.StartAsync();
        // The version is changed on the running server before the first call, and the full
        // document must already carry the new value.
        server.Admin("asset-version", "1.0.0.9");

        var all = await server.Client.CallAsync(ApiName.master_all);
        var tips = await server.Client.CallAsync<MasterAllData>(ApiName.master_info_tips);
        var medals = await server.Client.CallAsync<MasterAllData>(ApiName.master_medal_shop);
        var absent = await server.Client.CallAsync<MasterAllData>(ApiName.master_card);

        Assert.Equal(1, Result(all));
        Assert.Equal(1, (int)all["master_user_rank"]![0]!["rank"]!);
        Assert.Equal("1.0.0.9", (string)all["asset_version"]!);
        Assert.Equal("ヒント", Assert.Single(tips.info_tips!).text);
        Assert.Equal(7, Assert.Single(medals.master_medal_shop!).id);
        // A table call fills only the table asked for; the others stay null.
        Assert.Null(medals.master_user_rank);
        // A table that was asked for but has no rows comes as an empty list, so null and empty
        // mean different things here.
        Assert.Empty(absent.master_card!);
    }

    [StoreFact]
    public async Task First_host_can_fail_while_the_second_serves()
    {
        await using var server = await TestServer.StartAsync();
        const string file = "SRVN1/AssetBundles/Android/Android";
        server.Admin("first-host", "fail");

        using var first = await server.Client.Http.GetAsync(server.Root("cdn/1.0.0/" + file));
        using var second = await server.Client.Http.GetAsync(server.Root("bucket/1.0.0/" + file));
        // The switch back needs no restart: the same URL that gave 503 is served again by the same
        // server.
        server.Admin("first-host", "normal");
        using var restored = await server.Client.Http.GetAsync(server.Root("cdn/1.0.0/" + file));

        Assert.Equal(HttpStatusCode.ServiceUnavailable, first.StatusCode);
        Assert.Equal(HttpStatusCode.OK, second.StatusCode);
        Assert.Equal(HttpStatusCode.OK, restored.StatusCode);
    }

    [StoreFact]
    public async Task First_host_can_stall_after_its_first_bytes()
    {
        await using var server = await TestServer.StartAsync();
        const string file = "SRVN1/AssetBundles/Android/song_data";
        server.Admin("first-host", "stall");

        // Returning at the headers is essential: the default option buffers the whole body first
        // and would hang on the stall before the test could count a byte.
        using var response = await server.Client.Http.GetAsync(server.Root("cdn/1.0.0/" + file), HttpCompletionOption.ResponseHeadersRead);
        await using var body = await response.Content.ReadAsStreamAsync();
        var received = 0;
        var buffer = new byte[100_000];
        // The 1.5 seconds cover the whole read loop, not each single read.
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(1.5));
        try
        {
            while (true)
            {
                var n = await body.ReadAsync(buffer, patience.Token);
                // A body that ends normally leaves the loop here with its full length received,
                // and the range check below then fails the test.
                if (n == 0) break;
                received += n;
            }
        }
        catch (OperationCanceledException)
        {
            // the stall: no more bytes come
        }
        // The second host is asked while the stalled response is still open, so the stall must not
        // block other requests.
        using var second = await server.Client.Http.GetAsync(server.Root("bucket/1.0.0/" + file));

        Assert.Equal(FixturePack.HostFiles[file].Length, response.Content.Headers.ContentLength);
        // At least one byte and at least one short of the whole: the transfer began and did not
        // finish, although the header announced the full length.
        Assert.InRange(received, 1, FixturePack.HostFiles[file].Length - 1);
        Assert.Equal(FixturePack.HostFiles[file], await second.Content.ReadAsByteArrayAsync());
    }
}
