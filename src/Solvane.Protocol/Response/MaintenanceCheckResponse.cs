using System.Text.Json.Serialization;

namespace Response;

/// <summary>Answer of auth_chk_maintenance.</summary>
public class MaintenanceCheckResponse
{
    public int result;
    public int maintenance_status;
    public long start_date;
    public long end_date;
    public string? token;

    /// <summary>Any maintenance state other than 0, including announced maintenance (2).</summary>
    [JsonIgnore]
    public bool IsMaintenance => maintenance_status != 0;
}
