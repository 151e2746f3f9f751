/*
 * Turns the text of a comma-separated chart into the notes, bands and cut-ins of a ChartLayout.
 * Parse hands the text to the thread's Reader, whose Run takes the header, then the rows from top
 * to bottom. Row turns a row's cells into notes, and Place either stores a note or pairs it with
 * an open head, so the open lists carry state from row to row. Close then writes a segment's band,
 * children and end, linked by index into the layout. Heads still open after the last row are
 * mended in place. A failure is recorded in the layout and stops the read, leaving the notes made
 * so far, so callers must check the result first.
 */
using System.Globalization;

namespace Solvane.Protocol.Charts;

/// <summary>
/// The one grammar of the live's comma-separated charts: eight header lines (value in the fourth field),
/// then rows up to the first "END" row, the lane commands, the pairing of hold and slide ends with their
/// heads, the child notes that fill them and the cut-in markers. Cells are read as spans; no string is made
/// per cell. A malformed chart gives a <see cref="ChartFailure"/>, never an exception.
/// </summary>
public static class ChartGrammar
{
    public const int HeaderLines = 8;
    /// <summary>
    /// Six time and position cells, a command and a parameter for each of four lanes (columns 6 to
    /// 13), then the command column: 6 + 4 * 2 + 1 = 15.
    /// </summary>
    public const int RowColumns = 15;
    public const int LaneCount = 4;
    public const int CommandColumn = 14;

    /// <summary>Row times beyond this (ms, either sign) are refused, so later sums cannot overflow.</summary>
    public const int MaxTimeMs = 1_000_000_000;

    /// <summary>The most notes (children included) a playable chart holds: a live's load and memory stay bounded.</summary>
    public const int MaxNotes = 20_000;

    /// <summary>The latest time (ms) a note of a playable chart may have: 30 minutes.</summary>
    public const int MaxLengthMs = 30 * 60 * 1000;

    // The kind of a command's place in "TAP", "FLK", "FLK", "HLS", "HLE", "SLS", "SLE", "SLR", one place
    // further when the parameter is "L" (a left flick).
    private static readonly ChartNoteKind[] KindAt =
    [
        ChartNoteKind.Tap, ChartNoteKind.FlickRight, ChartNoteKind.FlickLeft, ChartNoteKind.HoldStart,
        ChartNoteKind.HoldEnd, ChartNoteKind.SlideStart, ChartNoteKind.SlideEnd, ChartNoteKind.SlideDogleg,
    ];

    /// <summary>
    /// One reader per thread, so threads can parse at the same time without sharing open heads. It
    /// has no initializer, because that would run on one thread only; Parse creates it on first
    /// use.
    /// </summary>
    [ThreadStatic] private static Reader? t_reader;

    /// <summary>Reads a chart into <paramref name="layout"/>; false with its failure when it cannot be played.</summary>
    public static bool Parse(ReadOnlySpan<char> text, ChartLayout layout)
    {
        var reader = t_reader ??= new Reader();
        return reader.Run(text, layout);
    }

    /// <summary>The judged notes of a chart (children included), or −1 when it cannot be played.</summary>
    public static int CountNotes(ReadOnlySpan<char> text)
    {
        // An empty text is a valid chart with 0 notes, so 0 and −1 mean different things here.
        var layout = new ChartLayout();
        return Parse(text, layout) ? layout.noteCount : -1;
    }

    /// <summary>
    /// Gives the command's place in KindAt. FLK skips place 2, which Row reaches by adding 1 for
    /// the parameter "L": FLK gives 1, a right flick, and FLK with "L" gives 2, a left flick.
    /// </summary>
    private static int CommandIndex(ReadOnlySpan<char> c) => c switch
    {
        "TAP" => 0,
        "FLK" => 1,
        "HLS" => 3,
        "HLE" => 4,
        "SLS" => 5,
        "SLE" => 6,
        "SLR" => 7,
        _ => -1,
    };

