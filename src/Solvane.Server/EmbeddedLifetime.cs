namespace Solvane.Server;

/// <summary>
/// A host lifetime that takes no console signals: inside the game, Ctrl+C and SIGTERM belong to the game,
/// and the standalone program handles them itself.
/// </summary>
internal sealed class EmbeddedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
