/*
 * Binds the OpenAL functions and constants for playing sources, and reads the extensions that time
 * their output. Plain calls go through generated imports under one library name, which Resolve
 * turns into a loaded library. Extension functions are looked up at run time instead, by
 * SourceClockOf and DeviceLatencyNs, which return null when support is missing. OpenAL failures
 * surface as return values or through alGetError, not as exceptions, and the devices, contexts,
 * sources and buffers obtained here stay the caller's to release.
 */
using System.Runtime.InteropServices;

namespace Solvane.Platform.MonoGame;

/// <summary>
/// The few OpenAL calls the sound backend makes, on the OpenAL Soft library MonoGame ships
/// ("libopenal.so" from MonoGame.Library.OpenAL; the system's libopenal.so.1 as a fallback).
/// </summary>
internal static partial class AlNative
{
    private const string Lib = "openal";

    public const int AL_NONE = 0;
    public const int AL_SOURCE_RELATIVE = 0x202;
    public const int AL_LOOPING = 0x1007;
    public const int AL_BUFFER = 0x1009;
    public const int AL_GAIN = 0x100A;
    public const int AL_SOURCE_STATE = 0x1010;
    public const int AL_INITIAL = 0x1011;
    public const int AL_PLAYING = 0x1012;
    public const int AL_PAUSED = 0x1013;
    public const int AL_STOPPED = 0x1014;
    public const int AL_BUFFERS_QUEUED = 0x1015;
    public const int AL_BUFFERS_PROCESSED = 0x1016;
    public const int AL_SAMPLE_OFFSET = 0x1025;
    public const int AL_FORMAT_MONO16 = 0x1101;
    public const int AL_FORMAT_STEREO16 = 0x1103;
    /// <summary>
    /// ALC values go to device and context calls and AL values to source calls, so sharing 0x1007
    /// with AL_LOOPING is no clash.
    /// </summary>
    public const int ALC_FREQUENCY = 0x1007;
    public const int ALC_REFRESH = 0x1008;
    public const int ALC_DEVICE_LATENCY_SOFT = 0x1601;

    /// <summary>
    /// An explicit static constructor runs before the first static method is called, so the
    /// resolver is requested ahead of the first import. The empty EnsureResolver below relies on
    /// this alone.
    /// </summary>
    static AlNative() => NativeLibraries.EnsureResolver();

    /// <summary>The OpenAL Soft library MonoGame ships, else the system's.</summary>
    internal static IntPtr Resolve(string name, System.Reflection.Assembly assembly, DllImportSearchPath? path)
    {
        // Zero leaves any other library name to the runtime's default search.
        if (name != Lib) return IntPtr.Zero;
        // This overload tries the platform's prefix and suffix variations of the name; the next
        // one hands the exact name to the system loader.
        if (NativeLibrary.TryLoad("openal", assembly, path, out var h)) return h;
        if (NativeLibrary.TryLoad("libopenal.so.1", out h)) return h;
        return IntPtr.Zero;
    }

    /// <summary>Touches the class so its resolver is in place before the first call.</summary>
    public static void EnsureResolver()
    {
    }

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr alcOpenDevice(string? name);

    /// <summary>
    /// OpenAL booleans are one byte wide, so each bool result here is marshalled as one byte; a
    /// four-byte read would take in undefined bits.
    /// </summary>
    [LibraryImport(Lib)]
    [return: MarshalAs(UnmanagedType.I1)]
    public static partial bool alcCloseDevice(IntPtr device);

    [LibraryImport(Lib)]
    public static partial IntPtr alcCreateContext(IntPtr device, IntPtr attributes);

    [LibraryImport(Lib)]
    [return: MarshalAs(UnmanagedType.I1)]
    public static partial bool alcMakeContextCurrent(IntPtr context);

    [LibraryImport(Lib)]
    public static partial IntPtr alcGetCurrentContext();

    [LibraryImport(Lib)]
    public static partial IntPtr alcGetContextsDevice(IntPtr context);

    [LibraryImport(Lib)]
    public static partial void alcDestroyContext(IntPtr context);

