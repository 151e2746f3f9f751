using Solvane.Protocol.Files;

namespace Solvane.Platform;

/// <summary>One bank entry handed to a backend to prepare for playing.</summary>
public readonly record struct AudioClipSource(string name, AudioEncoding encoding, ReadOnlyMemory<byte> data, bool stream, long lengthMs);

/// <summary>How a voice starts.</summary>
public readonly record struct VoiceStart(float gain, bool loop, long startMs, bool pooled, bool paused, long lengthMs);

/// <summary>The state of one voice as the backend sees it.</summary>
public enum VoiceStatus
{
    /// <summary>Started; not yet sounding.</summary>
    Preparing = 0,
    Playing = 1,

    /// <summary>Ran to its end (kept until released).</summary>
    Ended = 2,

    /// <summary>Stopped, stolen by the voice pool, or unknown.</summary>
    Stopped = 3,
}

/// <summary>
/// What a sound device offers the platform: clips made once from bank entries (decoded for effects,
/// prepared for streaming for music), voices that play them, and each voice's state and playing time in
/// milliseconds, which never goes backwards. All calls come from the main thread.
/// </summary>
public interface IAudioBackend : IDisposable
{
    string name { get; }

    /// <summary>True when nothing is heard (no device): times still run from the clock.</summary>
    bool isSilent { get; }

    /// <summary>The voice pool of low-latency effects.</summary>
    VoicePool pool { get; }

    /// <summary>Prepares a clip, or null when its data cannot be read.</summary>
    object? CreateClip(in AudioClipSource source);

    void ReleaseClip(object clip);

    /// <summary>Starts a voice; returns its id, or 0 when it could not start.</summary>
    long Start(object clip, in VoiceStart start);

    /// <summary>Stops a voice and forgets it.</summary>
    void Stop(long voice);

    /// <summary>Forgets a voice that ended by itself.</summary>
    void Release(long voice);

    void SetPaused(long voice, bool paused);

    void SetGain(long voice, float gain);

    VoiceStatus GetStatus(long voice);

    /// <summary>The voice's position in its clip in milliseconds (including its start offset); it never decreases.</summary>
    long GetTimeMs(long voice);

    /// <summary>
    /// The voice's position with its fraction of a millisecond, where the backend knows it finer than
    /// <see cref="GetTimeMs"/>; the same rules hold (it never decreases).
    /// </summary>
    double GetPreciseTimeMs(long voice) => GetTimeMs(voice);

    /// <summary>Once per frame: feeds streams, reads device positions, notices ended voices.</summary>
    void Update();

    /// <summary>The device's output latency in milliseconds, or null when it cannot be told.</summary>
    int? EstimateOutputLatencyMs();
}
