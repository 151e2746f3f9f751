using System.Numerics;
using Solvane.Game.Live.Controller;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;

namespace Solvane.Game.Live.Judge;

/// <summary>
/// The live's hit, trail, rank-up and light effects: compositions of the live atlas's glow sprites, built-in
/// resources by name (<see cref="BuiltInResources.LiveEffect"/>), each played by an
/// <see cref="AfterEffectController"/> made hidden under its place in the scene.
/// </summary>
public static class LiveEffects
{
    /// <summary>Makes a hidden effect object under <paramref name="parent"/> playing the live effect named <paramref name="effect"/>.</summary>
    public static AfterEffectController Make(Transform parent, string name, UIAtlas? atlas, string effect,
        float x = 0, float y = 0, int depth = 30, bool loop = false) =>
        Make(parent, name, atlas, Resources.Load<Composition>(BuiltInResources.LiveEffect(effect)), x, y, depth, loop);

    /// <summary>Makes a hidden effect object under <paramref name="parent"/> playing <paramref name="composition"/>.</summary>
    public static AfterEffectController Make(Transform parent, string name, UIAtlas? atlas, Composition? composition,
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
        var controller = go.AddComponent<AfterEffectController>();
        controller._anim = player;
        go.SetActive(false);
        return controller;
    }
}
