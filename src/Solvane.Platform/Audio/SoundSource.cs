using Solvane.Protocol.Files;

namespace Solvane.Platform;

/// <summary>
/// A playback source bound to one cue sheet: plays cues by name or id (several at once), stops one or all,
/// pauses, starts at a given time, reports its status and playing time, applies its volume and its
/// category's, picks cue variants by selector label, and can play short effects from the voice pool.
/// The source's status and time are those of its latest playback.
/// </summary>
public sealed class SoundSource : IDisposable
{
    private const int FinishedMemory = 64;

    private readonly AudioSystem _system;
    private readonly List<Active> _active = new(8);
    private readonly Dictionary<string, string> _labels = new(StringComparer.Ordinal);
    private readonly (long Voice, PlaybackStatus Status, long Time)[] _finished = new (long, PlaybackStatus, long)[FinishedMemory];
    private int _finishedNext;
    private long _latest;
    private bool _latestLoops;
    private PlaybackStatus _latestStatus = PlaybackStatus.Stop;
    private long _latestTime;
    private float _volume = 1f;

    internal SoundSource(AudioSystem system, CueSheet? sheet)
    {
        _system = system;
        cueSheet = sheet;
    }

    public CueSheet? cueSheet { get; }

    /// <summary>The category whose volume applies; null means each cue's own category.</summary>
    public SoundCategory? category
    {
        get;
        set
        {
            field = value;
            ApplyGain();
        }
    }

