/*
 * Issues the id that UserDeviceData keeps; it can be null, so check before storing.
 */
namespace Response;

/// <summary>Answer of auth_generate_device_id.</summary>
public class GenerateDeviceIdResponse
{
    public int result;
    public string? device_id;
}
