/*
 * LatencyEstimator's Start sets Processing; its Update then sets Done or Error.
 */
namespace Solvane.Platform;

public enum LatencyEstimatorStatus
{
    Stop = 0,
    Processing = 1,
    Done = 2,
    Error = 3,
}
