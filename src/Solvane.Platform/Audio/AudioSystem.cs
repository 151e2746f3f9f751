/*
 * Holds an engine's registered cue sheets, its sources and its category volumes, and drives them
 * from one update hook. A sheet is parsed from its cue table and bank, then makes its clips
 * through the current backend; sources play those clips and are polled each frame until they are
 * unregistered. The backend has to be settled before the first sheet or source exists.
 */
using Solvane.Protocol.BuiltIn;
using Solvane.Protocol.Files;

namespace Solvane.Platform;

/// <summary>The sound state of one engine; see <see cref="Audio"/>.</summary>
internal sealed class AudioSystem
{
    private readonly Engine _engine;
    private readonly Dictionary<string, CueSheet> _sheets = new(StringComparer.Ordinal);
    private readonly List<SoundSource> _sources = new();
    private readonly List<Action> _frameSteps = new();
    private readonly float[] _categoryVolume = [1f, 1f, 1f];

    public AudioSystem(Engine engine)
    {
        _engine = engine;
        Backend = new HeadlessAudioBackend(engine.Clock);
        Latency = new LatencyEstimator(this);
        engine.AddUpdateHook(Update);
    }

    public IAudioBackend Backend { get; private set; }

    public LatencyEstimator Latency { get; }

    public IReadOnlyDictionary<string, CueSheet> Sheets => _sheets;

    public void UseBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        // Clips and voices belong to the backend that made them, so a swap is refused once
        // anything could hold one. Sources count too, since one can be made without a sheet.
        if (_sheets.Count > 0 || _sources.Count > 0)
            throw new InvalidOperationException("the sound backend is chosen at start, before any cue sheet is added");
        Backend = backend;
    }

    public CueSheet? AddCueSheet(string name, ArchiveBinder? binder)
    {
        if (!SafePath.IsBareName(name))
        {
            Log.Warning($"cue sheet refused: {ArchiveBinder.Describe(name)} is not a bare file name");
            return null;
        }
        if (_sheets.TryGetValue(name, out var existing)) return existing;
        // A given binder is the only place searched: a file it lacks is not looked for in the
        // built-in resources.
        var acb = binder is not null ? Read(name + ".acb", binder) : _engine.Resources.ReadFile(ResourceFiles.MainFile(ResourceKind.CueSheet, name));
        if (acb is null)
        {
            Log.Warning($"cue sheet not found: {name}.acb");
            return null;
        }
        CueSheetFile file;
        try
        {
            file = CueSheetFile.Parse(acb, Log.Warning);
        }
        catch (FormatException ex)
        {
            Log.Warning($"cue sheet {name}.acb cannot be read: {ex.Message}");
            return null;
        }
        // A missing or unreadable bank does not stop registration. The sheet keeps the empty bank,
        // and later calls return that same sheet until it is removed.
        var bank = SoundBank.Empty;
        var awb = binder is not null ? Read(name + ".awb", binder) : _engine.Resources.ReadFile(ResourceFiles.CueSheetBank(name));
        if (awb is null) Log.Warning($"bank not found: {name}.awb");
        else
            try
            {
                bank = SoundBank.Parse(awb);
            }
            catch (FormatException ex)
            {
                Log.Warning($"bank {name}.awb cannot be read: {ex.Message}");
            }
        var sheet = new CueSheet(this, name, file, bank);
        _sheets[name] = sheet;
        return sheet;
    }

    public void RemoveCueSheet(string name)
    {
        if (!_sheets.Remove(name, out var sheet)) return;
        // Sources stop before the sheet releases its clips, so no voice is left on a released
        // clip. The copy keeps the loop valid if stopping changes the list.
        foreach (var s in _sources.ToArray())
            if (s.cueSheet == sheet) s.Stop();
        sheet.Remove(Backend);
    }

    public SoundSource CreateSource(CueSheet? sheet)
    {
        var source = new SoundSource(this, sheet);
        _sources.Add(source);
        return source;
    }

    public void Unregister(SoundSource source) => _sources.Remove(source);

    /// <summary>
    /// The unsigned cast covers both ends in one test: -1 becomes 4294967295, which is not below 3,
    /// and reads as full volume.
    /// </summary>
    public float GetCategoryVolume(SoundCategory category) => (uint)category < 3 ? _categoryVolume[(int)category] : 1f;

    public void SetCategoryVolume(SoundCategory category, float volume)
    {
        // NaN is dropped here because Math.Clamp would let it through; 1.5 is stored as 1.
        if ((uint)category >= 3 || float.IsNaN(volume)) return;
        _categoryVolume[(int)category] = Math.Clamp(volume, 0f, 1f);
        foreach (var s in _sources) s.ApplyGain();
    }

    /// <summary>Runs a step each frame after the backend's update (movie players).</summary>
    public void AddFrameStep(Action step) => _frameSteps.Add(step);

    public void RemoveFrameStep(Action step) => _frameSteps.Remove(step);

    private static byte[]? Read(string file, ArchiveBinder binder) => binder.Contains(file) ? binder.ReadAllBytes(file) : null;

    private void Update()
    {
        // The backend moves its voices on first, so sources poll this frame's state. The index
        // loops tolerate lists that change while they run.
        Backend.Update();
        for (var i = 0; i < _sources.Count; i++) _sources[i].Poll();
        Latency.Update();
        for (var i = 0; i < _frameSteps.Count; i++) _frameSteps[i]();
    }
}
