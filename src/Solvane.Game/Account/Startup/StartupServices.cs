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

/// <summary>The boot road's collaborators, each a logging stand-in until the part that owns it lands.</summary>
public static class StartupServices
{
    private static readonly EngineLocal<IStartupRoad> RoadHolder = new(static () => new StartupRoad());

    public static IStartupRoad Road
    {
        get => RoadHolder.Value;
        set => RoadHolder.Value = value;
    }
    private static readonly EngineLocal<IStartupSound> SoundHolder = new(static () => new StandIn());

    public static IStartupSound Sound
    {
        get => SoundHolder.Value;
        set => SoundHolder.Value = value;
    }
    private static readonly EngineLocal<IStartupApi> ApiHolder = new(static () => new StandIn());

    public static IStartupApi Api
    {
        get => ApiHolder.Value;
        set => ApiHolder.Value = value;
    }
    private static readonly EngineLocal<IStartupAssets> AssetsHolder = new(static () => new StandIn());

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

    private sealed class StandIn : IStartupRoad, IStartupSound, IStartupApi, IStartupAssets
    {
        public void OpenTitle(Action? onDelete, SceneFadeType fadeType, bool isResetTitle) =>
            Log.Warning("stand-in: the start-up road stops here; the title screen is not built yet");

        public void OpenTutorialFirstBoot(Action? onDelete) =>
            Log.Warning("stand-in: the start-up road stops here; the tutorial's first screen is not built yet");

#if SOLVANE_DEBUG_TOOLS
        public void OpenServerSelector(Action? onDelete) =>
            Log.Warning("stand-in: the start-up road stops here; the debug server selector is not built yet");
#endif

        public void StopCommonBgm() => Log.Info("stand-in: no sound manager yet, so there is no common music to stop");

        public void SetDomain(string domain, string? environment) =>
            Log.Info($"stand-in: the API client is not built yet; the server root would be {domain}");

        public void ClearResponseCache() => Log.Info("stand-in: the API client is not built yet; no response cache to clear");

        public System.Collections.IEnumerator CoDeleteTemporaryCpk()
        {
            Log.Info("stand-in: the asset manager is not built yet; no temporary archives are removed");
            yield break;
        }
    }
}