    /// <summary>The source's volume, 0 to 1 (values outside are clamped); applied to what plays at once.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? _volume : Math.Clamp(value, 0f, 1f);
            ApplyGain();
        }
    }

    /// <summary>Where the next playbacks start in their cue, in milliseconds.</summary>
    public long startTime { get; set; }

    /// <summary>Overrides the cues' own loop flag for the next playbacks; null keeps the cue's.</summary>
    public bool? loop { get; set; }

    /// <summary>Plays non-streamed cues from the low-latency voice pool.</summary>
    public bool useVoicePool { get; set; }

    public bool isPaused { get; private set; }

    public bool isDisposed { get; private set; }

    /// <summary>Playbacks still going (preparing, playing or paused).</summary>
    public int playingCount => _active.Count;

    /// <summary>The state of the latest playback.</summary>
    public PlaybackStatus status => _latest == 0 ? _latestStatus : StatusOf(_latest);

    /// <summary>Whether the latest playback loops (and so, while it plays, never ends by itself).</summary>
    public bool latestLoops => _latest != 0 && _latestLoops;

    /// <summary>The playing time of the latest playback in milliseconds (its position in the cue).</summary>
    public long time => _latest == 0 ? _latestTime : TimeOf(_latest);

    /// <summary>The playing time of the latest playback in milliseconds with its fraction, as finely as the backend reads it.</summary>
    public double preciseTime => _latest == 0 ? _latestTime : PreciseTimeOf(_latest);

    /// <summary>Plays a cue by name; a default handle when the sheet has no such cue.</summary>
    public SoundPlayback Play(string cueName)
    {
        var cue = cueSheet?.GetCue(cueName);
        if (cue is null)
        {
            Log.Warning($"no cue {cueName} in {cueSheet?.name ?? "(no sheet)"}");
            return default;
        }
        return Start(cue);
    }

    /// <summary>Plays a cue by its id.</summary>
    public SoundPlayback Play(int cueId)
    {
        var cue = cueSheet?.GetCue(cueId);
        if (cue is null)
        {
            Log.Warning($"no cue {cueId} in {cueSheet?.name ?? "(no sheet)"}");
            return default;
        }
        return Start(cue);
    }

    /// <summary>Stops every playback of this source.</summary>
    public void Stop()
    {
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            var a = _active[i];
            Finish(a.Voice, PlaybackStatus.Stop, _system.Backend.GetTimeMs(a.Voice));
            _system.Backend.Stop(a.Voice);
        }
        _active.Clear();
    }

    /// <summary>Pauses (true) or resumes (false) every playback; playbacks started while paused start paused.</summary>
    public void Pause(bool paused)
    {
        isPaused = paused;
        foreach (var a in _active) _system.Backend.SetPaused(a.Voice, paused);
    }

    /// <summary>Sets the label of a selector (for example "SE_Hit" = "Drum"); cues using it play that label's variant.</summary>
    public void SetSelectorLabel(string selector, string label) => _labels[selector] = label;

    public string? GetSelectorLabel(string selector) => _labels.GetValueOrDefault(selector);

    public void Dispose()
    {
        if (isDisposed) return;
        Stop();
        isDisposed = true;
        _system.Unregister(this);
    }

    internal PlaybackStatus StatusOf(long voice)
    {
        if (voice == 0) return PlaybackStatus.Stop;
        if (IndexOf(voice) >= 0)
            return _system.Backend.GetStatus(voice) switch
            {
                VoiceStatus.Preparing => PlaybackStatus.Prep,
                VoiceStatus.Playing => PlaybackStatus.Playing,
                VoiceStatus.Ended => PlaybackStatus.PlayEnd,
                _ => PlaybackStatus.Stop,
            };
        foreach (var f in _finished)
            if (f.Voice == voice) return f.Status;
        return PlaybackStatus.Stop;
    }

    internal double PreciseTimeOf(long voice) =>
        voice != 0 && IndexOf(voice) >= 0 ? _system.Backend.GetPreciseTimeMs(voice) : TimeOf(voice);

    internal long TimeOf(long voice)
    {
        if (voice == 0) return 0;
        if (IndexOf(voice) >= 0) return _system.Backend.GetTimeMs(voice);
        foreach (var f in _finished)
            if (f.Voice == voice) return f.Time;
        return 0;
    }

    internal void StopVoice(long voice)
    {
        var i = IndexOf(voice);
        if (i < 0) return;
        Finish(voice, PlaybackStatus.Stop, _system.Backend.GetTimeMs(voice));
        _system.Backend.Stop(voice);
        _active.RemoveAt(i);
    }

    internal void PauseVoice(long voice, bool paused)
    {
        if (IndexOf(voice) >= 0) _system.Backend.SetPaused(voice, paused);
    }

    /// <summary>After the backend's update: playbacks that ended or were taken over leave the list.</summary>
    internal void Poll()
    {
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            var v = _active[i].Voice;
            var s = _system.Backend.GetStatus(v);
            if (s is VoiceStatus.Preparing or VoiceStatus.Playing) continue;
            Finish(v, s == VoiceStatus.Ended ? PlaybackStatus.PlayEnd : PlaybackStatus.Stop, _system.Backend.GetTimeMs(v));
            _system.Backend.Release(v);
            _active.RemoveAt(i);
        }
    }

    internal void ApplyGain()
    {
        foreach (var a in _active) _system.Backend.SetGain(a.Voice, GainOf(a.Cue));
    }

    private float GainOf(CueInfo cue) => cue.volume * _volume * _system.GetCategoryVolume(category ?? cue.category);

    private SoundPlayback Start(CueInfo cue)
    {
        if (isDisposed) return default;
        var entry = cue.entry;
        if (cue.selector is { } sel && _labels.TryGetValue(sel, out var label) && cue.variants.TryGetValue(label, out var e)) entry = e;
        var clip = cueSheet!.GetClip(cue, entry);
        if (clip is null)
        {
            _latest = 0;
            _latestStatus = PlaybackStatus.Error;
            _latestTime = 0;
            return default;
        }
        var pooled = useVoicePool && !cue.stream;
        var loops = loop ?? cue.loop;
        var voice = _system.Backend.Start(clip, new VoiceStart(GainOf(cue), loops, startTime, pooled, isPaused, cue.length));
        if (voice == 0)
        {
            _latest = 0;
            _latestStatus = PlaybackStatus.Error;
            _latestTime = 0;
            return default;
        }
        _active.Add(new Active(voice, cue));
        _latest = voice;
        _latestLoops = loops;
        return new SoundPlayback(this, voice);
    }

    private void Finish(long voice, PlaybackStatus final, long timeMs)
    {
        _finished[_finishedNext] = (voice, final, timeMs);
        _finishedNext = (_finishedNext + 1) % FinishedMemory;
        if (voice != _latest) return;
        _latest = 0;
        _latestStatus = final;
        _latestTime = timeMs;
    }

    private int IndexOf(long voice)
    {
        for (var i = 0; i < _active.Count; i++)
            if (_active[i].Voice == voice) return i;
        return -1;
    }

    private readonly record struct Active(long Voice, CueInfo Cue);
}
