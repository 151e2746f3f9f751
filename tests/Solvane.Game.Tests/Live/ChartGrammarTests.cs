/*
 * Parses small chart texts and checks the layout that comes out: notes, bands, cut-in markers,
 * repair counts or a failure code. `Read` is the common path, with text built by `ChartText` and
 * given to `ChartGrammar.Parse`, which fills a fresh layout. `ChartGrammar.CountNotes` is checked
 * beside it as the short form that returns only a number. Links between notes, such as `Head` and
 * `End`, are indexes into the layout's note array, so the tests look up positions before
 * comparing. The timing cases use whole milliseconds, and their rounding is part of what is
 * checked.
 */
using Solvane.Protocol.Charts;
using static Solvane.Game.Tests.Live.ChartText;

namespace Solvane.Game.Tests.Live;

/// <summary>The shared chart grammar: failures are reported, never thrown; pairing, children, synchro and the mends of bad ends.</summary>
public sealed class ChartGrammarTests
{
    /// <summary>
    /// The outcome is read from the layout itself, since `Parse` reports a bad chart through
    /// `failure` instead of an exception.
    /// </summary>
    private static ChartLayout Read(string text)
    {
        var layout = new ChartLayout();
        ChartGrammar.Parse(text, layout);
        return layout;
    }

    /// <summary>
    /// Each entry breaks one rule in an otherwise plain chart. The row with 99999999 minutes would
    /// be about 6,000,000,000,000 ms, far beyond an int, and must end as a bad number instead of
    /// wrapping round. A tempo of 20000 fails only because a hold is present: its child spacing
    /// would be 0 ms. The long holds have two written notes but a child about every 15 ms at tempo
    /// 1000, so they exceed the note limit.
    /// </summary>
    public static TheoryData<string, ChartFailure> Failures() => new()
    {
        { "#,1,t,a\n#,2,a,b\n#,3,m,c\n", ChartFailure.MissingHeaderLine },
        { Header().Replace("#,4,resolution,480", "#,4,480", StringComparison.Ordinal) + End(1000), ChartFailure.ShortHeaderLine },
        { Header(resolution: "4x") + End(1000), ChartFailure.BadResolution },
        { Header(bpm: "fast") + End(1000), ChartFailure.BadTempo },
        { Header(bpm: "0") + End(1000), ChartFailure.BadTempo },
        { Header(bpm: "-120") + End(1000), ChartFailure.BadTempo },
        { Header(meter: "x/4") + End(1000), ChartFailure.BadMeter },
        { Header(meter: "4") + End(1000), ChartFailure.BadMeter },
        { Header(), ChartFailure.NoRows },
        { Header() + "0,1,0,1,1,0,TAP,,,\n", ChartFailure.ShortRow },
        { Header() + "0,1,0,1,1,0,,,,,,,,,LA\n", ChartFailure.ShortRow },
        { Header() + Row(1000, "0:TAP") + "\n" + End(2000), ChartFailure.BlankRow },
        { Header() + "0,x,0,1,1,0,TAP,,,,,,,,,\n", ChartFailure.BadNumber },
        { Header() + "0,1,0,1,y,0,TAP,,,,,,,,,\n", ChartFailure.BadNumber },
        { Header() + "99999999,1,0,1,1,0,TAP,,,,,,,,,\n", ChartFailure.BadNumber },
        { Chart(Row(1000, "0:TIP")), ChartFailure.UnknownCommand },
        { Chart(Row(1000, "0:tap")), ChartFailure.UnknownCommand },
        { Chart(Row(1000, "0:SLR:L")), ChartFailure.UnknownCommand },
        { Chart(Row(1000, "0:SLS:one")), ChartFailure.BadSlideNumber },
        { Header(bpm: "20000") + Row(1000, "0:HLS") + Row(2000, "0:HLE") + End(3000), ChartFailure.TempoTooHigh },
        { Taps(ChartGrammar.MaxNotes + 1), ChartFailure.TooManyNotes },
        // a long hold's children count: two notes in the chart, far more in the live (refused before they are made)
        { Header(bpm: "1000") + Row(1000, "0:HLS") + Row(ChartGrammar.MaxLengthMs, "0:HLE") + End(ChartGrammar.MaxLengthMs), ChartFailure.TooManyNotes },
        { Header(bpm: "1000") + Row(-ChartGrammar.MaxTimeMs, "0:HLS") + Row(ChartGrammar.MaxLengthMs, "0:HLE") + End(ChartGrammar.MaxLengthMs), ChartFailure.TooManyNotes },
        { Chart(Row(1000, "0:TAP"), Row(ChartGrammar.MaxLengthMs + 1, "1:TAP")), ChartFailure.TooLong },
    };

