using System.Text.Json;
using System.Text.Json.Serialization;

namespace Solvane.Server.Store;

/// <summary>
/// A player's own record: profile texts, rank, stamina and currencies. It is kept as one JSON text per
/// player beside the player's public code, so later call families add members without a schema step.
/// </summary>
public sealed class UserProfile
{
    [JsonIgnore]
    public long PlayerId { get; set; }

    /// <summary>The number shown to players and used to find a player (friend code, takeover).</summary>
    [JsonIgnore]
    public long PlayerCode { get; set; }

    [JsonPropertyName("handle")] public string Handle { get; set; } = "";
    [JsonPropertyName("comment")] public string Comment { get; set; } = "";
    [JsonPropertyName("age_group")] public int AgeGroup { get; set; }
    [JsonPropertyName("rank")] public int Rank { get; set; } = 1;
    [JsonPropertyName("exp")] public int Exp { get; set; }

    /// <summary>Stamina as stored at <see cref="StaminaAt"/>; recovery since then is computed on reading.</summary>
    [JsonPropertyName("stamina")] public int Stamina { get; set; }

    /// <summary>Unix seconds (UTC) of the last stamina write.</summary>
    [JsonPropertyName("stamina_at")] public long StaminaAt { get; set; }

    [JsonPropertyName("free_medal")] public int FreeMedal { get; set; }
    [JsonPropertyName("pay_medal")] public int PayMedal { get; set; }
    [JsonPropertyName("gold")] public int Gold { get; set; }
    [JsonPropertyName("gacha_point")] public int GachaPoint { get; set; }
    [JsonPropertyName("premium_point")] public int PremiumPoint { get; set; }
    [JsonPropertyName("premium_rank")] public int PremiumRank { get; set; }

    /// <summary>The highest premium rank ever reached; ranks up to it give no first rank-up rewards again.</summary>
    [JsonPropertyName("premium_rank_best")] public int PremiumRankBest { get; set; }

    /// <summary>The premium rank's extra stamina maximum, written whenever the premium rank changes.</summary>
    [JsonPropertyName("premium_stamina_up")] public int PremiumStaminaUp { get; set; }

    /// <summary>This month's first-purchase bonus in percent (from the premium reset), used by the next purchase.</summary>
    [JsonPropertyName("medal_bonus_rate")] public int MedalBonusRate { get; set; }
    [JsonPropertyName("card_max")] public int CardMax { get; set; } = 100;
    [JsonPropertyName("monthly_login_count")] public int MonthlyLoginCount { get; set; }
    [JsonPropertyName("total_login_count")] public int TotalLoginCount { get; set; }

    /// <summary>Local day of the last login as "yyyy-MM-dd"; empty before the first.</summary>
    [JsonPropertyName("last_login_day")] public string LastLoginDay { get; set; } = "";

    /// <summary>Unix seconds (UTC) of the latest login; 0 before the first.</summary>
    [JsonPropertyName("last_login_at")] public long LastLoginAt { get; set; }

    /// <summary>
    /// For a sample player of the local server only: how many seconds before every answer its last login
    /// reads, so the samples keep looking recently active; 0 for every real player.
    /// </summary>
    [JsonPropertyName("sample_login_ago")] public long SampleLoginAgo { get; set; }

    [JsonPropertyName("judgment_setting")] public int JudgmentSetting { get; set; }
    [JsonPropertyName("is_effect")] public int IsEffect { get; set; } = 1;
    [JsonPropertyName("sound_volume")] public int SoundVolume { get; set; } = 5;

    /// <summary>The furthest tutorial step reported, by its number (999 when finished).</summary>
    [JsonPropertyName("tutorial_progress")] public int TutorialProgress { get; set; }

    /// <summary>The character whose band the tutorial made; 0 while no band was made.</summary>
    [JsonPropertyName("tutorial_character_id")] public long TutorialCharacterId { get; set; }

    [JsonPropertyName("tutorial_rewarded")] public bool TutorialRewarded { get; set; }

    private static readonly JsonSerializerOptions Json = new() { UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip };

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    public static UserProfile FromJson(long playerId, long playerCode, string json)
    {
        var profile = JsonSerializer.Deserialize<UserProfile>(json, Json) ?? new UserProfile();
        profile.PlayerId = playerId;
        profile.PlayerCode = playerCode;
        return profile;
    }
}
