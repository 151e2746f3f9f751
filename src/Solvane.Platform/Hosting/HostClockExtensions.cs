/*
 * Lets callers that hold only an IHostClock move time, by forwarding to the FakeHostClock behind
 * it.
 */
namespace Solvane.Platform;

/// <summary>Clock controls that only the headless host's fake clock has.</summary>
public static class HostClockExtensions
{
    public static void Advance(this IHostClock clock, double seconds) => AsFake(clock).Advance(seconds);

    public static void SetWallClockOffset(this IHostClock clock, TimeSpan offset) => AsFake(clock).SetWallClockOffset(offset);

    /// <summary>
    /// A null clock also comes out of the cast as null, so it throws this same exception.
    /// </summary>
    private static FakeHostClock AsFake(IHostClock clock) =>
        clock as FakeHostClock ?? throw new InvalidOperationException("only the headless host's clock can be moved");
}
