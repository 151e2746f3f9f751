/*
 * Checks that a latency of 35, stored before the sound manager is created, survives five steps
 * with the estimator stopped.
 */
using Solvane.Game.App.Storage;
using Solvane.Platform;

namespace Solvane.Game.Tests.App.Sound;

public sealed class StoredLatencyTests() : SoundTestBase(storedLatency: 35)
{
    [Fact]
    public void A_stored_latency_is_kept_and_not_measured_again()
    {
        engine.Step(5);
        Assert.Equal(35, PlayerPrefsInfo.SOUND_LATENCY.intValue);
        Assert.Equal(LatencyEstimatorStatus.Stop, Audio.latencyEstimator.status);
    }
}
