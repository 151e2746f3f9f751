/*
 * Generates a synthetic chart as CSV text and times how long the live's score reader takes on it,
 * once for parsing alone and once for parsing plus object creation. Setup starts a headless
 * engine, builds the chart text and a small stage of four lanes and inactive templates, and proves
 * the text readable before anything is measured. Both benchmarks then work through that one shared
 * reader, so its lists and the lanes' children carry over between calls. The load benchmark
 * therefore needs its cleanup after each iteration, while parsing has none.
 */
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Solvane.Game.Live.Chart;
using Solvane.Game.Live.Controller;
using Solvane.Platform;

namespace Solvane.Bench;

/// <summary>
/// A 1,500-note chart (taps, flicks, holds and slides with corners, as a dense chart has them) read into the
/// live's note records (<see cref="ChartParse"/>: at most 2 ms and 1 MB), and read and made into the note and
/// band objects under the lanes as the live's loading does (<see cref="ChartLoad"/>: at most 30 ms).
/// </summary>
[MemoryDiagnoser]
public class ChartBenchmark
{
    private Engine _engine = null!;
    private string _dataRoot = null!;
    private string _chart = null!;
    private MusicScoreDataManager _reader = null!;
    private GameObject _stage = null!;

    /// <summary>A chart of about 1,500 judged notes at 150 bpm.</summary>
    public static string MakeChart()
    {
        // A bar lasts 1,800 ms and writes 15 note cells, so the 76 bars run from 1,000 ms to
        // 137,800 ms.
        var sb = new StringBuilder();
        sb.Append("#,1,title,bench\n#,2,artist,a\n#,3,mode,expert\n#,4,resolution,480\n#,5,bpm,150.00\n#,6,meter,4/4\n#,7,level,9\nmm,ss,ms,meas,beat,tick,A,A_P,B,B_P,C,C_P,D,D_P,EXT1,EXT1_P\n");
        var t = 1000;
        var slide = 0;
        // Splits a time in milliseconds into the first three columns: 61,234 becomes 1,1,234. With
        // the three fixed columns, eight lane cells and two empty EXT1 columns, a row matches the
        // header's 16 columns.
        void Row(int time, string[] cells)
        {
            sb.Append((time / 60000).ToString(CultureInfo.InvariantCulture)).Append(',')
              .Append((time / 1000 % 60).ToString(CultureInfo.InvariantCulture)).Append(',')
              .Append((time % 1000).ToString(CultureInfo.InvariantCulture)).Append(",1,1,0");
            foreach (var c in cells) sb.Append(',').Append(c);
            sb.Append(",,\n");
        }
        for (var bar = 0; bar < 76; bar++)
        {
            // Eight taps and flicks, a hold of a beat, a slide over a corner.
            for (var i = 0; i < 8; i++)
            {
                // Each lane owns two neighbouring cells, the note and its parameter. At i = 0 lane
                // A gets FLK with L and lane C a simultaneous TAP; at i = 3 lane D gets FLK
                // without L.
                var cells = new string[8];
                Array.Fill(cells, "");
                cells[i % 4 * 2] = i % 3 == 0 ? "FLK" : "TAP";
                cells[i % 4 * 2 + 1] = i % 6 == 0 ? "L" : "";
                if (i % 4 == 0) cells[(i + 2) % 4 * 2] = "TAP";
                Row(t + i * 100, cells);
            }
            string[] Cell(int lane, string c, string p)
            {
                var cells = new string[8];
                Array.Fill(cells, "");
                cells[lane * 2] = c;
                cells[lane * 2 + 1] = p;
                return cells;
            }
            Row(t + 800, Cell(bar % 4, "HLS", ""));
            Row(t + 1200, Cell(bar % 4, "HLE", ""));
            // Slide numbers repeat after 50 bars, but each slide ends 100 ms before the next bar
            // starts, so two with the same number never overlap.
            var n = (slide++ % 50).ToString(CultureInfo.InvariantCulture);
            Row(t + 1300, Cell((bar + 1) % 4, "SLS", n));
            Row(t + 1500, Cell((bar + 3) % 4, "SLR", n));
            Row(t + 1700, Cell((bar + 2) % 4, "SLE", n));
            t += 1800;
        }
        // Eight empty lane cells put END in the EXT1 column, at the time the next bar would have
        // started.
        sb.Append(CultureInfo.InvariantCulture, $"{t / 60000},{t / 1000 % 60},{t % 1000},1,1,0,,,,,,,,,END,\n");
        return sb.ToString();
    }

