using System.Numerics;
using Solvane.Game.Account.Startup;
using Solvane.Platform;
using Xunit.Abstractions;

namespace Solvane.EndToEnd.Tests.Startup;

/// <summary>
/// Where a steady title frame's drawing goes, read from the frame's draw list as the window's batcher
/// takes it: a draw call wherever the texture or the clip changes, and the pixels drawn over the screen's.
/// </summary>
[Collection("startup road")]
public sealed class TitleFrameCostTests(ITestOutputHelper output) : StartupRoadTestBase("frame-cost")
{
    internal readonly record struct FrameCost(int Quads, int Texts, int Clips, int DrawCalls, int Textures, double Overdraw);

    internal static FrameCost Measure(DrawList list)
    {
        int quads = 0, texts = 0, clips = 0, calls = 0;
        object? current = null;
        var textures = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var font = new object();
        double area = 0;
        foreach (ref readonly var c in list.Commands)
        {
            object? texture = null;
            switch (c.Kind)
            {
                case DrawKind.Quad:
                    quads++;
                    texture = (object?)c.Texture ?? font.GetType();
                    area += Covered(c.P0, c.P1, c.P2, c.P3);
                    break;
                case DrawKind.Text:
                    texts++;
                    texture = font;
                    break;
                default:
                    clips++;
                    current = null; // a clip change ends the batch
                    continue;
            }
            textures.Add(texture);
            if (!ReferenceEquals(texture, current)) calls++;
            current = texture;
        }
        return new FrameCost(quads, texts, clips, calls, textures.Count, area / (Screen.VirtualWidth * Screen.VirtualHeight));
    }

    // The quad's bounds within the screen: widgets are upright rectangles, so the bounds are the quad.
    private static double Covered(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var minX = Math.Max(0, Math.Min(Math.Min(a.X, b.X), Math.Min(c.X, d.X)));
        var maxX = Math.Min(Screen.VirtualWidth, Math.Max(Math.Max(a.X, b.X), Math.Max(c.X, d.X)));
        var minY = Math.Max(0, Math.Min(Math.Min(a.Y, b.Y), Math.Min(c.Y, d.Y)));
        var maxY = Math.Min(Screen.VirtualHeight, Math.Max(Math.Max(a.Y, b.Y), Math.Max(c.Y, d.Y)));
        return Math.Max(0, maxX - minX) * Math.Max(0, maxY - minY);
    }

    [Fact]
    public void A_steady_title_frame_batches_its_quads_into_few_draw_calls()
    {
        StartGame(releaseRoad: true, seed: 5, deviceModel: "E2E Box 3");
        Until(() => Find<TitleScene>()?.phase == TitleScene.Phase.LoadEnd, "caution screen");
        Game.Step(120);
        var caution = Measure(Game.Engine.DrawList);
        foreach (ref readonly var c in Game.Engine.DrawList.Commands)
            if (c.Kind == DrawKind.Quad && Covered(c.P0, c.P1, c.P2, c.P3) > 0.05 * Screen.VirtualWidth * Screen.VirtualHeight)
                output.WriteLine($"  large layer {c.Texture?.name ?? "(plain)"} {c.P0}..{c.P2} alpha {c.Color.a}");
        Find<TitleScene>()!.OnTouchTitleWarningScreen();
        Game.Step(120);
        var title = Measure(Game.Engine.DrawList);
        output.WriteLine($"caution screen: {caution}");
        output.WriteLine($"title screen: {title}");
        Log.Diagnostic($"frame cost: caution {caution}; title {title}");
        // Consecutive quads of one texture share a call.
        Assert.InRange(caution.DrawCalls, 1, caution.Quads + caution.Texts - 1);
        Assert.InRange(title.DrawCalls, 1, title.Quads + title.Texts - 1);
    }
}
