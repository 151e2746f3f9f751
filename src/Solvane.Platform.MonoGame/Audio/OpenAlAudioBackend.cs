using System.Diagnostics;
using Solvane.Protocol.Files;
using static Solvane.Platform.MonoGame.AlNative;

namespace Solvane.Platform.MonoGame;

/// <summary>
/// The sound backend on OpenAL Soft. Effects and voices are decoded once into buffers and played from a
/// pool of sources made at start; music is streamed from its Ogg Vorbis or PCM data on a source of its own,
/// whose playing time is read from the device's sample offset and smoothed between reports so that it
/// runs with the clock, stays close to the device and never goes backwards.
/// </summary>
public sealed unsafe class OpenAlAudioBackend : IAudioBackend
{
    private const int StreamBuffers = 6;
    private const int StreamBufferFrames = 4096;

    private readonly IntPtr _device;
    private readonly IntPtr _context;
    private readonly bool _ownsContext;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Voice[] _pooled;
    private readonly Dictionary<long, Voice> _free = new(ReservedSources);
    private short[] _scratch = new short[StreamBufferFrames * 2];
    private long _nextId = 1;
    private bool _disposed;
    private readonly bool _ownsDevice;

    private OpenAlAudioBackend(IntPtr device, IntPtr context, bool ownsContext, int poolSize, bool ownsDevice = true)
    {
        _device = device;
        _context = context;
        _ownsContext = ownsContext;
        _ownsDevice = ownsDevice;
        pool = new VoicePool(poolSize);
        _pooled = new Voice[poolSize];
        for (var i = 0; i < poolSize; i++)
        {
            alGenSources(1, out var s);
            _pooled[i] = new Voice { Source = s };
        }
        _sourceClock = SourceClockOf(device);
        if (_sourceClock is { } sourceClock)
        {
            _lag = new DeviceClockSampler(sourceClock, _clock);
            _lag.Sample();
        }
        // Sources for music, voices and looped sounds, taken now: the host's own sound layer reserves
        // most of the device's sources as it starts, and a song must never be left without one.
        alGetError();
        for (var i = 0; i < ReservedSources; i++)
        {
            alGenSources(1, out var s);
            if (alGetError() != 0) break;
            _spareVoices.Push(new Voice { Source = s });
        }
    }

    private SourceClock? _sourceClock;
    private DeviceClockSampler? _lag;

    /// <summary>
    /// Whether positions are read with the device clock of the mix they were taken at (AL_SOFT_source_latency),
    /// which puts each reading on its true time instead of the frame's; on by default where the driver has it.
    /// </summary>
    public bool useSourceClock { get; set; } = true;

    /// <summary>Whether the driver offers the source clock.</summary>
    public bool hasSourceClock => _sourceClock is not null;

    /// <summary>Sources kept for voices outside the pool.</summary>
    public const int ReservedSources = 16;

    // Voices outside the pool given back, kept with their sources, so that playing a voice line allocates nothing.
    private readonly Stack<Voice> _spareVoices = new(ReservedSources);

    /// <summary>
    /// Opens the default sound device (or takes the OpenAL context already current, such as MonoGame's).
    /// Null, with a note for the user, when there is no device: the host then keeps the headless backend
    /// on the real clock and runs silent.
    /// </summary>
    public static OpenAlAudioBackend? TryCreate(int poolSize = 32)
    {
        try
        {
            EnsureResolver();
            var context = alcGetCurrentContext();
            if (context != IntPtr.Zero)
            {
                // The host's sound layer reserves nearly every source of its own context as it starts, which
                // would leave the game's music without one: the game plays in a context of its own on that device.
                var shared = alcGetContextsDevice(context);
                var own = alcCreateContext(shared, IntPtr.Zero);
                if (own != IntPtr.Zero && alcMakeContextCurrent(own))
                    return new OpenAlAudioBackend(shared, own, ownsContext: true, poolSize, ownsDevice: false);
                if (own != IntPtr.Zero) alcDestroyContext(own);
                alcMakeContextCurrent(context);
                return new OpenAlAudioBackend(shared, context, ownsContext: false, poolSize);
            }
            var device = alcOpenDevice(null);
            if (device == IntPtr.Zero)
            {
                Log.Diagnostic("no sound device, running silent");
                return null;
            }
            context = alcCreateContext(device, IntPtr.Zero);
            if (context == IntPtr.Zero || !alcMakeContextCurrent(context))
            {
                if (context != IntPtr.Zero) alcDestroyContext(context);
                alcCloseDevice(device);
                Log.Diagnostic("the sound device could not be opened, running silent");
                return null;
            }
            return new OpenAlAudioBackend(device, context, ownsContext: true, poolSize);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Diagnostic($"OpenAL is not available, running silent ({ex.GetType().Name})");
            return null;
        }
    }

