using Solvane.Game.App.Scene;
using Solvane.Platform;

namespace Solvane.Game.Account.Startup;

/// <summary>The screens and services the boot road hands over to, which later parts of the game provide.</summary>
public interface IStartupRoad
{
    /// <summary>The title screen (with its full reset of the run's state).</summary>
    void OpenTitle(Action? onDelete, SceneFadeType fadeType, bool isResetTitle);

    /// <summary>The tutorial's first screen.</summary>
    void OpenTutorialFirstBoot(Action? onDelete);

#if SOLVANE_DEBUG_TOOLS
    /// <summary>The debug build's server selector.</summary>
    void OpenServerSelector(Action? onDelete);
#endif
}

/// <summary>Common music control the logo screen needs of the sound manager.</summary>
public interface IStartupSound
{
    void StopCommonBgm();
}

/// <summary>What the boot road needs of the server API client.</summary>
public interface IStartupApi
{
    /// <summary>Points the client at the game server's root address and environment.</summary>
    void SetDomain(string domain, string? environment);

    void ClearResponseCache();
}

/// <summary>What the boot road needs of the asset manager.</summary>
public interface IStartupAssets
{
    /// <summary>Removes the temporary archives left by an earlier run ("tmp_" and "scn_" archives).</summary>
    System.Collections.IEnumerator CoDeleteTemporaryCpk();
}

/// <summary>
/// The boot road's collaborators. The sound and asset managers set themselves as they wake and the catalogue's start sets
/// the API client; until then a logging default answers.
/// </summary>
public static class StartupServices
{
    private static readonly EngineLocal<IStartupRoad> RoadHolder = new(static () => new StartupRoad());

    public static IStartupRoad Road
    {
        get => RoadHolder.Value;
        set => RoadHolder.Value = value;
    }
    private static readonly EngineLocal<IStartupSound> SoundHolder = new(static () => new LoggingDefault());

    public static IStartupSound Sound
    {
        get => SoundHolder.Value;
        set => SoundHolder.Value = value;
    }
    private static readonly EngineLocal<IStartupApi> ApiHolder = new(static () => new LoggingDefault());

    public static IStartupApi Api
    {
        get => ApiHolder.Value;
        set => ApiHolder.Value = value;
    }
    private static readonly EngineLocal<IStartupAssets> AssetsHolder = new(static () => new LoggingDefault());

    public static IStartupAssets Assets
    {
        get => AssetsHolder.Value;
        set => AssetsHolder.Value = value;
    }

    private static readonly EngineLocal<string> ProductionDomainHolder = new(static () => "http://127.0.0.1/");

    /// <summary>The production game server's root address, which release builds start with.</summary>
    public static string ProductionDomain
    {
        get => ProductionDomainHolder.Value;
        set => ProductionDomainHolder.Value = value;
    }

    /// <summary>What the boot road meets before the sound manager, the API client or the asset manager has set itself: each step is logged and skipped.</summary>
    private sealed class LoggingDefault : IStartupSound, IStartupApi, IStartupAssets
    {
        public void StopCommonBgm() => Log.Info("startup: no sound manager set, so there is no common music to stop");

        public void SetDomain(string domain, string? environment) =>
            Log.Info($"startup: no API client set; the server root would be {domain}");

        public void ClearResponseCache() => Log.Info("startup: no API client set; no response cache to clear");

        public System.Collections.IEnumerator CoDeleteTemporaryCpk()
        {
            Log.Info("startup: no asset manager set; no temporary archives are removed");
            yield break;
        }
    }
}