    [GlobalSetup]
    public void Setup()
    {
        // A fresh folder per run keeps benchmark processes from sharing engine data.
        _dataRoot = Path.Combine(Path.GetTempPath(), "solvane-bench", Guid.NewGuid().ToString("N"));
        _engine = Engine.CreateHeadless(new EngineOptions { DataRoot = _dataRoot, Seed = 7 });
        _chart = MakeChart();
        _stage = new GameObject("Stage");
        _stage.AddComponent<UIPanel>();
        _reader = _stage.AddComponent<MusicScoreDataManager>();
        for (var i = 0; i < 4; i++)
        {
            var lane = new GameObject(MusicScoreDataManager.parentLaneName[i]);
            lane.transform.SetParent(_stage.transform, false);
            // This child must stay first in its lane: RemoveObjects spares index 0 and destroys
            // what follows it.
            new GameObject("Norts").transform.SetParent(lane.transform, false);
            _reader._laneObjs[i] = lane;
        }
        GameObject Template(string name, bool note)
        {
            var go = new GameObject(name);
            go.transform.SetParent(_stage.transform, false);
            go.AddComponent<UISprite>();
            if (note) go.AddComponent<NoteController>();
            else go.AddComponent<NotesFlashController>();
            // Templates hang under the stage rather than a lane, so clearing the lanes leaves them
            // in place.
            go.SetActive(false);
            return go;
        }
        _reader._notesTemplate = Template("Notes", true);
        _reader._notesFlickLeftTemplate = Template("NotesL", true);
        _reader._notesFlickRightTemplate = Template("NotesR", true);
        _reader._flashTemplate = Template("Flash", false);
        _reader._flashFlickLeftTemplate = Template("FlashL", false);
        _reader._flashFlickRightTemplate = Template("FlashR", false);
        _reader._synchroEffect = Template("Synchro", false);
        _reader._effectLine = new GameObject("EffectLine");
        _reader._effectLine.AddComponent<UISprite>();
        _reader._effectLine.AddComponent<NoteBandController>();
        _reader._effectLine.SetActive(false);
        _reader.SetUp();
        // Throws on an unreadable or too short chart, so that no timing is reported for less work
        // than intended.
        if (!_reader.ReadRecords(_chart, null, -1, 0, 2000)) throw new InvalidOperationException("the benchmark chart does not read");
        if (_reader.noteList.Count < 1500) throw new InvalidOperationException($"the benchmark chart has {_reader.noteList.Count} notes");
    }

    [Benchmark]
    public int ChartParse()
    {
        _reader.ReadRecords(_chart, null, -1, 0, 2000);
        return _reader.noteList.Count;
    }

    /// <summary>
    /// Runs after each ChartLoad iteration, outside the measured time, so created objects do not
    /// pile up under the lanes. Children are destroyed from the last down because immediate removal
    /// shifts later indices.
    /// </summary>
    [IterationCleanup(Target = nameof(ChartLoad))]
    public void RemoveObjects()
    {
        foreach (var lane in _reader._laneObjs)
            for (var i = lane!.transform.childCount - 1; i >= 1; i--) GameObject.DestroyImmediate(lane.transform.GetChild(i).gameObject);
        _reader.ClearSpawnList();
    }

    /// <summary>
    /// Returns the spawn count so the work has a used result, or -1 when the text does not load.
    /// </summary>
    [Benchmark]
    public int ChartLoad() => _reader.LoadChartText(_chart) ? _reader.spawnList.Count : -1;

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        // The engine is disposed before its data folder is deleted. An IOException, which includes
        // a missing folder, is ignored; other exceptions still surface.
        try { Directory.Delete(_dataRoot, true); } catch (IOException) { }
    }

    internal static LiveTask? Unused => null;
}