    /// <summary>
    /// The size counts ints, and data has room for one, so pass 1.
    /// </summary>
    [LibraryImport(Lib)]
    public static partial void alcGetIntegerv(IntPtr device, int param, int size, out int data);

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.I1)]
    public static partial bool alcIsExtensionPresent(IntPtr device, string name);

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr alcGetProcAddress(IntPtr device, string name);

    /// <summary>
    /// Reading the error also clears it, so a stale one must be read off before checking a
    /// particular call.
    /// </summary>
    [LibraryImport(Lib)]
    public static partial int alGetError();

    /// <summary>
    /// Pass n as 1: the parameter holds a single name, as in the delete and buffer counterparts.
    /// </summary>
    [LibraryImport(Lib)]
    public static partial void alGenSources(int n, out uint source);

    [LibraryImport(Lib)]
    public static partial void alDeleteSources(int n, in uint source);

    [LibraryImport(Lib)]
    public static partial void alSourcePlay(uint source);

    [LibraryImport(Lib)]
    public static partial void alSourceStop(uint source);

    [LibraryImport(Lib)]
    public static partial void alSourcePause(uint source);

    [LibraryImport(Lib)]
    public static partial void alSourceRewind(uint source);

    [LibraryImport(Lib)]
    public static partial void alSourcei(uint source, int param, int value);

    [LibraryImport(Lib)]
    public static partial void alSourcef(uint source, int param, float value);

    [LibraryImport(Lib)]
    public static partial void alGetSourcei(uint source, int param, out int value);

    [LibraryImport(Lib)]
    public static partial void alGenBuffers(int n, out uint buffer);

    [LibraryImport(Lib)]
    public static partial void alDeleteBuffers(int n, in uint buffer);

    /// <summary>
    /// The size is in bytes and must cover whole frames: 2 bytes each for mono, 4 for stereo.
    /// OpenAL copies the data before returning.
    /// </summary>
    [LibraryImport(Lib)]
    public static unsafe partial void alBufferData(uint buffer, int format, void* data, int size, int frequency);

    [LibraryImport(Lib)]
    public static unsafe partial void alSourceQueueBuffers(uint source, int n, uint* buffers);

    /// <summary>
    /// Only processed buffers can be taken off; asking for more than AL_BUFFERS_PROCESSED reports
    /// fails the call.
    /// </summary>
    [LibraryImport(Lib)]
    public static unsafe partial void alSourceUnqueueBuffers(uint source, int n, uint* buffers);

    public const int AL_SAMPLE_OFFSET_CLOCK_SOFT = 0x1202;
    public const int ALC_DEVICE_CLOCK_SOFT = 0x1600;

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.U1)]
    public static partial bool alIsExtensionPresent(string name);

    /// <summary>
    /// The readers of AL_SOFT_source_latency with ALC_SOFT_device_clock: a source's sample offset (32.32 fixed
    /// point) together with the device clock (ns) of the mix it was taken at, and the device clock now.
    /// Null when the driver lacks either.
    /// </summary>
    public static unsafe SourceClock? SourceClockOf(IntPtr device)
    {
        // The first check asks the current context and the second the given device, so a context
        // on that device must be current.
        if (!alIsExtensionPresent("AL_SOFT_source_latency") || !alcIsExtensionPresent(device, "ALC_SOFT_device_clock")) return null;
        var source = alcGetProcAddress(device, "alGetSourcei64vSOFT");
        var clock = alcGetProcAddress(device, "alcGetInteger64vSOFT");
        return source == IntPtr.Zero || clock == IntPtr.Zero ? null : new SourceClock(device, source, clock);
    }

    /// <summary>
    /// Holds the device handle and function pointers without owning them; use it only while the
    /// device is open.
    /// </summary>
    public sealed unsafe class SourceClock(IntPtr device, IntPtr sourceFn, IntPtr clockFn)
    {
        /// <summary>The source's sample offset in frames (with its fraction) and the device clock of that offset, in ns.</summary>
        public (double Frames, long ClockNs) Offset(uint source)
        {
            var values = stackalloc long[2];
            ((delegate* unmanaged<uint, int, long*, void>)sourceFn)(source, AL_SAMPLE_OFFSET_CLOCK_SOFT, values);
            // Dividing by 2^32 turns fixed point into frames: a raw 6442450944 gives 1.5.
            return (values[0] / 4294967296.0, values[1]);
        }

        /// <summary>The device clock now, in ns.</summary>
        public long NowNs()
        {
            long value = 0;
            ((delegate* unmanaged<IntPtr, int, int, long*, void>)clockFn)(device, ALC_DEVICE_CLOCK_SOFT, 1, &value);
            return value;
        }
    }

    /// <summary>The device's output latency in nanoseconds through ALC_SOFT_device_clock, or null.</summary>
    public static unsafe long? DeviceLatencyNs(IntPtr device)
    {
        if (!alcIsExtensionPresent(device, "ALC_SOFT_device_clock")) return null;
        var fn = alcGetProcAddress(device, "alcGetInteger64vSOFT");
        if (fn == IntPtr.Zero) return null;
        // Starts at 0, so a query that writes nothing yields 0 rather than null.
        long value = 0;
        ((delegate* unmanaged<IntPtr, int, int, long*, void>)fn)(device, ALC_DEVICE_LATENCY_SOFT, 1, &value);
        return value;
    }
}
