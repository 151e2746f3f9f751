/*
 * Plays the same six-frame composition on a plain AfterEffectController and on a
 * ScrGgEffectController, steps the engine past its end, and checks that only the plain one's game
 * object is switched off.
 */
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Score;
using Solvane.Platform;

namespace Solvane.Game.Tests.Live.Score;

public sealed class ScrGgEffectTests
{
    /// <summary>An effect playing a six-frame composition, on the controller <typeparamref name="T"/>.</summary>
    private static T Played<T>(string name) where T : AfterEffectController, new()
    {
        var go = new GameObject(name);
        var anim = go.AddComponent<CompositionPlayer>();
        anim.composition = Composition.Parse("""{"frameRate": 60, "frames": 6, "layers": [{"image": "x"}]}""");
        var effect = go.AddComponent<T>();
        effect._anim = anim;
        effect.PlayEffect(true);
        return effect;
    }

    [Fact]
    public void The_plain_effect_hides_once_played_and_this_one_stays_shown()
    {
        using var t = new TestEngine();
        var plain = Played<AfterEffectController>("Plain");
        var stays = Played<ScrGgEffectController>("Stays");
        // Thirty steps of 1/60 s make 0.5 s, five times the composition's 0.1 s, so both effects
        // are over before the checks.
        for (var i = 0; i < 30; i++) t.Engine.Step(1 / 60.0);
        Assert.False(stays.IsPlaying());
        Assert.False(plain.gameObject.activeSelf);
        Assert.True(stays.gameObject.activeSelf);
    }
}
