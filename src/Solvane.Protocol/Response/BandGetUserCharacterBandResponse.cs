/*
 * Wraps the per-character band rows beside a result code, without a token field.
 */
namespace Response;

/// <summary>Answer of band_get_user_character_band.</summary>
public class BandGetUserCharacterBandResponse
{
    public int result;
    public List<UserCharacterBand>? user_character_band;
}
