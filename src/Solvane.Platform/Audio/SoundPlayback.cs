namespace Solvane.Platform;

/// <summary>The handle of one playback of a source. A default handle, or one whose playback is over, does nothing.</summary>
public readonly struct SoundPlayback : IEquatable<SoundPlayback>
{
    internal SoundPlayback(SoundSource source, long voice)
    {
        this.source = source;
        this.voice = voice;
    }

    public SoundSource? source { get; }

    /// <summary>The audio backend's id of the playback's voice (0 for none).</summary>
    public long voice { get; }

    public bool isValid => source is not null && voice != 0;

    public PlaybackStatus status => source?.StatusOf(voice) ?? PlaybackStatus.Stop;

    /// <summary>Position in the cue in milliseconds.</summary>
    public long time => source?.TimeOf(voice) ?? 0;

    public void Stop() => source?.StopVoice(voice);

    public void Pause(bool paused) => source?.PauseVoice(voice, paused);

    public bool Equals(SoundPlayback other) => ReferenceEquals(source, other.source) && voice == other.voice;

    public override bool Equals(object? obj) => obj is SoundPlayback p && Equals(p);

    public override int GetHashCode() => HashCode.Combine(source, voice);

    public static bool operator ==(SoundPlayback a, SoundPlayback b) => a.Equals(b);

    public static bool operator !=(SoundPlayback a, SoundPlayback b) => !a.Equals(b);
}
