using System.Runtime.InteropServices;

namespace Solvane.Platform.MonoGame;

/// <summary>
/// The one native-library resolver of this assembly (the runtime allows only one per assembly): SDL2 and
/// OpenAL Soft come from beside MonoGame first, then from the system.
/// </summary>
internal static class NativeLibraries
{
    private static int _installed;

    public static void EnsureResolver()
    {
        if (Interlocked.Exchange(ref _installed, 1) == 1) return;
        NativeLibrary.SetDllImportResolver(typeof(NativeLibraries).Assembly, static (name, assembly, path) =>
        {
            var h = SdlNative.Resolve(name, assembly, path);
            return h != 0 ? h : AlNative.Resolve(name, assembly, path);
        });
    }
}
