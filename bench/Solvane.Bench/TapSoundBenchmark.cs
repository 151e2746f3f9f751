/*
 * Writes a one-cue sound archive under a temporary data root, binds it as a cue sheet and times 32
 * pooled starts of that cue followed by one engine step. Setup runs the benchmark body itself as
 * warm-up, so the engine and the source must be ready before it does. Cleanup disposes the engine
 * before deleting its folder.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Solvane.Platform;
using Solvane.Protocol.Files;

namespace Solvane.Bench;

/// <summary>
/// Starting 32 overlapping tap sounds in one frame from the low-latency voice pool, as a dense chord of
/// notes does, and running that frame, on the headless backend. The starts must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TapSoundBenchmark
{
    private Engine _engine = null!;
    private string _dataRoot = null!;
    private SoundSource _source = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataRoot = Path.Combine(Path.GetTempPath(), "solvane-bench", Guid.NewGuid().ToString("N"));
        _engine = Engine.CreateHeadless(new EngineOptions { DataRoot = _dataRoot, Seed = 7 });
        const string acb = """
            {"format":"solvane-acb","version":1,"name":"SE_STG","cues":[
              {"id":0,"name":"se_stg_hit_perfect","entry":0,"length_ms":150,"selector":"SE_Hit","variants":{"Normal":0,"Drum":1,"Clap":2}}]}
            """;
        // 44100 * 150 / 1000 gives 6,615 zero samples, matching the cue's length_ms of 150; the
        // same wave backs all three variants.
        var tap = WaveFile.Write(new short[44100 * 150 / 1000], 1, 44100);
        var folder = Application.persistentDataPath;
        ArchiveFileSystem.Write(Path.Combine(folder, "SE_STG.cpk"),
        [
            KeyValuePair.Create("SE_STG.acb", Encoding.UTF8.GetBytes(acb)),
            KeyValuePair.Create("SE_STG.awb", SoundBank.Build([(AudioEncoding.PcmWave, tap), (AudioEncoding.PcmWave, tap), (AudioEncoding.PcmWave, tap)])),
        ]);
        var binder = new ArchiveBinder();
        ArchiveFileSystem.BindArchive(binder, folder, "SE_STG.cpk");
        _source = Audio.CreateSource(Audio.AddCueSheet("SE_STG", binder));
        _source.useVoicePool = true;
        // Drum maps to 1 in the cue's variants.
        _source.SetSelectorLabel("SE_Hit", "Drum");
        // Clips made and lists grown before measuring.
        for (var i = 0; i < 4; i++) StartChordAndRunFrame();
        for (var i = 0; i < 30; i++) _engine.Step();
    }

    [Benchmark]
    public int StartChordAndRunFrame()
    {
        // All 32 starts come before the step, so they fall in the same frame.
        for (var i = 0; i < 32; i++) _source.Play("se_stg_hit_perfect");
        _engine.Step();
        return _source.playingCount;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        // An IOException leaves the folder in the temporary directory instead of failing the run.
        try { Directory.Delete(_dataRoot, true); } catch (IOException) { }
    }
}
