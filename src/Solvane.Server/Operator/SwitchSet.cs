using System.Text.Json.Serialization;

namespace Solvane.Server.Operator;

/// <summary>
/// The switches of one scope (all players, or one player). Ban, maintenance, the required application
/// version and the asset version hold until switched off; date change, premium-rank reset and takeover
/// are serials: each new serial is delivered (or applied) once per player.
/// </summary>
public sealed class SwitchSet
{
    [JsonPropertyName("ban")]
    public bool Ban { get; set; }

    [JsonPropertyName("maintenance")]
    public MaintenanceWindow? Maintenance { get; set; }

    /// <summary>Clients whose application version is below this one are told to update.</summary>
    [JsonPropertyName("required_application_version")]
    public string? RequiredApplicationVersion { get; set; }

    /// <summary>The asset version announced instead of the content pack's own.</summary>
    [JsonPropertyName("asset_version")]
    public string? AssetVersion { get; set; }

    /// <summary>Serial of the last date change switched on; 0 is off.</summary>
    [JsonPropertyName("change_date")]
    public long ChangeDate { get; set; }

    /// <summary>Serial of the last premium-rank reset switched on; 0 is off.</summary>
    [JsonPropertyName("reset_premiumrank")]
    public long ResetPremiumRank { get; set; }

    /// <summary>Serial of the last takeover switched on; 0 is off. Applying it supersedes the player's live session.</summary>
    [JsonPropertyName("takeover")]
    public long Takeover { get; set; }

    [JsonIgnore]
    public bool IsEmpty => !Ban && Maintenance is null && RequiredApplicationVersion is null && AssetVersion is null
        && ChangeDate == 0 && ResetPremiumRank == 0 && Takeover == 0;
}
