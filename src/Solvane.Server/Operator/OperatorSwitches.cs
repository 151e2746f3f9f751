using System.Text.Json;
using System.Text.Json.Serialization;

namespace Solvane.Server.Operator;

/// <summary>The operator's switches file: switches for all players, per player, and the first host's mode.</summary>
public sealed class OperatorSwitches
{
    /// <summary>File name inside the server's folder.</summary>
    public const string FileName = "operator.json";

    [JsonPropertyName("all")]
    public SwitchSet All { get; set; } = new();

    /// <summary>Switches of single players, by player id.</summary>
    [JsonPropertyName("players")]
    public Dictionary<long, SwitchSet> Players { get; set; } = [];

    [JsonPropertyName("first_host")]
    public FirstHostMode FirstHost { get; set; }

    internal static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingDefault,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.SnakeCaseLower) },
    };

    public SwitchSet? ForPlayer(long playerId) => Players.GetValueOrDefault(playerId);

    /// <summary>The set for a scope, made when missing: null is all players.</summary>
    public SwitchSet Scope(long? playerId)
    {
        if (playerId is not { } id) return All;
        if (!Players.TryGetValue(id, out var set)) Players[id] = set = new SwitchSet();
        return set;
    }

    public static OperatorSwitches Parse(string json) =>
        JsonSerializer.Deserialize<OperatorSwitches>(json, Json) ?? new OperatorSwitches();

    public string ToJson()
    {
        foreach (var id in Players.Where(p => p.Value.IsEmpty).Select(p => p.Key).ToList()) Players.Remove(id);
        return JsonSerializer.Serialize(this, Json);
    }
}