    /// <summary>A chart of <paramref name="count"/> taps, 10 ms apart.</summary>
    private static string Taps(int count) => Chart([.. Enumerable.Range(0, count).Select(static i => Row(1000 + i * 10, $"{i % 4}:TAP"))]);

    /// <summary>
    /// Both limits are inclusive. One note or one millisecond more is refused in `Failures`, so the
    /// two tests together fix the exact border.
    /// </summary>
    [Fact]
    public void The_largest_and_longest_playable_charts_are_played()
    {
        Assert.Equal(ChartGrammar.MaxNotes, ChartGrammar.CountNotes(Taps(ChartGrammar.MaxNotes)));
        Assert.Equal(2, ChartGrammar.CountNotes(Chart(Row(1000, "0:TAP"), Row(ChartGrammar.MaxLengthMs, "1:TAP"))));
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_malformed_chart_gives_its_failure_and_never_throws(string text, ChartFailure expected)
    {
        var layout = Read(text);
        Assert.Equal(expected, layout.failure);
        Assert.False(layout.ok);
        // A count of -1 marks a failure, which keeps it apart from 0, the count of an empty chart.
        Assert.Equal(-1, ChartGrammar.CountNotes(text));
    }

    [Fact]
    public void A_tempo_above_15000_is_played_when_the_chart_has_no_hold_or_slide()
    {
        // The sixteenth is 0 ms at this tempo, but no children have to be spaced, so a tap plays
        // normally.
        var layout = Read(Header(bpm: "20000") + Row(1000, "0:TAP") + End(2000));
        Assert.True(layout.ok);
        Assert.Equal(1, layout.noteCount);
    }

    [Fact]
    public void An_empty_chart_has_no_notes_and_lines_after_END_are_never_read()
    {
        // Entirely empty text is a valid chart with no notes, unlike a header without rows, which
        // fails with `NoRows`.
        Assert.True(Read("").ok);
        Assert.Equal(0, ChartGrammar.CountNotes(""));
        // The END row's own tap still counts, which makes two notes. The text after it holds a
        // short row and a blank line, each of which would fail if it were read.
        var layout = Read(Chart(Row(1000, "0:TAP"), Row(2000, "1:TAP", "END"), "garbage,that,would,fail\n\n"));
        Assert.True(layout.ok);
        Assert.Equal(2, layout.noteCount);
        Assert.True(layout.ended);
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    [InlineData("\r")]
    public void Lines_end_with_LF_CRLF_or_CR(string eol)
    {
        // The builder writes only LF, so this replacement changes the header's line ends as well
        // as those of the rows.
        var text = Chart(Row(1000, "0:TAP"), End(2000)).Replace("\n", eol, StringComparison.Ordinal);
        Assert.Equal(1, ChartGrammar.CountNotes(text));
    }

    /// <summary>
    /// Only heads count towards the pair that makes a row synchro. In "0:TAP 1:HLE" the end has no
    /// open hold and becomes a tap, yet it is no head, so neither note is marked. For flicks,
    /// `FLK:L` goes left, `FLK` with no parameter or another one goes right, and `TAP:L` is a right
    /// flick despite its L.
    /// </summary>
    public static TheoryData<string, ChartNoteKind[], bool[]> Rows() => new()
    {
        { "0:TAP 1:TAP", [ChartNoteKind.Tap, ChartNoteKind.Tap], [true, true] },
        { "0:TAP 1:HLE", [ChartNoteKind.Tap, ChartNoteKind.Tap], [false, false] },
        { "0:FLK:L 1:FLK", [ChartNoteKind.FlickLeft, ChartNoteKind.FlickRight], [true, true] },
        { "2:FLK:x", [ChartNoteKind.FlickRight], [false] },
        { "3:TAP:L", [ChartNoteKind.FlickRight], [false] },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_rows_cells_give_kinds_in_lane_order_and_two_heads_make_them_synchro(string cells, ChartNoteKind[] kinds, bool[] synchro)
    {
        var layout = Read(Chart(Row(1000, cells), End(5000)));
        Assert.True(layout.ok, layout.failure.ToString());
        Assert.Equal(kinds, layout.notes.ToArray().Select(n => n.Kind));
        Assert.Equal(synchro, layout.notes.ToArray().Select(n => n.Synchro));
    }

    [Fact]
    public void Two_taps_and_a_hold_end_are_three_synchro_notes()
    {
        // The two taps are the heads that make the row synchro, and the mark then covers the hold
        // end too. The hold's children fall at 625, 750 and 875, so the filter on 1000 does not
        // catch them.
        var layout = Read(Chart(Row(500, "2:HLS"), Row(1000, "0:TAP 1:TAP 2:HLE"), End(5000)));
        var row = layout.notes.ToArray().Where(n => n.TimeMs == 1000).ToList();
        Assert.Equal(3, row.Count);
        Assert.All(row, n => Assert.True(n.Synchro));
    }

    /// <summary>
    /// The spacing is 60000 / bpm / 4 with the fraction dropped: 128 gives 117.19, so 117, and
    /// 20000 gives 0.75, so 0.
    /// </summary>
    [Theory]
    [InlineData(120f, 125)]
    [InlineData(150f, 100)]
    [InlineData(128f, 117)]
    [InlineData(175f, 85)]
    [InlineData(20000f, 0)]
    public void The_child_spacing_is_a_sixteenth_in_whole_ms(float bpm, int interval) =>
        Assert.Equal(interval, ChartTiming.ChildIntervalMs(bpm));

    /// <summary>
    /// The number of children is the span divided by the sixteenth, rounded down, minus one; the
    /// step is the span divided by that number plus one, also rounded down. At 175 the sixteenth is
    /// 85, so a span of 1000 gives 11 - 1 = 10 children and a step of 1000 / 11 = 90. A span of 200
    /// at 120 holds one sixteenth, hence no child.
    /// </summary>
    [Theory]
    [InlineData("120", 1000, 7, 125)]
    [InlineData("120", 200, 0, 0)]
    [InlineData("120", 250, 1, 125)]
    [InlineData("150", 1000, 9, 100)]
    [InlineData("150", 250, 1, 125)]
    [InlineData("128", 1000, 7, 125)]
    [InlineData("128", 200, 0, 0)]
    [InlineData("175", 1000, 10, 90)]
    [InlineData("175", 250, 1, 125)]
    [InlineData("175", 200, 1, 100)]
    public void A_hold_gets_its_children_at_equal_steps(string bpm, int span, int children, int step)
    {
        var layout = Read(Header(bpm: bpm) + Row(1000, "1:HLS") + Row(1000 + span, "1:HLE") + End(9000));
        var notes = layout.notes.ToArray();
        var kids = notes.Where(n => n.Kind == ChartNoteKind.HoldChild).ToList();
        Assert.Equal(children, kids.Count);
        // The start and the end count as notes besides the children.
        Assert.Equal(children + 2, layout.noteCount);
        for (var k = 0; k < kids.Count; k++)
        {
            // Steps are added up from the start, so the rounding loss gathers before the end: at
            // 175 the tenth child is at 1900, 100 ms before the end instead of 90.
            Assert.Equal(1000 + (k + 1) * step, kids[k].TimeMs);
            // `ChildCount` is the number of gaps, one more than the number of children, so index /
            // count is a child's share of the way. The index starts at 1.
            Assert.Equal(children + 1, kids[k].ChildCount);
            Assert.Equal(k + 1, kids[k].ChildIndex);
            Assert.Equal(0, kids[k].Id);
        }
        // The children come before their end in creation order.
        Assert.Equal(ChartNoteKind.HoldEnd, notes[^1].Kind);
    }

    [Fact]
    public void A_hold_end_closes_the_oldest_open_hold_of_its_lane()
    {
        // Two holds are open in lane 0 when the first end arrives at 3000. It must take the one
        // from 1000 and leave the one from 2000 for the end at 4000.
        var layout = Read(Chart(Row(1000, "0:HLS"), Row(2000, "0:HLS"), Row(3000, "0:HLE"), Row(4000, "0:HLE"), End(5000)));
        var notes = layout.notes.ToArray();
        var firstEnd = Array.FindIndex(notes, n => n.Kind == ChartNoteKind.HoldEnd);
        Assert.Equal(1000, notes[notes[firstEnd].Head].TimeMs);
        Assert.Equal(0, notes[firstEnd].Id);
        Assert.Equal(1, notes[Array.FindLastIndex(notes, n => n.Kind == ChartNoteKind.HoldEnd)].Id);
    }

    [Fact]
    public void A_slide_over_three_lanes_has_two_segments_headed_by_its_start_and_its_corner()
    {
        // The path runs from lane 0 right to lane 2, then left to lane 1. The start therefore does
        // not swipe left, while the corner and the end do.
        var layout = Read(Chart(Row(1000, "0:SLS:1"), Row(2000, "2:SLR:1"), Row(3000, "1:SLE:1"), End(5000)));
        var notes = layout.notes.ToArray();
        var start = Array.FindIndex(notes, n => n.Kind == ChartNoteKind.SlideStart);
        var corner = Array.FindIndex(notes, n => n.Kind == ChartNoteKind.SlideDogleg);
        var end = Array.FindIndex(notes, n => n.Kind == ChartNoteKind.SlideEnd);
        Assert.Equal(2, layout.bands.Length);
        Assert.False(notes[start].SwipeLeft);
        Assert.True(notes[corner].SwipeLeft);
        Assert.True(notes[end].SwipeLeft);
        Assert.Equal(start, notes[corner].Head);
        Assert.Equal(corner, notes[end].Head);
        Assert.Equal(end, notes[corner].End);
        // A corner belongs to two bands: `Band` is the segment that arrives at it and `Band2` the
        // one that leaves it.
        Assert.Equal(notes[start].Band, notes[corner].Band);
        Assert.Equal(notes[corner].Band2, notes[end].Band);
        // Start, corner, end and children share one id, although the slide has two segments.
        Assert.All(notes, n => Assert.Equal(0, n.Id));
        // Slide children keep the head's lane and know the segment's end lane.
        Assert.All(notes.Where(n => n.Kind == ChartNoteKind.SlideChild && n.TimeMs < 2000), n => Assert.Equal((0, 2), (n.Lane, n.EndLane)));
    }

    [Fact]
    public void Equal_hold_and_slide_numbers_keep_their_own_bands()
    {
        // Holds and slides are numbered separately, so both get id 0 here while they overlap in
        // time. An id alone therefore does not identify a band or a head; the kind is needed too.
        var layout = Read(Chart(Row(1000, "0:HLS 1:SLS:0"), Row(1200, "1:SLE:0"), Row(1400, "0:HLE"), End(5000)));
        var notes = layout.notes.ToArray();
        var holdEnd = notes.Single(n => n.Kind == ChartNoteKind.HoldEnd);
        var slideEnd = notes.Single(n => n.Kind == ChartNoteKind.SlideEnd);
        Assert.Equal(0, holdEnd.Id);
        Assert.Equal(0, slideEnd.Id);
        Assert.NotEqual(holdEnd.Band, slideEnd.Band);
        Assert.Equal(ChartNoteKind.HoldStart, notes[holdEnd.Head].Kind);
        Assert.Equal(ChartNoteKind.SlideStart, notes[slideEnd.Head].Kind);
    }

    /// <summary>
    /// The last two numbers are the ends without a head and the heads without an end. A slide cut
    /// off after its corner keeps its first segment: the corner at 1250 becomes the end, with one
    /// child because 250 / 125 - 1 = 1. A hold whose end stands in another lane gives one of each
    /// fault, and both notes become taps.
    /// </summary>
    public static TheoryData<string, ChartNoteKind[], int, int> Mends() => new()
    {
        { Chart(Row(1000, "0:HLE"), End(2000)), [ChartNoteKind.Tap], 1, 0 },
        { Chart(Row(1000, "0:SLE:3"), End(2000)), [ChartNoteKind.Tap], 1, 0 },
        { Chart(Row(1000, "0:SLR:3"), End(2000)), [ChartNoteKind.Tap], 1, 0 },
        { Chart(Row(1000, "0:HLS"), End(2000)), [ChartNoteKind.Tap], 0, 1 },
        { Chart(Row(1000, "0:SLS:1"), End(2000)), [ChartNoteKind.Tap], 0, 1 },
        { Chart(Row(1000, "0:SLS:1"), Row(1250, "1:SLR:1"), End(2000)), [ChartNoteKind.SlideStart, ChartNoteKind.SlideChild, ChartNoteKind.SlideEnd], 0, 1 },
        { Chart(Row(1000, "0:HLS"), Row(1100, "1:HLE"), End(2000)), [ChartNoteKind.Tap, ChartNoteKind.Tap], 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Mends))]
    public void Unpaired_ends_and_unclosed_heads_are_played_as_taps_or_as_their_slides_end(string text, ChartNoteKind[] kinds, int unpaired, int unclosed)
    {
        var layout = Read(text);
        Assert.True(layout.ok);
        Assert.Equal(kinds, layout.notes.ToArray().Select(n => n.Kind));
        Assert.Equal((unpaired, unclosed), (layout.unpairedEnds, layout.unclosedHeads));
        // A mended tap belongs to no hold or slide, hence -1. The kind is part of the filter
        // because a mended slide end stays in its slide.
        Assert.All(layout.notes.ToArray().Where(n => n.Mended && n.Kind == ChartNoteKind.Tap), n => Assert.Equal(-1, n.Id));
    }

    [Fact]
    public void Cut_in_markers_keep_their_row_time_and_pattern_and_a_bad_one_is_marked()
    {
        // Pattern B gives 1 and the unknown Z gives -1, so a bad marker stays in the list instead
        // of failing the chart. The first row has no lane command and adds no note.
        var layout = Read(Chart(Row(12345, "", "LA", "B"), Row(13000, "0:TAP", "LA", "Z"), End(20000)));
        Assert.Equal([(12345, 1), (13000, -1)], layout.cutIns.Select(c => (c.TimeMs, c.Pattern)));
        Assert.Equal(1, layout.noteCount);
    }

    [Fact]
    public void A_slide_number_may_be_used_again_once_its_slide_is_closed()
    {
        // Each slide lasts 100 ms, less than a sixteenth at tempo 120, so no children mix into the
        // four ids. Number 1 is used twice in the text, but the second slide gets a new id.
        var layout = Read(Chart(Row(1000, "0:SLS:1"), Row(1100, "0:SLE:1"), Row(2000, "3:SLS:1"), Row(2100, "3:SLE:1"), End(5000)));
        Assert.Equal([0, 0, 1, 1], layout.notes.ToArray().Select(n => n.Id));
        Assert.Equal(0, layout.unpairedEnds + layout.unclosedHeads);
    }
}
