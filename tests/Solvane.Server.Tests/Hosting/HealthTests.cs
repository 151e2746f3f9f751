/*
 * Asks one running server for its health twice, first with its store open and then after the test
 * has disposed that store.
 */
using System.Net;
using System.Text.Json.Nodes;
using Solvane.Server.Store;
using Solvane.Server.Tests.Support;

namespace Solvane.Server.Tests.Hosting;

public class HealthTests
{
    [StoreFact]
    public async Task Health_answers_the_schema_version_while_the_store_answers_and_503_when_it_does_not()
    {
        await using var server = await TestServer.StartAsync();
        using (var ok = await server.Client.Http.GetAsync(server.Root("health")))
        {
            Assert.Equal(HttpStatusCode.OK, ok.StatusCode);
            var body = JsonNode.Parse(await ok.Content.ReadAsStringAsync())!;
            // The expected version is the number of migration steps, so adding a step needs no
            // change here.
            Assert.Equal(SchemaMigrations.Steps.Count, (int)body["schema_version"]!);
        }

        server.Host.Store.Dispose();
        // Only the store is gone; the web host still listens, so the failure arrives as a status
        // and not as a broken connection.
        using var down = await server.Client.Http.GetAsync(server.Root("health"));
        Assert.Equal(HttpStatusCode.ServiceUnavailable, down.StatusCode);
    }
}