    /// <summary>
    /// Installs the device's backend into the engine, or the headless one on the engine's clock when there is
    /// no device. Call once after the engine is made, before anything plays; dispose the result at shutdown.
    /// </summary>
    public static OpenAlAudioBackend? Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var backend = TryCreate();
        Audio.UseBackend(backend is null ? new HeadlessAudioBackend(engine.Clock) : backend);
        return backend;
    }

    public string name => "openal";

    public bool isSilent => false;

    public VoicePool pool { get; }

    private double Now => _clock.Elapsed.TotalSeconds;

    public object? CreateClip(in AudioClipSource source)
    {
        if (source.data.Length == 0) return null;
        try
        {
            if (source.stream)
            {
                // Checked now so that a broken stream fails here rather than at its start.
                using var probe = PcmDecoder.Open(source.encoding, source.data);
                return new StreamClip(source.encoding, source.data, probe.sampleRate);
            }
            using var decoder = PcmDecoder.Open(source.encoding, source.data);
            var samples = PcmDecoder.DecodeAll(decoder);
            alGenBuffers(1, out var buffer);
            fixed (short* p = samples)
                alBufferData(buffer, decoder.channels == 2 ? AL_FORMAT_STEREO16 : AL_FORMAT_MONO16, p, samples.Length * 2, decoder.sampleRate);
            return new EffectClip(buffer, decoder.sampleRate, samples.Length / decoder.channels);
        }
        catch (FormatException ex)
        {
            Log.Warning($"{source.name}: {ex.Message}");
            return null;
        }
    }

    public void ReleaseClip(object clip)
    {
        if (clip is not EffectClip e) return;
        // Sources still holding the buffer are stopped and detached first, else OpenAL keeps it.
        foreach (var v in _pooled)
            if (v.Effect == e) Detach(v);
        foreach (var v in _free.Values)
            if (v.Effect == e) Detach(v);
        alDeleteBuffers(1, e.Buffer);
    }

    public long Start(object clip, in VoiceStart start)
    {
        Voice v;
        long id;
        var stream = clip as StreamClip;
        if (start.pooled && stream is null)
        {
            id = pool.Acquire(out var slot, out _);
            v = _pooled[slot];
            Detach(v);
        }
        else
        {
            if (!_spareVoices.TryPop(out var spare))
            {
                // An error left by an earlier call would read as this one's.
                alGetError();
                alGenSources(1, out var s);
                var error = alGetError();
                if (error != 0)
                {
                    Log.Warning($"OpenAL: no source for a new voice (error 0x{error:x}, {_free.Count} voices playing outside the pool)");
                    return 0;
                }
                spare = new Voice { Source = s };
            }
            id = _nextId++;
            v = spare;
            _free[id] = v;
        }
        Rewind(v.Source);
        v.Id = id;
        v.Loop = start.loop;
        v.Paused = start.paused;
        v.Gain = start.gain;
        v.Status = VoiceStatus.Playing;
        v.LoopCount = 0;
        v.LastOffset = 0;
        alSourcei(v.Source, AL_SOURCE_RELATIVE, 1);
        alSourcef(v.Source, AL_GAIN, start.gain);
        if (stream is not null)
        {
            if (!StartStream(v, stream, start)) return Fail(v);
        }
        else if (clip is EffectClip e)
        {
            v.Effect = e;
            v.Rate = e.Rate;
            v.StartFrames = Math.Clamp(start.startMs * e.Rate / 1000, 0, Math.Max(0, e.Frames - 1));
            alSourcei(v.Source, AL_BUFFER, (int)e.Buffer);
            alSourcei(v.Source, AL_LOOPING, start.loop ? 1 : 0);
            alSourcei(v.Source, AL_SAMPLE_OFFSET, (int)v.StartFrames);
        }
        else return Fail(v);
        v.Smoother.Reset(v.StartFrames * 1000.0 / v.Rate, Now);
        v.Smoother.SetRunning(false, Now);
        // With the device clock a stream's time waits at its start for the first mix that plays it, and then
        // starts from that mix's own reading; without it, it runs from now.
        v.AwaitingMix = stream is not null && useSourceClock && _sourceClock is not null;
        if (!v.Paused)
        {
            alSourcePlay(v.Source);
            v.Smoother.SetRunning(!v.AwaitingMix, Now);
        }
        return id;
    }

    public void Stop(long voice)
    {
        if (Find(voice) is not { } v) return;
        Forget(voice, v);
    }

    public void Release(long voice)
    {
        if (Find(voice) is { } v) Forget(voice, v);
    }

    public void SetPaused(long voice, bool paused)
    {
        if (Find(voice) is not { } v || v.Status != VoiceStatus.Playing || v.Paused == paused) return;
        v.Paused = paused;
        if (paused) alSourcePause(v.Source);
        else alSourcePlay(v.Source);
        v.Smoother.SetRunning(!paused && !v.AwaitingMix, Now);
    }

    public void SetGain(long voice, float gain)
    {
        if (Find(voice) is { } v) alSourcef(v.Source, AL_GAIN, v.Gain = gain);
    }

    public VoiceStatus GetStatus(long voice) => Find(voice)?.Status ?? VoiceStatus.Stopped;

    public long GetTimeMs(long voice)
    {
        if (Find(voice) is not { } v) return 0;
        return (long)v.Smoother.Read(Now);
    }

    public double GetPreciseTimeMs(long voice) => Find(voice) is { } v ? v.Smoother.Read(Now) : 0;

    /// <summary>The device's own position of a voice in ms (start offset, played buffers and AL_SAMPLE_OFFSET).</summary>
    internal double DeviceTimeMs(SoundPlayback playback) => DeviceTimeMs(playback.voice);

    internal double DeviceTimeMs(long voice) => Find(voice) is { } v ? DevicePosition(v) * 1000.0 / v.Rate : 0;

    /// <summary>The device clock now (the time of its latest mix) in seconds; null without the device clock.</summary>
    internal double? DeviceClockSeconds() => _sourceClock?.NowNs() / 1e9;

    internal (double PositionMs, double ClockSeconds)? ReadDevice(SoundPlayback playback)
    {
        if (_sourceClock is not { } clock || Find(playback.voice) is not { Stream: { } s } v) return null;
        var (frames, atNs) = clock.Offset(v.Source);
        return ((v.StartFrames + s.ConsumedFrames + frames) * 1000.0 / v.Rate, atNs / 1e9);
    }

    public void Update()
    {
        if (_disposed) return;
        _lag?.Sample();
        var now = Now;
        foreach (var v in _pooled)
            if (pool.IsCurrent(v.Id, out _)) Step(v, now);
        foreach (var v in _free.Values) Step(v, now);
    }

    public int? EstimateOutputLatencyMs()
    {
        var ns = DeviceLatencyNs(_device);
        if (ns is > 0) return (int)Math.Round(ns.Value / 1e6);
        // Without the extension: the mixing period times the usual number of periods queued ahead.
        alcGetIntegerv(_device, ALC_REFRESH, 1, out var refresh);
        return refresh > 0 ? (int)Math.Round(3000.0 / refresh) : null;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _lag?.Dispose();
        foreach (var v in _free.Values) Destroy(v);
        _free.Clear();
        while (_spareVoices.TryPop(out var spare)) alDeleteSources(1, spare.Source);
        foreach (var v in _pooled)
        {
            Detach(v);
            alDeleteSources(1, v.Source);
        }
        if (_ownsContext)
        {
            alcMakeContextCurrent(IntPtr.Zero);
            alcDestroyContext(_context);
            if (_ownsDevice) alcCloseDevice(_device);
        }
    }

    private long Fail(Voice v)
    {
        Forget(v.Id, v);
        return 0;
    }

    private bool StartStream(Voice v, StreamClip clip, in VoiceStart start)
    {
        PcmDecoder decoder;
        try
        {
            decoder = PcmDecoder.Open(clip.Encoding, clip.Data);
        }
        catch (FormatException)
        {
            return false;
        }
        var s = new StreamState(decoder);
        v.Stream = s;
        v.Rate = decoder.sampleRate;
        v.StartFrames = Math.Max(0, start.startMs * decoder.sampleRate / 1000);
        decoder.Seek(v.StartFrames);
        for (var i = 0; i < StreamBuffers; i++)
        {
            alGenBuffers(1, out var b);
            s.Free.Push(b);
        }
        Refill(v);
        return s.Queued.Count > 0;
    }

    /// <summary>Decodes into every free buffer and queues it; at the end of the data a looping stream starts over.</summary>
    private void Refill(Voice v)
    {
        var s = v.Stream!;
        var ch = s.Decoder.channels;
        if (_scratch.Length < StreamBufferFrames * ch) _scratch = new short[StreamBufferFrames * ch];
        while (s.Free.Count > 0 && !s.Eof)
        {
            var n = s.Decoder.Read(_scratch.AsSpan(0, StreamBufferFrames * ch));
            if (n == 0)
            {
                if (v.Loop && s.DecodedSinceSeek > 0)
                {
                    s.Decoder.Seek(0);
                    s.DecodedSinceSeek = 0;
                    continue;
                }
                s.Eof = true;
                break;
            }
            s.DecodedSinceSeek += n;
            var b = s.Free.Pop();
            fixed (short* p = _scratch)
                alBufferData(b, ch == 2 ? AL_FORMAT_STEREO16 : AL_FORMAT_MONO16, p, n * 2, s.Decoder.sampleRate);
            alSourceQueueBuffers(v.Source, 1, &b);
            s.Queued.Enqueue((b, n / ch));
        }
    }

    private void Step(Voice v, double now)
    {
        if (v.Status != VoiceStatus.Playing) return;
        alGetSourcei(v.Source, AL_SOURCE_STATE, out var state);
        if (v.Stream is { } s)
        {
            alGetSourcei(v.Source, AL_BUFFERS_PROCESSED, out var processed);
            for (var i = 0; i < processed && s.Queued.Count > 0; i++)
            {
                var (b, frames) = s.Queued.Dequeue();
                alSourceUnqueueBuffers(v.Source, 1, &b);
                s.ConsumedFrames += frames;
                s.Free.Push(b);
            }
            Refill(v);
            if (state == AL_STOPPED && !v.Paused)
            {
                if (s.Queued.Count == 0 && s.Eof)
                {
                    v.Smoother.Report(DevicePosition(v) * 1000.0 / v.Rate, now);
                    v.Status = VoiceStatus.Ended;
                    return;
                }
                // Ran dry during a long frame: play on from where the device stopped.
                alSourcePlay(v.Source);
            }
        }
        else if (state == AL_STOPPED && !v.Paused)
        {
            v.Smoother.Report(v.Effect is { } e ? e.Frames * 1000.0 / v.Rate : 0, now);
            v.Status = VoiceStatus.Ended;
            if (VoicePool.IsPooled(v.Id)) pool.Release(v.Id);
            return;
        }
        ReportPosition(v, now);
    }

    /// <summary>
    /// Hands the smoother the voice's position. With the source clock a streamed voice's reading carries the
    /// device time of the mix it was taken at, placed on the host clock by the device's lag (see
    /// <see cref="DeviceClockSampler"/>), so the steps of the mixing period fall on their line rather than on the frames
    /// that happened to read them. The first reading after the playback's first mix starts the time as it
    /// stands: from the song's first frame the time is the device's, with no settling.
    /// </summary>
    private void ReportPosition(Voice v, double now)
    {
        if (_sourceClock is { } clock && _lag is { } lag && v.Stream is { } s && (useSourceClock || v.AwaitingMix))
        {
            var (frames, atNs) = clock.Offset(v.Source);
            var at = atNs / 1e9;
            // The host time is read after the device's, so the lag it gives is never short of the true one.
            lag.Note(at, Now);
            var mapped = at + lag.Lag;
            var position = (v.StartFrames + s.ConsumedFrames + frames) * 1000.0 / v.Rate;
            if (v.AwaitingMix)
            {
                if (frames <= 0 && s.ConsumedFrames == 0) return;
                v.AwaitingMix = false;
                v.Smoother.SetRunning(!v.Paused, mapped);
                v.Smoother.Reset(position, mapped);
                return;
            }
            v.Smoother.Report(position, mapped);
            return;
        }
        v.Smoother.Report(DevicePosition(v) * 1000.0 / v.Rate, now);
    }

    private long DevicePosition(Voice v)
    {
        alGetSourcei(v.Source, AL_SAMPLE_OFFSET, out var offset);
        if (v.Stream is { } s) return v.StartFrames + s.ConsumedFrames + offset;
        if (v.Loop && offset < v.LastOffset) v.LoopCount++;
        v.LastOffset = offset;
        return v.LoopCount * (v.Effect?.Frames ?? 0) + offset;
    }

    private Voice? Find(long id)
    {
        if (id == 0) return null;
        if (VoicePool.IsPooled(id))
        {
            foreach (var v in _pooled)
                if (v.Id == id) return v;
            return null;
        }
        return _free.GetValueOrDefault(id);
    }

    private void Forget(long id, Voice v)
    {
        if (VoicePool.IsPooled(id))
        {
            pool.Release(id);
            Detach(v);
            v.Id = 0;
            v.Status = VoiceStatus.Stopped;
            return;
        }
        _free.Remove(id);
        Destroy(v);
    }

    /// <summary>
    /// Puts a source handed out again back to its initial state with an empty queue. A stopped source counts
    /// every buffer queued on it as played, so a stream started paused on it would run on a queue a frame.
    /// </summary>
    private static void Rewind(uint source)
    {
        alSourceRewind(source);
        alSourcei(source, AL_BUFFER, AL_NONE);
    }

    /// <summary>Stops a source and gives back what it holds (its buffer, or its stream's buffers and decoder).</summary>
    private static void Detach(Voice v)
    {
        alSourceStop(v.Source);
        if (v.Stream is { } s)
        {
            alSourcei(v.Source, AL_BUFFER, AL_NONE);
            foreach (var (b, _) in s.Queued) alDeleteBuffers(1, b);
            foreach (var b in s.Free) alDeleteBuffers(1, b);
            s.Decoder.Dispose();
            v.Stream = null;
        }
        else alSourcei(v.Source, AL_BUFFER, AL_NONE);
        v.Effect = null;
        v.Status = VoiceStatus.Stopped;
    }

    /// <summary>Detaches a voice outside the pool; its source goes back to the spares while they are short.</summary>
    private void Destroy(Voice v)
    {
        Detach(v);
        if (!_disposed && _spareVoices.Count < ReservedSources) _spareVoices.Push(v);
        else alDeleteSources(1, v.Source);
    }

    private sealed record EffectClip(uint Buffer, int Rate, long Frames);

    private sealed record StreamClip(AudioEncoding Encoding, ReadOnlyMemory<byte> Data, int Rate);

    private sealed class StreamState(PcmDecoder decoder)
    {
        public readonly PcmDecoder Decoder = decoder;
        public readonly Queue<(uint Buffer, int Frames)> Queued = new();
        public readonly Stack<uint> Free = new();
        public long ConsumedFrames;
        public long DecodedSinceSeek;
        public bool Eof;
    }

    private sealed class Voice
    {
        public long Id;
        public uint Source;
        public EffectClip? Effect;
        public StreamState? Stream;
        public VoiceStatus Status = VoiceStatus.Stopped;
        public bool Loop;
        public bool Paused;
        public float Gain;
        public int Rate = 44100;
        public long StartFrames;
        public long LoopCount;
        public int LastOffset;
        public readonly PlaytimeSmoother Smoother = new();

        /// <summary>A stream started on the device clock whose first mix has not been read yet: its time waits at its start.</summary>
        public bool AwaitingMix;
    }
}
