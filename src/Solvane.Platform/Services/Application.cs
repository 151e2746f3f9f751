using System.Diagnostics;

namespace Solvane.Platform;

/// <summary>The application's paths, identity, build flags and exits.</summary>
public static class Application
{
#if DEBUG
    /// <summary>True in the Debug configuration unless the run's options ask for the release roads; a Release build is never one.</summary>
    public static bool isDebugBuild => !Engine.IsRunning || !Engine.Current.Options.ReleaseRoads;
#else
    /// <summary>True in the Debug configuration unless the run's options ask for the release roads; a Release build is never one.</summary>
    public static bool isDebugBuild => false;
#endif

    /// <summary>The client's persistent folder: <c>DATA/client</c>. Nothing of the server's lives here.</summary>
    public static string persistentDataPath => Engine.Current.Paths.PersistentDataPath;

    /// <summary>A per-run scratch folder for downloads before they move into place.</summary>
    public static string temporaryCachePath => Engine.Current.Paths.TemporaryCachePath;

    /// <summary>The data root given with <c>--data</c> (by default <c>~/.local/share/Solvane</c>).</summary>
    public static string dataRoot => Engine.Current.Paths.DataRoot;

    public static string version => Engine.Current.Options.Version;

    /// <summary>The platform name the content host and the server know this client by.</summary>
    public static string platform => "Android";

    public static string deviceModel => Engine.Current.Options.DeviceModel;

    public static string operatingSystem => System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    /// <summary>Frames per second the host aims for (several screens count frames).</summary>
    public static int targetFrameRate
    {
        get => Engine.Current.Options.TargetFrameRate;
        set => Engine.Current.Options.TargetFrameRate = value > 0 ? value : 60;
    }

    public static bool isFocused => Engine.Current.IsFocused;

    public static bool isQuitting => Engine.Current.QuitRequested;

    /// <summary>Asks the host to end the run after this frame.</summary>
    public static void Quit(int exitCode = 0) => Engine.Current.RequestQuit(exitCode);

    /// <summary>
    /// Opens a web address in the desktop browser; only http, https and mailto addresses are opened. False when
    /// the address is refused or no browser could be started, so the caller can tell the player.
    /// </summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) ||
            (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeMailto))
        {
            Log.Warning($"OpenURL refused an address that is not http, https or mailto: {uri?.Scheme ?? "(invalid)"}");
            return false;
        }
        try
        {
            Engine.Current.UrlOpener(uri);
            return true;
        }
        catch (BrowserUnavailableException ex)
        {
            Log.Diagnostic($"could not open a browser ({ex.Message})");
            return false;
        }
    }

    /// <summary>The desktop way to open an address: xdg-open with the address as its only argument.</summary>
    internal static void OpenWithDesktop(Uri uri)
    {
        try
        {
            var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            info.ArgumentList.Add(uri.AbsoluteUri);
            using var _ = Process.Start(info);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            throw new BrowserUnavailableException("xdg-open: " + ex.Message, ex);
        }
    }
}

/// <summary>Thrown by a URL opener when no browser can be started.</summary>
public sealed class BrowserUnavailableException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>The folders of a run.</summary>
public sealed class AppPaths
{
    public AppPaths(string dataRoot)
    {
        DataRoot = Path.GetFullPath(dataRoot);
        PersistentDataPath = Path.Combine(DataRoot, "client");
        ServerDataPath = Path.Combine(DataRoot, "server");
        TemporaryCachePath = Path.Combine(PersistentDataPath, "tmp-cache");
    }

    public string DataRoot { get; }

    public string PersistentDataPath { get; }

    /// <summary>Where the embedded server keeps its own state, beside (never inside) the client's folder.</summary>
    public string ServerDataPath { get; }

    public string TemporaryCachePath { get; }

    public static string DefaultDataRoot
    {
        get
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var baseDir = string.IsNullOrEmpty(xdg)
                ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
                : xdg;
            return Path.Combine(baseDir, "Solvane");
        }
    }

    public void EnsureCreated()
    {
        Directory.CreateDirectory(PersistentDataPath);
        Directory.CreateDirectory(TemporaryCachePath);
    }
}
