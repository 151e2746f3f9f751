using System.Numerics;
using BenchmarkDotNet.Attributes;
using Solvane.Platform;

namespace Solvane.Bench;

/// <summary>
/// One frame of the headless loop over a busy screen: 2,000 objects with behaviours that move every frame
/// and 300 text items drawn into the frame's draw list. Steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class HeadlessFrameBenchmark
{
    private Engine _engine = null!;
    private string _dataRoot = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataRoot = Path.Combine(Path.GetTempPath(), "solvane-bench", Guid.NewGuid().ToString("N"));
        _engine = Engine.CreateHeadless(new EngineOptions { DataRoot = _dataRoot, Seed = 7 });
        var root = new GameObject("root");
        for (var i = 0; i < 2000; i++)
        {
            var go = new GameObject("mover");
            go.transform.SetParent(root.transform, false);
            go.AddComponent<Mover>().phase = i * 0.01f;
        }
        for (var i = 0; i < 300; i++)
        {
            var go = new GameObject("label");
            go.transform.SetParent(root.transform, false);
            go.transform.localPosition = new Vector3(-500 + i % 20 * 50, -300 + i / 20 * 40, 0);
            var text = go.AddComponent<TextRenderer>();
            text.text = $"スコア {i:D6}";
            text.fontSize = 22;
        }
        // Let starts, first-frame growth of lists and the draw list happen before measuring.
        for (var i = 0; i < 120; i++) _engine.Step();
    }

    [Benchmark]
    public int OneFrame()
    {
        _engine.Step();
        return _engine.DrawList.Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        try { Directory.Delete(_dataRoot, true); } catch (IOException) { }
    }

    private sealed class Mover : Behaviour
    {
        public float phase;

        protected override void Update()
        {
            phase += Time.deltaTime;
            transform.localPosition = new Vector3(MathF.Sin(phase) * 100, MathF.Cos(phase) * 100, 0);
        }
    }
}
