namespace Solvane.Protocol.Charts;

/// <summary>
/// A chart read into notes, bands and cut-in markers, or the reason it cannot be played. The buffers are
/// kept between reads, so reading chart after chart into one layout allocates nothing once they have grown.
/// </summary>
public sealed class ChartLayout
{
    private ChartNote[] _notes = new ChartNote[256];
    private ChartBand[] _bands = new ChartBand[64];
    private readonly List<ChartCutIn> _cutIns = new(8);
    private int _noteCount;
    private int _bandCount;

    public ChartHeader header { get; } = new();

    public ChartFailure failure { get; private set; }

    /// <summary>The 1-based line of the failure, 0 when none or not tied to a line.</summary>
    public int failureLine { get; private set; }

    public bool ok => failure == ChartFailure.None;

    /// <summary>Every note in creation order: a row's cells lane by lane, a segment's children before its end.</summary>
    public ReadOnlySpan<ChartNote> notes => _notes.AsSpan(0, _noteCount);

    /// <summary>The judged notes of the chart, ends, corners and children included.</summary>
    public int noteCount => _noteCount;

    public ReadOnlySpan<ChartBand> bands => _bands.AsSpan(0, _bandCount);

    public IReadOnlyList<ChartCutIn> cutIns => _cutIns;

    /// <summary>Ends without an open start (played as taps).</summary>
    public int unpairedEnds { get; internal set; }

    /// <summary>Hold or slide heads never closed (starts played as taps, corners as slide ends).</summary>
    public int unclosedHeads { get; internal set; }

    /// <summary>The first row whose time lies before the row above it, or 0.</summary>
    public int firstBackwardsLine { get; internal set; }

    /// <summary>Whether an "END" row closed the chart.</summary>
    public bool ended { get; internal set; }

    /// <summary>The chart's text length in characters when read (0 for an empty chart).</summary>
    public int textLength { get; internal set; }

    public void Clear()
    {
        header.Clear();
        failure = ChartFailure.None;
        failureLine = 0;
        _noteCount = 0;
        _bandCount = 0;
        _cutIns.Clear();
        unpairedEnds = unclosedHeads = firstBackwardsLine = 0;
        ended = false;
        textLength = 0;
    }

    internal bool Fail(ChartFailure why, int line)
    {
        failure = why;
        failureLine = line;
        return false;
    }

    internal ref ChartNote NoteAt(int index) => ref _notes[index];

    internal int AddNote(in ChartNote note)
    {
        if (_noteCount == _notes.Length) Array.Resize(ref _notes, _notes.Length * 2);
        _notes[_noteCount] = note;
        return _noteCount++;
    }

    internal int AddBand(in ChartBand band)
    {
        if (_bandCount == _bands.Length) Array.Resize(ref _bands, _bands.Length * 2);
        _bands[_bandCount] = band;
        return _bandCount++;
    }

    internal void SetBandEnd(int band, int end) => _bands[band] = _bands[band] with { End = end };

    internal void AddCutIn(in ChartCutIn cutIn) => _cutIns.Add(cutIn);
}
