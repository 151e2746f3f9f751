/*
 * Nests the address: url is a VersionCheckApi object, whose own url holds the text.
 */
namespace Response;

/// <summary>Answer of version_get_api.</summary>
public class VersionCheckApitResponse
{
    public int result;
    public VersionCheckApi? url;
}