    /// <summary>
    /// Accepts a leading sign and surrounding white space, whatever the machine's culture; an empty
    /// cell fails.
    /// </summary>
    private static bool IsInt(ReadOnlySpan<char> s, out int v) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v);

    /// <summary>
    /// Steps over three commas and takes what stands before the next one or the line's end:
    /// "a,b,c,d,e" gives "d". "a,b,c," succeeds with an empty value, and only fewer than three
    /// commas fail.
    /// </summary>
    private static bool FourthField(ReadOnlySpan<char> line, out ReadOnlySpan<char> value)
    {
        value = default;
        var rest = line;
        for (var i = 0; i < 3; i++)
        {
            var comma = rest.IndexOf(',');
            if (comma < 0) return false;
            rest = rest[(comma + 1)..];
        }
        var end = rest.IndexOf(',');
        value = end < 0 ? rest : rest[..end];
        return true;
    }

    /// <summary>The open holds and slide heads while one chart is read (kept for the next chart).</summary>
    private sealed class Reader
    {
        /// <summary>
        /// Indexes of open hold starts, by lane and oldest first. Indexes stay valid when the
        /// layout's note array grows, where a ref would not.
        /// </summary>
        private readonly List<int>[] _openHolds = [new(8), new(8), new(8), new(8)];
        /// <summary>
        /// Indexes of slide starts and corners that still wait for their next point; the order
        /// decides which one an end takes.
        /// </summary>
        private readonly List<int> _openSlides = new(8);
        private int _holdNum;
        private int _slideNum;
        /// <summary>
        /// The child spacing in ms from the header's tempo; 0 is let through here and refused only
        /// when a segment closes.
        /// </summary>
        private int _interval;
        private ChartLayout _layout = null!;

        public bool Run(ReadOnlySpan<char> text, ChartLayout layout)
        {
            _layout = layout;
            layout.Clear();
            layout.textLength = text.Length;
            // The reader is reused, and a read that failed midway leaves its open heads behind.
            // Without this reset they would point at notes of another chart.
            foreach (var h in _openHolds) h.Clear();
            _openSlides.Clear();
            _holdNum = _slideNum = 0;
            if (text.IsEmpty) return true;

            var lineNo = 0;
            var rest = text;
            for (var i = 0; i < HeaderLines; i++)
            {
                if (!NextLine(ref rest, out var line)) return layout.Fail(ChartFailure.MissingHeaderLine, i + 1);
                lineNo++;
                if (i >= 6) continue;
                if (!FourthField(line, out var value)) return layout.Fail(ChartFailure.ShortHeaderLine, lineNo);
                if (!Header(i, value)) return false;
            }
            _interval = ChartTiming.ChildIntervalMs(layout.header.bpm);

            var anyRow = false;
            var lastTime = int.MinValue;
            // Split puts everything left over into its last range. With two ranges beyond the 15
            // columns, the cut-in's 16th cell stays clean even when more cells follow it.
            Span<Range> cols = stackalloc Range[RowColumns + 2];
            while (NextLine(ref rest, out var line))
            {
                lineNo++;
                anyRow = true;
                if (line.IsEmpty) return layout.Fail(ChartFailure.BlankRow, lineNo);
                var count = line.Split(cols, ',');
                if (count < RowColumns) return layout.Fail(ChartFailure.ShortRow, lineNo);
                if (!IsInt(line[cols[0]], out var mm) || !IsInt(line[cols[1]], out var ss) || !IsInt(line[cols[2]], out var ms)
                    || !IsInt(line[cols[3]], out _) || !IsInt(line[cols[4]], out _) || !IsInt(line[cols[5]], out _))
                    return layout.Fail(ChartFailure.BadNumber, lineNo);
                // Summed as long, since a large minute cell would overflow int before the range
                // check. Seconds are not held below 60: 1, 75, 0 gives 135000 ms.
                var time = mm * 60000L + ss * 1000L + ms;
                if (time is > MaxTimeMs or < -MaxTimeMs) return layout.Fail(ChartFailure.BadNumber, lineNo);
                var t = (int)time;
                // Going backwards is only noted, not refused. Each row is compared with the one
                // just above it, and the first such line is kept.
                if (t < lastTime && layout.firstBackwardsLine == 0) layout.firstBackwardsLine = lineNo;
                lastTime = t;

                if (t > MaxLengthMs) return layout.Fail(ChartFailure.TooLong, lineNo);

                // The lanes are read before the command column, so notes on the "END" row still
                // count.
                if (!Row(line, cols, t, lineNo)) return false;
                if (layout.noteCount > MaxNotes) return layout.Fail(ChartFailure.TooManyNotes, lineNo);

                var ext = line[cols[CommandColumn]];
                if (ext.SequenceEqual("LA"))
                {
                    if (count < RowColumns + 1) return layout.Fail(ChartFailure.ShortRow, lineNo);
                    var p = line[cols[CommandColumn + 1]];
                    var pattern = p switch { "A" => 0, "B" => 1, "C" => 2, _ => -1 };
                    layout.AddCutIn(new ChartCutIn(t, pattern, lineNo));
                }
                else if (ext.SequenceEqual("END"))
                {
                    layout.ended = true;
                    break;
                }
            }
            if (!anyRow) return layout.Fail(ChartFailure.NoRows, 0);
            // Runs whether the rows stopped at "END" or at the end of the text; a chart without
            // "END" is still accepted.
            CloseOpenHeads();
            if (layout.noteCount > MaxNotes) return layout.Fail(ChartFailure.TooManyNotes, lineNo);
            return true;
        }

        private bool Header(int index, ReadOnlySpan<char> value)
        {
            var h = _layout.header;
            switch (index)
            {
                case 0: h.songName = value.ToString(); break;
                case 1: h.artistName = value.ToString(); break;
                case 2: h.mode = value.ToString(); break;
                case 3:
                    if (!IsInt(value, out h.resolution)) return _layout.Fail(ChartFailure.BadResolution, 4);
                    break;
                case 4:
                    // Written as !(bpm > 0) so that NaN is refused along with zero and negative
                    // values.
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out h.bpm) || !(h.bpm > 0) || float.IsInfinity(h.bpm))
                        return _layout.Fail(ChartFailure.BadTempo, 5);
                    break;
                case 5:
                    // Reads one digit on each side of a single separator: "4/4" gives 4 and 4.
                    if (value.Length < 3 || !char.IsAsciiDigit(value[0]) || !char.IsAsciiDigit(value[2])) return _layout.Fail(ChartFailure.BadMeter, 6);
                    h.numer = value[0] - '0';
                    h.denom = value[2] - '0';
                    break;
            }
            return true;
        }

        private bool Row(ReadOnlySpan<char> line, Span<Range> cols, int time, int lineNo)
        {
            // Two or more notes at once carry the synchro mark; ends and corners do not count toward it.
            var heads = 0;
            // A pass of its own, because the first note of the row already needs to know how many
            // heads the whole row has.
            for (var lane = 0; lane < LaneCount; lane++)
            {
                var c = line[cols[6 + lane * 2]];
                if (!c.IsEmpty && !c.SequenceEqual("HLE") && !c.SequenceEqual("SLE") && !c.SequenceEqual("SLR")) heads++;
            }
            var synchro = heads >= 2;
            // Lanes go left to right and pairing follows that order: a slide start in lane 0 can
            // be closed by an end in lane 2 of the same row.
            for (var lane = 0; lane < LaneCount; lane++)
            {
                var c = line[cols[6 + lane * 2]];
                if (c.IsEmpty) continue;
                var p = line[cols[7 + lane * 2]];
                var index = CommandIndex(c);
                if (index < 0) return _layout.Fail(ChartFailure.UnknownCommand, lineNo);
                if (p.SequenceEqual("L")) index++;
                // Only SLR with "L" gets here, as 7 + 1 = 8 lies past the table.
                if (index >= KindAt.Length) return _layout.Fail(ChartFailure.UnknownCommand, lineNo);
                var note = new ChartNote
                {
                    TimeMs = time, Lane = (byte)lane, Kind = KindAt[index], Synchro = synchro, SwipeLeft = true,
                    Id = -1, Head = -1, End = -1, Band = -1, Band2 = -1, Line = lineNo,
                };
                if (note.Kind is ChartNoteKind.SlideStart or ChartNoteKind.SlideEnd or ChartNoteKind.SlideDogleg
                    && !IsInt(p, out note.SlideNumber))
                    return _layout.Fail(ChartFailure.BadSlideNumber, lineNo);
                if (!Place(ref note, lineNo)) return false;
            }
            return true;
        }

        private bool Place(ref ChartNote note, int lineNo)
        {
            switch (note.Kind)
            {
                case ChartNoteKind.HoldStart:
                    note.Id = _holdNum++;
                    _openHolds[note.Lane].Add(_layout.AddNote(note));
                    return true;
                case ChartNoteKind.SlideStart:
                    note.Id = _slideNum++;
                    _openSlides.Add(_layout.AddNote(note));
                    return true;
                case ChartNoteKind.HoldEnd:
                {
                    var open = _openHolds[note.Lane];
                    if (open.Count == 0) return Unpaired(ref note);
                    // The oldest open hold of the lane closes first.
                    var head = open[0];
                    open.RemoveAt(0);
                    return Close(head, ref note, ChartNoteKind.HoldChild, lineNo) >= 0;
                }
                case ChartNoteKind.SlideEnd:
                case ChartNoteKind.SlideDogleg:
                {
                    var at = -1;
                    for (var i = 0; i < _openSlides.Count; i++)
                        if (_layout.NoteAt(_openSlides[i]).SlideNumber == note.SlideNumber) { at = i; break; }
                    if (at < 0) return Unpaired(ref note);
                    var head = _openSlides[at];
                    _openSlides.RemoveAt(at);
                    var end = Close(head, ref note, ChartNoteKind.SlideChild, lineNo);
                    if (end < 0) return false;
                    // The corner now heads the next segment. At the front of the list, it is found
                    // before another open slide with the same number, so the chain goes on from
                    // the corner.
                    if (note.Kind == ChartNoteKind.SlideDogleg) _openSlides.Insert(0, end);
                    return true;
                }
                default:
                    _layout.AddNote(note);
                    return true;
            }
        }

        /// <summary>
        /// Keeps an end without a head as a plain tap, and returns true because the chart stays
        /// playable.
        /// </summary>
        private bool Unpaired(ref ChartNote note)
        {
            note.Kind = ChartNoteKind.Tap;
            note.Mended = true;
            _layout.unpairedEnds++;
            _layout.AddNote(note);
            return true;
        }

        /// <summary>Closes the segment from <paramref name="head"/>: its band, its children, then the end; the end's index or −1.</summary>
        private int Close(int head, ref ChartNote end, ChartNoteKind childKind, int lineNo)
        {
            if (_interval <= 0)
            {
                _layout.Fail(ChartFailure.TempoTooHigh, lineNo);
                return -1;
            }
            // This ref is good only until AddNote grows the array, which would leave it on the old
            // copy. Hence the head's values are copied below, and its End is set through a fresh
            // NoteAt.
            ref var h = ref _layout.NoteAt(head);
            var band = _layout.AddBand(new ChartBand(h.Id, h.Lane, head, -1));
            end.Id = h.Id;
            end.Head = head;
            end.Band = band;
            // A corner's Band already names the band that arrives, so the leaving one goes into
            // Band2.
            if (h.Kind == ChartNoteKind.SlideDogleg) h.Band2 = band;
            else h.Band = band;
            if (childKind == ChartNoteKind.SlideChild) h.SwipeLeft = end.Lane < h.Lane;
            var hTime = h.TimeMs;
            var hLane = h.Lane;
            var hId = h.Id;

            var span = (long)end.TimeMs - hTime;
            // The cap keeps the cast in range, and a capped value always fails the check below. If
            // the end lies before its head, n is zero or negative and no children are made.
            var n = (int)Math.Min(span / _interval, MaxNotes + 1L);
            // children are made before the row's count is checked: refuse first what could not be played anyway
            if (n - 1 > MaxNotes - _layout.noteCount)
            {
                _layout.Fail(ChartFailure.TooManyNotes, lineNo);
                return -1;
            }
            if (n >= 2)
            {
                // Steps are equal and rounded down, and the end takes the remainder. At tempo 115
                // the interval is 130, so a span of 1000 gives n = 7 and step 142: six children at
                // 142 to 852, then the end 148 ms later.
                var step = (int)(span / n);
                for (var k = 1; k < n; k++)
                    _layout.AddNote(new ChartNote
                    {
                        TimeMs = hTime + k * step, Lane = hLane, Kind = childKind, SwipeLeft = true, EndLane = end.Lane,
                        Id = hId, Head = -1, End = -1, Band = band, Band2 = -1, ChildCount = n, ChildIndex = k, Line = lineNo,
                    });
            }
            var index = _layout.AddNote(end);
            _layout.NoteAt(head).End = index;
            _layout.SetBandEnd(band, index);
            return index;
        }

        /// <summary>Heads never closed: a start plays as a tap, a corner as its slide's end.</summary>
        private void CloseOpenHeads()
        {
            foreach (var open in _openHolds)
                foreach (var i in open) MendHead(i);
            foreach (var i in _openSlides) MendHead(i);
        }

        /// <summary>
        /// Changes the note where it stands, so the note count and other notes' indexes hold. A
        /// corner keeps its Id, Head and arriving Band, as that segment is complete; a start loses
        /// its Id, which leaves a gap in the numbering.
        /// </summary>
        private void MendHead(int index)
        {
            ref var n = ref _layout.NoteAt(index);
            n.Mended = true;
            _layout.unclosedHeads++;
            if (n.Kind == ChartNoteKind.SlideDogleg)
            {
                n.Kind = ChartNoteKind.SlideEnd;
                n.SwipeLeft = true;
                return;
            }
            n.Kind = ChartNoteKind.Tap;
            n.Id = -1;
            n.Band = -1;
        }

        /// <summary>
        /// Takes "\r\n", "\r" or "\n" as one break. A break that ends the text adds no blank line
        /// after it, whereas two breaks in a row give an empty line, which Run refuses among the
        /// rows.
        /// </summary>
        private static bool NextLine(ref ReadOnlySpan<char> rest, out ReadOnlySpan<char> line)
        {
            if (rest.IsEmpty)
            {
                line = default;
                return false;
            }
            var end = rest.IndexOfAny('\r', '\n');
            if (end < 0)
            {
                line = rest;
                rest = default;
                return true;
            }
            line = rest[..end];
            var skip = rest[end] == '\r' && end + 1 < rest.Length && rest[end + 1] == '\n' ? 2 : 1;
            rest = rest[(end + skip)..];
            return true;
        }
    }
}
