using Solvane.Platform;
namespace Solvane.Game.App.Data;

/// <summary>Where the data holders find the API client.</summary>
public static class HttpApiPort
{
    private static readonly EngineLocal<IHttpApiPort> Holder = new(static () => new LoggingHttpApiPort());

    /// <summary>The service of this engine run; setting null puts the default back.</summary>
    public static IHttpApiPort Current
    {
        get => Holder.Value;
        set => Holder.Value = value;
    }
}
