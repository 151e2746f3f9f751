/*
 * Builds a chart in two stages. Generate first walks the arrangement step by step and picks a
 * slide, flick, hold or tap for each step that qualifies, using lane reservations and the last
 * note's step and lane to keep notes apart. EnsureKinds then adds the kinds that are missing, the
 * list is sorted, and Repair drops whatever does not pair up or overlaps a held lane. Variation
 * comes from Hash of the step rather than from random numbers, so equal arrangements and
 * difficulties give equal charts.
 */
using Solvane.Content.Audio;

namespace Solvane.Content.Charts;

/// <summary>
/// Cuts a chart out of an arrangement: taps on the kicks or lead notes, holds on the long lead notes, a slide
/// with a corner in each chorus, flicks at the ends of sections, synchro rows on strong beats, and the three
/// character cut-in markers. Every note lies on a step of the arrangement, so it falls on the music.
/// </summary>
public static class ChartGenerator
{
    /// <summary>
    /// Positions are in steps, not milliseconds. Notes are ordered by step, then lane, and each
    /// hold or slide start has its end.
    /// </summary>
    public sealed record Chart(IReadOnlyList<ChartNote> Notes, IReadOnlyList<(int Step, string Pattern)> CutIns, int EndStep);

    public static Chart Generate(Arrangement a, ChartDifficulty d)
    {
        var notes = new List<ChartNote>();
        // The first step at which each lane is free again, with the gap after a hold included.
        var busyUntil = new int[4];
        // The same limit for all four lanes at once; the loop skips every step before it, even a
        // chorus start.
        var allBusyUntil = -1;
        // Far enough back that the first note passes the MinGap test.
        var lastStep = -100;
        var lastLane = 0;
        var slideNumber = 0;
        var flickLeft = false;
        var slidesDone = new HashSet<int>();

        var kicks = a.Drums.Where(h => h.Kind == DrumKind.Kick).Select(h => h.Step).ToHashSet();
        var snares = a.Drums.Where(h => h.Kind is DrumKind.Snare or DrumKind.Clap).Select(h => h.Step).ToHashSet();
        var hats = a.Drums.Where(h => h.Kind is DrumKind.Hat or DrumKind.OpenHat).Select(h => h.Step).ToHashSet();
        // Throws if two melody notes start on the same step, so the lead must have one start per
        // step.
        var leadStarts = a.Melody.ToDictionary(m => m.Step);
        // Four steps before the next section begins.
        var sectionEnds = a.Sections.Where(s => s.Kind is not SectionKind.Outro).Select(s => (s.FirstBar + s.Bars) * Arrangement.StepsPerBar - 4).ToHashSet();

        // Leaves the first and last bar without note starts: with 8 bars, the walk covers bars 1
        // to 6.
        for (var step = Arrangement.StepsPerBar; step < (a.Bars - 1) * Arrangement.StepsPerBar; step++)
        {
            if (step < allBusyUntil) continue;
            var bar = step / Arrangement.StepsPerBar;
            var inBar = step % Arrangement.StepsPerBar;
            var section = a.SectionAt(bar);

            // a slide with a corner at the start of every chorus: lanes A → C (corner) → B, one beat apart
            var chorusStart = section == SectionKind.Chorus && inBar == 0 && (bar == 0 || a.SectionAt(bar - 1) != SectionKind.Chorus);
            // A lane still reserved by a hold cancels the slide, and as only step 0 of the bar
            // qualifies, it is not tried again later in that chorus.
            if (chorusStart && slidesDone.Add(bar) && FreeAll(busyUntil, step))
            {
                var n = (slideNumber++ % 9 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                // Index 0 and 1 get two beats between cells, so their slide lasts four beats
                // instead of two.
                var beat = Arrangement.StepsPerBeat * (d.Index >= 2 ? 1 : 2);
                notes.Add(new ChartNote(step, 0, "SLS", n));
                notes.Add(new ChartNote(step + beat, 2, "SLR", n));
                notes.Add(new ChartNote(step + 2 * beat, 1, "SLE", n));
                allBusyUntil = step + 2 * beat + d.MinGap;
                lastStep = step + 2 * beat;
                lastLane = 1;
                continue;
            }
            if (section is SectionKind.Intro or SectionKind.Outro) continue;
            // After a slide lastStep is its end, but after a hold it is the start, so on index 2
            // and 3 notes can go on in other lanes while the hold lasts.
            if (step - lastStep < d.MinGap) continue;

            // section ends close with a flick
            if (sectionEnds.Contains(step))
            {
                var lane = NextLane(lastLane, step, busyUntil);
                flickLeft = !flickLeft;
                notes.Add(new ChartNote(step, lane, "FLK", flickLeft ? "L" : ""));
                lastStep = step;
                lastLane = lane;
                continue;
            }

            // each difficulty follows more of the arrangement: kicks, then the lead, then the drums, then the hats
            var lead = d.FollowLead && leadStarts.ContainsKey(step) && (d.AllowSixteenths || step % 2 == 0);
            var kick = kicks.Contains(step) && step % Arrangement.StepsPerBeat == 0;
            var drum = (kicks.Contains(step) || snares.Contains(step)) && step % 2 == 0;
            // Hats count only in a chorus and only on even steps, even where sixteenths are
            // allowed.
            var hat = hats.Contains(step) && step % 2 == 0 && section == SectionKind.Chorus;
            // For index 0, a snare or clap counts only in odd bars, so one in bar 3 is wanted and
            // one in bar 2 is not.
            var wanted = d.Index switch
            {
                0 => kick || (snares.Contains(step) && bar % 2 == 1),
                1 => lead || kick,
                2 => lead || drum,
                _ => lead || drum || hat,
            };
            if (!wanted) continue;

            // harder charts also close every four-bar phrase with a flick
            if (d.Index >= 2 && bar % 4 == 3 && inBar == 12)
            {
                var lane = NextLane(lastLane, step, busyUntil);
                flickLeft = !flickLeft;
                notes.Add(new ChartNote(step, lane, "FLK", flickLeft ? "L" : ""));
                lastStep = step;
                lastLane = lane;
                continue;
            }

            var laneA = NextLane(lastLane, step, busyUntil);
            // long lead notes become holds
            if (d.FollowLead && leadStarts.TryGetValue(step, out var t) && t.Length >= 8 && busyUntil[laneA] <= step)
            {
                // The hold lets go before the lead note does: a length of 8 gives a hold of 6
                // steps on index 2 and 3, or 4 steps below that.
                var end = step + t.Length - (d.Index >= 2 ? 2 : 4);
                notes.Add(new ChartNote(step, laneA, "HLS"));
                notes.Add(new ChartNote(end, laneA, "HLE"));
                busyUntil[laneA] = end + d.MinGap;
                // Below index 2 the hold reserves every lane, so nothing has to be tapped while it
                // is held.
                if (d.Index < 2) allBusyUntil = end + d.MinGap;
                lastStep = step;
                lastLane = laneA;
                continue;
            }
            // Charts that ignore the lead have no note lengths to follow, so they get a fixed
            // 8-step hold in the third bar of each four.
            if (!d.FollowLead && inBar == 8 && bar % 4 == 2 && busyUntil[laneA] <= step)
            {
                notes.Add(new ChartNote(step, laneA, "HLS"));
                notes.Add(new ChartNote(step + 8, laneA, "HLE"));
                allBusyUntil = step + 8 + d.MinGap;
                lastStep = step;
                lastLane = laneA;
                continue;
            }
            // When NextLane finds no free lane, laneA may still be held; Repair then drops this
            // tap.
            notes.Add(new ChartNote(step, laneA, "TAP"));
            var strong = inBar % 8 == 0;
            // Only strong steps compete, so the share is multiplied by 4: 0.05 lets through hash
            // remainders below 20, 0.15 those below 60, and 0.25 all of them.
            var synchro = d.Index == 0 ? chorusBeat(a, bar, inBar) : strong && Hash(step) % 100 < d.SynchroShare * 400;
            if (synchro)
            {
                var laneB = (laneA + 2) % 4;
                // The partner is left out if its lane is reserved, leaving a single tap.
                if (busyUntil[laneB] <= step) notes.Add(new ChartNote(step, laneB, "TAP"));
            }
            lastStep = step;
            lastLane = laneA;
        }

        // every kind at least once, whatever the song's shape
        EnsureKinds(notes, a);
        // EnsureKinds appends out of order and Repair reads the list as a timeline, so the sort
        // must stand between them.
        notes.Sort((x, y) => x.Step != y.Step ? x.Step.CompareTo(y.Step) : x.Lane.CompareTo(y.Lane));
        notes = Repair(notes);
        var total = a.Bars * Arrangement.StepsPerBar;
        var cutIns = new List<(int, string)>
        {
            (Snap(total * 0.2), "A"), (Snap(total * 0.5), "B"), (Snap(total * 0.8), "C"),
        };
        // One beat after the last note or after the start of the final bar, whichever is later.
        var endStep = Math.Max(notes.Count == 0 ? 0 : notes[^1].Step, total - Arrangement.StepsPerBar) + Arrangement.StepsPerBeat;
        return new Chart(notes, cutIns, endStep);

        static int Snap(double step) => (int)(step / Arrangement.StepsPerBeat) * Arrangement.StepsPerBeat;
        static bool chorusBeat(Arrangement a, int bar, int inBar) => a.SectionAt(bar) == SectionKind.Chorus && inBar == 0 && bar % 2 == 0;
    }

    /// <summary>
    /// Works on the unsorted list and may leave half pairs behind, so Repair has to run after it.
    /// </summary>
    private static void EnsureKinds(List<ChartNote> notes, Arrangement a)
    {
        bool Has(string c, string p = "*") => notes.Any(n => n.Command == c && (p == "*" || n.Parameter == p));
        // The start of the second-last bar: with 8 bars, bar 6.
        var lastBar = (a.Bars - 2) * Arrangement.StepsPerBar;
        if (!Has("FLK", "L")) Place(notes, lastBar, new ChartNote(0, 0, "FLK", "L"));
        if (!Has("FLK", "")) Place(notes, lastBar + 4, new ChartNote(0, 3, "FLK", ""));
        // Place can refuse either half if its cell is taken by something other than a tap; Repair
        // then removes the half left over.
        if (!Has("HLS")) { Place(notes, lastBar + 8, new ChartNote(0, 1, "HLS")); Place(notes, lastBar + 12, new ChartNote(0, 1, "HLE")); }
        if (!Has("SLS"))
        {
            var s = Arrangement.StepsPerBar * 2;
            // Clears all lanes for the slide's whole span. A hold cut in two here loses its other
            // half in Repair. Number 9 cannot clash, as no slide start exists at this point.
            notes.RemoveAll(n => n.Step >= s && n.Step <= s + 8);
            notes.Add(new ChartNote(s, 0, "SLS", "9"));
            notes.Add(new ChartNote(s + 4, 2, "SLR", "9"));
            notes.Add(new ChartNote(s + 8, 1, "SLE", "9"));
        }
        // Only presses count towards a synchro row; hold ends and later slide cells do not.
        var bySteps = notes.GroupBy(n => n.Step).Any(g => g.Count(n => n.Command is "TAP" or "FLK" or "HLS" or "SLS") >= 2);
        if (!bySteps)
        {
            var s = lastBar - Arrangement.StepsPerBar;
            notes.RemoveAll(n => n.Step == s && n.Command == "TAP");
            if (!notes.Any(n => n.Step == s))
            {
                notes.Add(new ChartNote(s, 0, "TAP"));
                notes.Add(new ChartNote(s, 3, "TAP"));
            }
        }
    }

    /// <summary>
    /// Keeps only notes that pair up: a hold end needs an open hold in its lane, a slide cell an open slide of
    /// its number, and nothing else may sit in a lane while a hold or a slide head is held there.
    /// </summary>
    private static List<ChartNote> Repair(List<ChartNote> notes)
    {
        var kept = new List<ChartNote>();
        // The start step of the hold now open in each lane, or null.
        var holdOpen = new int?[4];
        // Maps the number of each open slide to the lane it is in now, which moves with every SLR.
        var slideLane = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var n in notes)
        {
            var laneHeld = holdOpen[n.Lane] is not null || slideLane.ContainsValue(n.Lane);
            // In this switch, continue drops the note, while break leads on to kept.Add.
            switch (n.Command)
            {
                case "HLE":
                    if (holdOpen[n.Lane] is null) continue;
                    holdOpen[n.Lane] = null;
                    break;
                case "SLR" or "SLE":
                    // A slide may stay in its own lane, but it may move only to one that no hold
                    // or other slide occupies.
                    if (!slideLane.TryGetValue(n.Parameter, out var from) || (from != n.Lane && (holdOpen[n.Lane] is not null || slideLane.ContainsValue(n.Lane)))) continue;
                    if (n.Command == "SLE") slideLane.Remove(n.Parameter); else slideLane[n.Parameter] = n.Lane;
                    break;
                default:
                    // Covers taps, flicks and both kinds of start; a slide number that is still
                    // open cannot be started again.
                    if (laneHeld || (n.Command == "SLS" && slideLane.ContainsKey(n.Parameter))) continue;
                    if (n.Command == "HLS") holdOpen[n.Lane] = n.Step;
                    if (n.Command == "SLS") slideLane[n.Parameter] = n.Lane;
                    break;
            }
            kept.Add(n);
        }
        // whatever is still open at the end is dropped with its start
        foreach (var (lane, step) in holdOpen.Select((s, l) => (l, s)).Where(x => x.s is not null))
            kept.RemoveAll(n => n.Command == "HLS" && n.Lane == lane && n.Step == step);
        foreach (var number in slideLane.Keys)
        {
            // Numbers are reused after nine slides, so only the last start and what follows it
            // goes; an earlier, finished slide with the same number stays.
            var start = kept.FindLastIndex(n => n.Command == "SLS" && n.Parameter == number);
            if (start < 0) continue;
            var from = kept[start].Step;
            kept.RemoveAll(n => n.Parameter == number && n.Command.StartsWith("SL", StringComparison.Ordinal) && n.Step >= from);
        }
        return kept;
    }

