using System.Numerics;
using Solvane.Game.Live.Controller;
using Solvane.Platform;

namespace Solvane.Game.Live.Judge;

/// <summary>
/// The live's hit, trail, rank-up and light effects: short compositions of the live atlas's glow sprites,
/// each played by an <see cref="AfterEffectController"/> made hidden under its place in the scene.
/// </summary>
public static class LiveEffects
{
    private const float Rate = 60f;

    /// <summary>A burst: the glow grows and fades; <paramref name="drift"/> moves it sideways (flicks, slide lead-ins).</summary>
    public static Composition Burst(string name, string sprite, float size, int frames, float drift = 0f)
    {
        var c = new Composition { name = name, frameRate = Rate, frames = frames };
        var layer = new CompositionLayer { name = name, image = sprite, size = new Vector2(size, size) };
        layer.scale.Add((0, new Vector2(0.5f, 0.5f)));
        layer.scale.Add((frames, new Vector2(1.4f, 1.4f)));
        layer.opacity.Add((0, 1f));
        layer.opacity.Add((frames, 0f));
        layer.position.Add((0, Vector2.Zero));
        layer.position.Add((frames, new Vector2(drift, 0)));
        c.layers.Add(layer);
        return c;
    }

    /// <summary>A steady glow that breathes, for looping trails and the stage noise.</summary>
    public static Composition Glow(string name, string sprite, Vector2 size, int frames, float low = 0.55f)
    {
        var c = new Composition { name = name, frameRate = Rate, frames = frames };
        var layer = new CompositionLayer { name = name, image = sprite, size = size };
        layer.opacity.Add((0, low));
        layer.opacity.Add((frames / 2f, 1f));
        layer.opacity.Add((frames, low));
        c.layers.Add(layer);
        return c;
    }

    /// <summary>Makes a hidden effect object under <paramref name="parent"/> playing <paramref name="composition"/>.</summary>
    public static AfterEffectController Make(Transform parent, string name, UIAtlas? atlas, Composition composition,
        float x = 0, float y = 0, int depth = 30, bool loop = false)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(x, y, 0);
        go.layer = parent.gameObject.layer;
        var player = go.AddComponent<CompositionPlayer>();
        player.atlas = atlas;
        player.depth = depth;
        player.loop = loop;
        player.composition = composition;
        // Its layers are made with the screen, not at the first judgement that plays it.
        player.Build();
        var effect = go.AddComponent<AfterEffectController>();
        effect._anim = player;
        go.SetActive(false);
        return effect;
    }
}
