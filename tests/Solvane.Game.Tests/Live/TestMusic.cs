/*
 * Gives audio tests a song they can play and a way to freeze its reported position. BindSong
 * writes a cue sheet and its wave bank into an archive and binds it, and Source turns that into a
 * sound source. StallingBackend wraps the headless backend and forwards its voice calls, stepping
 * in only when a position is read during a stall.
 */
using System.Text;
using Solvane.Platform;
using Solvane.Protocol.Files;

namespace Solvane.Game.Tests.Live;

/// <summary>A song's cue sheet in a packed archive of the persistent folder, and a backend whose stream can stall.</summary>
internal static class TestMusic
{
    public static ArchiveBinder BindSong(string name, int lengthMs)
    {
        var json = $$"""{"format":"solvane-acb","version":1,"name":"{{name}}","cues":[{"id":0,"name":"{{name}}","entry":0,"length_ms":{{lengthMs}},"category":"music"}]}""";
        // 441 samples at 44100 Hz are only 10 ms of silence; the cue's length is whatever
        // length_ms states.
        var awb = SoundBank.Build([(AudioEncoding.PcmWave, WaveFile.Write(new short[441], 1, 44100))]);
        ArchiveFileSystem.Write(Path.Combine(Application.persistentDataPath, name + ".cpk"),
            [KeyValuePair.Create(name + ".acb", Encoding.UTF8.GetBytes(json)), KeyValuePair.Create(name + ".awb", awb)]);
        var binder = new ArchiveBinder();
        Assert.Null(ArchiveFileSystem.BindArchive(binder, Application.persistentDataPath, name + ".cpk").error);
        return binder;
    }

    public static SoundSource Source(string name = "song_test", int lengthMs = 30000) =>
        Audio.CreateSource(Audio.AddCueSheet(name, BindSong(name, lengthMs)));
}

/// <summary>The headless backend with a switch that freezes every voice's position, as a stalled stream would.</summary>
internal sealed class StallingBackend(HeadlessAudioBackend inner) : IAudioBackend
{
    private readonly Dictionary<long, long> _frozen = new();

    public bool stalled
    {
        get;
        set
        {
            field = value;
            // Forgetting the frozen values lets each voice report the inner position again,
            // including the time that passed meanwhile.
            if (!value) _frozen.Clear();
        }
    }

    public string name => "stalling";
    public bool isSilent => true;
    public VoicePool pool => inner.pool;
    public object? CreateClip(in AudioClipSource source) => inner.CreateClip(source);
    public void ReleaseClip(object clip) => inner.ReleaseClip(clip);
    public long Start(object clip, in VoiceStart start) => inner.Start(clip, start);
    public void Stop(long voice) => inner.Stop(voice);
    public void Release(long voice) => inner.Release(voice);
    public void SetPaused(long voice, bool paused) => inner.SetPaused(voice, paused);
    public void SetGain(long voice, float gain) => inner.SetGain(voice, gain);
    public VoiceStatus GetStatus(long voice) => inner.GetStatus(voice);

    public long GetTimeMs(long voice)
    {
        if (!stalled) return inner.GetTimeMs(voice);
        // A voice freezes at its first reading after the stall begins, not at the switch. If that
        // reading gives 1016 ms, 1016 is returned until the stall ends.
        if (!_frozen.TryGetValue(voice, out var t)) _frozen[voice] = t = inner.GetTimeMs(voice);
        return t;
    }

    public void Update() => inner.Update();
    public int? EstimateOutputLatencyMs() => inner.EstimateOutputLatencyMs();
    public void Dispose() => inner.Dispose();
}