    private static void Place(List<ChartNote> notes, int step, ChartNote note)
    {
        // A tap gives way to the new note, but any other note in that cell wins and the new one is
        // not added. The Step passed in note is overwritten.
        notes.RemoveAll(n => n.Step == step && n.Lane == note.Lane && n.Command == "TAP");
        if (!notes.Any(n => n.Step == step && n.Lane == note.Lane)) notes.Add(note with { Step = step });
    }

    private static bool FreeAll(int[] busyUntil, int step) => busyUntil.All(b => b <= step);

    private static int NextLane(int last, int step, int[] busyUntil)
    {
        // The deltas are 1 to 3, so the last lane is never repeated. From lane 1, the order 1, 3,
        // 2 tries lanes 2, 0 and 3.
        var order = (Hash(step) % 3) switch { 0 => new[] { 1, 3, 2 }, 1 => new[] { 2, 1, 3 }, _ => new[] { 3, 2, 1 } };
        foreach (var delta in order)
        {
            var lane = (last + delta) % 4;
            if (busyUntil[lane] <= step) return lane;
        }
        // No other lane is free, so this one may be held; callers test busyUntil again before
        // starting a hold.
        return (last + 2) % 4;
    }

    private static int Hash(int step)
    {
        unchecked
        {
            // The product is meant to wrap. Keeping 15 of its bits gives 0 to 32767, never
            // negative, so the callers' remainders are valid choices.
            var h = (uint)step * 2654435761u;
            return (int)((h >> 16) & 0x7fff);
        }
    }
}
