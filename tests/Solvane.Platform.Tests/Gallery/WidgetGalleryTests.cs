/*
 * Builds the gallery without a window, runs it for 30 frames, checks the recorded draw commands
 * and running animations, then clicks the pink button through the input queue.
 */
namespace Solvane.Platform.Tests.Gallery;

public class WidgetGalleryTests : EngineTest
{
    [Fact]
    public void The_gallery_builds_draws_and_reacts_headless()
    {
        var parts = WidgetGallery.Build(Engine);
        var clicks = 0;
        parts.pinkButton.onClick.Add(() => clicks++);
        Step(30);
        var cmds = Engine.DrawList.Commands.ToArray();
        Assert.True(cmds.Count(c => c.Kind == DrawKind.Quad) > 100);
        Assert.True(cmds.Count(c => c.Kind == DrawKind.Text) > 20);
        Assert.Contains(cmds, c => c.Kind == DrawKind.PushClip);
        Assert.Contains(cmds, c => c.Texture?.name == "gallery-atlas#sepia");
        // A Once tween may have finished by now; the looping ones must still run.
        Assert.All(parts.tweens, t => Assert.True(t.enabled || t.style == UITweenerStyle.Once));
        Assert.True(parts.burst.isPlaying);
        Assert.True(parts.composition.isPlaying);

        var p = parts.pinkButton.transform.position;
        // Moves the origin from the screen centre to the bottom left: (-440, 180) becomes (128,
        // 500).
        var at = new System.Numerics.Vector2(p.X + 568, p.Y + 320);
        Engine.EnqueueInput(new InputEvent(InputEventKind.PointerDown, 0, 1, at));
        Step();
        Engine.EnqueueInput(new InputEvent(InputEventKind.PointerUp, 0, 1, at));
        Step(2);
        Assert.Equal(1, clicks);
    }
}
