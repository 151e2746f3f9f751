using Solvane.Protocol.Files;

namespace Solvane.Platform;

/// <summary>
/// A registered cue sheet: its cue table and its bank. Each bank entry becomes a backend clip on first use
/// and stays one until the sheet is removed, so an effect is decoded once however often it plays.
/// </summary>
public sealed class CueSheet
{
    private readonly Dictionary<string, CueInfo> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, CueInfo> _byId = new();
    private readonly Dictionary<int, object?> _clips = new();
    private readonly AudioSystem _system;

    internal CueSheet(AudioSystem system, string name, CueSheetFile file, SoundBank bank)
    {
        _system = system;
        this.name = name;
        this.bank = bank;
        cues = file.cues;
        foreach (var c in file.cues)
        {
            _byName.TryAdd(c.name, c);
            _byId.TryAdd(c.id, c);
        }
    }

    public string name { get; }

    public IReadOnlyList<CueInfo> cues { get; }

    public SoundBank bank { get; }

    public bool isRemoved { get; private set; }

    public CueInfo? GetCue(string cueName) => _byName.GetValueOrDefault(cueName);

    public CueInfo? GetCue(int cueId) => _byId.GetValueOrDefault(cueId);

    /// <summary>The length in milliseconds of a cue, or -1 when the sheet has no such cue.</summary>
    public long GetLength(int cueId) => GetCue(cueId)?.length ?? -1;

    /// <summary>
    /// Makes the clip of every cue that is not streamed (and of each of its variants) now, so that the first
    /// play of each makes nothing: for sheets whose sounds must start without a cost (a live's voices and effects).
    /// </summary>
    public void PrepareClips()
    {
        foreach (var cue in cues)
        {
            if (cue.stream) continue;
            GetClip(cue, cue.entry);
            foreach (var entry in cue.variants.Values) GetClip(cue, entry);
        }
    }

    internal object? GetClip(CueInfo cue, int entry)
    {
        if (isRemoved) return null;
        if (_clips.TryGetValue(entry, out var clip)) return clip;
        if (bank.TryGetEntry(entry, out var encoding, out var data))
            clip = _system.Backend.CreateClip(new AudioClipSource($"{name}/{cue.name}", encoding, data, cue.stream, cue.length));
        if (clip is null) Log.Warning($"cue {cue.name} of {name}: bank entry {entry} cannot be played");
        _clips[entry] = clip;
        return clip;
    }

    internal void Remove(IAudioBackend backend)
    {
        if (isRemoved) return;
        isRemoved = true;
        foreach (var clip in _clips.Values)
            if (clip is not null) backend.ReleaseClip(clip);
        _clips.Clear();
    }
}
