using Solvane.Content.Packing;

namespace Solvane.Content.Audio;

/// <summary>
/// A song as notes on a sixteenth-note grid: form, chords, drums, bass and lead. The music is rendered from
/// it and the charts are cut from it, so every chart note sits on a beat the music plays.
/// </summary>
public sealed class Arrangement
{
    public const int StepsPerBeat = 4;
    public const int BeatsPerBar = 4;
    public const int StepsPerBar = StepsPerBeat * BeatsPerBar;

    private static readonly int[][] Progressions =
    [
        [0, 5, 3, 4], [0, 4, 5, 3], [5, 3, 0, 4], [0, 3, 4, 4], [3, 4, 2, 5], [0, 5, 1, 4],
    ];

    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];

    public int Bpm { get; }
    public int Bars { get; }
    public int KeyRoot { get; }
    public IReadOnlyList<Section> Sections { get; }
    public IReadOnlyList<int> ChordDegrees { get; }
    public IReadOnlyList<DrumHit> Drums { get; }
    public IReadOnlyList<Tone> BassLine { get; }
    public IReadOnlyList<Tone> Melody { get; }

    public double SecondsPerStep => 60.0 / Bpm / StepsPerBeat;
    public int TotalSteps => Bars * StepsPerBar;

    /// <summary>The time of a step in whole milliseconds (the chart's rounding).</summary>
    public int StepMs(int step) => (int)Math.Round(step * 60000.0 / Bpm / StepsPerBeat);

    /// <summary>The music's length: the bars plus one bar's ring-out.</summary>
    public double LengthSeconds => (Bars + 1) * StepsPerBar * SecondsPerStep;

    private Arrangement(int bpm, int bars, int key, List<Section> sections, List<int> chords, List<DrumHit> drums, List<Tone> bass, List<Tone> melody)
    {
        Bpm = bpm;
        Bars = bars;
        KeyRoot = key;
        Sections = sections;
        ChordDegrees = chords;
        Drums = drums;
        BassLine = bass;
        Melody = melody;
    }

    public SectionKind SectionAt(int bar) =>
        Sections.FirstOrDefault(s => bar >= s.FirstBar && bar < s.FirstBar + s.Bars).Kind;

    /// <summary>The chord of a bar as MIDI notes (a triad of the key's scale, around middle C).</summary>
    public int[] ChordNotes(int bar)
    {
        var degree = ChordDegrees[bar % ChordDegrees.Count];
        return [Scale(degree, 0) + 48, Scale(degree + 2, 0) + 48, Scale(degree + 4, 0) + 48];
    }

    private int Scale(int degree, int octave) => KeyRoot + Major[((degree % 7) + 7) % 7] + 12 * (octave + degree / 7);

    /// <summary>Composes a song: the same seed and settings always give the same notes.</summary>
    public static Arrangement Compose(int seed, string name, int bpm, int bars, int key)
    {
        var rnd = new Seeded(seed, "arr:" + name);
        bars = Math.Max(1, bars);
        var sections = new List<Section>();
        // a short loop is all chorus; a song has an intro and an outro of two bars each
        var intro = bars >= 8 ? 2 : 0;
        var outro = bars >= 8 ? 2 : 0;
        var body = bars - intro - outro;
        if (intro > 0) sections.Add(new Section(SectionKind.Intro, 0, intro));
        var bar = intro;
        var order = new[] { SectionKind.Verse, SectionKind.Chorus, SectionKind.Bridge, SectionKind.Chorus, SectionKind.Verse, SectionKind.Chorus };
        var k = 0;
        while (bar < intro + body)
        {
            var kind = intro == 0 ? SectionKind.Chorus : order[k++ % order.Length];
            var len = Math.Min(kind == SectionKind.Bridge ? 4 : 8, intro + body - bar);
            sections.Add(new Section(kind, bar, len));
            bar += len;
        }
        if (outro > 0) sections.Add(new Section(SectionKind.Outro, bar, outro));
        var progression = Progressions[rnd.Range(0, Progressions.Length)];
        var chords = Enumerable.Range(0, bars).Select(b => progression[b % 4]).ToList();

        var a = new Arrangement(bpm, bars, key, sections, chords, [], [], []);
        var drums = new List<DrumHit>();
        var bass = new List<Tone>();
        var melody = new List<Tone>();
        for (var b = 0; b < bars; b++)
        {
            var kind = a.SectionAt(b);
            var s0 = b * StepsPerBar;
            var root = a.ChordNotes(b)[0] - 12;
            for (var step = 0; step < StepsPerBar; step++)
            {
                var s = s0 + step;
                switch (kind)
                {
                    case SectionKind.Intro or SectionKind.Outro:
                        if (step % 8 == 0) drums.Add(new DrumHit(s, DrumKind.Kick));
                        if (step % 4 == 0) drums.Add(new DrumHit(s, DrumKind.Hat));
                        if (b == bars - 1 && step == 0) drums.Add(new DrumHit(s, DrumKind.OpenHat));
                        break;
                    case SectionKind.Chorus:
                        if (step % 4 == 0) drums.Add(new DrumHit(s, DrumKind.Kick));
                        if (step % 8 == 4) drums.Add(new DrumHit(s, DrumKind.Snare));
                        if (step % 8 == 4 && b % 2 == 1) drums.Add(new DrumHit(s, DrumKind.Clap));
                        if (step % 2 == 0) drums.Add(new DrumHit(s, step % 4 == 2 ? DrumKind.OpenHat : DrumKind.Hat));
                        break;
                    default:
                        if (step is 0 or 6 or 8 || (kind == SectionKind.Bridge && step == 14)) drums.Add(new DrumHit(s, DrumKind.Kick));
                        if (step % 8 == 4) drums.Add(new DrumHit(s, DrumKind.Snare));
                        if (step % 2 == 0) drums.Add(new DrumHit(s, DrumKind.Hat));
                        break;
                }
            }
            if (kind == SectionKind.Intro && b == 0) continue;
            for (var q = 0; q < 8; q++)
                bass.Add(new Tone(s0 + q * 2, 2, root + (kind == SectionKind.Chorus && q % 2 == 1 ? 12 : 0)));
            if (kind is SectionKind.Intro or SectionKind.Outro) continue;
            // lead: chord tones on eighths, with sixteenth runs in choruses and long notes at phrase ends
            var step16 = 0;
            var chord = a.ChordNotes(b);
            while (step16 < StepsPerBar)
            {
                var phraseEnd = b % 4 == 3 && step16 >= 8;
                int len;
                if (phraseEnd) len = StepsPerBar - step16;
                else if (kind == SectionKind.Chorus && rnd.Chance(0.35)) len = 1;
                else len = rnd.Chance(0.7) ? 2 : 4;
                len = Math.Min(len, StepsPerBar - step16);
                if (!rnd.Chance(kind == SectionKind.Bridge ? 0.35 : 0.12) || phraseEnd)
                {
                    var pitch = chord[rnd.Range(0, 3)] + 24 + (rnd.Chance(0.3) ? 2 : 0);
                    melody.Add(new Tone(s0 + step16, len, pitch));
                }
                step16 += len;
            }
        }
        return new Arrangement(bpm, bars, key, sections, chords, drums, bass, melody);
    }
}
