using Solvane.Testing;

namespace Solvane.EndToEnd.Tests.Live;

/// <summary>
/// A whole live played headless from its set-up record, skills, cut-ins, face-offs and presentations on,
/// every note pressed on time: from the first note's frame to the last note's, the game allocates nothing,
/// so that no frame of play waits for the collector. Counted in bytes, never timed; the collection runs alone.
/// </summary>
[Collection("startup road")]
public sealed class LiveAllocationTests : IAsyncLifetime
{
    /// <summary>
    /// The bytes the process's other threads (the embedded server's timers, the runtime's own) may allocate
    /// over a live of a few seconds; the game's own work on them (sounds, continuations) would be far above it.
    /// </summary>
    private const long OtherThreadsBytes = 4096;

    private readonly GameFixture _game = new("e2e-live-alloc");

    public Task InitializeAsync() => _game.StartServerAsync(ReducedPack.Folder);

    public Task DisposeAsync() => _game.DisposeAsync().AsTask();

    [Fact]
    public void A_whole_live_played_on_time_allocates_nothing_between_its_first_note_and_its_last()
    {
        LivePlaythrough.StartAtHome(_game, ReducedPack.Folder, seed: 31, deviceModel: "E2E Live Alloc");
        var song = LivePlaythrough.HardestSong();
        // The first live of a run makes what the run keeps (the pools' first growth, compiled code); the second is counted.
        LivePlaythrough.Open(_game, LivePlaythrough.OpenBattle(_game, song));
        LivePlaythrough.Play(_game, new LiveAutoPlayer(_game.Engine));
        LivePlaythrough.Leave(_game);

        LivePlaythrough.Open(_game, LivePlaythrough.OpenBattle(_game, song));
        var frames = LivePlaythrough.Play(_game, new LiveAutoPlayer(_game.Engine));
        Assert.Equal(frames.Notes, frames.Judged);
        Assert.Equal(frames.Notes, frames.Perfect);
        Assert.True(frames.SkillFirings > 0, frames.ToString());
        Assert.True(frames.MainThreadBytes == 0, frames.ToString());
        Assert.True(frames.Bytes - frames.MainThreadBytes < OtherThreadsBytes, frames.ToString());
    }
}
