namespace Solvane.Platform;

/// <summary>
/// The one-time estimate of the device's output latency: started, it asks the backend on the next frame and
/// reports done with the estimate, or error (with 0) when the backend cannot tell.
/// </summary>
public sealed class LatencyEstimator
{
    private readonly AudioSystem _system;
    private int _startFrame;

    internal LatencyEstimator(AudioSystem system) => _system = system;

    public LatencyEstimatorStatus status { get; private set; }

    /// <summary>The estimate in milliseconds (0 until done).</summary>
    public uint estimatedLatencyMs { get; private set; }

    public void Start()
    {
        if (status == LatencyEstimatorStatus.Processing) return;
        status = LatencyEstimatorStatus.Processing;
        estimatedLatencyMs = 0;
        _startFrame = Time.frameCount;
    }

    /// <summary>Ends the estimate; the value stays readable.</summary>
    public void End()
    {
        if (status == LatencyEstimatorStatus.Processing) status = LatencyEstimatorStatus.Stop;
    }

    internal void Update()
    {
        if (status != LatencyEstimatorStatus.Processing || Time.frameCount <= _startFrame) return;
        var ms = _system.Backend.EstimateOutputLatencyMs();
        estimatedLatencyMs = ms is > 0 ? (uint)ms.Value : 0;
        status = ms is null ? LatencyEstimatorStatus.Error : LatencyEstimatorStatus.Done;
    }
}
