/*
 * Ties an environment name to its address; both texts may be null.
 */
namespace Response;

/// <summary>Part of VersionCheckApitResponse.</summary>
public class VersionCheckApi
{
    public long id;
    public string? environment;
    public string? url;
}
