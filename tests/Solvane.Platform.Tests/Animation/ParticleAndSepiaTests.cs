/*
 * Checks ParticleBurst and SepiaEffect by what they draw. The scene tests build a camera, a panel
 * and widgets, run frames with Step and inspect the commands from Drawn; the last test calls the
 * static Tone directly.
 */
using Solvane.Platform.Tests.Ui;

namespace Solvane.Platform.Tests.Animation;

public class ParticleAndSepiaTests : UiTest
{
    [Fact]
    public void A_pool_of_bursts_shows_one_per_tap_until_all_play()
    {
        MakeCamera("cam", 0, UiLayer);
        var panel = MakePanel("fx", null, 0);
        var pool = Enumerable.Range(0, 3).Select(i => MakeWidget<ParticleBurst>($"b{i}", panel.transform, 0)).ToList();
        // Half a second is 30 frames, so the 42 steps below outlast every burst.
        foreach (var b in pool) b.lifetime = 0.5f;
        bool Fire()
        {
            // Takes the first idle burst, or null when all are busy, in which case the tap shows
            // nothing.
            var free = pool.FirstOrDefault(b => !b.isPlaying);
            free?.Play();
            return free is not null;
        }
        Assert.True(Fire());
        Assert.True(Fire());
        Assert.True(Fire());
        Assert.False(Fire()); // all three still play
        Step(2);
        Assert.Equal(36, Drawn(DrawKind.Quad).Count);
        Step(40);
        Assert.All(pool, b => Assert.False(b.isPlaying));
        Assert.Empty(Drawn(DrawKind.Quad));
        Assert.True(Fire());
    }

    [Fact]
    public void Sepia_swaps_known_textures_for_converted_copies_and_tones_colours()
    {
        var cam = MakeCamera("story", 0, UiLayer);
        var panel = MakePanel("p", null, 0);
        var pixels = new byte[] { 255, 0, 0, 255, 0, 0, 255, 128 };
        // Made through the effect's own factory, which lets it be swapped for a converted copy.
        // The plain widget has no texture, so only its colour is toned.
        var known = SepiaEffect.CreateTexture("bg", 2, 1, pixels);
        var pic = MakeWidget<UITexture>("pic", panel.transform, 0);
        pic.mainTexture = known;
        var plain = MakeWidget<UITexture>("plain", panel.transform, 1);
        plain.color = new Color(0, 0, 1, 1);
        var label = MakeWidget<UILabel>("label", panel.transform, 2);
        label.text = "x";
        label.color = new Color(0, 1, 0, 1);
        var sepia = cam.gameObject.AddComponent<SepiaEffect>();
        Step();
        var quads = Drawn(DrawKind.Quad);
        // Quads come in depth order: pic at 0, then plain at 1.
        Assert.NotSame(known, quads[0].Texture);
        Assert.Equal("bg#sepia", quads[0].Texture!.name);
        Assert.Equal(SepiaEffect.Tone(0, 0, 1, 1).r, quads[1].Color.r, 4);
        Assert.Equal(SepiaEffect.Tone(0, 1, 0, 1).g, Drawn(DrawKind.Text)[0].Color.g, 4);
        Step();
        Assert.Same(quads[0].Texture, Drawn(DrawKind.Quad)[0].Texture); // made once
        Assert.Equal(1, sepia.copyCount);

        sepia.enabled = false;
        Step();
        Assert.Same(known, Drawn(DrawKind.Quad)[0].Texture);
        // The tone was applied to the drawn colour only; the widget's own colour never changed.
        Assert.Equal(plain.color, Drawn(DrawKind.Quad)[1].Color);
    }

    [Fact]
    public void Sepia_tone_turns_pure_colours_brown_and_keeps_alpha()
    {
        var (r, g, b) = SepiaEffect.Tone(1, 1, 1, 1);
        Assert.Equal((1f, 1f, 0.937f), (r, g, MathF.Round(b, 3)));
        // The result is scaled by alpha: pure blue gives a red of 0.189 at full alpha, so 0.0945
        // at 0.5.
        var half = SepiaEffect.Tone(0, 0, 1, 0.5f);
        Assert.Equal(0.0945f, half.r, 4);
    }
}
