using System.Text.Json.Serialization;

namespace Solvane.Server.Operator;

/// <summary>
/// A maintenance announced with its start and end (local times). It is in force from its start until it is
/// switched off; the end is the time shown to players, not an automatic stop.
/// </summary>
public sealed class MaintenanceWindow
{
    [JsonPropertyName("start")]
    public DateTime Start { get; set; }

    [JsonPropertyName("end")]
    public DateTime End { get; set; }

    public bool IsInForce(DateTime localNow) => localNow >= Start;
}
