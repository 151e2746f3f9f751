namespace Response;

/// <summary>Answer of band_get_my_band_list.</summary>
public class BandGetMyBandListResponse
{
    public List<MyBandData>? band_array;
}
