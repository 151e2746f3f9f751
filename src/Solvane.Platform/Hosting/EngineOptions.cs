namespace Solvane.Platform;

/// <summary>Everything a host decides before the engine starts.</summary>
public sealed class EngineOptions
{
    /// <summary>The data root (<c>--data</c>); the client's persistent folder is its <c>client</c> sub-folder.</summary>
    public string DataRoot { get; set; } = AppPaths.DefaultDataRoot;

    /// <summary>First state of the random generator; on the headless host also the start of the fake clock.</summary>
    public int Seed { get; set; } = Environment.TickCount;

    /// <summary>Folder of the built-in resources, or null.</summary>
    public string? ResourcesRoot { get; set; }

    /// <summary>What a built-in resource that cannot be loaded does: fail the run (the default) or log once.</summary>
    public MissingResourcePolicy MissingResources { get; set; } = MissingResourcePolicy.Fail;

    public SceneCatalogue Catalogue { get; set; } = new();

    /// <summary>The application version the client reports.</summary>
    public string Version { get; set; } = "1.0.0";

    public string DeviceModel { get; set; } = "Linux desktop";

    public int TargetFrameRate { get; set; } = 60;

    public float FixedDeltaTime { get; set; } = 1f / 240f;

    /// <summary>The window's back-buffer height at start (640 on the headless host unless set).</summary>
    public int BackBufferHeight { get; set; } = Screen.VirtualHeight;

    /// <summary>Replaces the network for tests.</summary>
    public HttpMessageHandler? HttpHandler { get; set; }

    /// <summary>
    /// Runs the roads of a release build inside a debug build (<c>Application.isDebugBuild</c> false); a
    /// release build always runs them. May change during a run.
    /// </summary>
    public bool ReleaseRoads { get; set; }

    /// <summary>
    /// Whether the day's first home opens the login bonus screens over it (the bonuses are granted either
    /// way); a run that studies another screen from a first home turns it off. May change during a run.
    /// </summary>
    public bool ShowsLoginBonuses { get; set; } = true;

    /// <summary>How <c>Application.OpenURL</c> opens an address (the desktop browser unless replaced).</summary>
    public Action<Uri>? UrlOpener { get; set; }
}
