using Solvane.Game.Net.Client;
using Solvane.Protocol.Wire;

namespace Solvane.Game.App.Asset;

/// <summary>
/// The base addresses of the two content hosts, made at run time from the server's root address (the
/// embedded server's, or the one named on the command line). Neither base contains the other, so the
/// host-switch test ("is the second host in use") cannot mistake one for the other.
/// </summary>
public static class ContentHosts
{
    /// <summary>The first host (content delivery).</summary>
    public static string First => ServerAddresses.Root + HostPaths.FirstHostBase;

    /// <summary>The second host (storage bucket).</summary>
    public static string Second => ServerAddresses.Root + HostPaths.SecondHostBase;
}
