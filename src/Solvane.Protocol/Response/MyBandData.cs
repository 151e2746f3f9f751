/*
 * Describes one band and its members by owned card ids; is_main is a number, not a bool.
 */
namespace Response;

/// <summary>Part of BandGetMyBandListResponse.</summary>
public class MyBandData
{
    public long band_id;
    public string? band_name;
    public int is_main;
    public int sort_id;
    public int total_score;
    public List<long>? user_card_ids;
}
