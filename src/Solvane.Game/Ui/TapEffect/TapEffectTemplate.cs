/*
 * Assembles the object tree the tap manager works on: a root carrying the manager, and under it
 * one "Effects" object that holds the pooled bursts, so the manager can switch them all with that
 * one object.
 */
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Ui.TapEffect;

/// <summary>The tap effect of the boot scene: eight pink bursts on a layer of their own above every other, without colliders.</summary>
public static class TapEffectTemplate
{
    /// <summary>
    /// Also the most taps shown at once, as the manager skips a touch when no burst is free.
    /// </summary>
    public const int Pool = 8;
    public const string Sprite = "Effect_Tap";

    public static TapSystemEffectManager Build(Transform parent)
    {
        var root = UiBuild.Child(parent, nameof(TapSystemEffectManager));
        var effects = UiBuild.Child(root.transform, "Effects");
        var manager = root.AddComponent<TapSystemEffectManager>();
        manager._systemEffectParent = effects;
        var atlas = DialogLook.Atlas;
        for (var i = 0; i < Pool; i++)
        {
            var burst = UiBuild.Child(effects.transform, "Burst" + i).AddComponent<ParticleBurst>();
            burst.atlas = atlas;
            // An atlas without the tap sprite falls back to the plain one.
            burst.spriteName = atlas.GetSprite(Sprite) is null ? UiBuild.PlainSprite : Sprite;
            burst.count = 10;
            burst.lifetime = 0.45f;
            burst.gravity = -200f;
            burst.startSize = 40f;
            burst.endSize = 8f;
            burst.startColor = Color.white;
            burst.endColor = UiBuild.Pink.WithAlpha(0);
            // Depths run from 0 to 7, one per burst.
            burst.depth = i;
            manager._particleList.Add(burst);
        }
        return manager;
    }
}
