using System.Numerics;
using BenchmarkDotNet.Attributes;
using Solvane.Platform;

namespace Solvane.Bench;

/// <summary>
/// One headless frame of a UI screen of 300 widgets (nine-sliced and simple sprites, labels with colour
/// codes, a clipped scroll view with rows), drawn through a UI camera: once steady, and once with 100
/// tweeners running on its widgets. Steady state must allocate nothing per frame.
/// </summary>
[MemoryDiagnoser]
public class WidgetFrameBenchmark
{
    private Engine _engine = null!;
    private string _dataRoot = null!;
    private readonly List<UITweener> _tweens = new();

    [Params(false, true)]
    public bool RunningTweens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dataRoot = Path.Combine(Path.GetTempPath(), "solvane-bench", Guid.NewGuid().ToString("N"));
        _engine = Engine.CreateHeadless(new EngineOptions { DataRoot = _dataRoot, Seed = 7 });
        var root = UIRoot.Create();
        var atlas = new UIAtlas("ui", _engine.Graphics.CreateTexture("ui", 256, 256, new byte[256 * 256 * 4]));
        atlas.Add("frame", 0, 0, 64, 64, 12, 12, 12, 12);
        atlas.Add("icon", 64, 0, 32, 32);

        var widgets = new List<UIWidget>();
        // 120 sprites and 120 labels on the screen panel.
        for (var i = 0; i < 120; i++)
        {
            var go = new GameObject($"sprite{i}", root.transform) { layer = 5 };
            go.transform.localPosition = new Vector3(-540 + i % 12 * 90, -280 + i / 12 * 56, 0);
            var s = go.AddComponent<UISprite>();
            s.atlas = atlas;
            s.spriteName = i % 2 == 0 ? "frame" : "icon";
            s.type = i % 2 == 0 ? UISpriteType.Sliced : UISpriteType.Simple;
            s.width = 80; s.height = 48; s.depth = 1;
            widgets.Add(s);

            var lg = new GameObject($"label{i}", go.transform) { layer = 5 };
            var l = lg.AddComponent<UILabel>();
            l.text = $"[ffc94a]No.{i:D3}[-] スコア";
            l.fontSize = 18; l.width = 80; l.height = 24; l.depth = 2;
            widgets.Add(l);
        }
        // A scroll view of 30 rows, each a sprite and a label.
        var listGo = new GameObject("list", root.transform) { layer = 5 };
        var panel = listGo.AddComponent<UIPanel>();
        panel.depth = 1;
        panel.clipping = UIPanelClipping.SoftClip;
        panel.baseClipRegion = new Vector4(300, 0, 400, 500);
        var sv = listGo.AddComponent<UIScrollView>();
        sv.movement = UIScrollViewMovement.Vertical;
        for (var i = 0; i < 30; i++)
        {
            var row = new GameObject($"row{i}", listGo.transform) { layer = 5 };
            row.transform.localPosition = new Vector3(300, 220 - i * 60, 0);
            var bg = row.AddComponent<UISprite>();
            bg.atlas = atlas; bg.spriteName = "frame"; bg.type = UISpriteType.Sliced;
            bg.width = 380; bg.height = 56;
            row.AddComponent<BoxCollider>();
            row.AddComponent<UIDragScrollView>();
            widgets.Add(bg);
            var lg = new GameObject("text", row.transform) { layer = 5 };
            var l = lg.AddComponent<UILabel>();
            l.text = $"楽曲 {i + 1}"; l.width = 300; l.height = 30; l.depth = 1;
            widgets.Add(l);
        }

        if (RunningTweens)
            for (var i = 0; i < 100; i++)
            {
                var w = widgets[i * 2];
                var tw = w.gameObject.AddComponent<TweenAlpha>();
                tw.from = 1; tw.to = 0.3f; tw.duration = 0.8f + i * 0.01f; tw.style = UITweenerStyle.PingPong;
                _tweens.Add(tw);
            }

        // Starts, first layouts and the growth of every list happen before measuring.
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
}
