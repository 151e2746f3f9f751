using Solvane.Server.Handlers.Auth;
using Solvane.Server.Handlers.Master;
using Solvane.Server.Handlers.Version;

namespace Solvane.Server.Handlers;

/// <summary>
/// Every call the server serves, registered in this one place, grouped by wire class. A new call family
/// adds its handler classes in its own folder and one line each here.
/// </summary>
public static class StandardHandlers
{
    public static HandlerRegistry Create()
    {
        var registry = new HandlerRegistry();

        // version
        registry.Add(new VersionGetApiHandler());
        registry.Add(new VersionCheckHandler());

        // auth
        registry.Add(new AuthChkMaintenanceHandler());

        // master
        registry.Add(new MasterAllHandler());
        foreach (var table in MasterTableHandler.All()) registry.Add(table);

        return registry;
    }
}
