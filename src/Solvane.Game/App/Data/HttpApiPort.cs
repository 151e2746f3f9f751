namespace Solvane.Game.App.Data;

/// <summary>Where the data holders find the API client.</summary>
public static class HttpApiPort
{
    private static IHttpApiPort _current = new LoggingHttpApiPort();

    public static IHttpApiPort Current
    {
        get => _current;
        set => _current = value ?? new LoggingHttpApiPort();
    }
}
