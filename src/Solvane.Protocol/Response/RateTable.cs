/*
 * Carries the four rarity rates as text, so parse them before any calculation.
 */
namespace Response;

/// <summary>Part of GachaGetDetailResponse.</summary>
public class RateTable
{
    public string? n_rate;
    public string? r_rate;
    public string? sr_rate;
    public string? ssr_rate;
}
