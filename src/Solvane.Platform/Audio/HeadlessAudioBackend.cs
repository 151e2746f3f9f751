namespace Solvane.Platform;

/// <summary>
/// The backend without a device: voices make no sound and their playing time comes from the host clock
/// (the fake clock on the headless host, so runs repeat exactly). A voice is preparing until the first
/// update after its start and then plays from that update's time; it ends when its cue's length has passed.
/// The window host uses it too when there is no sound device, so the live's clock still runs.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    private readonly IHostClock _clock;
    private readonly Voice[] _pooled;
    private readonly Dictionary<long, Voice> _free = new(ReservedVoices);
    // Voices given back, used again for later sounds, so that playing a voice line allocates nothing: a
    // live's card voices and skill sounds are made ready at the start, not on their first play mid-song.
    private readonly Stack<Voice> _spare = new(ReservedVoices);
    private long _nextId = 1;

    public HeadlessAudioBackend(IHostClock clock, int poolSize = 32, bool silentDevice = true)
    {
        _clock = clock;
        pool = new VoicePool(poolSize);
        _pooled = new Voice[poolSize];
        for (var i = 0; i < poolSize; i++) _pooled[i] = new Voice();
        for (var i = 0; i < ReservedVoices; i++) _spare.Push(new Voice());
        isSilent = silentDevice;
    }

    /// <summary>Voices outside the pool made at the start, as many as a live plays at once and more.</summary>
    public const int ReservedVoices = 32;

    public string name => "headless";

    public bool isSilent { get; }

    public VoicePool pool { get; }

    /// <summary>What <see cref="EstimateOutputLatencyMs"/> answers.</summary>
    public int latencyMs { get; set; }

    /// <summary>Clips made so far (effects are made once per bank entry).</summary>
    public int clipsCreated { get; private set; }

    public object? CreateClip(in AudioClipSource source)
    {
        if (source.data.Length == 0) return null;
        clipsCreated++;
        return new Clip(source.name, source.lengthMs);
    }

    public void ReleaseClip(object clip)
    {
    }

    public long Start(object clip, in VoiceStart start)
    {
        if (clip is not Clip c) return 0;
        Voice v;
        long id;
        if (start.pooled)
        {
            id = pool.Acquire(out var slot, out _);
            v = _pooled[slot];
        }
        else
        {
            id = _nextId++;
            v = _spare.Count > 0 ? _spare.Pop() : new Voice();
            _free[id] = v;
        }
        v.Id = id;
        v.Length = start.lengthMs > 0 ? start.lengthMs : c.LengthMs;
        v.Loop = start.loop;
        v.StartMs = Math.Max(0, start.startMs);
        v.Gain = start.gain;
        v.Paused = start.paused;
        v.Status = VoiceStatus.Preparing;
        v.PlayedSeconds = 0;
        v.LastClock = 0;
        return id;
    }

    public void Stop(long voice)
    {
        if (Find(voice) is not { } v) return;
        v.Status = VoiceStatus.Stopped;
        Forget(voice);
    }

    public void Release(long voice) => Forget(voice);

    public void SetPaused(long voice, bool paused)
    {
        if (Find(voice) is { } v)
        {
            Advance(v, _clock.RealtimeSinceStartup);
            v.Paused = paused;
        }
    }

    public void SetGain(long voice, float gain)
    {
        if (Find(voice) is { } v) v.Gain = gain;
    }

    /// <summary>The gain a voice plays at (tests read what the categories made of it).</summary>
    public float GetGain(long voice) => Find(voice)?.Gain ?? 0f;

    public VoiceStatus GetStatus(long voice) => Find(voice)?.Status ?? VoiceStatus.Stopped;

    public long GetTimeMs(long voice)
    {
        if (Find(voice) is not { } v) return 0;
        if (v.Status == VoiceStatus.Playing) Advance(v, _clock.RealtimeSinceStartup);
        return Position(v);
    }

    public void Update()
    {
        var now = _clock.RealtimeSinceStartup;
        foreach (var v in _pooled)
            if (pool.IsCurrent(v.Id, out _)) Step(v, now);
        foreach (var v in _free.Values) Step(v, now);
    }

    public int? EstimateOutputLatencyMs() => latencyMs;

    public void Dispose()
    {
        _free.Clear();
    }

    /// <summary>Moves one voice on; true when it has just ended.</summary>
    private bool Step(Voice v, double now)
    {
        switch (v.Status)
        {
            case VoiceStatus.Preparing:
                v.Status = VoiceStatus.Playing;
                v.LastClock = now;
                return false;
            case VoiceStatus.Playing:
                Advance(v, now);
                if (v.Loop || v.StartMs + v.PlayedSeconds * 1000 < v.Length) return false;
                v.Status = VoiceStatus.Ended;
                if (VoicePool.IsPooled(v.Id)) pool.Release(v.Id);
                return true;
            default:
                return false;
        }
    }

    private static void Advance(Voice v, double now)
    {
        if (v.Status == VoiceStatus.Playing && !v.Paused && now > v.LastClock) v.PlayedSeconds += now - v.LastClock;
        v.LastClock = now;
    }

    private static long Position(Voice v)
    {
        var ms = v.StartMs + (long)Math.Floor(v.PlayedSeconds * 1000 + 1e-6);
        return v.Loop || v.Length <= 0 ? ms : Math.Min(ms, Math.Max(v.Length, v.StartMs));
    }

    private Voice? Find(long id)
    {
        if (VoicePool.IsPooled(id))
        {
            if (pool.IsCurrent(id, out var slot)) return _pooled[slot];
            // An ended pooled voice keeps its state until the pool gives its slot to another sound.
            foreach (var v in _pooled)
                if (v.Id == id) return v;
            return null;
        }
        return _free.GetValueOrDefault(id);
    }

    private void Forget(long id)
    {
        if (VoicePool.IsPooled(id))
        {
            pool.Release(id);
            foreach (var v in _pooled)
                if (v.Id == id)
                {
                    v.Status = VoiceStatus.Stopped;
                    v.Id = 0;
                }
            return;
        }
        if (_free.Remove(id, out var given)) _spare.Push(given);
    }

    private sealed record Clip(string Name, long LengthMs);

    private sealed class Voice
    {
        public long Id;
        public long Length;
        public bool Loop;
        public long StartMs;
        public float Gain;
        public bool Paused;
        public VoiceStatus Status = VoiceStatus.Stopped;
        public double PlayedSeconds;
        public double LastClock;
    }
}
